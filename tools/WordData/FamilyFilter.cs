using System.Text.RegularExpressions;

namespace Vexaroll.WordData;

/// <summary>
/// What a family game leaves out, from the hand-kept lists in tools/family-filter: words that go with
/// their forms, words that stay but lose some senses, and senses of any word that are not shown.
/// Forms are made of words only; a gloss is matched against its texts as written, so PIZZA's
/// "spiced" and CATTLE's "sex" are no one's business.
/// </summary>
public sealed partial class FamilyFilter
{
    /// <summary>A filter that leaves everything in: what a word would be without the lists.</summary>
    public static readonly FamilyFilter None = new([], [], [], marksSlurs: false);

    private readonly HashSet<string> _out;
    private readonly Dictionary<string, Regex[]> _keptSenses;
    private readonly Regex[] _topics;
    // Each form of a listed term, with the term it comes from.
    private readonly Dictionary<string, string> _formsOfOut = [];
    private readonly Dictionary<string, string> _formsOfListed = [];
    private readonly bool _marksSlurs;

    private FamilyFilter(HashSet<string> outWords, Dictionary<string, Regex[]> keptSenses, Regex[] topics, bool marksSlurs = true)
    {
        _marksSlurs = marksSlurs;
        _out = outWords;
        _keptSenses = keptSenses;
        _topics = topics;
        foreach (var term in outWords.Concat(keptSenses.Keys))
        {
            foreach (var form in RegularForms(term))
            {
                if (outWords.Contains(term))
                    _formsOfOut.TryAdd(form, term);
                _formsOfListed.TryAdd(form, term);
            }
        }
    }

    /// <summary>The words the lists name to go, lower case, without their forms.</summary>
    public IReadOnlySet<string> OutTerms => _out;

    /// <summary>Reads list files; a line it cannot read stops the tool with the file and line named.</summary>
    public static FamilyFilter Read(params string[] paths)
    {
        var outWords = new HashSet<string>(StringComparer.Ordinal);
        var kept = new Dictionary<string, Regex[]>(StringComparer.Ordinal);
        var topics = new List<Regex>();
        foreach (var path in paths)
            Parse(File.ReadAllLines(path), Path.GetFileName(path), outWords, kept, topics);
        return new FamilyFilter(outWords, kept, [.. topics]);
    }

    /// <summary>The same from lines of text, for a list given whole.</summary>
    public static FamilyFilter Parse(IEnumerable<string> lines, string source = "list")
    {
        var outWords = new HashSet<string>(StringComparer.Ordinal);
        var kept = new Dictionary<string, Regex[]>(StringComparer.Ordinal);
        var topics = new List<Regex>();
        Parse(lines, source, outWords, kept, topics);
        return new FamilyFilter(outWords, kept, [.. topics]);
    }

    private static void Parse(IEnumerable<string> lines, string source, HashSet<string> outWords, Dictionary<string, Regex[]> kept, List<Regex> topics)
    {
        foreach (var (number, line) in ListLines.Of(lines))
        {
            if (line.StartsWith('~'))
            {
                topics.Add(Phrase(line[1..].Trim(), source, number));
                continue;
            }
            var colon = line.IndexOf(':');
            var word = (colon < 0 ? line : line[..colon]).Trim();
            if (!WordShape().IsMatch(word))
                throw new FormatException($"{source}, line {number}: \"{word}\" is not a word of small letters a-z.");
            if (outWords.Contains(word) || kept.ContainsKey(word))
                throw new FormatException($"{source}, line {number}: \"{word}\" is listed twice.");
            if (colon < 0)
            {
                outWords.Add(word);
                continue;
            }
            kept[word] = [.. line[(colon + 1)..].Split(';', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries)
                .Select(text => Phrase(text, source, number))];
        }
    }

    /// <summary>
    /// The words of <paramref name="words"/> (upper or lower case) that leave the lists: every term listed to go and
    /// each of its forms, unless that form is also a form of another word of the list (SPICED is spice's past
    /// before it is a form of a slur).
    /// </summary>
    public HashSet<string> OutOf(IReadOnlyCollection<string> words) => FormsOf(words, _formsOfOut);

    /// <summary>The words of <paramref name="words"/> that a list names, or forms of them as above: never Slide targets.</summary>
    public HashSet<string> ListedOf(IReadOnlyCollection<string> words) => FormsOf(words, _formsOfListed);

    private static HashSet<string> FormsOf(IReadOnlyCollection<string> words, Dictionary<string, string> forms)
    {
        var otherForms = new HashSet<string>(StringComparer.Ordinal);
        foreach (var word in words.Select(w => w.ToLowerInvariant()))
        {
            if (forms.ContainsKey(word))
                continue;
            foreach (var part in (PartOfSpeech[])[PartOfSpeech.Noun, PartOfSpeech.Verb, PartOfSpeech.Adjective])
                otherForms.UnionWith(Inflections.Of(word, part));
        }
        return [.. words.Where(w =>
        {
            var form = w.ToLowerInvariant();
            return forms.TryGetValue(form, out var term) && (term == form || !otherForms.Contains(form));
        })];
    }

    /// <summary>
    /// Whether a sense of <paramref name="lemma"/>, shown for <paramref name="word"/>, is left out: its gloss holds a
    /// text every sense is checked for, or one listed for the word or the lemma, or WordNet marks it as a slur.
    /// </summary>
    public bool IsUnfitSense(string word, string lemma, string gloss)
    {
        if (_marksSlurs && Glosses.IsSlur(gloss))
            return true;
        foreach (var topic in _topics)
        {
            if (topic.IsMatch(gloss))
                return true;
        }
        return Matches(word.ToLowerInvariant(), gloss) || Matches(lemma.ToLowerInvariant(), gloss);
    }

    private bool Matches(string word, string gloss) =>
        _keptSenses.TryGetValue(word, out var texts) && texts.Any(t => t.IsMatch(gloss));

    /// <summary>A word and the forms English makes of it by rule: SEX, SEXES, SEXED, SEXING; RAPER; ORGY, ORGIES; FAG, FAGGED.</summary>
    public static IEnumerable<string> RegularForms(string term)
    {
        yield return term;
        yield return term + "s";
        yield return term + "ed";
        yield return term + "ing";
        if (term.EndsWith('s') || term.EndsWith('x') || term.EndsWith('z') || term.EndsWith("ch") || term.EndsWith("sh") || term.EndsWith('o'))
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

    // A text of the list as a pattern: whole words, any case, a final * for any ending of the last word.
    private static Regex Phrase(string text, string source, int number)
    {
        var open = text.EndsWith('*');
        var words = (open ? text[..^1] : text).Split(' ', StringSplitOptions.RemoveEmptyEntries);
        if (words.Length == 0 || words.Any(w => !w.All(c => char.IsAsciiLetter(c) || c is '-' or '\'')))
            throw new FormatException($"{source}, line {number}: \"{text}\" is not a text of words.");
        var pattern = @"\b" + string.Join(@"\s+", words.Select(Regex.Escape)) + (open ? @"\w*" : "") + @"\b";
        return new Regex(pattern, RegexOptions.IgnoreCase | RegexOptions.CultureInvariant);
    }

    [GeneratedRegex("^[a-z]+$", RegexOptions.CultureInvariant)]
    private static partial Regex WordShape();

    private static bool IsVowel(char c) => c is 'a' or 'e' or 'i' or 'o' or 'u';
}
