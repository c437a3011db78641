/*
 * Checks the word definitions at two levels. The first tests parse a short text straight into a
 * DefinitionTable and look words up in it. The later ones write the same text into a
 * LexiconFixture's Data folder, or leave it out, and ask a Dictionary for the meaning it would
 * show. MeaningOf asserts that an answer exists before returning it, so even a word with no
 * definition has to yield a meaning there.
 */
using Vexaroll.Lexicon;
using Vexaroll.Storage;

namespace Vexaroll.Tests.Lexicon;

/// <summary>
/// The collection supplies the Allocations object to the constructor. xUnit does not run test
/// classes of one collection in parallel with each other.
/// </summary>
[Collection(AllocationCounting.Name)]
public class DefinitionTableTests(Allocations allocations)
{
    // Out of order on purpose, a line without a tab, a form sharing its base's glosses, one with its own,
    // and a form whose base line is missing.
    private const string Text =
        "HOUSES\thouse\n" +
        "ABBEY\t\ta church associated with a monastery\ta convent ruled by an abbess\n" +
        "not a definition\n" +
        "HOUSE\t\ta dwelling\tcontain or cover\n" +
        "OARED\toar\tan implement used to propel a boat\n" +
        "GEESE\tgoose\n";

    /// <summary>
    /// Fields are split by tabs: word, base, then up to two glosses, and a missing one reads as
    /// empty. HOUSES has none of its own and takes those of the HOUSE line, found although the base
    /// is written in lower case. OARED keeps its own gloss, so it needs no line for its base.
    /// </summary>
    [Theory]
    [InlineData("ABBEY", "", "a church associated with a monastery", "a convent ruled by an abbess")]
    [InlineData("HOUSES", "house", "a dwelling", "contain or cover")]
    [InlineData("OARED", "oar", "an implement used to propel a boat", "")]
    public void A_word_is_found_with_its_base_and_glosses(string word, string lemma, string first, string second)
    {
        var table = DefinitionTable.Parse(Text);

        Assert.True(table.TryFind(word, out var definition));
        Assert.Equal((word, lemma, first, second),
            (definition.Word.ToString(), definition.Base.ToString(), definition.First.ToString(), definition.Second.ToString()));
    }

    /// <summary>
    /// GEESE has a line, but its base goose has none to take glosses from. ABBE and ABBEYS show
    /// that the whole word must match, not a prefix, and abbey that the lookup is case-sensitive.
    /// </summary>
    [Theory]
    [InlineData("GEESE")]
    [InlineData("ABBE")]
    [InlineData("ABBEYS")]
    [InlineData("abbey")]
    [InlineData("")]
    public void A_word_without_a_line_or_without_glosses_to_reach_has_none(string word) =>
        Assert.False(DefinitionTable.Parse(Text).TryFind(word, out _));

    [Fact]
    public void A_lookup_allocates_nothing()
    {
        var table = DefinitionTable.Parse(Text);
        var found = false;

        // The measured step covers a hit that goes on to its base line and a miss. Its result is
        // kept in found so that the lookups are also shown to be right.
        var bytes = allocations.Of(() => table.TryFind("HOUSES", out _), () => found = table.TryFind("HOUSES", out _) && !table.TryFind("ZEBRA", out _));

        Assert.True(found);
        Assert.Equal(0, bytes);
    }

    // The headless host's workers read the definitions at once.
    private static WordMeaning MeaningOf(Dictionary dictionary, string word)
    {
        Assert.True(dictionary.TryMeaningOf(word, out var meaning));
        return meaning;
    }

    [Fact]
    public void TryMeaningOf_tells_a_defined_word_a_players_word_and_an_unknown_one_apart()
    {
        using var lexicon = new LexiconFixture(LexiconFixture.Lists("ABBEY", "HOUSE", "HOUSES", "CRAB"));
        // Written before Create, since the definitions are read from this folder.
        File.WriteAllText(Path.Combine(lexicon.ResourceFolder, "Data", WordDefinitions.ResourceName), Text);
        var dictionary = lexicon.Create();
        // QUIZ is in neither the lists nor the definitions, so its meaning can only come from its
        // being an added word.
        dictionary.addNewWord("QUIZ");

        var houses = MeaningOf(dictionary, "HOUSES");
        Assert.Equal(("HOUSES \u2192 house", false), (houses.Title, houses.IsNote));
        Assert.Equal(["a dwelling", "contain or cover"], houses.Senses);
        // A word without a base has just itself as title, with no arrow.
        Assert.Equal("ABBEY", MeaningOf(dictionary, "ABBEY").Title);
        Assert.Equal((WordMeaning.PlayersWord, true), (MeaningOf(dictionary, "QUIZ").SensesText, MeaningOf(dictionary, "QUIZ").IsNote));
        // CRAB is in the shipped lists but has no line in the definitions.
        Assert.Equal(WordMeaning.NoDefinition, MeaningOf(dictionary, "CRAB").SensesText);
    }

    [Fact]
    public void Without_the_file_words_have_no_definition_and_one_warning_says_why()
    {
        using var lexicon = new LexiconFixture(LexiconFixture.Lists("ABBEY"));
        var dictionary = lexicon.Create();
        Assert.False(dictionary.Definitions.IsLoaded);

        // Asked twice on purpose: the missing file must be reported once, not at each lookup.
        Assert.Equal(WordMeaning.NoDefinition, MeaningOf(dictionary, "ABBEY").SensesText);
        Assert.Equal(WordMeaning.NoDefinition, MeaningOf(dictionary, "ABBEY").SensesText);
        Assert.Single(lexicon.Log.Entries, e => e.Level == LogLevel.Warning && e.Message.StartsWith("The definitions cannot be read", StringComparison.Ordinal));
    }
}
