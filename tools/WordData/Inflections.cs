namespace Vexaroll.WordData;

/// <summary>
/// The regular forms English makes of a base word in a part of speech, by its spelling rules: WINE makes
/// WINES, WIN makes WINS and not WINES; PLAN makes PLANNED, PLANE makes PLANED; CUTE makes CUTER, while
/// CUT would make CUTTER. Irregular forms are the exception lists' business, not this.
/// </summary>
public static class Inflections
{
    public static IEnumerable<string> Of(string lemma, PartOfSpeech part) => part switch
    {
        PartOfSpeech.Noun => Plural(lemma),
        PartOfSpeech.Verb => [.. ThirdPerson(lemma), .. Past(lemma), .. Participle(lemma)],
        PartOfSpeech.Adjective => [.. Compared(lemma, "er"), .. Compared(lemma, "est")],
        _ => [],
    };

    /// <summary>Whether <paramref name="form"/> is a regular form of <paramref name="lemma"/> in that part of speech.</summary>
    public static bool Makes(string lemma, PartOfSpeech part, string form) => Of(lemma, part).Contains(form, StringComparer.Ordinal);

    private static IEnumerable<string> Plural(string lemma)
    {
        if (lemma.EndsWith("man", StringComparison.Ordinal))
            yield return lemma[..^3] + "men";
        foreach (var form in ThirdPerson(lemma))
            yield return form;
    }

    private static IEnumerable<string> ThirdPerson(string lemma)
    {
        if (Hisses(lemma))
        {
            yield return lemma + "es";
            // A ch said as k takes -s alone: EPOCHS, CONCHS.
            if (lemma.EndsWith("ch", StringComparison.Ordinal))
                yield return lemma + "s";
        }
        else if (EndsInConsonantY(lemma))
            yield return lemma[..^1] + "ies";
        else
        {
            yield return lemma + "s";
            // HEROES, ECHOES beside PIANOS, KILOS.
            if (lemma.EndsWith('o'))
                yield return lemma + "es";
        }
    }

    private static IEnumerable<string> Past(string lemma)
    {
        if (lemma.EndsWith('e'))
            yield return lemma + "d";
        else if (EndsInConsonantY(lemma))
            yield return lemma[..^1] + "ied";
        else
        {
            foreach (var stem in Stems(lemma))
                yield return stem + "ed";
        }
    }

    private static IEnumerable<string> Participle(string lemma)
    {
        if (lemma.EndsWith("ie", StringComparison.Ordinal))
            yield return lemma[..^2] + "ying";
        else if (lemma.EndsWith('e') && !lemma.EndsWith("ee", StringComparison.Ordinal) && !lemma.EndsWith("ye", StringComparison.Ordinal) && !lemma.EndsWith("oe", StringComparison.Ordinal))
        {
            yield return lemma[..^1] + "ing";
            // CUING and CUEING.
            if (lemma.EndsWith("ue", StringComparison.Ordinal))
                yield return lemma + "ing";
        }
        else
        {
            foreach (var stem in Stems(lemma))
                yield return stem + "ing";
        }
    }

    private static IEnumerable<string> Compared(string lemma, string ending)
    {
        if (lemma.EndsWith('e'))
            yield return lemma + ending[1..];
        else if (lemma.EndsWith('y') && lemma.Length > 2 && !IsVowel(lemma[^2]))
            yield return lemma[..^1] + "i" + ending;
        else
        {
            foreach (var stem in Stems(lemma))
                yield return stem + ending;
        }
    }

    // The stem an ending is put on: a word of one syllable ending in one vowel and one consonant doubles it
    // (STOPPED, BIGGER); a longer one may or may not (VISITED, PATROLLED), nor may a final s (BUSED, BUSSED),
    // so both are offered. C, h, w, x and y never double (CHICER).
    private static IEnumerable<string> Stems(string lemma)
    {
        var doubles = lemma.Length > 2 && !IsVowel(lemma[^1]) && lemma[^1] is not ('c' or 'h' or 'w' or 'x' or 'y')
            && IsVowel(lemma[^2]) && !IsVowel(lemma[^3]);
        if (!doubles || Syllables(lemma) > 1 || lemma[^1] == 's')
            yield return lemma;
        if (doubles)
            yield return lemma + lemma[^1];
    }

    private static int Syllables(string word)
    {
        var count = 0;
        for (var i = 0; i < word.Length; i++)
        {
            if (IsVowel(word[i]) && (i == 0 || !IsVowel(word[i - 1])))
                count++;
        }
        return count;
    }

    private static bool Hisses(string word) =>
        word.EndsWith('s') || word.EndsWith('x') || word.EndsWith('z') || word.EndsWith("ch", StringComparison.Ordinal) || word.EndsWith("sh", StringComparison.Ordinal);

    private static bool EndsInConsonantY(string word) => word.Length > 1 && word[^1] == 'y' && !IsVowel(word[^2]);

    private static bool IsVowel(char c) => c is 'a' or 'e' or 'i' or 'o' or 'u';
}
