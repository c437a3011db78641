using System.Text;

namespace Vexaroll.WordData;

/// <summary>
/// Writes the shipped definitions: one line per word in ordinal order, fields split by tabs:
/// WORD, its base word (empty when the word is its own base), then one or two glosses. A form whose
/// glosses are exactly those of its base's own line leaves them out and is read through that line.
/// </summary>
public static class DefinitionsFile
{
    public static string Format(IEnumerable<Definition> definitions)
    {
        var byWord = definitions.ToDictionary(d => d.Word, StringComparer.Ordinal);
        var text = new StringBuilder();
        foreach (var word in byWord.Keys.Order(StringComparer.Ordinal))
        {
            var definition = byWord[word];
            text.Append(word).Append('\t').Append(definition.Base);
            var sharesBase = definition.Base is { } lemma
                && byWord.TryGetValue(lemma.ToUpperInvariant(), out var own)
                && own.Base is null
                && own.Glosses.SequenceEqual(definition.Glosses);
            if (!sharesBase)
            {
                foreach (var gloss in definition.Glosses)
                    text.Append('\t').Append(gloss);
            }
            text.Append('\n');
        }
        return text.ToString();
    }
}
