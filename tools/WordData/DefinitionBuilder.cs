namespace Vexaroll.WordData;

/// <summary>
/// Definitions for the accepted words: a word WordNet knows gets its own two most used senses; an inflected
/// form points to its base word and gets the base's senses in the inflection's part of speech; a derived
/// word points to its base and says how it is made of it. A sense the family filter leaves out is dropped
/// and the next sense takes its place, and a word that is out gives no base.
/// </summary>
public sealed class DefinitionBuilder
{
    public const int MaxSenses = 2;
    public const int MaxGlossLength = 100;

    private static readonly PartOfSpeech[] AllParts = Enum.GetValues<PartOfSpeech>();

    private readonly WordNetDatabase _wordNet;
    private readonly FamilyFilter _filter;
    private readonly Func<string, bool> _isOut;
    private readonly WordForms _forms;
    private readonly Derivations _derivations;
    private readonly IReadOnlyDictionary<string, List<string>> _written;

    // isOut says whether a lower-case word is out of the lists: such a word is no base to point to. Written
    // glosses (tools/own-glosses.txt) come before WordNet's, for a word and for its forms.
    public DefinitionBuilder(WordNetDatabase wordNet, FamilyFilter filter, Func<string, bool> isOut, IReadOnlyDictionary<string, List<string>>? written = null)
    {
        _wordNet = wordNet;
        _filter = filter;
        _isOut = isOut;
        _written = written ?? new Dictionary<string, List<string>>();
        // A word with a written gloss is a base too, in whatever part of speech its form asks for (VAPED: vape).
        _forms = Forms(wordNet, _written);
        _derivations = new Derivations(wordNet.IsLemma, _forms);
    }

    /// <summary>The definition of an upper-case word, or null when WordNet has nothing fit to show.</summary>
    public Definition? Define(string word)
    {
        var form = word.ToLowerInvariant();
        if (_written.TryGetValue(form, out var written))
            return new Definition(word, null, written);
        // A word WordNet knows whose every gloss is unfit (FUNGI, the kingdom) may still have a base (fungus),
        // and one it knows only with a capital (BADE, a language) is first the form of a word written small (bid).
        if (Make(word, null, Senses(form, AllParts)) is { } own)
            return own;

        // Of several bases (AXES: axe or axis), the one whose senses use this very form in their glosses or
        // examples, else the one whose best sense is used most.
        var best = _forms.BasesOf(form)
            .Where(b => !_isOut(b.Lemma))
            .GroupBy(b => b.Lemma)
            .Select((g, order) => (Lemma: g.Key, Senses: Senses(g.Key, g.Select(b => b.Part)), Order: order))
            .Select(c => (c.Senses, c.Order, Definition: Make(word, c.Lemma.Replace('_', ' '), c.Senses)))
            .Where(c => c.Definition is not null)
            .OrderByDescending(c => c.Senses.Any(s => Glosses.Mentions(s.Gloss, form)))
            .ThenByDescending(c => c.Senses.Count == 0 ? 0 : c.Senses[0].TagCount)
            .ThenBy(c => c.Order)
            .FirstOrDefault();
        if (best.Definition is not null)
            return best.Definition;

        // A derived word says how it is made, then what its base means: REBOOK, "book again; book: arrange for …".
        // A word WordNet knows, all of whose glosses were unfit, is not given a made-up reading instead.
        if (AllParts.Any(p => _wordNet.IsLemma(form, p)))
            return null;
        foreach (var derived in _derivations.Of(form))
        {
            if (!_isOut(derived.Lemma) && BaseGloss(word, derived) is { } baseGloss)
                return new Definition(word, derived.Lemma.Replace('_', ' '), [derived.Phrase, baseGloss]);
        }
        return null;
    }

    private string? BaseGloss(string word, Derived derived)
    {
        var lemma = derived.Lemma.Replace('_', ' ');
        return Senses(derived.Lemma, [derived.Part])
            .Select(s => Glosses.DefinitionPart(s.Gloss))
            .Where(g => IsFit(word, derived.Lemma, g))
            .Select(g => Glosses.Shorten($"{lemma}: {g}", MaxGlossLength))
            .FirstOrDefault();
    }

    // The list's words are written small: a named person or place (SEXTON the poet, RUS the state) is no
    // sense of theirs, and one WordNet writes with a capital (PHOEBE in "Little Phoebe", five) comes last.
    private List<Sense> Senses(string lemma, IEnumerable<PartOfSpeech> parts) =>
        [.. _wordNet.Senses(lemma, parts).Where(s => !s.IsName && !LeftOut.Contains((s.Part, s.Synset))).OrderBy(s => s.IsCapitalized)];

    // Senses left out by hand, by WordNet 3.0 synset: office jargon the game keeps out of the texts it
    // ships (FORMAT's data-layout sense, the clipped word for a design description, and the eyeglasses sense
    // of that word's plural). FORMAT keeps its other sense.
    private static readonly HashSet<(PartOfSpeech, long)> LeftOut =
        [(PartOfSpeech.Noun, 6636806), (PartOfSpeech.Noun, 6725067), (PartOfSpeech.Noun, 4272054)];

    // Something the card can draw that the family filter lets through for this word.
    private bool IsFit(string word, string lemma, string gloss) =>
        gloss.Length > 0 && Glosses.IsDrawable(gloss) && !_filter.IsUnfitSense(word, lemma, gloss);

    private static WordForms Forms(WordNetDatabase wordNet, IReadOnlyDictionary<string, List<string>> written)
    {
        var forms = new WordForms((lemma, part) => wordNet.IsLemma(lemma, part) || written.ContainsKey(lemma), wordNet.Exceptions);
        foreach (var lemma in wordNet.Lemmas)
            forms.AddCompound(lemma);
        return forms;
    }

    private Definition? Make(string word, string? lemma, IReadOnlyList<Sense> senses)
    {
        if (lemma is not null && _written.TryGetValue(lemma, out var written))
            return new Definition(word, lemma, written);
        var glosses = new List<string>();
        foreach (var sense in senses)
        {
            var gloss = Glosses.Shorten(Glosses.DefinitionPart(sense.Gloss), MaxGlossLength);
            if (glosses.Contains(gloss) || !IsFit(word, lemma ?? word, gloss))
                continue;
            // A sense WordNet writes only with a capital (AMEN the god, EUREKA the alloy) may follow, never lead:
            // the senses come written small first, so one of these first means the word has no other.
            if (glosses.Count == 0 && sense.IsCapitalized)
                return null;
            glosses.Add(gloss);
            if (glosses.Count == MaxSenses)
                break;
        }
        return glosses.Count == 0 ? null : new Definition(word, lemma, glosses);
    }
}
