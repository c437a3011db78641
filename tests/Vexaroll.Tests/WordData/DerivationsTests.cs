using Vexaroll.WordData;
using static Vexaroll.WordData.PartOfSpeech;

namespace Vexaroll.Tests.WordData;

public class DerivationsTests
{
    private static readonly Dictionary<PartOfSpeech, string[]> Lemmas = new()
    {
        [Noun] = ["dude", "car"],
        [Verb] = ["book", "hang", "dupe", "say", "kid", "have", "pry", "aver", "reave", "con", "mop", "mope"],
        [Adjective] = ["arid", "edgy", "fickle", "dry", "big", "pale", "dud", "usable"],
        [Adverb] = [],
    };

    public static TheoryData<string, string, PartOfSpeech, string> Readings => new()
    {
        { "rebook", "book", Verb, "book again" },
        { "rehung", "hang", Verb, "hang again" },                   // re- on an irregular form
        { "aridly", "arid", Adjective, "in an arid manner" },
        { "edgily", "edgy", Adjective, "in an edgy manner" },       // -ily of -y
        { "fickly", "fickle", Adjective, "in a fickle manner" },    // -ly of -le
        { "usably", "usable", Adjective, "in a usable manner" },    // a u said as you
        { "dryish", "dry", Adjective, "somewhat dry" },
        { "biggish", "big", Adjective, "somewhat big" },            // doubled consonant
        { "dupers", "dupe", Verb, "someone or something that dupes" },
        { "sayer", "say", Verb, "someone or something that says" },
        { "kidder", "kid", Verb, "someone or something that kids" },
        { "haver", "have", Verb, "someone or something that has" },
        { "moper", "mope", Verb, "someone or something that mopes" },  // mop would double: MOPPER
    };

    [Theory]
    [MemberData(nameof(Readings))]
    public void A_derived_word_reads_as_its_base_and_affix(string form, string lemma, PartOfSpeech part, string phrase) =>
        Assert.Equal([new Derived(lemma, part, phrase)], Derivations().Of(form));

    [Theory]
    [InlineData("reaver")]  // reave + -er or re- + aver
    [InlineData("recon")]   // a shortened word, not con again
    [InlineData("paly")]    // a vowel before -ly: not pale
    [InlineData("dudish")]  // like a dude, not somewhat dud
    [InlineData("prier")]   // -ier is read as a comparative, not as pry + -er
    [InlineData("carer")]   // -er of a noun
    public void A_word_with_no_single_plain_reading_has_none(string form) => Assert.Empty(Derivations().Of(form));

    private static Derivations Derivations()
    {
        bool IsLemma(string lemma, PartOfSpeech part) => Lemmas[part].Contains(lemma);
        var forms = new WordForms(IsLemma, (form, part) => form == "hung" && part == Verb ? ["hang"] : []);
        return new Derivations(IsLemma, forms);
    }
}
