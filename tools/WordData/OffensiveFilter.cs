using System.Text.Json;

namespace Vexaroll.WordData;

/// <summary>
/// Offensive words: the terms of one list, their regular plural or past forms, and the inflections a
/// second list spells out (FUCKER, WANKER: the suffix -er alone would also catch BUTTER).
/// The same test keeps words out of the lists and glosses out of the definitions.
/// </summary>
public sealed class OffensiveFilter(IReadOnlySet<string> terms, IReadOnlySet<string> inflections)
{
    public bool IsBlocked(string word)
    {
        word = word.ToLowerInvariant();
        if (terms.Contains(word))
            return true;
        foreach (var term in terms)
        {
            if (!word.StartsWith(term, StringComparison.Ordinal))
                continue;
            var suffix = word[term.Length..];
            var sibilant = term.EndsWith('s') || term.EndsWith('x') || term.EndsWith('z') || term.EndsWith("ch") || term.EndsWith("sh");
            if (suffix == "s" || suffix == "ed" || (suffix == "es" && sibilant) || (suffix == "d" && term.EndsWith('e')))
                return true;
            if (inflections.Contains(word))
                return true;
        }
        return false;
    }

    /// <summary>Whether any word of the text (a run of letters) is blocked.</summary>
    public bool NamesBlocked(string text)
    {
        var start = -1;
        for (var i = 0; i <= text.Length; i++)
        {
            var letter = i < text.Length && char.IsAsciiLetter(text[i]);
            if (letter && start < 0)
                start = i;
            else if (!letter && start >= 0)
            {
                if (IsBlocked(text[start..i]))
                    return true;
                start = -1;
            }
        }
        return false;
    }

    /// <summary>The single-word, a-z entries of a JSON array (a .js module holding one is read from its brackets).</summary>
    public static HashSet<string> ReadWords(string text)
    {
        var json = text[text.IndexOf('[')..(text.LastIndexOf(']') + 1)];
        using var doc = JsonDocument.Parse(json);
        return doc.RootElement.EnumerateArray()
            .Select(e => (e.GetString() ?? "").ToLowerInvariant())
            .Where(e => e.Length > 0 && e.All(c => c is >= 'a' and <= 'z'))
            .ToHashSet();
    }
}
