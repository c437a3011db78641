using Vexaroll.Board;

namespace Vexaroll.StoreStress;

/// <summary>One finished game as the stress run records it.</summary>
public readonly record struct StressResult(string GameName, int Points, int Words);

/// <summary>
/// The sequence of results of one stress run, the same for the same seed. Points rise slowly with
/// noise, so results keep entering the tables at every rank, with ties and misses among them; a
/// later seed scores above an earlier one. Words number the result within the run, so every stored
/// pair tells which write it came from. Seeds up to 200 and runs under 100 000 results keep
/// both in range.
/// </summary>
public sealed class StressResults(int seed)
{
    public static readonly string[] GameNames = ["Pop", "Fall", "Slide"];

    private readonly Random _random = new(seed);
    private int _count;

    public StressResult Next()
    {
        var gameName = GameNames[_random.Next(GameNames.Length)];
        var points = 100 * (seed * 100_000 + _count / 2 + _random.Next(-6, 3));
        return new StressResult(gameName, points, seed * 100_000 + _count++);
    }
}

/// <summary>A finished game as the board holds it before saveGame: type, points, the words popped and the seed.</summary>
public sealed record StressGame(loadingGame.GameType Type, int Points, IReadOnlyList<string> Words, int BoardSeed)
{
    public string GameName => StressResults.GameNames[(int)Type];
}

/// <summary>
/// The games of one stress run: the results of <see cref="StressResults"/> with a few popped words
/// each (so the longest word varies) and a board seed that names the write, so every row of the
/// history tells which write it came from.
/// </summary>
public sealed class StressGames(int seed)
{
    private static readonly string[] Pool = ["CART", "HOUSE", "GARDEN", "MINT", "STARE", "QUARTZ"];

    private readonly StressResults _results = new(seed);
    private readonly Random _random = new(-seed);
    private int _count;

    public StressGame Next()
    {
        var result = _results.Next();
        var words = new string[_random.Next(0, 7)];
        for (var i = 0; i < words.Length; i++)
            words[i] = Pool[_random.Next(Pool.Length)];
        var type = (loadingGame.GameType)Array.IndexOf(StressResults.GameNames, result.GameName);
        return new StressGame(type, result.Points, words, seed * 100_000 + _count++);
    }
}

/// <summary>
/// The words one stress run adds: upper-case letters, four to six long, each distinct within the run,
/// beginning with a letter of the seed so that runs rarely share words.
/// </summary>
public sealed class StressWords(int seed)
{
    private int _count;

    public string Next()
    {
        var n = _count++;
        var letters = new char[4 + n % 3];
        letters[0] = (char)('A' + seed % 26);
        var rest = n;
        for (var i = letters.Length - 1; i >= 1; i--)
        {
            letters[i] = (char)('A' + rest % 26);
            rest /= 26;
        }
        return new string(letters);
    }
}
