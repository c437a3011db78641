using System.Text.Json;

namespace Vexaroll.WordData;

/// <summary>
/// Offensive words: the terms of one list with their regular inflections (plurals, past and -ing forms,
/// -r and -st after e, the -ier/-ily forms of a term in -y, doubled consonants), and the inflections a second list spells out
/// (FUCKER, WANKER: the suffix -er alone would also catch BUTTER).
/// The same test keeps words out of the lists and glosses out of the definitions.
/// </summary>
public sealed class OffensiveFilter(IReadOnlySet<string> terms, IReadOnlySet<string> inflections)
{
    private readonly HashSet<string> _forms = [.. terms.SelectMany(RegularForms)];

    public bool IsBlocked(string word)
    {
        word = word.ToLowerInvariant();
        return _forms.Contains(word)
            || (inflections.Contains(word) && terms.Any(t => word.StartsWith(t, StringComparison.Ordinal)));
    }

    /// <summary>A term and the forms English makes of it by rule: SEX, SEXES, SEXED, SEXING; RAPER; ORGY, ORGIES; FAG, FAGGED.</summary>
    public static IEnumerable<string> RegularForms(string term)
    {
        yield return term;
        yield return term + "s";
        yield return term + "ed";
        yield return term + "ing";
        if (term.EndsWith('s') || term.EndsWith('x') || term.EndsWith('z') || term.EndsWith("ch") || term.EndsWith("sh"))
            yield return term + "es";
        if (term.EndsWith('e'))
        {
            // -r and -st only after e: RAPER, NUDER, but BUTTER and SUCKER are other words.
            foreach (var ending in new[] { "d", "r", "rs", "st" })
                yield return term + ending;
            yield return term[..^1] + "ing";
        }
        if (term.Length > 2 && term[^1] == 'y' && !IsVowel(term[^2]))
        {
            foreach (var ending in new[] { "ies", "ied", "ier", "iest", "ily" })
                yield return term[..^1] + ending;
        }
        // A short vowel before a final consonant doubles it: FAG -> FAGGED, FAGGING.
        if (term.Length > 2 && !IsVowel(term[^1]) && term[^1] is not ('w' or 'x' or 'y') && IsVowel(term[^2]) && !IsVowel(term[^3]))
        {
            yield return term + term[^1] + "ed";
            yield return term + term[^1] + "ing";
        }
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

    private static bool IsVowel(char c) => c is 'a' or 'e' or 'i' or 'o' or 'u';
}
