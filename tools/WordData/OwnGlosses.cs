namespace Vexaroll.WordData;

/// <summary>
/// Definitions written for the game (tools/own-glosses.txt): for words WordNet has no class for (AMONG,
/// WOULD), or whose only senses are no use to a player, and the modern words the game adds
/// (tools/modern-words.txt). One gloss a line, "word  gloss"; a word on two lines has two senses. An own gloss
/// is the word's whole definition, and its forms' too.
/// </summary>
public static class OwnGlosses
{
    public static Dictionary<string, List<string>> Read(string path) => Parse(File.ReadAllLines(path), Path.GetFileName(path));

    /// <summary>
    /// A list of words to add: every word of it, and the glosses of those that have one (a word alone on its line
    /// is a form, defined through its base).
    /// </summary>
    public static (List<string> Words, Dictionary<string, List<string>> Glosses) ReadWords(string path)
    {
        var words = new List<string>();
        var glosses = Parse(File.ReadAllLines(path), Path.GetFileName(path), words);
        return (words, glosses);
    }

    public static Dictionary<string, List<string>> Parse(IEnumerable<string> lines, string source = "list", List<string>? words = null)
    {
        var glosses = new Dictionary<string, List<string>>(StringComparer.Ordinal);
        foreach (var (number, line) in ListLines.Of(lines))
        {
            var space = line.IndexOf(' ');
            var word = space < 0 ? line : line[..space];
            var gloss = space < 0 ? "" : line[space..].Trim();
            if (word.Length == 0 || !word.All(char.IsAsciiLetterLower))
                throw new FormatException($"{source}, line {number}: \"{word}\" is not a word of small letters a-z.");
            if (words is not null)
            {
                if (word.Length is < 4 or > 6)
                    throw new FormatException($"{source}, line {number}: \"{word}\" is not of four to six letters.");
                words.Add(word);
                if (gloss.Length == 0)
                    continue;
            }
            if (gloss.Length is 0 or > DefinitionBuilder.MaxGlossLength || !Glosses.IsDrawable(gloss))
                throw new FormatException($"{source}, line {number}: the gloss must be 1 to {DefinitionBuilder.MaxGlossLength} printable characters.");
            if (!glosses.TryGetValue(word, out var senses))
                glosses[word] = senses = [];
            if (senses.Count == DefinitionBuilder.MaxSenses)
                throw new FormatException($"{source}, line {number}: \"{word}\" has more than {DefinitionBuilder.MaxSenses} glosses.");
            senses.Add(gloss);
        }
        return glosses;
    }
}
