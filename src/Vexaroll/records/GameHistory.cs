using System.Globalization;

namespace Vexaroll.Records;

/// <summary>How a finished game is described in the history: its date text and its longest word.</summary>
public static class GameHistory
{
    /// <summary>ISO-8601 local time with its offset, to the second: "2025-06-01T14:05:09+02:00".</summary>
    public static string FormatDate(DateTimeOffset date) =>
        date.ToString("yyyy-MM-dd'T'HH:mm:sszzz", CultureInfo.InvariantCulture);

    /// <summary>The date part of a recorded date, for a narrow column; the text as it is when it is not ISO.</summary>
    public static string DayOf(string date) =>
        DateTimeOffset.TryParseExact(date, "yyyy-MM-dd'T'HH:mm:sszzz", CultureInfo.InvariantCulture, DateTimeStyles.None, out var parsed)
            ? parsed.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture)
            : date;

    /// <summary>The longest of the words; the first found among equally long ones; "" for none.</summary>
    public static string LongestWord(IReadOnlyList<string> words)
    {
        var longest = "";
        for (var i = 0; i < words.Count; i++)
        {
            if (words[i].Length > longest.Length)
                longest = words[i];
        }
        return longest;
    }
}
