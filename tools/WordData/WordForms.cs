namespace Vexaroll.WordData;

/// <summary>A base word an inflected form comes from, and the part of speech that inflection belongs to.</summary>
public sealed record WordBase(string Lemma, PartOfSpeech Part);

/// <summary>
/// The base words an inflected form may come from: the irregular forms of the exception lists first, then
/// the regular endings (plurals, third persons, past tenses, -ing forms, comparatives) and their doubled
/// consonants. Only bases the database knows in that part of speech are offered, and of the regular ones only
/// those whose own forms include this one: WINES is wine's, never win's (which makes WINS).
/// </summary>
public sealed class WordForms(Func<string, PartOfSpeech, bool> isLemma, Func<string, PartOfSpeech, IReadOnlyList<string>> exceptions)
{
    // Ending -> replacement, in the order they are tried.
    private static readonly (PartOfSpeech Part, string Ending, string Replacement)[] Endings =
    [
        (PartOfSpeech.Noun, "ses", "s"), (PartOfSpeech.Noun, "xes", "x"), (PartOfSpeech.Noun, "zes", "z"),
        (PartOfSpeech.Noun, "ches", "ch"), (PartOfSpeech.Noun, "shes", "sh"), (PartOfSpeech.Noun, "men", "man"),
        (PartOfSpeech.Noun, "ies", "y"), (PartOfSpeech.Noun, "s", ""),
        (PartOfSpeech.Verb, "ies", "y"), (PartOfSpeech.Verb, "es", "e"), (PartOfSpeech.Verb, "es", ""), (PartOfSpeech.Verb, "s", ""),
        (PartOfSpeech.Verb, "ied", "y"), (PartOfSpeech.Verb, "ed", "e"), (PartOfSpeech.Verb, "ed", ""),
        (PartOfSpeech.Verb, "ing", "e"), (PartOfSpeech.Verb, "ing", ""),
        (PartOfSpeech.Adjective, "ier", "y"), (PartOfSpeech.Adjective, "iest", "y"),
        (PartOfSpeech.Adjective, "er", "e"), (PartOfSpeech.Adjective, "est", "e"),
        (PartOfSpeech.Adjective, "er", ""), (PartOfSpeech.Adjective, "est", ""),
    ];

    // Endings after which a doubled final consonant is undone: STOPPED -> stop, BIGGEST -> big.
    private static readonly (PartOfSpeech Part, string Ending)[] DoublingEndings =
    [
        (PartOfSpeech.Verb, "ed"), (PartOfSpeech.Verb, "ing"), (PartOfSpeech.Adjective, "er"), (PartOfSpeech.Adjective, "est"),
    ];

    private static readonly PartOfSpeech[] Parts = Enum.GetValues<PartOfSpeech>();

    // Closed compounds that WordNet writes open or hyphenated: AIRBAG is air_bag, APEMAN ape-man.
    private readonly Dictionary<string, string> _joined = [];

    /// <summary>Lets a closed compound find its open or hyphenated lemma (air_bag, ape-man).</summary>
    public void AddCompound(string lemma)
    {
        var joined = lemma.Replace("_", "").Replace("-", "");
        if (joined != lemma)
            _joined.TryAdd(joined, lemma);
    }

    /// <summary>The known bases of a lower-case form, each once per part of speech, most certain first.</summary>
    public IReadOnlyList<WordBase> BasesOf(string form)
    {
        var bases = new List<WordBase>();
        // A regular base must make this form by its part of speech's rules (made as: the part whose rules apply).
        void Offer(string lemma, PartOfSpeech part, PartOfSpeech? madeAs = null)
        {
            // APEMEN: the regular stem apeman, unknown as it stands, is WordNet's ape-man.
            if (!Parts.Any(p => isLemma(lemma, p)) && _joined.TryGetValue(lemma, out var open))
                lemma = open;
            var candidate = new WordBase(lemma, part);
            if (lemma.Length > 1 && lemma != form && isLemma(lemma, part) && !bases.Contains(candidate)
                && (madeAs is not { } rules || Inflections.Makes(lemma.Replace("_", "").Replace("-", ""), rules, form)))
                bases.Add(candidate);
        }

        foreach (var part in Parts)
        {
            foreach (var lemma in exceptions(form, part))
                Offer(lemma, part);
            if (_joined.TryGetValue(form, out var compound))
                Offer(compound, part);
        }
        foreach (var (part, ending, replacement) in Endings)
        {
            if (form.Length > ending.Length && form.EndsWith(ending, StringComparison.Ordinal))
                Offer(form[..^ending.Length] + replacement, part, part);
        }
        // GLUIER, HOKIEST: adjectives in -ey; a stem of one or two letters (KIER) makes no such adjective.
        foreach (var ending in (string[])["ier", "iest"])
        {
            if (form.Length >= ending.Length + 3 && form.EndsWith(ending, StringComparison.Ordinal))
                Offer(form[..^ending.Length] + "ey", PartOfSpeech.Adjective);
        }
        foreach (var (part, ending) in DoublingEndings)
        {
            var stem = form.Length > ending.Length + 2 && form.EndsWith(ending, StringComparison.Ordinal) ? form[..^ending.Length] : "";
            if (stem.Length > 2 && stem[^1] == stem[^2] && !IsVowel(stem[^1]))
                Offer(stem[..^1], part, part);
        }
        // A noun used as a verb (OARED, TOMBED) or a verb's -s form used as a noun: the base in any part of speech,
        // made by the rules of the ending's. Not the comparative endings: a CARER is no more car, a HIDER no more hide.
        if (bases.Count == 0)
        {
            foreach (var (madeAs, ending, replacement) in Endings.Where(e => e.Part != PartOfSpeech.Adjective))
            {
                if (form.Length > ending.Length && form.EndsWith(ending, StringComparison.Ordinal))
                {
                    foreach (var part in Parts)
                        Offer(form[..^ending.Length] + replacement, part, madeAs);
                }
            }
        }
        return bases;
    }

    private static bool IsVowel(char c) => c is 'a' or 'e' or 'i' or 'o' or 'u';
}
