using Vexaroll.Lexicon;
using Vexaroll.WordData;

namespace Vexaroll.Tests.WordData;

/// <summary>The definitions built from a tiny WordNet in the database's own file format.</summary>
public sealed class DefinitionBuilderTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("vexaroll-wordnet-").FullName;
    private readonly DefinitionBuilder _builder;

    private static readonly int[] Named = [1008, 1012];
    private static readonly int[] Capitalized = [1010, 1016, 1017];

    public DefinitionBuilderTests()
    {
        // (lemma, part, offset, tag count, gloss); the offsets only tie index lines to data lines.
        (string, char, int, int, string)[] senses =
        [
            ("book", 'n', 1001, 30, "a written work or composition; \"I am reading a good book\""),
            ("book", 'v', 2001, 8, "arrange for and reserve in advance; \"book a table\""),
            ("book", 'v', 2002, 0, "record a charge in a police register"),
            ("fungus", 'n', 1002, 2, "an organism lacking chlorophyll"),
            ("fungi", 'n', 1003, 0, "the kingdom including yeasts and smuts"),
            ("tiger", 'n', 1004, 5, "a large feline; often called a smut of the jungle"),
            ("tiger", 'n', 1005, 1, "a fierce or audacious person"),
            ("smut", 'n', 1006, 1, "a dark fungus"),
            ("booker", 'n', 1007, 0, "a dealer in smut"),
            ("sexton", 'n', 1008, 9, "United States poet"),
            ("sexton", 'n', 1009, 1, "an officer of the church"),
            ("phoebe", 'n', 1010, 4, "the cardinal number five"),
            ("phoebe", 'n', 1011, 0, "a small flycatcher"),
            ("rus", 'n', 1012, 6, "a medieval state"),
            ("ruse", 'n', 1013, 1, "a deceptive maneuver"),
            ("chink", 'n', 1014, 5, "(ethnic slur) offensive term for a person of Chinese descent"),
            ("chink", 'n', 1015, 1, "a narrow opening"),
            ("bade", 'n', 1016, 0, "a Chadic language"),
            ("bid", 'v', 2003, 2, "propose a payment"),
            ("druid", 'n', 1017, 0, "a pre-Christian priest"),
            ("axe", 'n', 1019, 9, "an edge tool with a heavy bladed head"),
            ("axis", 'n', 1020, 1, "a straight line through a body; \"the axes of the ellipse\""),
            ("idiot", 'n', 1018, 3, "a person of subnormal intelligence"),
            ("long", 'a', 3001, 3, "primarily temporal sense; being or indicating a relatively great or greater than average duration or passage of time"),
        ];
        foreach (var group in senses.GroupBy(s => s.Item2))
        {
            var file = group.Key switch { 'n' => "noun", 'v' => "verb", _ => "adj" };
            var index = group.GroupBy(s => s.Item1).Select(l =>
                $"{l.Key} {group.Key} {l.Count()} 0 {l.Count()} 0 {string.Join(' ', l.Select(s => s.Item3.ToString("D8")))}  ");
            File.WriteAllLines(Path.Combine(_folder, "index." + file), ["  1 licence header line", .. index]);
            File.WriteAllLines(Path.Combine(_folder, "data." + file), group.Select(s =>
            {
                // A named person or place is written with a capital and points to its kind as an instance (@i).
                var word = Capitalized.Contains(s.Item3) || Named.Contains(s.Item3) ? char.ToUpperInvariant(s.Item1[0]) + s.Item1[1..] : s.Item1;
                var pointers = Named.Contains(s.Item3) ? "001 @i 00009999 n 0000" : "000";
                return $"{s.Item3:D8} 05 {group.Key} 01 {word} 0 {pointers} | {s.Item5}  ";
            }));
        }
        File.WriteAllText(Path.Combine(_folder, "index.adv"), "");
        File.WriteAllText(Path.Combine(_folder, "data.adv"), "");
        File.WriteAllLines(Path.Combine(_folder, "noun.exc"), ["axes axis", "fungi fungus", "smuts smut"]);
        File.WriteAllLines(Path.Combine(_folder, "verb.exc"), ["bade bid"]);
        foreach (var file in new[] { "adj.exc", "adv.exc" })
            File.WriteAllText(Path.Combine(_folder, file), "");
        File.WriteAllLines(Path.Combine(_folder, "cntlist.rev"), senses.Where(s => s.Item4 > 0).Select(s =>
        {
            var number = senses.Where(o => o.Item1 == s.Item1 && o.Item2 == s.Item2).ToList().IndexOf(s) + 1;
            var type = s.Item2 switch { 'n' => 1, 'v' => 2, _ => 3 };
            return $"{s.Item1}%{type}:05:00:: {number} {s.Item4}";
        }));
        var filter = FamilyFilter.Parse(["~ smut*", "~ subnormal intelligence"]);
        var written = new Dictionary<string, List<string>> { ["idiot"] = ["a very foolish person"] };
        _builder = new DefinitionBuilder(WordNetDatabase.Load(_folder), filter, w => w == "smut", written);
    }

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    public static TheoryData<string, string?, string[]> Cases => new()
    {
        // Its own senses, most tagged first, from either part of speech; examples left out.
        { "BOOK", null, ["a written work or composition", "arrange for and reserve in advance"] },
        // A verb form gets the verb's senses only.
        { "BOOKED", "book", ["arrange for and reserve in advance", "record a charge in a police register"] },
        { "BOOKS", "book", ["a written work or composition", "arrange for and reserve in advance"] },
        // The only own gloss names a filtered word: the base (through the exception list) speaks instead.
        { "FUNGI", "fungus", ["an organism lacking chlorophyll"] },
        // A gloss naming a filtered word is dropped and the next sense takes its place.
        { "TIGER", null, ["a fierce or audacious person"] },
        // A slur is no sense to show.
        { "CHINK", null, ["a narrow opening"] },
        // A named person is no sense of a word written small; a sense with a capital comes after the others.
        { "SEXTON", null, ["an officer of the church"] },
        { "PHOEBE", null, ["a small flycatcher", "the cardinal number five"] },
        // Of two bases, the one with a sense that is not a name.
        { "RUSES", "ruse", ["a deceptive maneuver"] },
        // Known only with a capital (a language): the form of a word written small.
        { "BADE", "bid", ["propose a payment"] },
        // A derived word says how it is made and what its base means.
        { "REBOOKS", "book", ["book again", "book: arrange for and reserve in advance"] },
        // Of two bases, the one whose senses use the form, before the one used more.
        { "AXES", "axis", ["a straight line through a body"] },
        // A gloss of our own stands for the word and its forms.
        { "IDIOT", null, ["a very foolish person"] },
        { "IDIOTS", "idiot", ["a very foolish person"] },
        // Long glosses end at a word before 100 characters.
        { "LONG", null, ["primarily temporal sense; being or indicating a relatively great or greater than average duration\u2026"] },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_word_gets_its_own_or_its_bases_senses(string word, string? lemma, string[] glosses)
    {
        var definition = _builder.Define(word);

        Assert.NotNull(definition);
        Assert.Equal(lemma, definition.Base);
        Assert.Equal(string.Join(" | ", glosses), string.Join(" | ", definition.Glosses));
        Assert.All(definition.Glosses, g => Assert.InRange(g.Length, 1, DefinitionBuilder.MaxGlossLength));
    }

    [Theory]
    [InlineData("SMUTS")]  // the base is a filtered word
    [InlineData("ZEBRA")]  // unknown to WordNet
    [InlineData("BOOKER")] // known, its only gloss unfit: not read as someone who books instead
    [InlineData("DRUID")]  // known only with a capital: such a sense never leads
    [InlineData("DRUIDS")]
    public void A_word_without_a_fit_definition_gets_none(string word) => Assert.Null(_builder.Define(word));

    [Fact]
    public void The_written_file_reads_back_and_a_form_with_its_bases_glosses_leaves_them_out()
    {
        var definitions = new[] { "BOOKS", "BOOK", "BOOKED", "TIGER" }.Select(_builder.Define).OfType<Definition>().ToList();

        var text = DefinitionsFile.Format(definitions);
        var table = DefinitionTable.Parse(text);

        Assert.Equal(["BOOK", "BOOKED", "BOOKS", "TIGER"], text.Split('\n', StringSplitOptions.RemoveEmptyEntries).Select(l => l[..l.IndexOf('\t')]));
        Assert.Contains("BOOKS\tbook\n", text);
        foreach (var definition in definitions)
        {
            Assert.True(table.TryFind(definition.Word, out var read));
            string[] glosses = [read.First.ToString(), .. read.Second.IsEmpty ? Array.Empty<string>() : [read.Second.ToString()]];
            Assert.Equal(definition.Glosses, glosses);
            Assert.Equal(definition.Base ?? "", read.Base.ToString());
        }
    }
}
