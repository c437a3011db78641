using Vexaroll.Lexicon;
using Vexaroll.Storage;
using Vexaroll.WordData;

namespace Vexaroll.Tests.Lexicon;

/// <summary>The definitions file beside the binary, against the word lists it serves.</summary>
public class ShippedDefinitionsTests
{
    // WordNet knows most accepted words, their base or the base they are derived from; the rest are rare
    // words it lacks (ABMHO, ACNODE), words of classes it has none of (AMONG, WOULD), and forms whose
    // affix has several meanings (ARROWY, BUCKO), which are left undefined rather than guessed at.
    private const double MinCoverage = 0.865;

    private static readonly string DataFolder = Path.Combine(AppContext.BaseDirectory, "Data");

    [Fact]
    public void The_definitions_cover_the_accepted_words_and_only_them()
    {
        var accepted = new HashSet<string>();
        for (var letter = 'A'; letter <= 'Z'; letter++)
            accepted.UnionWith(TextResources.SplitLines(File.ReadAllText(Path.Combine(DataFolder, letter.ToString()))));
        var lines = TextResources.SplitLines(File.ReadAllText(Path.Combine(DataFolder, WordDefinitions.ResourceName)));
        var keys = lines.Select(l => l[..l.IndexOf('\t')]).ToList();
        var table = DefinitionTable.Parse(File.ReadAllText(Path.Combine(DataFolder, WordDefinitions.ResourceName)));

        Assert.DoesNotContain(keys, k => !accepted.Contains(k));
        Assert.Equal(keys.Order(StringComparer.Ordinal), keys);
        var defined = accepted.Count(w => table.TryFind(w, out _));
        var coverage = (double)defined / accepted.Count;
        Assert.True(coverage >= MinCoverage, $"{defined} of {accepted.Count} accepted words ({coverage:P1}) have a definition");
    }

    [Fact]
    public void Every_gloss_is_short_drawable_and_no_slur_and_every_form_reaches_its_base()
    {
        var text = File.ReadAllText(Path.Combine(DataFolder, WordDefinitions.ResourceName));
        var table = DefinitionTable.Parse(text);
        foreach (var line in TextResources.SplitLines(text))
        {
            var fields = line.Split('\t');
            Assert.InRange(fields.Length, 2, 4);
            Assert.All(fields.Skip(2), g => Assert.InRange(g.Length, 1, 100));
            Assert.DoesNotContain(fields.Skip(2), g => g.Any(c => c < ' ' || c > '\u00FF' && c != '\u2026'));
            Assert.DoesNotContain(fields.Skip(2), Glosses.IsSlur);
            Assert.True(table.TryFind(fields[0], out var definition), line);
            Assert.Equal(fields[1], definition.Base.ToString());
        }
    }
}
