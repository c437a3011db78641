using System.Globalization;

namespace Vexaroll.Board;

/// <summary>
/// How a game with target words went: the targets popped of those dealt, the whole seconds of play until the
/// last one went (−1 when it was not solved) and what the time left earned once solved.
/// </summary>
public readonly record struct TargetResult(int Found, int Total, int SolvedAfterSeconds, int TimeBonusPoints)
{
    public bool Solved => SolvedAfterSeconds >= 0;
}

/// <summary>
/// What the results screen says about the game just played: its figures, its place in the top five of its
/// type (the same place the table beside it shows; 6 when it did not enter) with the table's best points once
/// it is ranked (0 for an empty table), its board code, and for a type with targets how far it got.
/// </summary>
public sealed record GameSummary(
    string Type, int Points, int Words, string LongestWord, string BestWord, int BestWordPoints,
    int BonusSeconds, bool PaysInTime, int Hints, int Place, int BestPoints, string BoardCode, TargetResult? Targets = null)
{
    public const string NewBestText = "New best!";
    public const string NotInTopFiveText = "Not in your top five";

    public string PlaceText => Place switch
    {
        1 => NewBestText,
        >= 2 and <= 5 => $"{Ordinal(Place)} in your top five",
        _ when BestPoints > 0 => $"{NotInTopFiveText} – best {Number(BestPoints)}",
        _ => NotInTopFiveText,
    };

    /// <summary>The points, then the words, or for a puzzle with targets how far it got.</summary>
    public string ScoreText => Targets switch
    {
        { Solved: true } solved => $"{Count(Points, "point")}  ·  Solved in {MinutesAndSeconds(solved.SolvedAfterSeconds)}",
        { } open => $"{Count(Points, "point")}  ·  {open.Found} of {open.Total} words",
        null => $"{Count(Points, "point")}  ·  {Count(Words, "word")}",
    };

    public string WordsText => LongestWord.Length == 0
        ? "No words popped"
        : $"Longest {LongestWord}  ·  best {BestWord}, {Count(BestWordPoints, "point")}";

    /// <summary>The bonus time (of a type that pays in time) or the time bonus of a solved puzzle, and the hints used.</summary>
    public string ExtrasText
    {
        get
        {
            var hints = Hints == 0 ? "No hints used" : Count(Hints, "hint") + " used";
            if (Targets is { Solved: true } solved)
                return $"Time bonus {Number(solved.TimeBonusPoints)}  ·  {hints}";
            return PaysInTime ? $"Bonus time {MinutesAndSeconds(BonusSeconds)}  ·  {hints}" : hints;
        }
    }

    public static string Ordinal(int n)
    {
        var suffix = (n % 100) is >= 11 and <= 13 ? "th" : (n % 10) switch
        {
            1 => "st",
            2 => "nd",
            3 => "rd",
            _ => "th",
        };
        return n.ToString(CultureInfo.InvariantCulture) + suffix;
    }

    private static string MinutesAndSeconds(int seconds) => $"{seconds / 60}:{seconds % 60:00}";

    private static string Number(int n) => n.ToString("N0", CultureInfo.InvariantCulture);

    private static string Count(int n, string noun) => Number(n) + " " + noun + (n == 1 ? "" : "s");
}
