using System.Numerics;
using Vexaroll.Ads;
using Vexaroll.Board;
using Vexaroll.Engine;
using Vexaroll.Flow;
using Vexaroll.Hosting;
using Vexaroll.Lexicon;
using Vexaroll.Storage;
using Vexaroll.TestSupport;
using static Vexaroll.Board.gameConstants;

namespace Vexaroll.Tests.Board;

/// <summary>
/// A board on the headless host with a lexicon of a few given words. A board can be laid out from a
/// 36-letter string (rows 6 to 11, top to bottom, '_' for a blank, '.' for an empty cell), all tiles at rest.
/// </summary>
internal abstract class BoardHostFixture : IDisposable
{
    private readonly string _wordFolder;

    // words: the lexicon, or null for the shipped word lists.
    protected BoardHostFixture(HeadlessHost host, IEnumerable<string>? words)
    {
        Host = host;
        _wordFolder = Path.Combine(Path.GetTempPath(), "vexaroll-board-words-" + Guid.NewGuid().ToString("N"));
        Board = Host.Get<loadingGame>("UI Root");
        if (words is not null)
            Board.lexicon = FixtureLexicon(words, _wordFolder, Host);
        Host.Step();
    }

    /// <summary>Words of the three lengths a Slide puzzle draws from.</summary>
    public static readonly string[] SlideWords = ["CART", "HOUSE", "GARDEN"];

    public HeadlessHost Host { get; }
    public loadingGame Board { get; }

    /// <summary>A lexicon read from word lists written to a temp folder: the real loading path on small data.</summary>
    public static Dictionary FixtureLexicon(IEnumerable<string> words, string folder, HeadlessHost host)
    {
        var data = Path.Combine(folder, "Data");
        Directory.CreateDirectory(data);
        var byLetter = words.GroupBy(w => w[0]).ToDictionary(g => g.Key, g => string.Join("\n", g) + "\n");
        for (var letter = 'A'; letter <= 'Z'; letter++)
            File.WriteAllText(Path.Combine(data, letter.ToString()), byLetter.GetValueOrDefault(letter, ""));
        return new Dictionary(new TextResources(folder, host.Log), host.DataFolder, host.Log, host.Engine.Random, host.Workers);
    }

    public gameLetter Tile(int row, int col) => Board.gameBlocks[row, col] ?? throw new InvalidOperationException($"No tile at ({row}, {col}).");

    /// <summary>The words of the word list, in slot order: what the list on screen shows.</summary>
    public string[] Listed() => [.. Enumerable.Range(0, Board.ListedWords.Count).Select(Board.ListedWords.WordAt)];

    /// <summary>The listed words not ticked as found, in slot order: a Slide puzzle's targets still to find.</summary>
    public string[] Unticked() => [.. Enumerable.Range(0, Board.ListedWords.Count).Where(s => !Board.ListedWords.IsFound(s)).Select(Board.ListedWords.WordAt)];

    /// <summary>Presses a tile as its press handler hears it, from a click or from the keyboard cursor.</summary>
    public void Press(int row, int col) => Tile(row, col).OnPress();

    /// <summary>
    /// Starts a game of the type and puts every tile at rest, the play area spelling <paramref name="playArea"/>;
    /// the tile of a '.' waits off the board, as a popped one does.
    /// </summary>
    public void LayOut(string playArea, loadingGame.GameType type = loadingGame.GameType.PopGame, string? reserve = null)
    {
        var letters = playArea.Replace(" ", "", StringComparison.Ordinal).Replace("\n", "", StringComparison.Ordinal);
        if (letters.Length != 36)
            throw new ArgumentException("The play area needs 36 letters.", nameof(playArea));
        GameTypeRules.Of(type).Setup(Board);
        var reserveLetters = reserve?.Replace(" ", "", StringComparison.Ordinal);
        for (var row = 0; row <= endingRow; row++)
        {
            for (var col = 0; col < maxCol; col++)
            {
                var tile = Tile(row, col);
                var letter = row >= startingRow
                    ? Letter(letters[(row - startingRow) * 6 + col])
                    : reserveLetters is null ? tile.myLetter : Letter(reserveLetters[row * 6 + col]);
                tile.Object.Name = TileNames.ObjectName(BoardGeometry.CellIndex(row, col), letter);
                tile.init(Board, BoardGeometry.RestPosition(row, col), letter, row, col, blockMode_Unselected, false);
                if (row >= startingRow && letters[(row - startingRow) * 6 + col] == '.')
                    TakeOff(tile);
            }
        }
    }

    // As a pop leaves it: the cell empty, the tile waiting for the refill.
    private void TakeOff(gameLetter tile)
    {
        Board.gameBlocks[tile.blockRow, tile.blockCol] = null;
        tile.Object.SetActive(false);
        Board.unUsedBlocks.Add(tile);
    }

    private static string Letter(char c) => c is '_' or '.' ? TileNames.Blank : c.ToString();

    /// <summary>The play area as six row strings ('_' for a blank, '.' for an empty cell).</summary>
    public string[] PlayRows()
    {
        var rows = new string[6];
        for (var row = startingRow; row <= endingRow; row++)
        {
            var chars = new char[6];
            for (var col = 0; col < 6; col++)
            {
                var tile = Board.gameBlocks[row, col];
                chars[col] = tile is null ? '.' : tile.myLetter == TileNames.Blank ? '_' : tile.myLetter[0];
            }
            rows[row - startingRow] = new string(chars);
        }
        return rows;
    }

    /// <summary>Steps until no tile travels and the board has finished collapsing.</summary>
    public void StepUntilSettled(int maxFrames = 10_000) => Host.StepUntil(() => BoardRest.Rests(Board), maxFrames);

    public IEnumerable<gameLetter> Tiles()
    {
        for (var row = 0; row <= endingRow; row++)
        {
            for (var col = 0; col < maxCol; col++)
            {
                if (Board.gameBlocks[row, col] is { } tile)
                    yield return tile;
            }
        }
    }

    public static Vector3 Rest(int row, int col) => BoardGeometry.RestPosition(row, col);

    /// <summary>Sets the reward multipliers on the scene's ad manager.</summary>
    public AdManager Ads(int bonusScore, int bonusTime)
    {
        var ads = AdManager.current(Host.Engine) ?? throw new InvalidOperationException("The game scene has no ad manager.");
        ads.intBonusScore = bonusScore;
        ads.intBonusTime = bonusTime;
        return ads;
    }

    public void Dispose()
    {
        Host.Dispose();
        try
        {
            Directory.Delete(_wordFolder, recursive: true);
        }
        catch (IOException)
        {
            // A temp folder left behind is harmless.
        }
    }
}

/// <summary>The real "Game" scene on the headless host, with its widgets.</summary>
internal sealed class BoardFixture : BoardHostFixture
{
    // words: the lexicon, or null for the shipped word lists.
    public BoardFixture(IEnumerable<string>? words, int seed = 1, string? launchGame = null, int? gameSeconds = null)
        : base(GameHost.Start(seed, launch: new LaunchOptions { Game = launchGame, GameSeconds = gameSeconds }), words)
    {
        // Without a launched game the board is driven directly, on the playing screen.
        if (launchGame is null)
        {
            Host.Find("NewGameScene").SetActive(false);
            Host.Find("WordGameScreen").SetActive(true);
        }
    }

    public BoardFixture(int seed = 1, string? launchGame = null, int? gameSeconds = null)
        : this([], seed, launchGame, gameSeconds)
    {
    }

    public hudClockController Clock => Board.objTimer.GetComponent<hudClockController>()!;
    public gameController Flow => Host.Get<gameController>("UI Root");

    /// <summary>Presses a tile through the hit test at its on-screen centre, as the pointer would.</summary>
    public SceneObject? Click(int row, int col)
    {
        var tile = Tile(row, col);
        return Host.PressAt(tile.Object.WorldPosition.X, tile.Object.WorldPosition.Y);
    }

    private static readonly string[] Cart = ["C", "A", "R", "T"];

    /// <summary>Spells CART in the bottom row, finds it, pops it by a pointer press and lets the board settle.</summary>
    public void PopCart()
    {
        for (var col = 0; col < 4; col++)
            Tile(endingRow, col).init(Board, Rest(endingRow, col), Cart[col], endingRow, col, blockMode_Unselected, false);
        Board.gameWordCheck();
        Host.Engine.QueuePress(Tile(endingRow, 0).Object.WorldPosition);
        // A pop of the bottom row settles, refill included, well within this.
        Host.Step(150);
    }

    /// <summary>The word-list rows on show, lowest slot first: the list has rows only for the slots in view.</summary>
    public List<SceneObject> ShownEntries() =>
        [.. Board.objWordList.Children.Where(e => e.ActiveSelf).OrderBy(e => e.LocalPosition.Y)];
}
