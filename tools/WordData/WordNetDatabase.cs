using System.Globalization;

namespace Vexaroll.WordData;

public enum PartOfSpeech
{
    Noun,
    Verb,
    Adjective,
    Adverb,
}

/// <summary>
/// One sense of a lemma: its gloss, how often it was tagged in the sense-tagged texts, whether WordNet
/// writes the lemma with a capital in it, and whether it names one person, place or thing (SEXTON the
/// poet, where the word otherwise means the church officer).
/// </summary>
public sealed record Sense(PartOfSpeech Part, int Number, string Gloss, int TagCount, bool IsCapitalized = false, bool IsInstance = false, long Synset = 0)
{
    public bool IsName => IsCapitalized && IsInstance;
}

/// <summary>The parts of the WordNet 3.0 database files that definitions need: lemmas, their senses in order, glosses, exception lists.</summary>
public sealed class WordNetDatabase
{
    private static readonly (PartOfSpeech Part, string File)[] Files =
    [
        (PartOfSpeech.Noun, "noun"), (PartOfSpeech.Verb, "verb"), (PartOfSpeech.Adjective, "adj"), (PartOfSpeech.Adverb, "adv"),
    ];

    private readonly Dictionary<(string Lemma, PartOfSpeech Part), long[]> _synsets = [];
    private readonly Dictionary<(PartOfSpeech Part, long Offset), string> _glosses = [];
    private readonly Dictionary<(PartOfSpeech Part, long Offset), string[]> _words = [];
    private readonly HashSet<(PartOfSpeech Part, long Offset)> _instances = [];
    private readonly Dictionary<(string Lemma, PartOfSpeech Part, int Number), int> _tagCounts = [];
    private readonly Dictionary<(string Form, PartOfSpeech Part), List<string>> _exceptions = [];

    public static WordNetDatabase Load(string folder)
    {
        var database = new WordNetDatabase();
        foreach (var (part, file) in Files)
        {
            database.ReadIndex(part, Path.Combine(folder, "index." + file));
            database.ReadData(part, Path.Combine(folder, "data." + file));
            database.ReadExceptions(part, Path.Combine(folder, file + ".exc"));
        }
        database.ReadTagCounts(Path.Combine(folder, "cntlist.rev"));
        return database;
    }

    public IEnumerable<string> Lemmas => _synsets.Keys.Select(k => k.Lemma).Distinct();

    public bool IsLemma(string lemma, PartOfSpeech part) => _synsets.ContainsKey((lemma, part));

    public IReadOnlyList<string> Exceptions(string form, PartOfSpeech part) =>
        _exceptions.TryGetValue((form, part), out var bases) ? bases : [];

    /// <summary>The senses of a lemma in the given parts of speech, most often tagged first; untagged ones keep WordNet's order.</summary>
    public IReadOnlyList<Sense> Senses(string lemma, IEnumerable<PartOfSpeech> parts)
    {
        var senses = new List<Sense>();
        foreach (var part in parts.Distinct().Order())
        {
            if (!_synsets.TryGetValue((lemma, part), out var offsets))
                continue;
            for (var i = 0; i < offsets.Length; i++)
            {
                var count = _tagCounts.GetValueOrDefault((lemma, part, i + 1));
                var synset = (part, offsets[i]);
                var isCapitalized = !_words[synset].Contains(lemma, StringComparer.Ordinal);
                senses.Add(new Sense(part, i + 1, _glosses[synset], count, isCapitalized, _instances.Contains(synset), offsets[i]));
            }
        }
        // OrderByDescending is stable: equal counts keep noun, verb, adjective, adverb and sense order.
        return [.. senses.OrderByDescending(s => s.TagCount)];
    }

    // "lemma pos synset_cnt p_cnt [ptr...] sense_cnt tagsense_cnt offset..."; the licence header lines begin with spaces.
    private void ReadIndex(PartOfSpeech part, string path)
    {
        foreach (var line in File.ReadLines(path))
        {
            if (line.StartsWith(' '))
                continue;
            var fields = line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
            var synsetCount = int.Parse(fields[2]);
            var pointerCount = int.Parse(fields[3]);
            var first = 4 + pointerCount + 2;
            _synsets[(fields[0], part)] = [.. fields.Skip(first).Take(synsetCount).Select(long.Parse)];
        }
    }

    // "offset lex_filenum ss_type w_cnt word lex_id [word lex_id...] p_cnt [pointer...] | gloss"; w_cnt is
    // hexadecimal, a word keeps its capitals and an adjective may carry a marker: "big(a)". An instance
    // pointer (@i) marks one named thing (Sexton the poet, Angora the city) rather than a kind (brie).
    private void ReadData(PartOfSpeech part, string path)
    {
        foreach (var line in File.ReadLines(path))
        {
            if (line.StartsWith(' '))
                continue;
            var bar = line.IndexOf(" | ", StringComparison.Ordinal);
            if (bar < 0)
                continue;
            var fields = line[..bar].Split(' ');
            var offset = long.Parse(fields[0]);
            var wordCount = int.Parse(fields[3], NumberStyles.HexNumber);
            _glosses[(part, offset)] = line[(bar + 3)..].TrimEnd();
            _words[(part, offset)] = [.. Enumerable.Range(0, wordCount).Select(i => WithoutMarker(fields[4 + (2 * i)]))];
            if (fields.Contains("@i"))
                _instances.Add((part, offset));
        }
    }

    private static string WithoutMarker(string word) => word.EndsWith(')') ? word[..word.IndexOf('(')] : word;

    // "inflected base [base...]".
    private void ReadExceptions(PartOfSpeech part, string path)
    {
        foreach (var line in File.ReadLines(path))
        {
            var fields = line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
            if (fields.Length < 2)
                continue;
            if (!_exceptions.TryGetValue((fields[0], part), out var bases))
                _exceptions[(fields[0], part)] = bases = [];
            bases.AddRange(fields.Skip(1));
        }
    }

    // "lemma%ss_type:lex_filenum:lex_id:head:head_id sense_number tag_count"; ss_type 5 is an adjective satellite.
    private void ReadTagCounts(string path)
    {
        foreach (var line in File.ReadLines(path))
        {
            var fields = line.Split(' ');
            var percent = fields[0].IndexOf('%');
            var part = fields[0][percent + 1] switch
            {
                '1' => PartOfSpeech.Noun,
                '2' => PartOfSpeech.Verb,
                '4' => PartOfSpeech.Adverb,
                _ => PartOfSpeech.Adjective,
            };
            var key = (fields[0][..percent], part, int.Parse(fields[1]));
            _tagCounts[key] = _tagCounts.GetValueOrDefault(key) + int.Parse(fields[2]);
        }
    }
}
