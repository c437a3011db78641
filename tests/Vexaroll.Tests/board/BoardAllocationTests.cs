/*
 * Holds a board scene to zero allocated bytes over 600 frames, once idle and once with a Pop game
 * at rest, after warm-up frames that stay outside the measurement.
 */
using static Vexaroll.gameConstants;

namespace Vexaroll.Tests;

public class BoardAllocationTests
{
    private static long BytesOver(BoardFixture f, int frames) => Allocations.Of(() => { }, () => f.Host.Step(frames));

    [Fact]
    public void An_idle_game_scene_allocates_nothing_per_frame()
    {
        using var f = new BoardFixture(words: null);
        f.Host.Step(120);
        Assert.Equal(0, BytesOver(f, 600));
    }

    [Fact]
    public void A_running_Pop_game_at_rest_allocates_nothing_per_frame()
    {
        using var f = new BoardFixture(words: null, launchGame: "pop");
        f.StepUntilSettled();
        f.Host.Step(120);
        // Without a live timer the zero below would prove little, so its presence is checked first
        // and its text kept for comparison.
        Assert.True(f.Board.objTimer.ActiveSelf);
        var shownBefore = f.Board.objTimer.GetComponent<Vexaroll.Platform.Label>()!.Text;

        Assert.Equal(0, BytesOver(f, 600));

        // The clock did run: ten seconds went by on its display.
        Assert.NotEqual(shownBefore, f.Board.objTimer.GetComponent<Vexaroll.Platform.Label>()!.Text);
        // The mode is still the initial one after the measured frames.
        Assert.Equal(gameMode_Init, f.Board.gameMode);
    }
}
