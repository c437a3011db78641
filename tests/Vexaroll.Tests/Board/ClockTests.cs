/*
 * Runs the HUD clock frame by frame with a chosen step and checks its display, its pause, its
 * bonus time and its single report of the end. Most cases use ClockFixture, a bare host where the
 * clock writes to a Label on its own object and calls a RecordingFlow in place of the real
 * controller. Time moves when Host.Step is called, so a test sets StepSeconds first and then
 * counts frames. The last two cases use BoardFixture to see the same clock at work in the game
 * scene.
 */
using Vexaroll.Board;
using Vexaroll.Flow;
using Vexaroll.Hosting;
using Vexaroll.TestSupport;
using Vexaroll.Ui;

namespace Vexaroll.Tests.Board;

public class ClockTests
{
    /// <summary>A flow controller that records what the clock tells it.</summary>
    private sealed class RecordingFlow : gameController
    {
        public List<(float TimeScale, bool SlideWin)> Endings { get; } = [];
        public int ScoreUpdates { get; set; }

        // No screens in this scene: the controller's own start and frame behaviour stay out.
        public override void Start() { }

        public override void Update() { }

        /// <summary>
        /// Time scale and slide win are copied at the moment of the call, so a test can see what
        /// the clock had already reset before it reported the end.
        /// </summary>
        public override void enterGameStateGameEnding() => Endings.Add((Time.TimeScale, boolGameSlideWin));

        public override void scoreUpdate() => ScoreUpdates++;
    }

    private sealed class ClockFixture : IDisposable
    {
        public ClockFixture()
        {
            Host = GameHost.Start(startScene: null);
            Flow = Host.Engine.CreateObject("Flow").AddComponent<RecordingFlow>();
            var clockObject = Host.Engine.CreateObject("Timer");
            Label = clockObject.AddComponent<Label>();
            Clock = clockObject.AddComponent<hudClockController>();
            // The clock reports to whatever this field holds, so it is set before the first frame
            // is stepped.
            Clock.callBackObjectMainScript = Flow;
        }

        public HeadlessHost Host { get; }
        public RecordingFlow Flow { get; }
        public hudClockController Clock { get; }
        public Label Label { get; }

        public void Dispose() => Host.Dispose();
    }

    /// <summary>
    /// The seconds left are cut down, not rounded: 120 - 58.5 = 61.5 shows 1:01. Bonus seconds add
    /// to the minutes: 720 + 6 - 1 = 725 shows 12:05. Running past the end, 125 * 0.5 = 62.5
    /// seconds of a 60 second game, stays at 0:00.
    /// </summary>
    [Theory]
    // minutes, bonus seconds, frame step, frames, display
    [InlineData(5, 0, 1f / 60, 1, "4:59")]
    [InlineData(2, 0, 58.5f, 1, "1:01")]
    [InlineData(2, 0, 60f, 1, "1:00")]
    [InlineData(1, 0, 1f / 60, 1, "0:59")]
    [InlineData(12, 6, 1f, 1, "12:05")]
    [InlineData(1, 0, 60f, 1, "0:00")]
    [InlineData(1, 0, 0.5f, 125, "0:00")]
    public void The_display_shows_minutes_and_two_digit_seconds(int minutes, int bonus, float step, int frames, string shown)
    {
        using var c = new ClockFixture();
        c.Clock.init(minutes);
        c.Clock.BonusTime = bonus;
        c.Host.StepSeconds = step;
        c.Host.Step(frames);
        Assert.Equal(shown, c.Label.Text);
    }

    [Fact]
    public void The_end_of_time_is_reported_once_in_the_frame_the_clock_reaches_zero()
    {
        using var c = new ClockFixture();
        c.Clock.init(1);
        c.Host.StepSeconds = 0.5f;
        // 119 frames of 0.5 make 59.5 seconds, one frame short of the minute. Halves add up
        // exactly in a float, so the next frame lands on zero itself.
        c.Host.Step(119);
        Assert.Empty(c.Flow.Endings);
        c.Host.Step();
        Assert.Equal(0f, c.Clock.systemClock);
        Assert.Single(c.Flow.Endings);

        c.Host.Step(100);
        Assert.Single(c.Flow.Endings);
        // Another 50 seconds of frames add nothing to timeOffset once the clock has run out.
        Assert.Equal(60f, c.Clock.timeOffset);
        Assert.Equal("0:00", c.Label.Text);
    }

    [Fact]
    public void A_paused_clock_stands_still_and_goes_on_from_there()
    {
        using var c = new ClockFixture();
        c.Clock.init(5);
        c.Host.StepSeconds = 0.5f;
        c.Host.Step(20);
        c.Clock.pauseClock();
        // These 50 seconds must not count: 20 * 0.5 = 10 seconds are used before the pause, and
        // two frames after it make 11.
        c.Host.Step(100);
        Assert.Equal((10f, "4:50"), (c.Clock.timeOffset, c.Label.Text));
        c.Clock.unPauseClock();
        c.Host.Step(2);
        Assert.Equal((11f, "4:49"), (c.Clock.timeOffset, c.Label.Text));
    }

    [Fact]
    public void Bonus_seconds_show_on_the_next_running_frame()
    {
        using var c = new ClockFixture();
        c.Clock.init(3);
        c.Host.StepSeconds = 1f;
        c.Host.Step(10);
        Assert.Equal("2:50", c.Label.Text);
        // Setting the bonus does not redraw the label. The next frame works out 180 + 15 - 11 =
        // 184 seconds, which is 3:04.
        c.Clock.BonusTime += 15;
        Assert.Equal("2:50", c.Label.Text);
        c.Host.Step();
        Assert.Equal("3:04", c.Label.Text);
    }

    [Fact]
    public void A_solved_Slide_puzzle_runs_the_clock_out_sixty_times_faster_scoring_every_frame()
    {
        using var c = new ClockFixture();
        c.Clock.init(5);
        c.Host.StepSeconds = 1f / 60;
        c.Host.Step(180 * 60); // three minutes played: two left
        c.Flow.boolGameSlideWin = true;
        // A frame of 1/60 second now takes a whole second off the clock, so the two minutes left
        // last about 120 frames.
        c.Host.Engine.Time.TimeScale = 60f;

        var frames = 0;
        while (c.Flow.Endings.Count == 0)
        {
            c.Host.Step();
            frames++;
        }

        // Two minutes at one minute per real second, give or take a frame of rounding.
        Assert.InRange(frames, 119, 121);
        // The frame that ends the game reports the ending instead of a score update, hence one
        // fewer than the frames run.
        Assert.Equal(frames - 1, c.Flow.ScoreUpdates);
        // The time scale is back at 1 and the slide win cleared before the ending is reported, so
        // the ending does not run at sixty times the speed.
        Assert.Equal((1f, false), c.Flow.Endings[0]);
        Assert.Equal(1f, c.Host.Engine.Time.TimeScale);
        c.Host.Step(10);
        Assert.Equal(frames - 1, c.Flow.ScoreUpdates);
    }

    [Fact]
    public void The_board_pauses_and_restarts_its_clock()
    {
        using var f = new BoardFixture(launchGame: "pop");
        f.Board.pauseClock();
        // A clockStatus of true means the clock is paused, not that it is running.
        Assert.True(f.Clock.clockStatus);
        f.Board.unPauseClock();
        Assert.False(f.Clock.clockStatus);
    }

    [Fact]
    public void In_the_game_scene_the_end_of_time_starts_the_ending_and_offers_the_results()
    {
        using var f = new BoardFixture(launchGame: "pop", gameSeconds: 1);
        var button = f.Host.Find("GameOverButton");
        Assert.False(button.ActiveSelf);
        f.Host.Step(61);
        Assert.True(button.ActiveSelf);
        Assert.True(f.Board.boolEndGame);
        Assert.Equal(loadingGame.GameType.PopGame, f.Board.currentGameType);
    }
}
