using Vexaroll.WordData;

namespace Vexaroll.Tests.WordData;

public class OffensiveFilterTests
{
    private static readonly OffensiveFilter Filter = new(
        new HashSet<string> { "arse", "orgy", "sexy", "fag", "butt", "wank", "kiss", "nude" },
        new HashSet<string> { "wanker", "flange" });

    [Theory]
    [InlineData("ARSE")]     // the term itself
    [InlineData("ARSES")]    // -s
    [InlineData("ARSED")]    // -d after e
    [InlineData("ARSING")]   // -ing with the e dropped
    [InlineData("NUDER")]    // -r and -st after e
    [InlineData("NUDEST")]
    [InlineData("KISSES")]   // -es after a sibilant
    [InlineData("WANKING")]  // -ing
    [InlineData("ORGIES")]   // -y to -ies
    [InlineData("SEXIER")]   // -y to -ier
    [InlineData("SEXILY")]   // -y to -ily
    [InlineData("FAGGED")]   // doubled consonant
    [InlineData("WANKER")]   // an inflection the second list spells out
    public void A_term_and_its_inflections_are_blocked(string word) => Assert.True(Filter.IsBlocked(word));

    [Theory]
    [InlineData("ARSON")]    // starts with a term but is no form of it
    [InlineData("ARSINE")]
    [InlineData("PARSED")]   // holds a form inside
    [InlineData("BUTTER")]   // -er is not a regular form, and the second list does not spell it
    [InlineData("FLANGE")]   // on the second list, but an inflection of no term
    [InlineData("ORGAN")]
    public void Other_words_pass(string word) => Assert.False(Filter.IsBlocked(word));

    [Theory]
    [InlineData("the wanker's car", true)]
    [InlineData("a flange of the pipe", false)]
    [InlineData("buttered toast", false)]
    public void A_text_names_a_blocked_word_only_as_a_whole_word(string text, bool blocked) =>
        Assert.Equal(blocked, Filter.NamesBlocked(text));
}
