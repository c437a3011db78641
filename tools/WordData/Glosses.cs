using System.Text.RegularExpressions;

namespace Vexaroll.WordData;

/// <summary>Turns a WordNet gloss ("definition; \"example\"") into the short text a card shows.</summary>
public static partial class Glosses
{
    /// <summary>
    /// Whether WordNet marks the sense as a slur: "(ethnic slur) offensive term for …", "offensive name
    /// for …", "a disparaging term for an Asian person". Words merely unkind (RUNT: "disparaging terms for
    /// small people") are not slurs.
    /// </summary>
    public static bool IsSlur(string gloss) => SlurMark().IsMatch(gloss) || GroupSlur().IsMatch(gloss);

    [GeneratedRegex(@"ethnic slur|offensive (and \w+ )?(term|name)|offensive( British)? slang", RegexOptions.IgnoreCase | RegexOptions.CultureInvariant)]
    private static partial Regex SlurMark();

    [GeneratedRegex(@"(derogatory|disparaging)\)? term (for|used by \w+ to refer to) (an? )?(\w+ )?(Jew|Black|White|Asian|British|foreigner|non-Jewish|person of)", RegexOptions.IgnoreCase | RegexOptions.CultureInvariant)]
    private static partial Regex GroupSlur();

    /// <summary>Whether the gloss, examples and all, uses the word as a whole word, in any case.</summary>
    public static bool Mentions(string gloss, string word)
    {
        for (var at = gloss.IndexOf(word, StringComparison.OrdinalIgnoreCase); at >= 0; at = gloss.IndexOf(word, at + 1, StringComparison.OrdinalIgnoreCase))
        {
            var end = at + word.Length;
            if ((at == 0 || !char.IsAsciiLetter(gloss[at - 1])) && (end == gloss.Length || !char.IsAsciiLetter(gloss[end])))
                return true;
        }
        return false;
    }

    /// <summary>The definition without its quoted examples, WordNet's `quote' marks made plain.</summary>
    public static string DefinitionPart(string gloss)
    {
        var quote = gloss.IndexOf('"');
        var text = quote >= 0 ? gloss[..quote] : gloss;
        text = text.Replace("``", "\"").Replace("''", "\"").Replace('`', '\'');
        return text.Trim().TrimEnd(';', ':', ',').Trim();
    }

    /// <summary>At most <paramref name="limit"/> characters, cut at a word boundary with an ellipsis.</summary>
    public static string Shorten(string text, int limit)
    {
        if (text.Length <= limit)
            return text;
        var cut = text.LastIndexOf(' ', limit - 1);
        var kept = (cut > 0 ? text[..cut] : text[..(limit - 1)]).TrimEnd(',', ';', ':', ' ', '(');
        return kept + "\u2026";
    }

    /// <summary>Printable Latin-1 only (and the ellipsis), which the game's font carries.</summary>
    public static bool IsDrawable(string text) =>
        text.All(c => c == '\u2026' || (c >= ' ' && c <= '~') || (c >= '\u00A0' && c <= '\u00FF'));
}
