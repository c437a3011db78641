/*
 * Drives a game to a named situation, takes the window's focus away for a frame and checks what
 * follows. Reach goes there through the player's own controls; the theory then compares the state,
 * screens, countdown and pause flag with what they were before. The two facts go on from the
 * pause: one continues and checks the clock, the other checks that a single loss pauses once.
 */
using Vexaroll.Engine;
using Vexaroll.Flow;
using Vexaroll.Scenes;
using Vexaroll.TestSupport;

namespace Vexaroll.Tests.Flow;

public sealed class AutoPauseTests
{
    /// <summary>
    /// Brings the scene into a situation: "choice", "countdown", "Pop"/"Fall"/"Slide" (that game
    /// running), "paused" (a Pop game paused), "ending" or "results".
    /// </summary>
    private static void Reach(FlowFixture f, string situation)
    {
        switch (situation)
        {
            case "choice":
                f.Offer(false, 0);
                f.Choose("Fall");
                return;
            case "countdown":
                f.PressPlay();
                f.Host.Step(30);
                return;
            case "Pop" or "Fall" or "Slide":
                f.StartGame(situation);
                return;
            case "paused":
                f.StartGame();
                f.Host.PressKey(Key.P);
                return;
        }
        // "ending" and "results" fall through to here. The fixture needs a short game, such as the
        // theory's two seconds, or the ending is not reached within 3,000 frames.
        f.StartGame();
        f.Host.StepUntil(() => f.Flow.currentGameState == gameState.GameEnding, 3_000);
        if (situation == "results")
            f.Host.Press("GameOverButton");
    }

    [Theory]
    // situation | whether losing the window's focus pauses
    [InlineData("choice", false)]
    [InlineData("countdown", false)]
    [InlineData("Pop", true)]
    [InlineData("Fall", true)]
    [InlineData("Slide", true)]
    [InlineData("paused", false)]
    [InlineData("ending", false)]
    [InlineData("results", false)]
    public void Losing_the_focus_pauses_a_running_game_and_nothing_else(string situation, bool pauses)
    {
        using var f = new FlowFixture(gameSeconds: 2);
        Reach(f, situation);
        var state = f.Flow.currentGameState;
        var paused = f.Player.gamePaused;
        var shown = f.ShownScreens();
        var loading = f.Flow.loading;

        f.Host.LoseFocus();
        f.Host.Step();

        Assert.Equal(state, f.Flow.currentGameState);
        Assert.Equal(loading, f.Flow.loading);
        // "paused" expects no new pause, yet its flag was already true and has to stay so; hence
        // the "or".
        Assert.Equal(pauses || paused, f.Player.gamePaused);
        Assert.Equal(pauses ? "PauseMenu" : shown, f.ShownScreens());
    }

    [Fact]
    public void Continue_after_a_focus_loss_brings_back_the_board_and_its_clock()
    {
        using var f = new FlowFixture();
        f.StartGame();
        f.Host.Step(60);

        f.Host.LoseFocus();
        f.Host.Step();
        // Read after the frame that paused, so the 120 frames that follow would show in the offset
        // if the clock still ran.
        var counted = f.Clock.timeOffset;
        f.Host.Step(120);

        Assert.Equal(counted, f.Clock.timeOffset);

        f.Host.Press(PauseScreens.ContinueName);
        f.Host.Step(60);

        Assert.False(f.Player.gamePaused);
        Assert.Equal("WordGameScreen", f.ShownScreens());
        Assert.True(f.Clock.timeOffset > counted);
    }

    [Fact]
    public void The_focus_loss_lasts_one_frame_so_a_second_loss_is_needed_to_pause_again()
    {
        using var f = new FlowFixture();
        f.StartGame();
        f.Host.LoseFocus();
        f.Host.Step();
        // The loss has paused the game and P continues it. Were the loss still reported in later
        // frames, one of the next ten would pause again.
        f.Host.PressKey(Key.P);

        f.Host.Step(10);

        Assert.False(f.Player.gamePaused);
        Assert.Equal("WordGameScreen", f.ShownScreens());
    }
}
