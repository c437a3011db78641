using System.Text;
using System.Text.RegularExpressions;

namespace Vexaroll.WordData;

/// <summary>The four- to six-letter lower-case words of chosen SCOWL categories up to a size, upper-cased.</summary>
public static partial class ScowlLists
{
    public static SortedSet<string> Read(string folder, IReadOnlyCollection<string> categories, int maxSize, out int sources)
    {
        var words = new SortedSet<string>(StringComparer.Ordinal);
        sources = 0;
        foreach (var file in Directory.EnumerateFiles(folder).Order(StringComparer.Ordinal))
        {
            var name = Path.GetFileName(file);
            var dot = name.LastIndexOf('.');
            if (dot < 0 || !categories.Contains(name[..dot]) || !int.TryParse(name[(dot + 1)..], out var size) || size > maxSize)
                continue;
            sources++;
            // Latin-1 maps every byte to one char, so an accented letter in either encoding fails the a-z test.
            foreach (var line in File.ReadLines(file, Encoding.Latin1))
            {
                // Lower-case only: a capital marks a proper noun or an abbreviation.
                if (WordShape().IsMatch(line))
                    words.Add(line.ToUpperInvariant());
            }
        }
        return words;
    }

    /// <summary>Every entry of four to six letters a-z, capitals and all (PARIS), of every category up to a size, upper-cased.</summary>
    public static SortedSet<string> ReadAnyCase(string folder, int maxSize)
    {
        var words = new SortedSet<string>(StringComparer.Ordinal);
        foreach (var file in Directory.EnumerateFiles(folder).Order(StringComparer.Ordinal))
        {
            var name = Path.GetFileName(file);
            var dot = name.LastIndexOf('.');
            if (dot < 0 || !int.TryParse(name[(dot + 1)..], out var size) || size > maxSize)
                continue;
            foreach (var line in File.ReadLines(file, Encoding.Latin1))
            {
                if (AnyCaseShape().IsMatch(line))
                    words.Add(line.ToUpperInvariant());
            }
        }
        return words;
    }

    [GeneratedRegex("^[A-Za-z]{4,6}$", RegexOptions.CultureInvariant)]
    private static partial Regex AnyCaseShape();

    [GeneratedRegex("^[a-z]{4,6}$", RegexOptions.CultureInvariant)]
    private static partial Regex WordShape();
}
