using System.Globalization;
using Vexaroll.Ads;
using Vexaroll.Board;
using Vexaroll.Flow;
using Vexaroll.Hosting;
using Vexaroll.Lexicon;
using Vexaroll.Menus;
using Vexaroll.Records;
using Vexaroll.Scenes;

namespace Vexaroll.StoreStress;

/// <summary>
/// Writes into a data folder until it is killed, printing "ready" once set up and then the number of
/// each write after it returned. The parent replays the same sequence to check what was kept.
/// Modes: "scores" ranks results with the player object's updateScore; "games" records finished games
/// through the game scene's saveGame (top five and history); "words" adds words through the lexicon.
/// Mode "both" plays one copy of the game beside another: it waits for a line "go" on its input, then
/// finishes MAX_WRITES games and adds a word after every second and fifth of each five, and exits.
/// Mode "visits" is another copy of the game in its main menu: after "go" it presses New Game and visits the
/// new-game screen MAX_WRITES times each, counting games for the rating prompt and raising the advert chance.
/// Mode "play" plays as a player does, twice as fast as real time: it continues the game kept in the folder, if
/// any, else starts a Pop game of GAME_SECONDS; presses at random, sees each game's results and starts the next. It
/// prints "game SEED new" or "game SEED kept" as a game starts or continues, "played SEED SECONDS" each second of a game's play (the clock's
/// running time), and "finished SEED POINTS" once a game's result is recorded.
/// "show DATA_FOLDER" starts the game scene on the folder, as another user may, and prints what it found:
/// the Pop table's best points, the number of recorded games and the notice, one per line.
/// </summary>
public static class Program
{
    public const string Usage =
        "usage: Vexaroll.StoreStress scores|games|words|both|visits DATA_FOLDER SEED MAX_WRITES, play DATA_FOLDER SEED GAME_SECONDS, or show DATA_FOLDER";

    public static int Main(string[] args)
    {
        if (args is ["show", var folder])
        {
            Show(folder);
            return 0;
        }
        if (args.Length != 4 || args[0] is not ("scores" or "games" or "words" or "both" or "visits" or "play"))
        {
            Console.Error.WriteLine(Usage);
            return 2;
        }
        var mode = args[0];
        var dataFolder = args[1];
        var seed = int.Parse(args[2], CultureInfo.InvariantCulture);
        var maxWrites = int.Parse(args[3], CultureInfo.InvariantCulture);

        if (mode == "both")
        {
            SaveGamesAndAddWords(dataFolder, seed, maxWrites);
            return 0;
        }
        if (mode == "visits")
        {
            StartGamesFromTheMenu(dataFolder, maxWrites);
            return 0;
        }

        // Ends the run when the parent goes away, so an aborted test leaves nothing writing behind it.
        new Thread(() =>
        {
            Console.In.ReadToEnd();
            Environment.Exit(3);
        })
        { IsBackground = true }.Start();

        switch (mode)
        {
            case "play":
                Play(dataFolder, seed, maxWrites);
                break;
            case "scores":
                RecordScores(dataFolder, seed, maxWrites);
                break;
            case "games":
                SaveGames(dataFolder, seed, maxWrites);
                break;
            default:
                AddWords(dataFolder, seed, maxWrites);
                break;
        }
        return 0;
    }

    private static void RecordScores(string dataFolder, int seed, int maxWrites)
    {
        using var host = new HeadlessHost(GameScenes.Register, startScene: null, dataFolder: dataFolder);
        PersistentObjects.Ensure(host.Engine);
        var player = playerObject.current(host.Engine)!;
        var results = new StressResults(seed);
        Console.WriteLine("ready");
        for (var n = 0; n < maxWrites; n++)
        {
            var result = results.Next();
            player.updateScore(result.Points, result.Words, result.GameName);
            Done(n);
        }
    }

    // The game scene's own end of a game: the board holds the result and saveGame ranks and records it.
    private static void SaveGames(string dataFolder, int seed, int maxWrites)
    {
        using var host = new HeadlessHost(GameScenes.Register, startScene: SceneNames.Game, dataFolder: dataFolder);
        host.Step();
        var board = host.Get<loadingGame>("UI Root");
        var games = new StressGames(seed);
        Console.WriteLine("ready");
        for (var n = 0; n < maxWrites; n++)
        {
            Finish(board, games.Next());
            Done(n);
        }
    }

    // Both copies start on one signal, so that their writes interleave.
    private static void SaveGamesAndAddWords(string dataFolder, int seed, int games)
    {
        using var host = new HeadlessHost(GameScenes.Register, startScene: SceneNames.Game, dataFolder: dataFolder);
        host.Step();
        var board = host.Get<loadingGame>("UI Root");
        var results = new StressGames(seed);
        var words = new StressWords(seed);
        Console.WriteLine("ready");
        if (Console.ReadLine() != "go")
            return;
        for (var n = 0; n < games; n++)
        {
            Finish(board, results.Next());
            if (n % 5 is 1 or 4 && !board.lexicon!.addNewWord(words.Next()))
                throw new IOException($"the word after game {n} was not saved");
        }
    }

    // The scene loads the presses ask for are never stepped into: each press is made in the same menu.
    private static void StartGamesFromTheMenu(string dataFolder, int visits)
    {
        using var host = new HeadlessHost(GameScenes.Register, startScene: SceneNames.MainMenu, dataFolder: dataFolder);
        host.Step();
        var newGame = host.Get<menuButtonNewGame>("ButtonNewGame");
        var ads = AdManager.current(host.Engine)!;
        Console.WriteLine("ready");
        if (Console.ReadLine() != "go")
            return;
        for (var n = 0; n < visits; n++)
        {
            newGame.newGame();
            ads.calculateAds();
        }
    }

    private static void Play(string dataFolder, int seed, int gameSeconds)
    {
        var launch = new LaunchOptions { GameSeconds = gameSeconds };
        using var host = new HeadlessHost(engine =>
        {
            engine.Share(launch);
            GameScenes.Register(engine);
        }, seed, startScene: null, dataFolder: dataFolder);
        var random = new Random(seed);
        var pace = System.Diagnostics.Stopwatch.StartNew();
        var frames = 0L;
        Console.WriteLine("ready");
        while (true)
        {
            var continues = KeptGameSlot.For(host.Engine).Continue();
            if (!continues)
            {
                launch.Game = "pop";
                host.Engine.LoadScene(SceneNames.Game);
            }
            host.Step();
            var board = host.Get<loadingGame>("UI Root");
            var flow = host.Get<gameController>("UI Root");
            var player = playerObject.current(host.Engine)!;
            var clock = board.objTimer.GetComponent<hudClockController>()!;
            Console.WriteLine($"game {board.BoardSeed} {(continues ? "kept" : "new")}");
            if (player.gamePaused)
                host.KeyDown(Vexaroll.Engine.Key.P);
            for (var frame = 1; !flow.GameOverButton.ActiveSelf; frame++)
            {
                // A press on a tile at rest: a pick, a swap with the one picked, or a pop of the words found.
                if (frame % 7 == 0 && board.gameBlocks[random.Next(6, 12), random.Next(0, 6)] is { isMoving: false, blockMode: >= 1 and <= 3 } tile)
                    host.Engine.QueuePress(tile.Object.WorldPosition);
                host.Step();
                if (frame % 60 == 0)
                    Console.WriteLine($"played {board.BoardSeed} {clock.timeOffset.ToString("R", CultureInfo.InvariantCulture)}");
                // Two frames of the game's time in one of real time: the writes keep pace with the game much as in a window.
                var due = TimeSpan.FromSeconds(++frames / 120.0);
                if (due > pace.Elapsed)
                    Thread.Sleep(due - pace.Elapsed);
            }
            host.Press("GameOverButton");
            Console.WriteLine($"finished {board.BoardSeed} {board.ScoreValue}");
        }
    }

    private static void Show(string dataFolder)
    {
        using var host = new HeadlessHost(GameScenes.Register, startScene: SceneNames.Game, dataFolder: dataFolder);
        host.Step(2);
        Console.WriteLine(host.Engine.Store.GetInt("Pop1Points").ToString(CultureInfo.InvariantCulture));
        Console.WriteLine(host.Engine.Store.Games.Count.ToString(CultureInfo.InvariantCulture));
        Console.WriteLine(host.Engine.Notice);
    }

    private static void Finish(loadingGame board, StressGame game)
    {
        board.currentGameType = game.Type;
        board.ScoreValue = game.Points;
        board.wordList = [.. game.Words];
        board.BoardSeed = game.BoardSeed;
        board.saveGame();
    }

    private static void AddWords(string dataFolder, int seed, int maxWrites)
    {
        using var host = new HeadlessHost(GameScenes.Register, startScene: null, dataFolder: dataFolder);
        var lexicon = new Dictionary(host.Engine);
        var words = new StressWords(seed);
        Console.WriteLine("ready");
        for (var n = 0; n < maxWrites; n++)
        {
            if (!lexicon.addNewWord(words.Next()))
                throw new IOException($"word {n} was not saved");
            Done(n);
        }
    }

    private static void Done(int n) => Console.WriteLine(n.ToString(CultureInfo.InvariantCulture));
}
