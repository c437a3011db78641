namespace Vexaroll.WordData;

/// <summary>
/// Definitions for the accepted words: a word WordNet knows gets its own two most used senses; an inflected
/// form points to its base word and gets the base's senses in the inflection's part of speech. A gloss that
/// names an offensive word is dropped and the next sense takes its place.
/// </summary>
public sealed class DefinitionBuilder(WordNetDatabase wordNet, OffensiveFilter filter)
{
    public const int MaxSenses = 2;
    public const int MaxGlossLength = 100;

    private static readonly PartOfSpeech[] AllParts = Enum.GetValues<PartOfSpeech>();

    private readonly WordForms _forms = Forms(wordNet);

    /// <summary>The definition of an upper-case word, or null when WordNet has nothing fit to show.</summary>
    public Definition? Define(string word)
    {
        var form = word.ToLowerInvariant();
        // A word WordNet knows whose every gloss is unfit (FUNGI, the kingdom) may still have a base (fungus).
        if (Make(word, null, wordNet.Senses(form, AllParts)) is { } own)
            return own;

        // Of several bases (LEAVES: leaf or leave), the one whose best sense is used most.
        var best = _forms.BasesOf(form)
            .Where(b => !filter.IsBlocked(b.Lemma))
            .GroupBy(b => b.Lemma)
            .Select((g, order) => (Lemma: g.Key, Senses: wordNet.Senses(g.Key, g.Select(b => b.Part)), Order: order))
            .Where(c => c.Senses.Count > 0)
            .OrderByDescending(c => c.Senses[0].TagCount)
            .ThenBy(c => c.Order)
            .FirstOrDefault();
        return best.Lemma is null ? null : Make(word, best.Lemma.Replace('_', ' '), best.Senses);
    }

    private static WordForms Forms(WordNetDatabase wordNet)
    {
        var forms = new WordForms(wordNet.IsLemma, wordNet.Exceptions);
        foreach (var lemma in wordNet.Lemmas)
            forms.AddCompound(lemma);
        return forms;
    }

    private Definition? Make(string word, string? lemma, IReadOnlyList<Sense> senses)
    {
        var glosses = new List<string>();
        foreach (var sense in senses)
        {
            var gloss = Glosses.Shorten(Glosses.DefinitionPart(sense.Gloss), MaxGlossLength);
            if (gloss.Length == 0 || glosses.Contains(gloss) || !Glosses.IsDrawable(gloss) || filter.NamesBlocked(gloss))
                continue;
            glosses.Add(gloss);
            if (glosses.Count == MaxSenses)
                break;
        }
        return glosses.Count == 0 ? null : new Definition(word, lemma, glosses);
    }
}
