using System.Globalization;

namespace Vexaroll.Storage;

/// <summary>How many rows of one kind a salvage kept and lost; <see cref="Uncounted"/> when some were lost uncounted.</summary>
internal readonly record struct Tally(int Kept, int Lost, bool Uncounted);

/// <summary>The words for what a salvage of a damaged store kept and lost: the player's notice and the log's lines.</summary>
internal static class SalvageReport
{
    // A log line names this many stretches of lost rows; a file in shreds would otherwise fill it.
    private const int StretchesNamed = 8;

    /// <summary>"Your saved data was damaged: 140 of 203 saved games and all 38 scores and settings were recovered; the damaged file was kept as …".</summary>
    public static string Notice(Tally games, Tally values, string keptAs)
    {
        var kept = $"; the damaged file was kept as {keptAs}.";
        if (Recovered(games, values) is { } recovered)
            return $"Your saved data was damaged: {recovered}{kept}";
        return games.Uncounted || values.Uncounted
            ? $"Your saved data was damaged and none of it could be read{kept}"
            : $"Your saved data was damaged; everything in it was recovered{kept}";
    }

    /// <summary>"140 of 203 saved games and all 38 scores and settings were recovered", or null when there was nothing to recover.</summary>
    public static string? Recovered(Tally games, Tally values)
    {
        var parts = new List<(string Text, bool Singular)>(2);
        if (Part(games, "saved game", "saved games") is { } gamesPart)
            parts.Add(gamesPart);
        if (Part(values, "score or setting", "scores and settings") is { } valuesPart)
            parts.Add(valuesPart);
        if (parts.Count == 0)
            return null;
        var verb = parts is [(_, true)] ? "was" : "were";
        var more = games.Uncounted || values.Uncounted ? ", and some more could not be read" : "";
        return $"{string.Join(" and ", parts.Select(p => p.Text))} {verb} recovered{more}";
    }

    /// <summary>"rows 141 to 203 of the games table (why); …", the first few stretches of rows lost, or null when none were.</summary>
    public static string? NotRead(IEnumerable<TableSalvage> tables)
    {
        var lost = tables.SelectMany(table => table.Lost.Select(rows => Lost(table.Table, rows))).ToList();
        if (lost.Count == 0)
            return null;
        var more = lost.Count > StretchesNamed ? $"; and {lost.Count - StretchesNamed} more stretches of rows" : "";
        return string.Join("; ", lost.Take(StretchesNamed)) + more;
    }

    private static string Lost(string table, LostRows rows)
    {
        if (rows.Last is not { } last)
            return $"the rows of the {table} table from row {Number(rows.First)} on, uncounted ({rows.Why})";
        var which = last == rows.First ? $"row {Number(last)}" : $"rows {Number(rows.First)} to {Number(last)}";
        return $"{which} of the {table} table ({rows.Why})";
    }

    private static (string Text, bool Singular)? Part(Tally tally, string one, string many)
    {
        if (tally.Uncounted)
            return tally.Kept == 0 ? null : (tally.Kept == 1 ? $"1 {one}" : $"{Number(tally.Kept)} {many}", tally.Kept == 1);
        if (tally.Lost > 0)
            return ($"{Number(tally.Kept)} of {Number(tally.Kept + tally.Lost)} {many}", false);
        if (tally.Kept == 0)
            return null;
        return tally.Kept == 1 ? ($"the {one}", true) : ($"all {Number(tally.Kept)} {many}", false);
    }

    private static string Number(long n) => n.ToString(CultureInfo.InvariantCulture);
}
