using Vexaroll.Lexicon;
using Vexaroll.WordData;

namespace Vexaroll.Tests.Lexicon;

/// <summary>The shipped word data against the family filter's lists in tools/family-filter.</summary>
public class ShippedFamilyFilterTests
{
    private static readonly FamilyFilter Filter = FamilyFilter.Read(
        ShippedWords.InRepository("tools", "family-filter", "slurs.txt"), ShippedWords.InRepository("tools", "family-filter", "vulgar.txt"));

    public static TheoryData<string, bool, bool> Words => new()
    {
        // word, accepted, a Slide target
        { "KIKE", false, false },    // slurs
        { "DAGOS", false, false },
        { "FUCKED", false, false },  // swearing
        { "CRAP", false, false },
        { "BUGGER", false, false },
        { "MORON", false, false },
        { "CONDOM", false, false },  // sexual
        { "ENEMA", false, false },
        { "HARLOT", false, false },  // every sense sexual, with no list naming it
        { "SPADE", true, false },    // innocent main senses: accepted, never a target
        { "QUEER", true, false },
        { "TITS", true, false },
        { "RETARD", true, false },
        { "MIDGET", true, false },
        { "SNATCH", true, false },
        { "SUCKED", true, false },
        { "ESCORT", true, false },
        { "GROPE", true, false },
        { "SPICED", true, true },    // spice's, not a form of a slur
        { "SEXES", true, false },
        { "TIGER", true, true },
    };

    [Theory]
    [MemberData(nameof(Words))]
    public void A_listed_word_is_out_or_only_off_the_targets(string word, bool accepted, bool target)
    {
        Assert.Equal(accepted, ShippedWords.Accepted.Contains(word));
        Assert.Equal(target, ShippedWords.Common.Contains(word));
    }

    [Fact]
    public void The_shipped_files_hold_nothing_the_lists_leave_out()
    {
        Assert.Empty(Filter.OutOf(ShippedWords.Accepted));
        Assert.Empty(Filter.ListedOf(ShippedWords.Common));
        foreach (var line in ShippedWords.Lines(WordDefinitions.ResourceName))
        {
            var fields = line.Split('\t');
            var lemma = fields[1].Length > 0 ? fields[1] : fields[0];
            Assert.DoesNotContain(fields.Skip(2), g => Filter.IsUnfitSense(fields[0], lemma, g));
        }
    }

    [Theory]
    [InlineData("PIZZA")]   // their glosses hold a word a filter once took for a slur or a vulgar word
    [InlineData("CATTLE")]
    [InlineData("APHID")]
    [InlineData("BALEEN")]
    [InlineData("BOWEL")]
    public void A_word_whose_gloss_merely_holds_a_listed_word_keeps_its_definition(string word) =>
        Assert.True(ShippedWords.Definitions.TryFind(word, out _));
}
