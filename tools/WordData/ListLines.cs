namespace Vexaroll.WordData;

/// <summary>The lines of a hand-kept list that say something: trimmed, without blank lines and # comments, with their numbers for errors.</summary>
public static class ListLines
{
    public static IEnumerable<(int Number, string Line)> Of(IEnumerable<string> lines) =>
        lines.Select((raw, i) => (Number: i + 1, Line: raw.Trim())).Where(l => l.Line.Length > 0 && !l.Line.StartsWith('#'));
}
