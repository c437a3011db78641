namespace Vexaroll.WordData;

/// <summary>A word made of a base and an affix whose sense adds up, with the phrase that says so: REBOOK is "book again".</summary>
public sealed record Derived(string Lemma, PartOfSpeech Part, string Phrase);

/// <summary>
/// Derived words WordNet lacks while it knows their base: re- verbs (REBOOK, REHUNG), -ly adverbs of
/// adjectives (ARIDLY, EDGILY, FICKLY), -ish adjectives (DRYISH) and -er nouns of verbs (DUPER, SPACER).
/// Only affixes with one plain sense are read; those that can mean several things (-y, un- on a verb,
/// -er on a noun) are left alone, since a wrong meaning is worse than none.
/// </summary>
public sealed class Derivations(Func<string, PartOfSpeech, bool> isLemma, WordForms forms)
{
    // Shortened words that only look like re- verbs: RECON is reconnaissance, not con again.
    private static readonly HashSet<string> Clipped = ["recon", "recons"];

    private static readonly PartOfSpeech[] Parts = Enum.GetValues<PartOfSpeech>();

    /// <summary>The one reading of a lower-case form, or none when there is none or more than one.</summary>
    public IReadOnlyList<Derived> Of(string form)
    {
        List<Derived> found = [.. Again(form), .. Manner(form), .. Somewhat(form), .. Agent(form)];
        // REAVER is reave + -er or re- + aver: with two readings, neither is given.
        return found.DistinctBy(d => d.Lemma).Count() == 1 ? found[..1] : [];
    }

    private IEnumerable<Derived> Again(string form)
    {
        if (!form.StartsWith("re", StringComparison.Ordinal) || form.Length < 5 || Clipped.Contains(form))
            return [];
        var stem = form[2..];
        // The base itself, or the base of an inflected form: REHUNG is hang again.
        var verbs = isLemma(stem, PartOfSpeech.Verb)
            ? [stem]
            : forms.BasesOf(stem).Where(b => b.Part == PartOfSpeech.Verb).Select(b => b.Lemma);
        return verbs.Select(v => new Derived(v, PartOfSpeech.Verb, $"{Plain(v)} again"));
    }

    // ARIDLY: arid; EDGILY: edgy; FICKLY: fickle (a consonant before -ly, so not PALY from pale).
    private IEnumerable<Derived> Manner(string form)
    {
        if (!form.EndsWith("ly", StringComparison.Ordinal) || form.Length < 5)
            yield break;
        var stem = form[..^2];
        string[] stems = [stem, stem.EndsWith('i') ? stem[..^1] + "y" : "", IsVowel(stem[^1]) ? "" : stem + "le"];
        foreach (var adjective in stems.Where(s => s.Length > 0 && isLemma(s, PartOfSpeech.Adjective)))
            yield return new Derived(adjective, PartOfSpeech.Adjective, $"in {Article(adjective)} {Plain(adjective)} manner");
    }

    // DRYISH: dry; BIGGISH: big. DUDISH comes from dude, which is no adjective, not from dud.
    private IEnumerable<Derived> Somewhat(string form)
    {
        if (!form.EndsWith("ish", StringComparison.Ordinal) || form.Length < 6)
            yield break;
        var stem = form[..^3];
        if (Parts.Any(p => isLemma(stem + "e", p)))
            yield break;
        string[] stems = [stem, stem[^1] == stem[^2] ? stem[..^1] : ""];
        foreach (var adjective in stems.Where(s => s.Length > 0 && isLemma(s, PartOfSpeech.Adjective)))
            yield return new Derived(adjective, PartOfSpeech.Adjective, $"somewhat {Plain(adjective)}");
    }

    // DUPER(S): dupe; SAYER: say; KIDDER: kid. Not -ier, which is mostly a comparative (BABIER).
    private IEnumerable<Derived> Agent(string form)
    {
        var agent = form.EndsWith("ers", StringComparison.Ordinal) ? form[..^1] : form;
        if (!agent.EndsWith("er", StringComparison.Ordinal) || agent.Length < 5)
            yield break;
        var stem = agent[..^2];
        // A single consonant after a single vowel would have been doubled: a MOPER mopes, a MOPPER mops.
        var undoubled = !IsVowel(stem[^1]) && stem[^1] is not ('w' or 'x' or 'y') && IsVowel(stem[^2]) && !IsVowel(stem[^3]);
        string[] stems = [undoubled ? "" : stem, stem + "e", stem[^1] == stem[^2] && !IsVowel(stem[^1]) ? stem[..^1] : ""];
        foreach (var verb in stems.Where(s => s.Length > 0 && isLemma(s, PartOfSpeech.Verb)))
            yield return new Derived(verb, PartOfSpeech.Verb, $"someone or something that {ThirdPerson(verb)}");
    }

    private static string ThirdPerson(string verb)
    {
        // The one ordinary verb whose -s form is not made by rule.
        if (verb == "have")
            return "has";
        if (verb.EndsWith('y') && !IsVowel(verb[^2]))
            return verb[..^1] + "ies";
        var hissing = verb.EndsWith('s') || verb.EndsWith('x') || verb.EndsWith('z') || verb.EndsWith("ch") || verb.EndsWith("sh") || verb.EndsWith('o');
        return verb + (hissing ? "es" : "s");
    }

    private static string Plain(string lemma) => lemma.Replace('_', ' ');

    // "a usable", "a unique": a u said as you takes "a".
    private static string Article(string word) =>
        IsVowel(word[0]) && !word.StartsWith("us", StringComparison.Ordinal) && !word.StartsWith("uni", StringComparison.Ordinal) ? "an" : "a";

    private static bool IsVowel(char c) => c is 'a' or 'e' or 'i' or 'o' or 'u';
}
