/*
 * Runs games on a stepped clock and reads the widgets around the board. Most tests lay out a board
 * or launch a short game through BoardFixture, step until the clock or the flow reaches a given
 * point, and compare labels, colours and counts. Conditions given to StepUntil often record or
 * check something in each frame as well, so that a wrong value shown for a single frame is caught.
 * The countdown tests use FlowFixture instead, because the countdown runs on the new game screen
 * before play starts.
 */
using Vexaroll.Board;
using Vexaroll.BoardView;
using Vexaroll.Engine;
using Vexaroll.Flow;
using Vexaroll.Scenes;
using Vexaroll.Tests.Board;
using Vexaroll.Tests.Flow;
using Vexaroll.TestSupport;
using Vexaroll.Ui;
using static Vexaroll.Board.gameConstants;

namespace Vexaroll.Tests.BoardView;

/// <summary>What the playing screen shows beside the board: the clock's last seconds, reward badges, the game's name, a Slide game's progress and its "Solved!" banner, and the countdown.</summary>
public class PlayingHudTests
{
    [Fact]
    public void The_last_ten_seconds_turn_the_clock_red_and_pulsing_with_one_tick_a_second()
    {
        // Fourteen seconds leave time to see the clock in its ordinary colour before the last ten
        // begin.
        using var f = new BoardFixture(words: null, launchGame: "pop", gameSeconds: 14);
        var warning = f.Board.objTimer.GetComponent<ClockWarning>()!;
        var label = f.Board.objTimer.GetComponent<Label>()!;

        // Stops shortly before the threshold, and the next wait shortly after it, so the two
        // checks pin the change to the tenth second.
        f.Host.StepUntil(() => f.Clock.systemClock <= 10.5f);
        Assert.False(warning.Warning);
        Assert.Equal(Palette.Gold, label.Color);

        f.Host.StepUntil(() => f.Clock.systemClock <= 9.98f);
        Assert.True(warning.Warning);
        Assert.Equal(Palette.Warning, label.Color);
        // The size just after a beat, when the display is largest. Forty frames on is still within
        // the same second at 60 frames a second, so no new beat has enlarged it again.
        var sizeAtTheBeat = label.FontSize;
        f.Host.Step(40);
        Assert.True(label.FontSize < sizeAtTheBeat, "the display eases back between beats");

        // Time up: 0:00 stays red through the ending, still, with no tick of its own.
        f.Host.StepUntil(() => f.Clock.systemClock <= 0f);
        f.Host.StepUntil(() => f.Flow.GameOverButton.ActiveSelf);
        // One tick for each of the seconds from ten down to one, and none for zero.
        Assert.Equal(10, warning.Ticks);
        Assert.True(warning.Warning);
        // The label is back at the warning's own font size, which shows that the pulsing has
        // stopped while the red stays.
        Assert.Equal((Palette.Warning, warning.FontSize), (label.Color, label.FontSize));
    }

    [Theory]
    // whether the swap comes in the frame after the first tick, or in the frame before it
    [InlineData(true)]
    [InlineData(false)]
    public void A_swap_in_the_moment_of_a_tick_sounds_and_so_does_the_tick(bool swapAfterTick)
    {
        using var f = new BoardFixture(words: [], launchGame: "pop", gameSeconds: 12);
        var effects = Vexaroll.Audio.fxObject.current(f.Host.Engine)!;
        // Sound is switched on first, because the test counts how often each clip was started.
        effects.setSoundOn();
        var warning = f.Board.objTimer.GetComponent<ClockWarning>()!;
        // The clips are stored in the order of FXId, so an id's number is its index.
        AudioClip Clip(Vexaroll.Audio.FXId id) => effects.MusicFiles[(int)id];
        // The first branch stops once the first tick has come. The second stops one step short of
        // it: the clock less one step would be at or under WarningSeconds, so the following frame
        // ticks.
        if (swapAfterTick)
            f.Host.StepUntil(() => warning.Ticks == 1);
        else
            f.Host.StepUntil(() => f.Clock.systemClock - f.Host.StepSeconds <= ClockWarning.WarningSeconds);
        Assert.Equal(swapAfterTick ? 1 : 0, warning.Ticks);

        f.Click(8, 2);
        f.Click(8, 3);
        f.Host.Step();

        // The step after the clicks brings the tick in one case and must not add another in the
        // other, so both end with one.
        Assert.Equal(1, warning.Ticks);
        Assert.Equal(blockMode_Swap, f.Tile(8, 2).blockMode);
        // Each clip was started once, so neither sound kept the other from playing.
        Assert.Equal((1, 1), (f.Host.Audio.StartsOf(Clip(Vexaroll.Audio.FXId.ClockTick)), f.Host.Audio.StartsOf(Clip(Vexaroll.Audio.FXId.BlockSlide))));
    }

    [Fact]
    public void A_solved_puzzle_runs_out_without_warning_ticks()
    {
        using var f = new BoardFixture(BoardFixture.SlideWords);
        f.LayOut("CARTXX XXXXXX XXXXXX XXXXXX XXXXXX XXXX__", loadingGame.GameType.SlideGame);
        // With CART as the only target left, one pop solves the puzzle and sets off the run-out.
        f.Board.lexicon!.slideGameWords!.Clear();
        f.Board.lexicon.slideGameWords.Add("CART");
        f.Board.gameWordCheck();
        var warning = f.Board.objTimer.GetComponent<ClockWarning>()!;

        f.Tile(6, 0).OnPress();
        f.Host.StepUntil(() => f.Flow.currentGameState == gameState.GameEnding);
        f.Host.Step();

        // Read once the game is ending, so the clock has passed through its last seconds without
        // setting off the warning.
        Assert.Equal(0, warning.Ticks);
        Assert.False(warning.Warning);
    }

    /// <summary>
    /// The score badge goes with a doubled score in Pop and Slide, the time badge with a doubled
    /// time in Fall. A multiplier that doesn't match the game type shows nothing: Pop with time 2
    /// has no badge.
    /// </summary>
    [Theory]
    // game type, score multiplier, time multiplier, score badge shown, time badge shown
    [InlineData(loadingGame.GameType.PopGame, 1, 1, false, false)]
    [InlineData(loadingGame.GameType.PopGame, 2, 1, true, false)]
    [InlineData(loadingGame.GameType.SlideGame, 2, 1, true, false)]
    [InlineData(loadingGame.GameType.FallGame, 2, 1, false, false)]
    [InlineData(loadingGame.GameType.FallGame, 1, 2, false, true)]
    [InlineData(loadingGame.GameType.PopGame, 1, 2, false, false)]
    public void A_doubled_reward_wears_a_badge_on_the_card_it_doubles(loadingGame.GameType type, int score, int time, bool scoreBadge, bool timeBadge)
    {
        using var f = new BoardFixture(BoardFixture.SlideWords);
        f.Ads(score, time);
        f.LayOut("XXXXXX XXXXXX XXXXXX XXXXXX XXXXXX XXXX__", type);
        f.Host.Step();
        Assert.Equal((scoreBadge, timeBadge), (f.Host.Find("Score Badge").ActiveSelf, f.Host.Find("Time Badge").ActiveSelf));
    }

    [Theory]
    [InlineData(loadingGame.GameType.PopGame, "POP")]
    [InlineData(loadingGame.GameType.FallGame, "FALL")]
    [InlineData(loadingGame.GameType.SlideGame, "SLIDE")]
    public void The_playing_screen_names_the_game(loadingGame.GameType type, string name)
    {
        using var f = new BoardFixture(BoardFixture.SlideWords);
        f.LayOut("XXXXXX XXXXXX XXXXXX XXXXXX XXXXXX XXXX__", type);
        f.Host.Step();
        Assert.Equal(name, f.Host.Get<Label>("Game Type").Text);
        // A Slide game starts with seven targets, none found; the other games leave the label
        // empty.
        Assert.Equal(type == loadingGame.GameType.SlideGame ? "0/7 words" : "", f.Host.Get<Label>("Slide Progress").Text);
    }

    [Fact]
    public void A_Slide_game_counts_its_targets_and_a_solved_puzzle_shows_its_banner_and_the_bonus_counting()
    {
        using var f = new BoardFixture(BoardFixture.SlideWords);
        f.LayOut("CARTXX XXXXXX HOUSEX XXXXXX XXXXXX XXXX__", loadingGame.GameType.SlideGame);
        // This is the game's own list, so changing it in place changes the targets. CART and HOUSE
        // are on the board already, and GARDEN is kept back for the final pop.
        var targets = f.Board.lexicon!.slideGameWords!;
        targets.Clear();
        targets.AddRange(["CART", "HOUSE", "GARDEN"]);
        f.Host.Step();
        var progress = f.Host.Get<Label>("Slide Progress");
        var banner = f.Host.Get<SolvedBanner>("Solved");
        Assert.Equal("0/3 words", progress.Text);

        f.Board.gameWordCheck();
        // Both words are lit by now, and one press pops them together, so the progress goes from
        // 0/3 straight to 2/3.
        f.Tile(6, 0).OnPress();
        f.Host.Step();
        Assert.Equal("2/3 words", progress.Text);
        Assert.False(banner.Showing);

        // Writes GARDEN over the whole bottom row, one letter to a column, to put the last target
        // within reach.
        for (var col = 0; col < 6; col++)
            f.Tile(11, col).init(f.Board, BoardFixture.Rest(11, col), "GARDEN"[col].ToString(), 11, col, blockMode_Unselected, false);
        f.StepUntilSettled();
        f.Board.gameWordCheck();
        f.Tile(11, 0).OnPress();
        f.Host.StepUntil(() => f.Flow.boolGameSlideWin, 2_000);
        f.Host.Step();
        Assert.Equal("3/3 words", progress.Text);
        Assert.True(banner.Showing);
        var bonus = f.Host.Get<Label>("Solved Bonus");
        f.Host.Step(60);
        // A second of run-out at 60 frames a second must already have added to the bonus.
        Assert.NotEqual("+0", bonus.Text);
        Assert.True(banner.Showing);
    }

    [Fact]
    public void A_solved_puzzle_reads_as_a_win_from_the_last_pop_to_the_results()
    {
        // Nine words are offered for seven targets, so the test reads which ones were chosen
        // instead of assuming them.
        using var f = new BoardFixture(["CART", "TRAM", "POND", "HOUSE", "GRAIN", "STONE", "GARDEN", "MARKET", "PLANET"], launchGame: "slide");
        f.StepUntilSettled();
        // A copy, so the loop and the later comparison keep the starting targets and their order.
        var targets = f.Board.lexicon!.slideGameWords!.ToList();
        Assert.Equal(7, targets.Count);
        var banner = f.Host.Get<SolvedBanner>("Solved");

        // Each target in turn is spelled along the bottom row and popped there, as a player would end up doing.
        var scoreAtSolve = 0;
        foreach (var target in targets)
        {
            // Fills the row up to six letters: CART becomes CARTXX. The padding also overwrites
            // what the previous target left there.
            var row = target.PadRight(6, 'X');
            for (var col = 0; col < 6; col++)
                f.Tile(endingRow, col).init(f.Board, BoardFixture.Rest(endingRow, col), row[col].ToString(), endingRow, col, blockMode_Unselected, false);
            f.Board.gameWordCheck();
            f.Click(endingRow, 0);
            // Read right after the click and before the board settles. The last pass therefore
            // leaves the score with all the words counted but nothing yet from the run-out, which
            // is the base for the bonus worked out below.
            scoreAtSolve = f.Board.ScoreValue;
            f.StepUntilSettled();
        }
        Assert.True(f.Flow.boolGameSlideWin, "the run-out starts once the last target is popped");

        // From then to the results no frame shows GAME or OVER; the end board says WELL DONE, below the banner,
        // whose bonus counts up as the clock runs out.
        var bonuses = new List<int>();
        // Each frame is checked for the losing message, and the bonus is noted only when it
        // differs from the last one noted: 0, 0, 10, 10, 20 would be kept as 0, 10, 20.
        f.Host.StepUntil(() =>
        {
            var rows = f.PlayRows();
            Assert.DoesNotContain(rows, r => r.Contains("GAME", StringComparison.Ordinal) || r.Contains("OVER", StringComparison.Ordinal));
            if (bonuses.Count == 0 || bonuses[^1] != banner.BonusShown)
                bonuses.Add(banner.BonusShown);
            return f.Flow.currentGameState == gameState.GameEnding && BoardRest.Rests(f.Board);
        }, 20_000);
        Assert.True(bonuses.Count > 3, $"the bonus showed only {string.Join(", ", bonuses)}");
        // Equal to its own sorted copy, so the bonus never went down on the way.
        Assert.Equal(bonuses.Order(), bonuses);
        Assert.Equal(["______", "______", "_WELL_", "_DONE_", "______", "______"], f.PlayRows());
        Assert.True(banner.Showing);
        var bannerTop = f.Host.Find("Solved Banner");
        // The upper edge of row 8, where the message begins: the tile's centre plus half a tile,
        // as Y grows upwards. The banner's lower edge must not come below it.
        var rowEight = f.Tile(8, 1).Object.WorldPosition.Y + GameScene.TileSize / 2f;
        Assert.True(bannerTop.WorldPosition.Y - f.Host.Get<Panel>("Solved Banner").Height / 2f >= rowEight, "the banner lies above the end board's message");

        // The banner's bonus ends on exactly what the run-out added, the bonus the results name.
        var added = f.Board.ScoreValue - scoreAtSolve;
        Assert.True(added > 0);
        Assert.Equal(added, banner.BonusShown);
        Assert.Equal(NumberTexts.Points(added), f.Host.Get<Label>("Solved Bonus").Text);

        // Every target stays listed, ticked, all seven rows in view.
        Assert.Equal(7, f.Board.ListedWords.FoundCount);
        var rows = f.ShownEntries().Select(e => e.GetComponent<WordListEntry>()!).ToList();
        // The rows keep the order in which the targets were dealt, not the order of popping or of
        // the alphabet.
        Assert.Equal(targets, rows.Select(r => r.Word.Text));
        Assert.All(rows, r => Assert.True(r.Ticked, $"{r.Word.Text} is not ticked"));

        f.Host.Press("GameOverButton");
        f.Host.Step();
        // The results must name the same amount as the banner and the score, so the three can't
        // drift apart.
        Assert.Equal(added, f.Board.Summary!.Targets!.Value.TimeBonusPoints);
        Assert.Equal((7, 7), (f.Board.Summary.Targets.Value.Found, f.Board.Summary.Targets.Value.Total));
    }

    [Fact]
    public void A_puzzle_the_clock_runs_out_on_still_ends_on_GAME_OVER()
    {
        // Three seconds and no move made, so the clock ends the game. The wait also requires the
        // board to rest, because the message is readable only once its tiles have landed.
        using var f = new BoardFixture(["CART", "TRAM", "POND", "HOUSE", "GRAIN", "STONE", "GARDEN", "MARKET", "PLANET"], launchGame: "slide", gameSeconds: 3);
        f.Host.StepUntil(() => f.Flow.currentGameState == gameState.GameEnding && BoardRest.Rests(f.Board), 5_000);

        Assert.Equal(7, f.Board.lexicon!.slideGameWords!.Count);
        Assert.Equal(["______", "______", "_GAME_", "_OVER_", "______", "______"], f.PlayRows());
        Assert.False(f.Host.Get<SolvedBanner>("Solved").Showing);
    }

    /// <summary>
    /// The digit is the whole seconds left, at most 3: 4 and 3.01 both read 3, and 2.5 reads 2.
    /// Under a second it reads Go, and at zero nothing.
    /// </summary>
    [Theory]
    [InlineData(4f, "3")]
    [InlineData(3.01f, "3")]
    [InlineData(2.5f, "2")]
    [InlineData(1.2f, "1")]
    [InlineData(0.5f, "Go")]
    [InlineData(0f, "")]
    public void The_countdown_reads_three_two_one_go(float secondsLeft, string shown) => Assert.Equal(shown, CountdownOverlay.TextFor(secondsLeft));

    [Theory]
    [InlineData(720, 1280)]
    [InlineData(1320, 800)]
    public void The_countdown_covers_nothing_the_new_game_screen_shows(float width, float height)
    {
        using var f = new FlowFixture();
        f.Host.Resize(width, height);
        f.PressPlay("Pop");
        // A few frames into the countdown the disc is on show; the colour check below guards
        // against measuring a hidden one.
        f.Host.Step(10);
        var disc = f.Host.Get<CountdownOverlay>("Countdown").Backdrop;
        Assert.NotEqual(Rgba.Transparent, disc.Color);

        // Every control and card on show, the screen's own widgets, none of them under the disc.
        var screen = f.Host.Find("NewGameScene");
        // Takes the size from a Button if there is one, otherwise from a Panel. Objects with
        // neither get a width of 0 and are dropped, and so is the screen itself, which the disc is
        // bound to overlap.
        var shown = Descendants(screen).Where(o => o.ActiveInHierarchy && o != screen)
            .Select(o => (Object: o, Box: o.GetComponent<Button>() is { } b ? (b.Width, b.Height) : o.GetComponent<Panel>() is { } p ? (p.Width, p.Height) : (0f, 0f)))
            .Where(w => w.Box.Item1 > 0f).ToList();
        // An empty list would let the loop below pass without comparing anything.
        Assert.NotEmpty(shown);
        var at = disc.Object.WorldPosition;
        foreach (var (obj, (w, h)) in shown)
        {
            var centre = obj.WorldPosition;
            // Boxes don't overlap when their centres are at least half their joint size apart on
            // one axis: a button 200 wide and a disc 100 wide need 150 between centres, unless
            // they are clear vertically.
            var apart = MathF.Abs(centre.X - at.X) >= (w + disc.Width) / 2f || MathF.Abs(centre.Y - at.Y) >= (h + disc.Height) / 2f;
            Assert.True(apart, $"the countdown at {at} covers {obj.Name} at {centre}");
        }
        // And it lies wholly on the screen.
        var (halfW, halfH) = width > height ? (1320f / 2f, 800f / 2f) : (720f / 2f, 1280f / 2f);
        // World positions are measured from the middle of the screen, so the disc's distance from
        // it plus its half size must fit into half the screen on both axes.
        Assert.True(MathF.Abs(at.X) + disc.Width / 2f <= halfW && MathF.Abs(at.Y) + disc.Height / 2f <= halfH);
    }

    /// <summary>
    /// Lists each object before its own children and leaves out the root. Inactive objects are
    /// included, so the caller filters them.
    /// </summary>
    private static IEnumerable<SceneObject> Descendants(SceneObject root) =>
        root.Children.SelectMany(c => Descendants(c).Prepend(c));

    [Fact]
    public void The_countdown_shows_over_the_new_game_screen_while_Play_counts_down()
    {
        using var f = new FlowFixture();
        f.Offer(false, 0);
        f.Choose("Pop");
        var digits = f.Host.Get<CountdownOverlay>("Countdown").Digits;
        Assert.Equal("", digits.Text);

        f.Host.Press("ButtonPlay");
        var seen = new List<string>();
        // Texts of the Play button, gathered only while the flow is loading. The final check wants
        // each of the four loading texts among them.
        var playLabels = new HashSet<string>();
        // Runs each frame until play starts. A digit is noted only when it changes, so one that
        // stays up for many frames gives one entry.
        f.Host.StepUntil(() =>
        {
            if (f.Flow.loading)
                playLabels.Add(f.Flow.ButtonPlayLabel.Text);
            if (seen.Count == 0 || seen[^1] != digits.Text)
                seen.Add(digits.Text);
            return f.Flow.currentGameState == gameState.PlayPop;
        });
        // One more frame lets the overlay clear its text after the game has begun.
        f.Host.Step();

        // Blank texts from before the countdown are dropped, then the text showing now is added,
        // so the list must end with an empty display.
        Assert.Equal(["3", "2", "1", "Go", ""], seen.Where(s => s.Length > 0).Append(digits.Text));
        // The Play button keeps its own texts meanwhile.
        Assert.Subset(playLabels, new HashSet<string> { "Loading.", "Loading..", "Loading...", "Loading...." });
    }
}
