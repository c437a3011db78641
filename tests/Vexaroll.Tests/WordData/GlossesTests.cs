/*
 * Runs sample glosses through Glosses.IsSlur, which says yes when either of its two patterns
 * matches; each row pairs a gloss with the verdict expected.
 */
using Vexaroll.WordData;

namespace Vexaroll.Tests.WordData;

public class GlossesTests
{
    /// <summary>
    /// The false rows sit just outside the patterns: "disparaging terms" fails because "term" must
    /// be followed by a space, and "an unsophisticated person" because the pattern wants "person
    /// of".
    /// </summary>
    [Theory]
    [InlineData("(ethnic slur) offensive term for a person of Italian descent", true)]
    [InlineData("an offensive and insulting term for any Black African", true)]
    [InlineData("(slang) offensive names for a White man", true)]
    [InlineData("(offensive British slang) term used by the British to refer to people of color", true)]
    [InlineData("(slang) a disparaging term for an Asian person", true)]
    [InlineData("a Latin American (disparaging) term for foreigners", true)]
    [InlineData("a derogatory term used by Jews to refer to non-Jewish women", true)]
    [InlineData("disparaging terms for small people", false)]           // unkind, not a slur
    [InlineData("a disparaging term for an unsophisticated person", false)]
    [InlineData("(military) an offensive against an enemy", false)]
    [InlineData("offensively curious or inquisitive", false)]
    public void A_sense_WordNet_marks_as_a_slur_is_told_apart(string gloss, bool slur) =>
        Assert.Equal(slur, Glosses.IsSlur(gloss));
}
