namespace Vexaroll.WordData;

/// <summary>
/// Definitions written for the game (tools/own-glosses.txt): for words WordNet has no class for (AMONG,
/// WOULD), or whose only senses are no use to a player. One gloss a line, "word  gloss"; a word on two
/// lines has two senses. An own gloss is the word's whole definition, and its forms' too.
/// </summary>
public static class OwnGlosses
{
    public static Dictionary<string, List<string>> Read(string path) => Parse(File.ReadAllLines(path), Path.GetFileName(path));

    public static Dictionary<string, List<string>> Parse(IEnumerable<string> lines, string source = "list")
    {
        var glosses = new Dictionary<string, List<string>>(StringComparer.Ordinal);
        var number = 0;
        foreach (var raw in lines)
        {
            number++;
            var line = raw.Trim();
            if (line.Length == 0 || line.StartsWith('#'))
                continue;
            var space = line.IndexOf(' ');
            var word = space < 0 ? line : line[..space];
            var gloss = space < 0 ? "" : line[space..].Trim();
            if (word.Length == 0 || !word.All(char.IsAsciiLetterLower))
                throw new FormatException($"{source}, line {number}: \"{word}\" is not a word of small letters a-z.");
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
