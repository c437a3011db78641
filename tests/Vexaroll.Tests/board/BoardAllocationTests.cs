using static Vexaroll.gameConstants;

namespace Vexaroll.Tests;

public class BoardAllocationTests
{
    // Now and then, after a collection, the runtime allocates a few kilobytes once on the test thread
    // during some frame; a steady per-frame allocation would show in every window, so the least of
    // three consecutive windows of 600 frames must be 0.
    private static long BytesOver(BoardFixture f, int frames)
    {
        var least = long.MaxValue;
        for (var window = 0; window < 3 && least != 0; window++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            f.Host.Step(frames);
            least = Math.Min(least, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        return least;
    }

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
        Assert.True(f.Board.objTimer.ActiveSelf);
        var shownBefore = f.Board.objTimer.GetComponent<Vexaroll.Platform.Label>()!.Text;

        Assert.Equal(0, BytesOver(f, 600));

        // The clock did run: ten seconds went by on its display.
        Assert.NotEqual(shownBefore, f.Board.objTimer.GetComponent<Vexaroll.Platform.Label>()!.Text);
        Assert.Equal(gameMode_Init, f.Board.gameMode);
    }
}
