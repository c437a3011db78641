/*
 * Follows a game through the states of gameController: the choice of a type, the advert offer or
 * the countdown, play, ending and results, with the pause menu laid over them. Most tests put a
 * FlowFixture into a state with the player's controls, act once and compare the state, the shown
 * screens and the tiles on the board. Offer has to come before Choose, because the choice puts the
 * offer on the buttons. Reach and Use carry the pause cases, and the last tests count bytes
 * allocated per frame and per pause.
 */
using Vexaroll.Board;
using Vexaroll.Engine;
using Vexaroll.Flow;
using Vexaroll.Scenes;
using Vexaroll.Storage;
using Vexaroll.TestSupport;
using Vexaroll.Ui;
using static Vexaroll.Flow.gameController;

namespace Vexaroll.Tests.Flow;

/// <summary>
/// Classes of one xUnit collection do not run in parallel with each other, so tests that count
/// allocations through the shared Allocations object do not overlap.
/// </summary>
[Collection(AllocationCounting.Name)]
public sealed class FlowControllerTests(Allocations allocations)
{
    /// <summary>
    /// The stored name is lower case and the state's name is "Play" plus the capitalised type.
    /// "chess" names no type and ends at Pop, as a missing value does.
    /// </summary>
    [Theory]
    // the type stored as last played (null: a first run), the type the screen comes with
    [InlineData(null, "Pop")]
    [InlineData("fall", "Fall")]
    [InlineData("slide", "Slide")]
    [InlineData("calm", "Calm")]
    [InlineData("chess", "Pop")]
    public void The_scene_starts_with_the_type_last_played_chosen_and_Play_enabled(string? stored, string chosen)
    {
        using var folder = new TempFolder();
        if (stored is not null)
        {
            // Disposed at the end of this block, so the value is written and the store closed
            // before the host opens the same folder.
            using var store = GameStore.Open(folder.Path, new Log(echoToConsole: false));
            store.SetString(gameController.LastTypeKey, stored);
        }
        using var host = GameHost.Start(dataFolder: folder.Path);
        host.Step();
        var flow = host.Get<gameController>("UI Root");

        Assert.Equal(gameState.NewGame, flow.currentGameState);
        Assert.Equal(Enum.Parse<gameState>("Play" + chosen), flow.gameSelected);
        Assert.True(host.Find("NewGameScene" + chosen).ActiveSelf);
        // The panel without a chosen type stays hidden, since the scene comes with a choice
        // already made.
        Assert.False(host.Find("NewGameSceneWord").ActiveSelf);
        Assert.True(flow.ButtonPlay.GetComponent<Button>()!.Enabled);
        // The state is entered once; a second log entry would mean that the start ran twice.
        Assert.Single(host.Log.Entries, e => e.Message == "New Game");
        Assert.Contains(host.Log.Entries, e => e.Message.StartsWith("adChance ", StringComparison.Ordinal));

        // Enter plays it (past any advert offer), and the type played is the one the next screen comes with.
        flow.showPlayButton();
        host.PressKey(Key.Enter);
        // The countdown takes a little over four seconds, about 240 frames, so 600 leave ample
        // room.
        host.StepUntil(() => PlayStates.IsPlay(flow.currentGameState), 600);
        // Saved in lower case, the form read at the next start. It also replaces an unknown name
        // such as "chess" with the type really played.
        Assert.Equal(chosen.ToLowerInvariant(), host.Engine.Store.GetString(gameController.LastTypeKey));
    }

    [Fact]
    public void A_choice_on_the_new_game_screen_replaces_the_one_it_came_with()
    {
        using var f = new FlowFixture();
        f.Choose("Fall");

        Assert.True(f.PlayEnabled);
        Assert.Equal(gameState.PlayFall, f.Flow.gameSelected);
        Assert.Equal(gameState.NewGame, f.Flow.currentGameState);
        // The panel of the earlier choice is gone: one type's panel is shown at a time.
        Assert.Equal("NewGameScene NewGameSceneFall", f.ShownScreens());
    }

    /// <summary>
    /// Without an advert the bonus type is ignored. With one, 1 means a normal advert behind Play,
    /// and 0 means a bonus on its own button: double time for Fall, double score for Pop, Slide and
    /// Calm.
    /// </summary>
    [Theory]
    // boolShowAd, intBonusType, type chosen | offer, Play label, bonus button shown and its label
    [InlineData(false, 1, "Pop", adsType.none, PlayText, false, "")]
    [InlineData(false, 0, "Fall", adsType.none, PlayText, false, "")]
    [InlineData(false, 0, "Slide", adsType.none, PlayText, false, "")]
    [InlineData(true, 1, "Pop", adsType.Loading, LoadingAdText, false, "")]
    [InlineData(true, 1, "Fall", adsType.Loading, LoadingAdText, false, "")]
    [InlineData(true, 1, "Slide", adsType.Loading, LoadingAdText, false, "")]
    [InlineData(true, 0, "Pop", adsType.doubleScore, PlayText, true, ScoreBonusText)]
    [InlineData(true, 0, "Fall", adsType.doubleTime, PlayText, true, TimeBonusText)]
    [InlineData(true, 0, "Slide", adsType.doubleScore, PlayText, true, ScoreBonusText)]
    [InlineData(true, 1, "Calm", adsType.Loading, LoadingAdText, false, "")]
    [InlineData(true, 0, "Calm", adsType.doubleScore, PlayText, true, ScoreBonusText)]
    public void A_choice_puts_the_drawn_offer_on_the_buttons_and_Play_follows_it(
        bool showAd, int bonusType, string type, adsType offer, string playLabel, bool bonusShown, string bonusLabel)
    {
        using var f = new FlowFixture();
        // Holds back the advert's result, so the checks after the press see the time between
        // showing the advert and its answer.
        f.Host.Adverts.DeliverImmediately = false;
        f.Offer(showAd, bonusType);

        f.Choose(type);

        Assert.Equal(offer, f.Flow.adType);
        Assert.Equal(playLabel, f.PlayLabel);
        Assert.Equal(bonusShown, f.BonusShown);
        Assert.Equal(bonusLabel, f.Flow.ButtonBonusPlayLabel.Text);

        f.Host.Press("ButtonPlay");

        // A normal advert replaces the countdown; any other offer leaves Play to the countdown.
        var advertInstead = offer == adsType.Loading;
        Assert.Equal(advertInstead ? ["video"] : Array.Empty<string>(), f.Host.Adverts.Shown);
        // The two ways exclude each other: a countdown running behind an advert could start the
        // game while the advert is still up.
        Assert.Equal(!advertInstead, f.Flow.loading);
        Assert.False(f.BonusShown);
    }

    [Fact]
    public void The_offer_label_has_its_line_break()
    {
        Assert.Equal("Show Ad \n while Loading.", LoadingAdText);
        // The space before the line break belongs to the text, so it is still there after the
        // split.
        Assert.Equal(["Watch Ad ", " for x2 Score Bonus"], ScoreBonusText.Split('\n'));
        Assert.Equal(["Watch Ad ", " for x2 Time Bonus"], TimeBonusText.Split('\n'));
    }

    /// <summary>
    /// A normal advert starts the game when finished or skipped. A bonus has to be watched to its
    /// end: skipping it starts nothing and leaves both multipliers at 1. A failed advert starts
    /// nothing in either case.
    /// </summary>
    [Theory]
    // intBonusType, type, the control pressed, the advert's result | game started, score and time multipliers
    [InlineData(1, "Pop", "ButtonPlay", AdvertResult.Finished, true, 1, 1)]
    [InlineData(1, "Fall", "ButtonPlay", AdvertResult.Skipped, true, 1, 1)]
    [InlineData(1, "Slide", "ButtonPlay", AdvertResult.Failed, false, 1, 1)]
    [InlineData(0, "Pop", "ButtonBonusPlay", AdvertResult.Finished, true, 2, 1)]
    [InlineData(0, "Fall", "ButtonBonusPlay", AdvertResult.Finished, true, 1, 2)]
    [InlineData(0, "Slide", "ButtonBonusPlay", AdvertResult.Skipped, false, 1, 1)]
    [InlineData(0, "Fall", "ButtonBonusPlay", AdvertResult.Failed, false, 1, 1)]
    [InlineData(0, "Calm", "ButtonBonusPlay", AdvertResult.Finished, true, 2, 1)]
    public void An_advert_that_lets_the_game_go_on_starts_it_at_once(
        int bonusType, string type, string control, AdvertResult result, bool started, int scoreBonus, int timeBonus)
    {
        using var f = new FlowFixture();
        f.Offer(true, bonusType);
        f.Choose(type);
        var offer = f.Flow.adType;
        // Queued before the press, so the advert has its result when it is shown.
        f.Host.Adverts.Enqueue(result);

        f.Host.Press(control);
        f.Host.Step();

        Assert.Equal(started, f.Flow.currentGameState == f.Flow.gameSelected);
        Assert.Equal(started ? "WordGameScreen" : "NewGameScene NewGameScene" + type, f.ShownScreens());
        // A started game has its full board of 72 tiles at once, while a refused one has built
        // none.
        Assert.Equal(started ? 72 : 0, f.TilesOnBoard);
        Assert.False(f.Flow.loading);
        // At most one of the two is doubled: score for Pop and Calm, time for Fall.
        Assert.Equal((scoreBonus, timeBonus), (f.Ads.intBonusScore, f.Ads.intBonusTime));
        if (!started && control == "ButtonBonusPlay")
        {
            // The offer stays, so the player may ask again, or press Play for the countdown.
            Assert.Equal(offer, f.Flow.adType);
            Assert.True(f.BonusShown);
        }
    }

    [Theory]
    // frames of 0.25 s after Play | the Play label, whether the game has started
    [InlineData(1, "Loading.", false)]
    [InlineData(4, "Loading.", false)]
    [InlineData(5, "Loading..", false)]
    [InlineData(8, "Loading..", false)]
    [InlineData(9, "Loading...", false)]
    [InlineData(12, "Loading...", false)]
    [InlineData(13, "Loading....", false)]
    [InlineData(16, "Loading....", false)]
    [InlineData(17, "Loading....", true)]
    public void The_countdown_gains_a_dot_a_second_and_starts_the_game_in_the_first_frame_past_four_seconds(
        int frames, string label, bool started)
    {
        // A quarter second has an exact binary value, so the sums have no rounding error. Frame 4
        // is exactly 1.00 s and still shows one dot, frame 5 at 1.25 s shows two. Frame 16 is
        // exactly 4.00 s and still loads, frame 17 at 4.25 s starts the game.
        using var f = new FlowFixture(step: 0.25f);
        f.PressPlay();

        f.Host.Step(frames);

        // The label keeps its four dots once the game has started; it is not set back.
        Assert.Equal(label, f.PlayLabel);
        Assert.Equal(started ? gameState.PlayPop : gameState.NewGame, f.Flow.currentGameState);
        Assert.Equal(started ? "WordGameScreen" : "NewGameScene NewGameScenePop", f.ShownScreens());
        Assert.Equal(!started, f.Flow.loading);
        Assert.Equal(started ? 72 : 0, f.TilesOnBoard);
    }

    [Fact]
    public void During_the_countdown_the_pause_key_and_the_other_controls_change_nothing()
    {
        using var f = new FlowFixture();
        f.PressPlay("Slide");
        f.Host.Step(30);
        // The moment the countdown ends. A control that restarted or delayed it would move this
        // value even if the screen looked the same.
        var ends = f.Flow.loadClock;

        f.Host.PressKey(Key.P);
        f.Host.PressKey(Key.Escape);
        f.Host.Press(GameTypeRules.Of(loadingGame.GameType.PopGame).ChoiceName);
        f.Host.Press(NewGameScreen.MenuButtonName);
        f.Host.PressKey(Key.Digit2);

        Assert.Equal(ends, f.Flow.loadClock);
        Assert.False(f.Player.gamePaused);
        Assert.Equal(gameState.PlaySlide, f.Flow.gameSelected);
        Assert.Equal("NewGameScene NewGameSceneSlide", f.ShownScreens());
        // The ignored keys must not come into effect later either: the countdown still ends in the
        // type chosen before it.
        f.StepUntilPlaying();
        Assert.Equal(gameState.PlaySlide, f.Flow.currentGameState);
    }

    [Theory]
    // a press of the Play button or its key Enter, and the frames of the countdown before it
    [InlineData(false, 1)]
    [InlineData(false, 200)]
    [InlineData(true, 30)]
    public void Play_again_during_the_countdown_starts_the_game_at_once(bool byKey, int framesBefore)
    {
        using var f = new FlowFixture();
        f.PressPlay("Slide");
        f.Host.Step(framesBefore);
        Assert.True(f.Flow.loading);
        // Cutting the countdown short must not draw a new board, so the seed is kept to compare
        // with the one dealt.
        var seed = f.Flow.ComingBoardSeed;

        if (byKey)
            f.Host.PressKey(Key.Enter);
        else
            f.Host.Press("ButtonPlay");

        Assert.Equal((gameState.PlaySlide, false), (f.Flow.currentGameState, f.Flow.loading));
        Assert.Equal("WordGameScreen", f.ShownScreens());
        Assert.Equal(seed, f.Board.BoardSeed);
        // The countdown does not start it a second time when its four seconds are up.
        var firstTile = f.Board.gameBlocks[6, 0];
        // Steps ten frames past the full countdown, counted from the early start, so that a
        // countdown still running would show itself.
        f.Host.Step((int)(LoadingSeconds * 60f) + 10);
        // The same tile object in the same place shows that the board was not built again.
        Assert.Same(firstTile, f.Board.gameBlocks[6, 0]);
        Assert.Equal(gameState.PlaySlide, f.Flow.currentGameState);
    }

    [Fact]
    public void A_game_is_set_up_once_even_if_an_advert_result_asks_again()
    {
        using var f = new FlowFixture();
        f.StartGame();
        var firstTile = f.Board.gameBlocks[6, 0];

        // Called directly, as a late advert result would. The running game has to ignore it and
        // keep its tiles.
        f.Flow.playGame();
        f.Host.Step();

        Assert.Equal(72, f.TilesOnBoard);
        Assert.Same(firstTile, f.Board.gameBlocks[6, 0]);
    }

    [Fact]
    public void Choosing_nothing_again_during_the_countdown_lets_it_end_without_a_game()
    {
        using var f = new FlowFixture();
        f.PressPlay();

        // Clears the chosen type but leaves the countdown running and the Pop panel up.
        f.Flow.enterGameStateNewGame();

        Assert.Equal(gameState.None, f.Flow.gameSelected);
        Assert.Equal("NewGameScene NewGameScenePop", f.ShownScreens());
        Assert.True(f.Flow.loading);
        // 300 frames are five seconds, past the end of the countdown. With no type chosen it stops
        // loading and builds no board.
        f.Host.Step(300);
        Assert.False(f.Flow.loading);
        Assert.Equal(gameState.NewGame, f.Flow.currentGameState);
        Assert.Equal(0, f.TilesOnBoard);
        // Entering the state it is already in is not logged as a new entry.
        Assert.Single(f.Host.Log.Entries, e => e.Message == "New Game");
    }

    /// <summary>Brings the scene into a state: "choice" (Pop chosen with a bonus offer), "play", "ending" or "results".</summary>
    private static void Reach(FlowFixture f, string state)
    {
        // The choice is given a bonus offer so that a test can check whether the offer outlives a
        // pause.
        if (state == "choice")
        {
            f.Offer(true, 0);
            f.Choose("Pop");
            return;
        }
        f.StartGame();
        if (state == "play")
            return;
        // The fixture needs a short game for this; the pause theory uses two seconds, well within
        // the 3,000 frames.
        f.Host.StepUntil(() => f.Flow.currentGameState == gameState.GameEnding, 3_000);
        if (state == "results")
            f.Host.Press("GameOverButton");
    }

    private static void Use(FlowFixture f, string control)
    {
        // A control that is the name of a key, such as "P" or "Escape", is pressed as that key;
        // another, such as "PauseButton", is taken as an object in the scene.
        if (Enum.TryParse<Key>(control, out var key))
            f.Host.PressKey(key);
        else
            f.Host.Press(control);
    }

    [Theory]
    // state, pausing with, continuing with | the screens shown after continuing
    [InlineData("choice", "P", "P", "NewGameScene NewGameSceneWord")]
    [InlineData("choice", "ButtonMenu", "ButtonContinue", "NewGameScene NewGameSceneWord")]
    [InlineData("play", "PauseButton", "ButtonContinue", "WordGameScreen")]
    [InlineData("play", "P", "P", "WordGameScreen")]
    [InlineData("play", "Escape", "Escape", "WordGameScreen")]
    [InlineData("ending", "P", "ButtonContinue", "WordGameScreen")]
    [InlineData("results", "P", "P", "GameOverScreen")]
    public void Pause_shows_only_the_pause_menu_and_continue_returns_to_the_state(
        string state, string pauseWith, string continueWith, string shownAfter)
    {
        using var f = new FlowFixture(gameSeconds: 2);
        Reach(f, state);
        var current = f.Flow.currentGameState;
        // Kept because the label and the bonus button are reset by the pause, while the offer
        // behind them is not.
        var offer = f.Flow.adType;

        Use(f, pauseWith);

        Assert.Equal("PauseMenu", f.ShownScreens());
        Assert.True(f.Player.gamePaused);
        // Pausing is a flag beside the state and not a state of its own, which is how continuing
        // knows where to return.
        Assert.Equal(current, f.Flow.currentGameState);

        Use(f, continueWith);

        Assert.Equal(shownAfter, f.ShownScreens());
        Assert.False(f.Player.gamePaused);
        Assert.Equal(current, f.Flow.currentGameState);
        if (state == "choice")
        {
            // Back to the choice of a type; the offer waits for the next choice.
            Assert.Equal(gameState.None, f.Flow.gameSelected);
            // With the type cleared there is nothing to play, so Play stays off until the next
            // choice.
            Assert.False(f.PlayEnabled);
            Assert.Equal(PlayText, f.PlayLabel);
            Assert.False(f.BonusShown);
            Assert.Equal(offer, f.Flow.adType);
        }
        // The results are opened with this button, so a pause during the ending has to bring it
        // back with the board.
        if (state == "ending")
            Assert.True(f.Flow.GameOverButton.ActiveSelf);
    }

    [Fact]
    public void While_paused_the_board_cannot_be_pressed_and_the_clock_stands_still()
    {
        using var f = new FlowFixture();
        f.StartGame();
        // The tiles have to be at rest before a position is taken, or the later presses could miss
        // the tile.
        f.StepUntilSettled();
        // A tile of the left column: on the pause menu nothing pressable lies over it.
        var tile = f.Board.gameBlocks[6, 0]!;
        var at = tile.Object.WorldPosition;

        f.Host.Press("PauseButton");
        var counted = f.Clock.timeOffset;
        var shown = f.Board.objTimer.GetComponent<Label>()!.Text;
        f.Host.Step(120);

        // PressAt returns the object that was hit. The same point is used after continuing, where
        // it does reach the tile, so the miss here comes from the pause.
        Assert.NotSame(tile.Object, f.Host.PressAt(at.X, at.Y));
        Assert.Equal(gameConstants.blockMode_Unselected, tile.blockMode);
        // Both the counted time and the text on the card are compared after 120 frames, two
        // seconds at the default step.
        Assert.Equal(counted, f.Clock.timeOffset);
        Assert.Equal(shown, f.Board.objTimer.GetComponent<Label>()!.Text);

        f.Host.Press(PauseScreens.ContinueName);
        f.Host.Step(60);

        Assert.True(f.Clock.timeOffset > counted);
        Assert.Same(tile.Object, f.Host.PressAt(at.X, at.Y));
        Assert.Equal(gameConstants.blockMode_Selected, tile.blockMode);
    }

    [Fact]
    public void Time_up_keeps_the_board_up_with_the_game_over_button_and_only_that_button_shows_the_results()
    {
        using var f = new FlowFixture(gameSeconds: 2);
        f.StartGame();
        // Sets the time scale to 60, so the test also covers a game whose time runs out while that
        // scale is on.
        f.Flow.enterGameSlideWin();
        Assert.Equal(60f, f.Host.Engine.Time.TimeScale);

        f.Host.StepUntil(() => f.Flow.GameOverButton.ActiveSelf, 600);

        Assert.Equal(gameState.GameEnding, f.Flow.currentGameState);
        // The ending sets the scale back and clears the flag; otherwise whatever follows would run
        // sixty times too fast.
        Assert.Equal(1f, f.Host.Engine.Time.TimeScale);
        Assert.False(f.Flow.boolGameSlideWin);
        Assert.False(f.Flow.PauseButton.ActiveSelf);
        Assert.Equal("WordGameScreen", f.ShownScreens());
        // Ten more seconds pass without input: the board stays until the player asks for the
        // results.
        f.Host.Step(600);
        Assert.Equal("WordGameScreen", f.ShownScreens());

        f.Host.Press("GameOverButton");

        Assert.Equal(gameState.GameOver, f.Flow.currentGameState);
        Assert.Equal("GameOverScreen", f.ShownScreens());
        Assert.StartsWith("1. ", f.Host.Get<Label>("Score1").Text, StringComparison.Ordinal);

        // Asking again only clears the choice: the results are not saved a second time.
        f.Host.Get<Label>("Score1").Text = "kept";
        // Given a value so that the clearing can be seen; the first call had no reason to leave
        // one behind.
        f.Flow.gameSelected = gameState.PlayPop;
        f.Flow.enterGameStateGameOver();
        Assert.Equal(gameState.None, f.Flow.gameSelected);
        // The marker would have been overwritten if the scores had been written to the labels
        // again.
        Assert.Equal("kept", f.Host.Get<Label>("Score1").Text);
        Assert.Equal("GameOverScreen", f.ShownScreens());
    }

    [Fact]
    public void The_pause_key_typed_into_the_word_entry_is_a_letter_not_a_continue()
    {
        using var f = new FlowFixture();
        f.StartGame();
        f.Host.PressKey(Key.P);
        // Gives the word entry the keyboard; without it the P below would continue the game.
        f.Host.Press(AddWordPanel.EntryName);

        // A keyboard sends both the key and its character, so both arrive in the same frame. The
        // entry has to take the letter and keep the key from the pause menu.
        f.Host.KeyDown(Key.P);
        f.Host.Type("p");
        f.Host.Step();

        Assert.True(f.Player.gamePaused);
        Assert.Equal("PauseMenu", f.ShownScreens());
        Assert.Equal("P", f.Host.Get<TextInput>(AddWordPanel.EntryName).Value);

        // Escape gives the keyboard back without continuing; then the key continues.
        f.Host.PressKey(Key.Escape);
        Assert.True(f.Player.gamePaused);
        f.Host.PressKey(Key.P);
        Assert.False(f.Player.gamePaused);
        Assert.Equal("WordGameScreen", f.ShownScreens());
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_time_scale_left_at_60_is_set_back_to_1_by_quitting_and_by_a_fresh_game_scene(bool quit)
    {
        using var f = new FlowFixture();
        f.StartGame("Slide");
        f.Flow.enterGameSlideWin();
        // Pauses while the scale is still 60, so neither the pause nor the way out of it may carry
        // the scale along.
        f.Host.PressKey(Key.P);

        if (quit)
        {
            // A running game asks first.
            f.Host.Press(PauseScreens.QuitName);
            // Lets the question appear before its button is pressed.
            f.Host.Step();
            f.Host.Press(PauseScreens.QuitConfirmName);
        }
        else
            f.Host.Engine.LoadScene(SceneNames.Game);
        f.Host.Step();

        Assert.Equal(quit ? SceneNames.MainMenu : SceneNames.Game, f.Host.Engine.CurrentScene);
        Assert.Equal(1f, f.Host.Engine.Time.TimeScale);
        // The frame time is scaled as well: at 60, a frame of a sixtieth would count as a full
        // second.
        Assert.Equal(1f / 60f, f.Host.Engine.Time.DeltaTime);
        if (quit)
            Assert.False(f.Player.gamePaused);
    }

    [Fact]
    public void The_new_game_screen_its_countdown_and_the_pause_menu_allocate_nothing_per_frame()
    {
        using var f = new FlowFixture();
        f.Offer(true, 0);
        f.Choose("Fall");
        // A second of frames first, so that what is made or laid out after the choice is not
        // counted.
        f.Host.Step(60);
        Assert.Equal(0, BytesOver(f, 120));

        f.Host.Press("ButtonPlay");
        f.Host.Step(2);
        // These 60 frames cross the first full second of the countdown, so the change from one dot
        // to two is part of the measurement.
        Assert.Equal(0, BytesOver(f, 60));
        // Shows that the measured frames belonged to the countdown and not to a game already
        // started.
        Assert.True(f.Flow.loading);

        f.StepUntilPlaying();
        f.Host.PressKey(Key.P);
        f.Host.Step(60);
        Assert.Equal(0, BytesOver(f, 120));
    }

    [Fact]
    public void Pausing_and_going_on_by_their_keys_allocates_nothing_once_warm()
    {
        using var f = new FlowFixture();
        f.Offer(true, 0);
        f.Choose("Fall");
        f.Host.Press("ButtonPlay");
        f.StepUntilPlaying();
        var pausedBetween = false;
        void PauseAndGoOn()
        {
            f.Host.PressKey(Key.Escape);
            f.Host.Step(30);
            // Noted inside the measured action, since a key that did nothing would allocate
            // nothing either.
            pausedBetween = f.Player.gamePaused;
            f.Host.PressKey(Key.Escape);
            f.Host.Step(30);
        }

        // The same action serves as warm-up and as measurement, so what only its first run makes
        // is left out of the count.
        Assert.Equal(0, allocations.Of(PauseAndGoOn, PauseAndGoOn));

        Assert.True(pausedBetween);
        Assert.False(f.Player.gamePaused);
    }

    /// <summary>
    /// The warm-up is empty because the callers have already stepped the scene into a steady state.
    /// </summary>
    private long BytesOver(FlowFixture f, int frames) => allocations.Of(() => { }, () => f.Host.Step(frames));
}
