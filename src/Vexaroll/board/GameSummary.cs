using System.Globalization;

namespace Vexaroll.Board;

/// <summary>
/// What the results screen says about the game just played: its figures, its place among the player's
/// games of its type (1 is a new best) and its board code.
/// </summary>
public sealed record GameSummary(
    string Type, int Points, int Words, string LongestWord, string BestWord, int BestWordPoints,
    int BonusSeconds, bool PaysInTime, int Hints, int Place, string BoardCode)
{
    public const string NewBestText = "New best!";

    /// <summary>The game's place among <paramref name="history"/> (this game included) of its type: equal points rank the earlier game first.</summary>
    public static int PlaceAmong(IReadOnlyList<Vexaroll.Storage.GameRecord> history, string type, int points, bool includesThisGame)
    {
        var ahead = 0;
        for (var i = 0; i < history.Count - (includesThisGame ? 1 : 0); i++)
        {
            if (history[i].Type == type && history[i].Points >= points)
                ahead++;
        }
        return ahead + 1;
    }

    /// <summary>"New best!" for a first place that scored; a game without points is no record.</summary>
    public string PlaceText => Place == 1 && Points > 0 ? NewBestText : $"{Ordinal(Place)} of your {Type} games";

    public string ScoreText => $"{Count(Points, "point")}  ·  {Count(Words, "word")}";

    public string WordsText => LongestWord.Length == 0
        ? "No words popped"
        : $"Longest {LongestWord}  ·  best {BestWord}, {Count(BestWordPoints, "point")}";

    /// <summary>The bonus time (of a type that pays in time) and the hints used.</summary>
    public string ExtrasText
    {
        get
        {
            var hints = Hints == 0 ? "No hints used" : Count(Hints, "hint") + " used";
            return PaysInTime
                ? $"Bonus time {BonusSeconds / 60}:{BonusSeconds % 60:00}  ·  {hints}"
                : hints;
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

    private static string Count(int n, string noun) =>
        n.ToString("N0", CultureInfo.InvariantCulture) + " " + noun + (n == 1 ? "" : "s");
}
