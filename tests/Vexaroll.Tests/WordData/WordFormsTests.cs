using Vexaroll.WordData;
using static Vexaroll.WordData.PartOfSpeech;

namespace Vexaroll.Tests.WordData;

public class WordFormsTests
{
    private static readonly Dictionary<PartOfSpeech, string[]> Lemmas = new()
    {
        [Noun] = ["abbey", "box", "church", "wish", "woman", "lady", "fungus", "house", "leaf", "leave", "oar", "air_bag", "bus", "ape-man", "goby", "car",
            "wine", "site", "rune", "plane", "bee", "spine", "epoch", "hero", "cue", "sin"],
        [Verb] = ["stop", "carry", "bake", "run", "leave", "house", "ride", "tie", "go_by", "win", "sit", "plan", "be", "spin", "cue", "visit", "bus", "pin", "pine", "mop"],
        [Adjective] = ["big", "happy", "late", "tall", "good", "free", "gluey", "key", "cut", "cute", "chic"],
        [Adverb] = ["well"],
    };

    private static readonly Dictionary<(string, PartOfSpeech), string[]> Irregular = new()
    {
        [("fungi", Noun)] = ["fungus"],
        [("leaves", Noun)] = ["leaf"],
        [("ran", Verb)] = ["run"],
        [("rode", Verb)] = ["ride"],
        [("better", Adjective)] = ["good"],
        [("better", Adverb)] = ["well"],
    };

    // Inflected form -> the first base offered, with the part of speech of that inflection.
    public static TheoryData<string, string, PartOfSpeech> Inflections => new()
    {
        { "abbeys", "abbey", Noun },       // plural -s
        { "boxes", "box", Noun },          // -xes
        { "churches", "church", Noun },    // -ches
        { "wishes", "wish", Noun },        // -shes
        { "women", "woman", Noun },        // -men
        { "ladies", "lady", Noun },        // -ies
        { "buses", "bus", Noun },          // -ses
        { "fungi", "fungus", Noun },       // irregular plural
        { "leaves", "leaf", Noun },        // irregular before regular (leave)
        { "ran", "run", Verb },            // irregular past
        { "rode", "ride", Verb },
        { "carried", "carry", Verb },      // -ied
        { "baked", "bake", Verb },         // -ed after e
        { "baking", "bake", Verb },        // -ing after e
        { "stopped", "stop", Verb },       // doubled consonant
        { "running", "run", Verb },
        { "tied", "tie", Verb },
        { "happier", "happy", Adjective }, // -ier
        { "biggest", "big", Adjective },   // doubled consonant
        { "later", "late", Adjective },    // -er after e
        { "tallest", "tall", Adjective },
        { "freest", "free", Adjective },
        { "better", "good", Adjective },   // irregular comparative
        { "oared", "oar", Noun },          // a noun's -ed form: no verb, so the base in any part of speech
        { "airbag", "air_bag", Noun },     // closed compound of an open lemma
        { "apemen", "ape-man", Noun },     // the plural of one
        { "gobies", "goby", Noun },        // a stem that is a word keeps it (not go_by)
        { "gluier", "gluey", Adjective },  // -ier of an adjective in -ey
        { "wines", "wine", Noun },         // win makes WINS, not WINES
        { "sites", "site", Noun },
        { "runes", "rune", Noun },
        { "planes", "plane", Noun },       // plan makes PLANS
        { "bees", "bee", Noun },           // be makes IS
        { "spines", "spine", Noun },
        { "cuter", "cute", Adjective },    // cut would make CUTTER
        { "planned", "plan", Verb },       // one syllable: the consonant doubles
        { "pined", "pine", Verb },         // pin makes PINNED
        { "visited", "visit", Verb },      // two syllables: it need not
        { "bused", "bus", Verb },          // nor need a final s
        { "bussed", "bus", Verb },
        { "epochs", "epoch", Noun },       // a ch said as k takes -s
        { "heroes", "hero", Noun },        // -es after o
        { "cueing", "cue", Verb },         // -ing keeps the e of -ue, or drops it
        { "cuing", "cue", Verb },
        { "chicer", "chic", Adjective },   // a final c never doubles
    };

    [Theory]
    [MemberData(nameof(Inflections))]
    public void An_inflected_form_finds_its_base(string form, string lemma, PartOfSpeech part) =>
        Assert.Equal(new WordBase(lemma, part), Forms().BasesOf(form)[0]);

    [Theory]
    [InlineData("houses", "house:Noun house:Verb")]
    [InlineData("leaves", "leaf:Noun leave:Noun leave:Verb")]
    [InlineData("better", "good:Adjective well:Adverb")]
    public void Every_known_base_is_offered_once_per_part_of_speech(string form, string bases) =>
        Assert.Equal(bases, string.Join(' ', Forms().BasesOf(form).Select(b => $"{b.Lemma}:{b.Part}")));

    [Theory]
    [InlineData("glass")]   // -s with no base "glas"
    [InlineData("house")]   // a base is not its own form
    [InlineData("sing")]    // -ing leaves a stem too short to be a word
    [InlineData("wed")]
    [InlineData("carer")]   // comparative endings are read on adjectives only: no car
    [InlineData("kier")]    // -ier of -ey needs a stem of three letters: no key
    [InlineData("sines")]   // sin, the only word at hand, makes SINS
    [InlineData("moping")]  // mop makes MOPPING
    public void A_form_without_a_known_base_has_none(string form) => Assert.Empty(Forms().BasesOf(form));

    private static WordForms Forms()
    {
        var forms = new WordForms(
            (lemma, part) => Lemmas[part].Contains(lemma),
            (form, part) => Irregular.TryGetValue((form, part), out var bases) ? bases : []);
        foreach (var lemma in Lemmas.Values.SelectMany(l => l))
            forms.AddCompound(lemma);
        return forms;
    }
}
