using Vexaroll.Lexicon;
using Vexaroll.Storage;
using Vexaroll.WordData;

namespace Vexaroll.Tests.Lexicon;

/// <summary>The definitions file beside the binary, against the word lists it serves.</summary>
public class ShippedDefinitionsTests
{
    // Every word the board can light should be one a player can look up: WordNet or a gloss of our own
    // defines nearly all of them, and a word of the rarest size that neither defines is not accepted. What
    // is left are less rare words WordNet lacks (BLAG, NOWT) and forms whose affix has several meanings
    // (ARROWY, BUCKO), which are left undefined rather than guessed at.
    private const double MinCoverage = 0.95;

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

    public static TheoryData<string, bool> Words => new()
    {
        // word, accepted (and then defined)
        { "AMONG", true },    // function words, cries and words WordNet has only as names: glosses of our own
        { "WOULD", true },
        { "OUCH", true },
        { "AMEN", true },
        { "EUREKA", true },
        { "MATHS", true },    // modern words, with glosses of our own
        { "TECH", true },
        { "INTRO", true },
        { "ADMIN", true },
        { "WIFI", true },
        { "VLOGS", true },    // a form, read through its base
        { "SNARK", true },
        { "CAMO", true },
        { "EMOJI", true },
        { "INBOX", true },
        { "REHAB", true },
        { "CEORL", false },   // rare words nothing defines: not accepted
        { "SOKE", false },
        { "KEEF", false },
        { "ANEAR", false },
    };

    [Theory]
    [MemberData(nameof(Words))]
    public void A_word_is_accepted_only_with_a_definition_or_below_the_rarest_size(string word, bool accepted)
    {
        Assert.Equal(accepted, ShippedWords.Accepted.Contains(word));
        Assert.Equal(accepted, ShippedWords.Definitions.TryFind(word, out _));
    }
}
