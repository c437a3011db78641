using Vexaroll.WordData;

namespace Vexaroll.Tests.WordData;

/// <summary>The family filter on a small list in the shipped lists' own format.</summary>
public class FamilyFilterTests
{
    private static readonly FamilyFilter Filter = FamilyFilter.Parse(
    [
        "# a comment",
        "~ ethnic slur",
        "~ copulat*",
        "arse",
        "fag",
        "nude",
        "orgy",
        "rape",
        "spic",
        "spade: Black person",
        "queer: homosexual",
        "tit: milk-secreting",
        "nudist:",
    ]);

    // The word list the filter is applied to: the listed words and forms of them beside innocent words.
    private static readonly string[] Words =
    [
        "ARSE", "ARSES", "ARSED", "ARSING", "FAGS", "FAGGED", "NUDER", "NUDEST", "ORGIES", "RAPED", "RAPES",
        "SPIC", "SPICS", "SPICE", "SPICED", "RAP", "RAPPED", "ARSON", "PARSED", "SPADE", "SPADES", "QUEER",
        "TITS", "NUDIST", "NUDISTS", "CATTLE",
    ];

    public static TheoryData<string, bool, bool> Verdicts => new()
    {
        // word, leaves the lists, never a Slide target
        { "ARSE", true, true },      // a listed word
        { "ARSES", true, true },     // its -s, -d after e, -ing with the e dropped
        { "ARSED", true, true },
        { "ARSING", true, true },
        { "FAGS", true, true },
        { "FAGGED", true, true },    // a doubled consonant
        { "NUDER", true, true },     // -r and -st after e
        { "NUDEST", true, true },
        { "ORGIES", true, true },    // -y to -ies
        { "RAPED", true, true },     // not rap's past: that is RAPPED
        { "SPICS", true, true },
        { "SPICED", false, false },  // spic + ed, but first spice's past: it stays
        { "SPICE", false, false },
        { "RAPPED", false, false },
        { "ARSON", false, false },   // starts with a listed word but is no form of it
        { "PARSED", false, false },  // holds a form inside
        { "SPADE", false, true },    // stays for its innocent senses, never a target
        { "SPADES", false, true },
        { "QUEER", false, true },
        { "TITS", false, true },
        { "NUDIST", false, true },   // listed to stay as it is
        { "NUDISTS", false, true },
        { "CATTLE", false, false },
    };

    [Theory]
    [MemberData(nameof(Verdicts))]
    public void A_listed_word_and_its_forms_leave_the_lists_or_only_the_targets(string word, bool isOut, bool notTarget)
    {
        Assert.Equal(isOut, Filter.OutOf(Words).Contains(word));
        Assert.Equal(notTarget, Filter.ListedOf(Words).Contains(word));
    }

    public static TheoryData<string, string, string, bool> Senses => new()
    {
        // word shown, its base, gloss, dropped
        { "SPADE", "spade", "(ethnic slur) extremely offensive name for a Black person", true }, // a marked slur, by the topic
        { "SPADE", "spade", "extremely offensive name for a Black person", true },               // by the word's own text
        { "SPADE", "spade", "a sturdy hand shovel", false },
        { "SPADES", "spade", "a Black person", true },                                          // a form, through its base
        { "QUEER", "queer", "beyond or deviating from the usual or expected", false },
        { "TITS", "tit", "either of two soft fleshy milk-secreting glandular organs", true },
        { "TITS", "tit", "small insectivorous birds", false },
        { "MATE", "mate", "engage in sexual intercourse; copulate", true },                      // a topic, any word
        { "MATE", "mate", "the partner of an animal", false },
        { "PIZZA", "pizza", "Italian open pie spread with a spiced mixture", false },            // forms are for words, not glosses
        { "CATTLE", "cattle", "domesticated bovine animals regardless of sex or age", false },
        { "BOWEL", "bowel", "the part of the alimentary canal between the stomach and the anus", false },
        { "CHINK", "chink", "offensive term for a person of Chinese descent", true },            // WordNet's slur marks, always
        { "JADE", "jade", "a woman adulterer", false },                                         // another word's text: not this one's
    };

    [Theory]
    [MemberData(nameof(Senses))]
    public void A_sense_is_dropped_by_a_topic_or_the_words_own_text(string word, string lemma, string gloss, bool dropped) =>
        Assert.Equal(dropped, Filter.IsUnfitSense(word, lemma, gloss));

    [Theory]
    [InlineData("Spade", "not a word of small letters")]
    [InlineData("arse", "listed twice")]
    [InlineData("~ ", "not a text of words")]
    [InlineData("spade: Black (person)", "not a text of words")]
    public void A_line_it_cannot_read_is_named(string line, string message)
    {
        var error = Assert.Throws<FormatException>(() => FamilyFilter.Parse(["arse", line], "slurs.txt"));
        Assert.Contains("slurs.txt, line 2", error.Message);
        Assert.Contains(message, error.Message);
    }
}
