using System.Globalization;
using System.IO.Hashing;
using Vexaroll.Engine;
using static Vexaroll.Board.gameConstants;

namespace Vexaroll.Board;

/// <summary>A tile as a kept game holds it: letter, mode, whether it travels, where it is, the face it wears and the name it was given.</summary>
public readonly record struct KeptTile(string Letter, int Mode, bool Moving, float X, float Y, TileFaceKind Face, int NamedCell, string NamedLetter);

/// <summary>Which of the three faces a tile wears.</summary>
public enum TileFaceKind
{
    Normal,
    Selected,
    Found,
}

/// <summary>A word of the on-screen list and the points shown beside it.</summary>
public readonly record struct KeptListedWord(string Word, int Points);

/// <summary>What a game type keeps beyond what every type keeps (its descriptor writes and reads it).</summary>
public abstract class KeptTypeState;

/// <summary>How the bytes of a kept game read: the game, or why not.</summary>
public enum KeptGameProblem
{
    None,

    /// <summary>Damaged, or holding values no game can have: of no use to any copy of the game.</summary>
    Damaged,

    /// <summary>Whole, but of a newer format or a game type this version does not know: a newer version may continue it.</summary>
    Newer,
}

/// <summary>The bytes of a kept game read: <see cref="Game"/>, or the <see cref="Problem"/> and its <see cref="Reason"/>.</summary>
public sealed record KeptGameReading(KeptGame? Game, KeptGameProblem Problem, string? Reason);

/// <summary>
/// A game in progress as data: everything that makes it go on exactly as it would have (the board tile by tile, the
/// waiting popped tiles, the words, the clock or the swaps left, the score, the reward doubling, the random source's state and what its
/// type keeps of its own), written and read without the scene. The bytes begin with "VXKG", the format's version and
/// the type's name, and end with a checksum, so a damaged row, a newer format and an unknown type are told apart.
/// </summary>
public sealed class KeptGame
{
    /// <summary>The format this version writes; a newer one is refused whole.</summary>
    public const int FormatVersion = 1;

    private const uint Magic = 0x474B5856; // "VXKG"
    private const int MostWords = 1 << 20;
    private const float MostSeconds = 100 * 60 * 60f;
    private const float FarestPosition = 10_000f;
    private const int MostSwaps = 10_000;

    public required GameTypeRules Rules { get; init; }
    public int Score { get; init; }
    public int BoardSeed { get; init; }
    public int Hints { get; init; }
    public string BestWord { get; init; } = "";
    public int BestWordPoints { get; init; }
    public int BonusSecondsEarned { get; init; }
    public int SolvedAfterSeconds { get; init; }
    public int ScoreAtSolve { get; init; }
    public int Shuffles { get; init; }
    public bool RestCheckDue { get; init; }
    public bool NoFairOrder { get; init; }
    public int GameMode { get; init; }
    public int SelectedRow { get; init; }
    public int SelectedCol { get; init; }
    public int ActiveBlocks { get; init; }
    public int WordListY { get; init; }

    /// <summary>The cells of presses that came while a swap travelled, to be played once it lands, oldest first.</summary>
    public required (int Row, int Col)[] Presses { get; init; }

    /// <summary>The grid, cell index first (row × 6 + column): a tile, or none.</summary>
    public required KeptTile?[] Grid { get; init; }

    /// <summary>The popped tiles waiting for the refill, in the order they come back.</summary>
    public required KeptTile[] Waiting { get; init; }

    public required string[] Words { get; init; }
    public required KeptListedWord[] Listed { get; init; }
    public required string[] Found { get; init; }
    public required WordPlace[] FoundPlaces { get; init; }
    public ClockReading Clock { get; init; }
    public bool SlideWin { get; init; }
    public float TimeScale { get; init; }
    public int BonusScore { get; init; }
    public int BonusTime { get; init; }

    /// <summary>The swaps a game without a clock was dealt, and those it has left; both 0 in a game against the clock.</summary>
    public int SwapBudget { get; init; }
    public int SwapsLeft { get; init; }

    /// <summary>The shared random source, as <see cref="GameRandom.CopyState"/> wrote it.</summary>
    public required int[] RandomState { get; init; }

    /// <summary>What the game's type keeps of its own, or null.</summary>
    public KeptTypeState? TypeState { get; init; }

    /// <summary>Whole minutes and seconds left on the clock, as the clock shows them.</summary>
    public (int Minutes, int Seconds) TimeLeft
    {
        get
        {
            var minutes = (int)MathF.Floor(Clock.SystemClock / 60f);
            var seconds = (int)MathF.Floor(Clock.SystemClock % 60f);
            return (Math.Max(minutes, 0), Math.Max(seconds, 0));
        }
    }

    /// <summary>"3:12", the time left as the clock shows it.</summary>
    public string TimeLeftText => string.Format(CultureInfo.InvariantCulture, "{0:0}:{1:00}", TimeLeft.Minutes, TimeLeft.Seconds);

    /// <summary>
    /// Play was over when the game was kept (the window closed during its ending): its time had run out, or its
    /// swaps were spent with nothing lit or on its way to rest. Only the ending and the results are still to come.
    /// </summary>
    public bool PlayOver => Rules.HasClock
        ? Clock.SystemClock <= 0f
        : SwapsLeft == 0 && Found.Length == 0 && Waiting.Length == 0 && !RestCheckDue;

    /// <summary>What is left of the game as its card shows it: the time ("3:12"), or the swaps of a game without a clock ("12 swaps").</summary>
    public string LeftText => Rules.HasClock ? TimeLeftText : SwapsText.Of(SwapsLeft);

    /// <summary>Writes the board's game in progress into <paramref name="into"/>, allocating nothing once it has room.</summary>
    public static void Write(loadingGame board, GameBytesWriter into)
    {
        into.Clear();
        into.WriteUInt(Magic);
        into.WriteUShort(FormatVersion);
        into.WriteWord(board.Rules.StorePrefix);
        board.WriteKept(into);
        into.WriteUInt(XxHash32.HashToUInt32(into.Written));
    }

    /// <summary>Reads bytes <see cref="Write"/> wrote; never throws for what the bytes hold.</summary>
    public static KeptGameReading Read(ReadOnlySpan<byte> bytes)
    {
        try
        {
            return ReadChecked(bytes);
        }
        catch (KeptGameDamage e)
        {
            return new KeptGameReading(null, KeptGameProblem.Damaged, e.Message);
        }
    }

    private static KeptGameReading ReadChecked(ReadOnlySpan<byte> bytes)
    {
        var header = new GameBytesReader(bytes);
        if (bytes.Length < 10 || header.ReadUInt() != Magic)
            return Damaged("it does not begin as a kept game does");
        var version = header.ReadUShort();
        if (version > FormatVersion)
            return new KeptGameReading(null, KeptGameProblem.Newer, $"it was kept by a newer version of the game (format {version}, this version reads {FormatVersion})");
        if (version < 1)
            return Damaged($"its format is {version}");
        var body = bytes[..^4];
        var tail = new GameBytesReader(bytes[^4..]);
        if (tail.ReadUInt() != XxHash32.HashToUInt32(body))
            return Damaged("its checksum does not match: it was damaged");
        var reader = new GameBytesReader(body);
        reader.ReadUInt();
        reader.ReadUShort();
        var typeName = reader.ReadName("the game type");
        if (GameTypeRules.WithStorePrefix(typeName) is not { } rules)
            return new KeptGameReading(null, KeptGameProblem.Newer, $"its game type {typeName} is not one this version knows");
        var game = ReadBody(ref reader, rules);
        if (reader.Left != 0)
            throw new KeptGameDamage($"{reader.Left} bytes follow the game");
        return new KeptGameReading(game, KeptGameProblem.None, null);
    }

    private static KeptGameReading Damaged(string reason) => new(null, KeptGameProblem.Damaged, reason);

    // In the order loadingGame.WriteKept writes them.
    private static KeptGame ReadBody(ref GameBytesReader r, GameTypeRules rules)
    {
        var rows = r.ReadByte();
        var cols = r.ReadByte();
        if (rows != GridRows || cols != maxCol)
            throw new KeptGameDamage($"its board is {rows} by {cols} cells, not {GridRows} by {maxCol}");
        var score = r.ReadInt("the score", 0, int.MaxValue);
        var boardSeed = r.ReadInt();
        var hints = r.ReadInt("the hints", 0, int.MaxValue);
        var bestWord = r.ReadWord("the best word", 0, byte.MaxValue);
        var bestPoints = r.ReadInt("the best word's points", 0, int.MaxValue);
        var bonusSeconds = r.ReadInt("the bonus seconds earned", 0, int.MaxValue);
        var solvedAfter = r.ReadInt("the seconds to solve", -1, int.MaxValue);
        var scoreAtSolve = r.ReadInt("the score when solved", 0, int.MaxValue);
        var shuffles = r.ReadInt("the shuffles", 0, int.MaxValue);
        var restCheckDue = r.ReadBool("the check at rest");
        var noFairOrder = r.ReadBool("the board without a fair order");
        var gameMode = r.ReadByte("the board's mode", gameMode_Init, gameMode_Normal);
        if (gameMode is gameMode_Remove)
            throw new KeptGameDamage($"the board's mode is {gameMode}, which no game enters");
        var selectedRow = r.ReadInt("the selected row", -1, endingRow);
        var selectedCol = r.ReadInt("the selected column", -1, endingCol);
        if ((selectedRow == -1) != (selectedCol == -1) || selectedRow is >= 0 and < startingRow)
            throw new KeptGameDamage($"the selected cell ({selectedRow}, {selectedCol}) is not a cell of the play area");
        var activeBlocks = r.ReadInt("the tiles counted", 0, maxBlocks);
        var wordListY = r.ReadInt("the word list's next place", 0, int.MaxValue);
        var presses = new (int Row, int Col)[r.ReadByte("the presses waiting", 0, KeptPresses.Room)];
        for (var i = 0; i < KeptPresses.Room; i++)
        {
            var cell = (Row: r.ReadInt("a waiting press's row", -1, endingRow), Col: r.ReadInt("a waiting press's column", -1, endingCol));
            if (i < presses.Length)
                presses[i] = cell.Row >= startingRow && cell.Col >= 0
                    ? cell
                    : throw new KeptGameDamage($"a waiting press is on ({cell.Row}, {cell.Col}), not a cell of the play area");
        }

        var grid = new KeptTile?[maxBlocks];
        var onGrid = 0;
        for (var cell = 0; cell < maxBlocks; cell++)
        {
            if (!r.ReadBool("a cell's tile"))
                continue;
            grid[cell] = ReadTile(ref r);
            onGrid++;
        }
        var waiting = new KeptTile[r.ReadByte("the tiles waiting", 0, maxBlocks)];
        for (var i = 0; i < waiting.Length; i++)
            waiting[i] = ReadTile(ref r);
        if (onGrid + waiting.Length != maxBlocks)
            throw new KeptGameDamage($"it holds {onGrid + waiting.Length} tiles, not {maxBlocks}");
        if (selectedRow >= 0 && grid[BoardGeometry.CellIndex(selectedRow, selectedCol)] is null)
            throw new KeptGameDamage("the selected cell holds no tile");

        var words = new string[r.ReadInt("the words popped", 0, MostWords)];
        for (var i = 0; i < words.Length; i++)
            words[i] = r.ReadWord("a word popped", WordPlace.Shortest, WordPlace.Longest);
        var listed = new KeptListedWord[r.ReadInt("the words listed", 0, MostWords)];
        for (var i = 0; i < listed.Length; i++)
            listed[i] = new KeptListedWord(r.ReadWord("a word listed", WordPlace.Shortest, WordPlace.Longest), r.ReadInt("a listed word's points", 0, int.MaxValue));
        var found = new string[r.ReadByte("the words found", 0, WordPlace.OnBoard)];
        for (var i = 0; i < found.Length; i++)
            found[i] = r.ReadWord("a word found", WordPlace.Shortest, WordPlace.Longest);
        var places = new WordPlace[r.ReadByte("the places found", 0, WordPlace.OnBoard)];
        for (var i = 0; i < places.Length; i++)
            places[i] = ReadPlace(ref r, grid);

        // A game without a clock keeps one of 0 minutes.
        var clock = new ClockReading(r.ReadFloat("the time left", MostSeconds), r.ReadInt("the bonus time", -(int)MostSeconds, (int)MostSeconds),
            r.ReadInt("the game's minutes", rules.HasClock ? 1 : 0, rules.HasClock ? 6000 : 0), r.ReadFloat("the time run", MostSeconds));
        if (clock.TimeOffset < 0f)
            throw new KeptGameDamage($"the time run is {clock.TimeOffset}");
        var slideWin = r.ReadBool("the solved puzzle's run-out");
        var timeScale = r.ReadFloat("the time scale", 100f);
        if (timeScale is not (1f or 60f))
            throw new KeptGameDamage($"the time scale is {timeScale}, neither 1 nor 60");
        var bonusScore = r.ReadByte("the score multiplier", 1, 2);
        var bonusTime = r.ReadByte("the time multiplier", 1, 2);
        var randomState = new int[SeededSequence.StateLength];
        for (var i = 0; i < randomState.Length; i++)
            randomState[i] = r.ReadInt();
        if (!SeededSequence.IsValidState(randomState))
            throw new KeptGameDamage("the random source's state is not one it can be in");
        var (swapBudget, swapsLeft) = (0, 0);
        if (!rules.HasClock)
        {
            swapBudget = r.ReadInt("the swaps dealt", 1, MostSwaps);
            swapsLeft = r.ReadInt("the swaps left", 0, swapBudget);
        }
        var typeState = rules.ReadKept(ref r);

        return new KeptGame
        {
            Rules = rules,
            Score = score,
            BoardSeed = boardSeed,
            Hints = hints,
            BestWord = bestWord,
            BestWordPoints = bestPoints,
            BonusSecondsEarned = bonusSeconds,
            SolvedAfterSeconds = solvedAfter,
            ScoreAtSolve = scoreAtSolve,
            Shuffles = shuffles,
            RestCheckDue = restCheckDue,
            NoFairOrder = noFairOrder,
            GameMode = gameMode,
            SelectedRow = selectedRow,
            SelectedCol = selectedCol,
            ActiveBlocks = activeBlocks,
            WordListY = wordListY,
            Presses = presses,
            Grid = grid,
            Waiting = waiting,
            Words = words,
            Listed = listed,
            Found = found,
            FoundPlaces = places,
            Clock = clock,
            SlideWin = slideWin,
            TimeScale = timeScale,
            BonusScore = bonusScore,
            BonusTime = bonusTime,
            RandomState = randomState,
            SwapBudget = swapBudget,
            SwapsLeft = swapsLeft,
            TypeState = typeState,
        };
    }

    private static KeptTile ReadTile(ref GameBytesReader r)
    {
        var letter = TileNames.LetterAt(r.ReadByte("a tile's letter", 0, TileNames.LetterSlots - 1));
        var mode = r.ReadByte("a tile's mode", blockMode_Init, blockMode_Fall);
        var moving = r.ReadBool("a tile's travel");
        var x = r.ReadFloat("a tile's place", FarestPosition);
        var y = r.ReadFloat("a tile's place", FarestPosition);
        var face = (TileFaceKind)r.ReadByte("a tile's face", (int)TileFaceKind.Normal, (int)TileFaceKind.Found);
        var namedCell = r.ReadByte("a tile's named cell", 0, maxBlocks - 1);
        var namedLetter = TileNames.LetterAt(r.ReadByte("a tile's named letter", 0, TileNames.LetterSlots - 1));
        return new KeptTile(letter, mode, moving, x, y, face, namedCell, namedLetter);
    }

    private static WordPlace ReadPlace(ref GameBytesReader r, KeptTile?[] grid)
    {
        var word = r.ReadWord("a found word's place", WordPlace.Shortest, WordPlace.Longest);
        var row = r.ReadByte("a found word's row", startingRow, endingRow);
        var col = r.ReadByte("a found word's column", startingCol, endingCol);
        var across = r.ReadBool("a found word's direction");
        var (dRow, dCol) = across ? (0, 1) : (1, 0);
        var endRow = row + (word.Length - 1) * dRow;
        var endCol = col + (word.Length - 1) * dCol;
        if (endRow > endingRow || endCol > endingCol)
            throw new KeptGameDamage($"the place of {word} runs off the board");
        for (var i = 0; i < word.Length; i++)
        {
            if (grid[BoardGeometry.CellIndex(row + i * dRow, col + i * dCol)] is null)
                throw new KeptGameDamage($"the place of {word} has an empty cell");
        }
        return new WordPlace(word, row, col, dRow, dCol, word.Length);
    }
}
