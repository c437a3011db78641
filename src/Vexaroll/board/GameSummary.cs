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
/// it is ranked (0 for an empty table), its board code, for a type with targets how far it got, and for a
/// game without a clock the swaps it used.
/// </summary>
public sealed record GameSummary(
    string Type, int Points, int Words, string LongestWord, string BestWord, int BestWordPoints,
    int BonusSeconds, bool PaysInTime, int Hints, int Place, int BestPoints, string BoardCode, TargetResult? Targets = null,
    int? SwapsUsed = null)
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

    /// <summary>The points, then the words (in how many swaps, without a clock), or for a puzzle with targets how far it got.</summary>
    public string ScoreText => Targets switch
    {
        { Solved: true } solved => $"{Count(Points, "point")}  ·  Solved in {MinutesAndSeconds(solved.SolvedAfterSeconds)}",
        { } open => $"{Count(Points, "point")}  ·  {open.Found} of {open.Total} words",
        null when SwapsUsed is int swaps => $"{Count(Points, "point")}  ·  {Count(Words, "word")} in {Count(swaps, "swap")}",
        null => $"{Count(Points, "point")}  ·  {Count(Words, "word")}",
    };

    /// <summary>"0.45": the words popped for each swap used, to two places; 0 before any swap.</summary>
    public string WordsPerSwapText => SwapsUsed is int swaps and > 0
        ? ((double)Words / swaps).ToString("0.00", CultureInfo.InvariantCulture)
        : "0";

    public string WordsText => LongestWord.Length == 0
        ? "No words popped"
        : $"Longest {LongestWord}  ·  best {BestWord}, {Count(BestWordPoints, "point")}";

    /// <summary>
    /// The bonus time (of a type that pays in time), the time bonus of a solved puzzle or the words per swap of a
    /// game without a clock, and the hints used.
    /// </summary>
    public string ExtrasText
    {
        get
        {
            var hints = Hints == 0 ? "No hints used" : Count(Hints, "hint") + " used";
            if (Targets is { Solved: true } solved)
                return $"Time bonus {Number(solved.TimeBonusPoints)}  ·  {hints}";
            if (SwapsUsed is not null)
                return $"{WordsPerSwapText} words per swap  ·  {hints}";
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
