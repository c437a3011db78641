/*
 * Drives the headless game with weighted random actions and stops at the first broken rule. Run
 * restarts the host after a quit and calls Act, which chooses an action and passes time through
 * Frame. Frame keeps an advert outcome queued, steps the host and calls Check, which renews the
 * cached scene objects when the scene has changed and compares the board, clock, score and log
 * with their rules. A failed rule goes through Require, which throws a MonkeyException carrying
 * the latest actions. The monkey's choices come from one seeded Random, so adding or moving a draw
 * changes every choice after it.
 */
using System.Numerics;
using System.Text.RegularExpressions;
using Vexaroll.Board;
using Vexaroll.Engine;
using Vexaroll.Flow;
using Vexaroll.Hosting;
using Vexaroll.Lexicon;
using Vexaroll.Storage;
using Vexaroll.TestSupport;
using Vexaroll.Ui;
using static Vexaroll.Board.gameConstants;

namespace Vexaroll.StressTests.Monkey;

/// <summary>
/// Plays the game at random on the headless host, as a child let loose on it would: presses at random
/// points and on the controls and tiles on show, any key of the game, typed text, and runs of frames.
/// Adverts take a random while and end at random (finished, skipped or failed); while one shows, only
/// time passes, as the advert covers the screen. A quit starts the game again on the same data folder.
/// After every frame it checks what must always hold, and it keeps count of where it has been.
/// </summary>
internal sealed partial class Monkey : IDisposable
{
    /// <summary>
    /// The one error message CheckLog accepts, because failed adverts are among the outcomes Frame
    /// queues; any other error entry ends the run.
    /// </summary>
    private const string AdvertFailure = "Video failed to show";

    private static readonly Key[] Keys = [.. Enum.GetValues<Key>().Where(k => k != Key.None)];
    private static readonly AdvertResult[] AdvertResults = Enum.GetValues<AdvertResult>();
    private const string TypedChars = "abcdefghijklmnopqrstuvwxyzABCDEFGHIJKLMNOPQRSTUVWXYZ0123456789 -'!?\u00e9";

    /// <summary>
    /// OnSceneLoaded looks these names up and skips those the scene lacks. HelpMenu, CreditMenu and
    /// RatingPrompt stand in both lists, which is why NoteScreens puts the scene's name in front.
    /// </summary>
    public static readonly string[] MainMenuScreens = ["MainPanel", "CreditMenu", "HelpMenu", "StatsMenu", "RatingPrompt", "QuitConfirm"];

    public static readonly string[] GameScreens =
    [
        "NewGameScene", "NewGameSceneWord", .. GameTypeRules.All.Select(t => t.PanelName), "WordGameScreen",
        "PauseMenu", "OptionMenu", "HelpMenu", "CreditMenu", "GameOverScreen", "RatingPrompt",
    ];

    private readonly Random _random;
    private readonly string _dataFolder;
    private readonly int _gameSeconds;
    private readonly int _gameSwaps;
    private readonly HashSet<gameLetter> _tiles = [];
    private readonly List<SceneObject> _controls = [];
    private readonly List<SceneObject> _tileObjects = [];
    /// <summary>
    /// Filled once per scene load; whether a screen is showing is asked of the object itself each
    /// time.
    /// </summary>
    private readonly Dictionary<string, SceneObject> _screens = [];
    private readonly Queue<string> _recent = new();
    private HeadlessHost _host = null!;
    /// <summary>
    /// Index of the first log entry CheckLog has not read yet. It belongs to the current host's log
    /// and returns to 0 with a new host.
    /// </summary>
    private int _logSeen;
    /// <summary>
    /// Outcomes queued on the current host, compared in Frame with the number of adverts shown to
    /// tell whether one is still waiting.
    /// </summary>
    private int _advertsQueued;
    private int _advertsSeen;
    private int _advertFramesLeft;
    /// <summary>
    /// The object that stands for the loaded scene; a different instance tells Check that a scene
    /// was loaded.
    /// </summary>
    private SceneObject? _sceneMarker;
    private loadingGame? _board;
    private gameController? _flow;
    /// <summary>
    /// The values at the previous check, against which the next one looks for a fall or a change.
    /// They hold within one scene load only.
    /// </summary>
    private int _lastScore;
    private int _lastWords;
    private int _lastShuffles;
    private gameState _lastState;

    /// <summary>
    /// StartApp draws from _random and runs a checked frame, so the fields must be set first, and a
    /// broken rule can already throw from here.
    /// </summary>
    public Monkey(int seed, string dataFolder, int gameSeconds, int gameSwaps)
    {
        _random = new Random(seed);
        _dataFolder = dataFolder;
        _gameSeconds = gameSeconds;
        _gameSwaps = gameSwaps;
        StartApp();
    }

    /// <summary>
    /// Kept by the monkey and not by the host, so the counts run on across restarts.
    /// </summary>
    public MonkeyFigures Figures { get; } = new();

    public void Dispose() => _host.Dispose();

    /// <summary>Runs this many random actions, checking after every frame.</summary>
    public void Run(int actions)
    {
        for (var i = 0; i < actions; i++)
        {
            Figures.Actions++;
            // Looked at before acting, so a quit asked for by one action is served at the start of
            // the next, which then also acts on the new host.
            if (_host.App.QuitRequested)
            {
                Remember("quit: the game starts again");
                Figures.Restarts++;
                // The old host must let go of the data folder before the new one starts on it.
                _host.Dispose();
                StartApp();
            }
            Act();
        }
    }

    private void StartApp()
    {
        // The host's seed is drawn from _random, so it too follows from the monkey's seed.
        _host = GameHost.Start(_random.Next(), startScene: SceneNames.MainMenu, dataFolder: _dataFolder,
            launch: new LaunchOptions { GameSeconds = _gameSeconds, GameSwaps = _gameSwaps });
        // Without this, adverts would not wait in Pending for Act to end them after a random
        // while.
        _host.Adverts.DeliverImmediately = false;
        // These counts and references describe the previous host. The new one starts with its own
        // advert list and log, and an old _logSeen would make CheckLog pass over its first
        // entries.
        _advertsQueued = 0;
        _advertsSeen = 0;
        _logSeen = 0;
        _sceneMarker = null;
        _board = null;
        Frame();
    }

    private void Act()
    {
        // A showing advert covers the screen and takes the keyboard: only time passes until it ends.
        if (_host.Adverts.Pending.Count > 0)
        {
            // Tested before it is lowered: with 2 left, two calls only pass a frame and the third
            // delivers; with 0 the first call delivers.
            if (_advertFramesLeft-- <= 0)
            {
                Remember("advert ends");
                _host.Adverts.Deliver();
            }
            Frame();
            return;
        }
        // Quitting costs a restart of the whole game: at the quit prompt the monkey mostly thinks again.
        if (_screens.TryGetValue("QuitConfirm", out var prompt) && prompt.ActiveInHierarchy && _random.Next(10) != 0)
        {
            Remember("stay");
            // Pressed where it is, as a pointer would: whatever lies on top of it takes the press.
            _host.Engine.PressAt(_host.Find("ButtonQuitStay").WorldPosition);
            Frame();
            return;
        }
        // On a board in play the monkey mostly plays: it swaps, pops, and presses tiles.
        if (BoardInPlay && _random.Next(2) == 0)
        {
            // Together with the even chance above, this gives one action in eight to SpellOrPop
            // and three in eight to PressTile while the board is in play.
            if (_random.Next(4) == 0)
                SpellOrPop();
            else
                PressTile();
            Frame();
            return;
        }
        // The bounds are cumulative, so each share is the distance to the bound before: 38 in 100
        // press a control or tile, 12 a point, 20 a key, 5 type, 3 turn the wheel, 1 wins a Slide,
        // 5 spell and 16 wait.
        var roll = _random.Next(100);
        switch (roll)
        {
            case < 38:
                PressControlOrTile();
                Frame();
                break;
            case < 50:
                // The upper bound of Next is exclusive, so x runs from -360 to 360 and y from -640
                // to 640, both ends included.
                var point = new Vector2(_random.Next(-360, 361), _random.Next(-640, 641));
                Remember($"press at {point}");
                _host.Engine.PressAt(point);
                Frame();
                break;
            case < 70:
                var key = Keys[_random.Next(Keys.Length)];
                Remember($"key {key}");
                // The key stays down through one frame so that the step sees it held, and is
                // released before the next action.
                _host.KeyDown(key);
                Frame();
                _host.Engine.Input.ReleaseKey(key);
                break;
            case < 75:
                var text = new string([.. Enumerable.Range(0, _random.Next(1, 9)).Select(_ => TypedChars[_random.Next(TypedChars.Length)])]);
                Remember($"type \"{text}\"");
                _host.Type(text);
                Frame();
                break;
            case < 78:
                _host.Engine.Input.Pointer = new Vector2(_random.Next(-360, 361), _random.Next(-640, 641));
                _host.Engine.Input.Wheel = _random.Next(-300, 301);
                Remember($"wheel {_host.Engine.Input.Wheel} at {_host.Engine.Input.Pointer}");
                Frame();
                break;
            case < 79:
                // The scene's control for a solved puzzle, so the fast run-out is played too.
                if (_flow is { currentGameState: gameState.PlaySlide } flow && !flow.boolGameSlideWin)
                {
                    Remember("Slide win");
                    Figures.SlideRunOuts++;
                    flow.enterGameSlideWin();
                }
                Frame();
                break;
            case < 84:
                // A monkey that can read: a swap that spells a word, or a press on a found word.
                SpellOrPop();
                Frame();
                break;
            default:
                // One wait in fifty is long, 60 to 600 frames; the others last 1 to 20.
                var frames = _random.Next(50) == 0 ? _random.Next(60, 601) : _random.Next(1, 21);
                Remember($"{frames} frames");
                // A pending advert or a quit ends the wait early, since only Act can deliver the
                // one and only Run can serve the other.
                for (var f = 0; f < frames && _host.Adverts.Pending.Count == 0 && !_host.App.QuitRequested; f++)
                    Frame();
                break;
        }
    }

    /// <summary>
    /// A found tile at rest is pressed first, and a swap is sought only when there is none. Act's
    /// roll calls this in any state, so it returns without a press when no board is loaded or the
    /// state is not one of the three. PlayCalm is served here although BoardInPlay leaves it out.
    /// </summary>
    private void SpellOrPop()
    {
        if (_board is not { lexicon: { } lexicon } board || _flow?.currentGameState is not (gameState.PlayPop or gameState.PlayFall or gameState.PlayCalm))
            return;
        for (var row = startingRow; row <= endingRow; row++)
        {
            for (var col = 0; col < maxCol; col++)
            {
                if (board.gameBlocks[row, col] is { blockMode: blockMode_Removed, isMoving: false } found)
                {
                    Remember($"press the found tile ({row}, {col})");
                    _host.Engine.PressAt(found.Object.WorldPosition);
                    return;
                }
            }
        }
        if (SwapThatSpells(board, lexicon) is not var (r1, c1, r2, c2))
            return;
        Remember($"spell: swap ({r1}, {c1}) and ({r2}, {c2})");
        // A tile selected before would turn the first press into a cancel: press it off first.
        var selected = (board.currentMouseblockRow, board.currentMouseblockCol);
        // (-1, -1) means that no tile is selected.
        if (selected != (-1, -1) && board.gameBlocks[selected.currentMouseblockRow, selected.currentMouseblockCol] is { } old)
            _host.Engine.PressAt(old.Object.WorldPosition);
        // Both presses come without a frame between them; the caller runs the frame afterwards.
        foreach (var (row, col) in new[] { (r1, c1), (r2, c2) })
        {
            if (board.gameBlocks[row, col] is { } tile)
                _host.Engine.PressAt(tile.Object.WorldPosition);
        }
    }

    // A swap of two resting neighbours in a row that makes the row spell a word, if there is one.
    private static (int, int, int, int)? SwapThatSpells(loadingGame board, Dictionary lexicon)
    {
        Span<char> letters = stackalloc char[maxCol];
        for (var row = startingRow; row <= endingRow; row++)
        {
            for (var col = 0; col < maxCol - 1; col++)
            {
                // The row is read afresh for each column, which also undoes the swap tried before.
                // For example, a row starting ACTS becomes CATS at col 0, and if the lexicon has
                // that word the result is (row, 0, row, 1).
                var resting = true;
                for (var c = 0; c < maxCol; c++)
                {
                    var tile = board.gameBlocks[row, c];
                    resting &= tile is { isMoving: false, blockMode: blockMode_Unselected } && tile.myLetter.Length == 1;
                    letters[c] = tile?.myLetter[0] ?? ' ';
                }
                // Whether the row rests does not depend on col, so one moving, missing or marked
                // tile rules out the whole row.
                if (!resting)
                    break;
                (letters[col], letters[col + 1]) = (letters[col + 1], letters[col]);
                // Tries each run of four or more letters at every start where it still fits the
                // row.
                for (var length = 4; length <= maxCol; length++)
                {
                    for (var start = 0; start + length <= maxCol; start++)
                    {
                        if (lexicon.checkWord(letters.Slice(start, length)))
                            return (row, col, row, col + 1);
                    }
                }
            }
        }
        return null;
    }

    private bool BoardInPlay =>
        _flow?.currentGameState is gameState.PlayPop or gameState.PlayFall or gameState.PlaySlide
        && _screens.TryGetValue("WordGameScreen", out var screen) && screen.ActiveInHierarchy;

    private void PressTile()
    {
        // Called only while BoardInPlay holds, so the game scene's board is loaded. An empty cell
        // gives no press, but the caller still passes a frame.
        var row = _random.Next(startingRow, endingRow + 1);
        var col = _random.Next(startingCol, endingCol + 1);
        if (_board!.gameBlocks[row, col] is not { } tile)
            return;
        Remember($"press the tile ({row}, {col})");
        _host.Engine.PressAt(tile.Object.WorldPosition);
    }

    // Half the time a control (a button, a text entry, a modal shade), half the time a tile on show.
    private void PressControlOrTile()
    {
        _controls.Clear();
        _tileObjects.Clear();
        foreach (var root in _host.Engine.Roots)
            CollectPressable(root);
        // With both lists filled the choice is even; with one empty the other is taken. If both
        // are empty, the pool is the empty control list and nothing is pressed.
        var pool = _tileObjects.Count > 0 && (_controls.Count == 0 || _random.Next(2) == 0) ? _tileObjects : _controls;
        if (pool.Count == 0)
            return;
        var target = pool[_random.Next(pool.Count)];
        Remember($"press \"{target.Name}\"");
        _host.Engine.PressAt(target.WorldPosition);
    }

    private void CollectPressable(SceneObject obj)
    {
        // The walk stops at an inactive object, so whatever it reaches has only active ancestors
        // and ActiveSelf is enough.
        if (!obj.ActiveSelf || obj.Destroyed)
            return;
        if (obj.GetComponent<gameLetter>() is { } tile)
        {
            // A tile outside the play cells goes into neither list, and the return below keeps it
            // from being taken for a control.
            if (BoardGeometry.IsPlayCell(tile.blockRow, tile.blockCol))
                _tileObjects.Add(obj);
            return;
        }
        // The walk goes on below a pressable widget, so controls nested in it are collected as
        // well.
        if (obj.GetComponent<Widget>() is { Pressable: true })
            _controls.Add(obj);
        foreach (var child in obj.Children)
            CollectPressable(child);
    }

    /// <summary>
    /// The outcome has to be queued before time passes, because the step, or a press made before
    /// the next frame, may ask for an advert. With 3 queued and 3 shown, one more is added; with 3
    /// and 2, none.
    /// </summary>
    private void Frame()
    {
        // Every advert asked for has a random outcome waiting, and takes a random while.
        while (_advertsQueued - _host.Adverts.Shown.Count < 1)
        {
            _host.Adverts.Enqueue(AdvertResults[_random.Next(AdvertResults.Length)]);
            _advertsQueued++;
        }
        _host.Step();
        Figures.Frames++;
        // An advert asked for by a press or during the frame.
        if (_host.Adverts.Shown.Count > _advertsSeen)
        {
            // Counts by difference, so several adverts asked for since the last frame are all
            // included. The new wait is 0 to 119.
            Figures.Adverts += _host.Adverts.Shown.Count - _advertsSeen;
            _advertsSeen = _host.Adverts.Shown.Count;
            _advertFramesLeft = _random.Next(0, 120);
        }
        Check();
    }

    private void Check()
    {
        // The log comes first, so it is read in the main menu too, where the method returns early.
        CheckLog();
        var engine = _host.Engine;
        // The instance is compared and not the scene's name, so loading the same scene again is
        // noticed as well.
        var marker = engine.Find(engine.CurrentScene == SceneNames.Game ? "UI Root" : "MainPanel");
        if (!ReferenceEquals(marker, _sceneMarker))
            OnSceneLoaded(marker);
        NoteScreens();
        if (_board is null || _flow is null)
        {
            Require(engine.Time.TimeScale == 1f, $"the time scale is {engine.Time.TimeScale} in the main menu");
            return;
        }
        // Only a Slide run-out may change the time scale.
        Require(_flow.boolGameSlideWin || engine.Time.TimeScale == 1f, $"the time scale is {engine.Time.TimeScale} outside a Slide run-out");
        if (_board.objGameBoard.Children.Count > 0)
            CheckTiles(_board);
        // Lit words are compared only once the play area rests, as tiles still on the move need
        // not match them yet.
        if (_flow.currentGameState is gameState.PlayPop or gameState.PlayFall or gameState.PlaySlide && BoardRest.PlayAreaRests(_board))
        {
            if (LitWords.Mismatch(_board) is { } mismatch)
                Require(false, "the board rests, but " + mismatch);
            Figures.RestingBoardChecks++;
        }
        // The rules are tested against the previous values before those are replaced below. The
        // differences then add up to totals: a word list going from 3 to 5 adds 2 to WordsPopped.
        Require(_board.ScoreValue >= _lastScore, $"the score fell from {_lastScore} to {_board.ScoreValue}");
        Require(_board.wordList.Count >= _lastWords, $"the word count fell from {_lastWords} to {_board.wordList.Count}");
        Figures.WordsPopped += _board.wordList.Count - _lastWords;
        Figures.Shuffles += _board.ShuffleCount - _lastShuffles;
        _lastShuffles = _board.ShuffleCount;
        CheckClock(_board, _board.objTimer.GetComponent<hudClockController>()!);
        _lastScore = _board.ScoreValue;
        _lastWords = _board.wordList.Count;
        if (_flow.currentGameState != _lastState)
            OnStateChanged(_flow.currentGameState);
        Figures.InvariantChecks++;
    }

    private void CheckLog()
    {
        var entries = _host.Log.Entries;
        for (; _logSeen < entries.Count; _logSeen++)
        {
            var entry = entries[_logSeen];
            if (entry.Level == LogLevel.Error)
            {
                Require(entry.Message == AdvertFailure, $"the log has an error: {entry.Message}");
                Figures.AdvertFailures++;
            }
            else if (entry.Level == LogLevel.Warning)
            {
                // For a message not seen before, TryGetValue leaves count at 0, so its tally
                // starts at 1.
                Figures.Warnings.TryGetValue(entry.Message, out var count);
                Figures.Warnings[entry.Message] = count + 1;
            }
        }
    }

    private void CheckTiles(loadingGame board)
    {
        // A null answer means the tiles are in order; the text is used only when there is one.
        var problem = TileInvariants.Problem(board, _tiles);
        Require(problem is null, problem!);
        Figures.TileChecks++;
    }

    private void CheckClock(loadingGame board, hudClockController clock)
    {
        // An empty label shows nothing to compare, so it is not counted as a clock check.
        var shown = clock.GetComponent<Label>()!.Text;
        if (shown.Length == 0)
            return;
        if (!clock.HasTime)
        {
            // A game without a clock shows what is left of its swaps.
            Require(board.SwapsLeft >= 0 && board.SwapsLeft <= board.SwapBudget, $"the board has {board.SwapsLeft} of {board.SwapBudget} swaps left");
            Require(shown == SwapsText.Of(board.SwapsLeft), $"the clock shows \"{shown}\" with {board.SwapsLeft} swaps left");
            Figures.ClockChecks++;
            return;
        }
        var match = ClockPattern().Match(shown);
        Require(match.Success, $"the clock shows \"{shown}\"");
        Require(clock.systemClock_Min >= 0 && clock.systemClock_Sec >= 0, $"the clock holds {clock.systemClock_Min}:{clock.systemClock_Sec}");
        Figures.ClockChecks++;
    }

    private void OnSceneLoaded(SceneObject? marker)
    {
        _sceneMarker = marker;
        _screens.Clear();
        var game = _host.Engine.CurrentScene == SceneNames.Game;
        foreach (var name in game ? GameScreens : MainMenuScreens)
        {
            if (_host.Engine.Find(name) is { } screen)
                _screens[name] = screen;
        }
        // Board and flow stay null outside the game scene, and Check takes that as the sign of the
        // main menu.
        _board = game ? marker?.GetComponent<loadingGame>() : null;
        _flow = game ? marker?.GetComponent<gameController>() : null;
        // A new game starts from nothing, so old values would look like a fall in score or words.
        // Resetting the state lets the first real state be counted as entered.
        _lastScore = 0;
        _lastWords = 0;
        _lastShuffles = 0;
        _lastState = gameState.None;
        Figures.SceneLoads[_host.Engine.CurrentScene!] = Figures.SceneLoads.GetValueOrDefault(_host.Engine.CurrentScene!) + 1;
    }

    private void NoteScreens()
    {
        foreach (var (name, screen) in _screens)
        {
            if (screen.ActiveInHierarchy)
                Figures.ScreensSeen.Add(_host.Engine.CurrentScene + "/" + name);
        }
    }

    /// <summary>
    /// Called only when the state differs from the last check, so a finished game is added once
    /// however long it stays in GameOver. A state entered and left within one frame is not seen.
    /// </summary>
    private void OnStateChanged(gameState state)
    {
        _lastState = state;
        Figures.States[state] = Figures.States.GetValueOrDefault(state) + 1;
        if (state == gameState.GameOver)
        {
            Figures.PointsOfFinishedGames += _board!.ScoreValue;
            Figures.WordsOfFinishedGames += _board.wordList.Count;
        }
    }

    private void Remember(string action)
    {
        // The oldest action is dropped before the new one goes in, which holds the list at 30.
        if (_recent.Count == 30)
            _recent.Dequeue();
        _recent.Enqueue($"#{Figures.Actions} frame {Figures.Frames}: {action}");
    }

    /// <summary>
    /// The text is built before the call even when the rule holds, so the expressions in it must be
    /// able to run on every frame.
    /// </summary>
    private void Require(bool holds, string what)
    {
        if (!holds)
            throw new MonkeyException($"{what} (scene {_host.Engine.CurrentScene}, state {_flow?.currentGameState}). Last actions:\n{string.Join("\n", _recent)}");
    }

    /// <summary>
    /// Minutes may have any number of digits and seconds need two, up to 59: 0:07 and 12:59 match,
    /// 1:7 and 1:60 do not.
    /// </summary>
    [GeneratedRegex(@"^\d+:[0-5]\d$")]
    private static partial Regex ClockPattern();
}

/// <summary>What a monkey run did and checked.</summary>
internal sealed class MonkeyFigures
{
    public long Actions { get; set; }
    public long Frames { get; set; }
    /// <summary>
    /// Counts frames checked to the end in the game scene; main menu frames return earlier and
    /// appear only in Frames.
    /// </summary>
    public long InvariantChecks { get; set; }
    public long TileChecks { get; set; }
    public long ClockChecks { get; set; }
    public long RestingBoardChecks { get; set; }
    public int Adverts { get; set; }
    public int AdvertFailures { get; set; }
    public int SlideRunOuts { get; set; }
    public int Restarts { get; set; }
    public long PointsOfFinishedGames { get; set; }
    public long WordsOfFinishedGames { get; set; }
    public long WordsPopped { get; set; }
    public int Shuffles { get; set; }
    public Dictionary<string, int> SceneLoads { get; } = [];
    public Dictionary<gameState, int> States { get; } = [];
    public Dictionary<string, int> Warnings { get; } = [];
    /// <summary>
    /// Entries are scene/screen, so the ordinal order keeps the screens of one scene together in
    /// the report.
    /// </summary>
    public SortedSet<string> ScreensSeen { get; } = new(StringComparer.Ordinal);

    public override string ToString() =>
        $"{Actions} actions, {Frames} frames; per frame checks: {InvariantChecks} in the game scene ({TileChecks} with the 72 tiles, " +
        $"{ClockChecks} of a shown clock, {RestingBoardChecks} of the words lit on a resting board), log and time scale in every frame. Scene loads: {string.Join(", ", SceneLoads.Select(p => $"{p.Key} {p.Value}"))}; " +
        $"restarts after a quit: {Restarts}. States entered: {string.Join(", ", States.Select(p => $"{p.Key} {p.Value}"))}. " +
        $"Adverts: {Adverts} ({AdvertFailures} failed); Slide run-outs: {SlideRunOuts}; finished games scored {PointsOfFinishedGames} points " +
        $"with {WordsOfFinishedGames} words; {WordsPopped} words popped in all; {Shuffles} boards shuffled for want of a move. Screens seen: {string.Join(", ", ScreensSeen)}. " +
        $"Warnings: {string.Join("; ", Warnings.Select(p => $"{p.Value} x {p.Key}"))}";
}

/// <summary>
/// A type of its own lets a caller tell a broken rule from an exception thrown by the game itself.
/// </summary>
internal sealed class MonkeyException(string message) : Exception(message);
