using Vexaroll.Platform;

namespace Vexaroll.Tests.Lexicon;

public class SlideWordSetTests
{
    // First draw of [0, 4) -> words of 4, 5 and 6 letters in the set.
    public static TheoryData<int, int, int, int> Shapes => new()
    {
        { 0, 3, 2, 2 },
        { 1, 3, 2, 2 },
        { 2, 1, 6, 0 },
        { 3, 2, 4, 1 },
    };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Every_set_holds_34_letters_in_7_words_grouped_by_length(int draw, int fours, int fives, int sixes)
    {
        using var host = new HeadlessHost(startScene: null);
        var lexicon = new Dictionary();
        ReseedSoThatNextRangeIs(host.Services.Random, draw);

        Assert.True(lexicon.getSlideList());

        var set = lexicon.slideGameWords!;
        Assert.Equal(7, set.Count);
        Assert.Equal(34, set.Sum(w => w.Length));
        int[] lengths = [.. Enumerable.Repeat(4, fours), .. Enumerable.Repeat(5, fives), .. Enumerable.Repeat(6, sixes)];
        Assert.Equal(lengths, set.Select(w => w.Length));
        Assert.True(lexicon.slideGame);
        Assert.Null(lexicon.SlideListProblem);
    }

    [Fact]
    public void With_the_shipped_lists_the_set_is_drawn_key_by_key_with_no_other_draw()
    {
        using var host = new HeadlessHost(startScene: null);
        var lexicon = new Dictionary();
        var random = host.Services.Random;
        for (var seed = 1; seed <= 50; seed++)
        {
            random.Reseed(seed);
            var expected = new List<string>();
            var shape = random.Range(0, 4) switch { 0 or 1 => (3, 2, 2), 2 => (1, 6, 0), _ => (2, 4, 1) };
            foreach (var (size, count) in new[] { (4, shape.Item1), (5, shape.Item2), (6, shape.Item3) })
            {
                var found = 0;
                while (found < count)
                {
                    var word = lexicon.wordList[random.Range(0, lexicon.wordList.Count)];
                    if (word.Length == size)
                    {
                        expected.Add(word);
                        found++;
                    }
                }
            }
            var next = random.Range(0, int.MaxValue);

            random.Reseed(seed);
            lexicon.getSlideList();

            Assert.Equal(expected, lexicon.slideGameWords);
            Assert.Equal(next, random.Range(0, int.MaxValue));
        }
    }

    [Fact]
    public void GetWords_returns_only_entries_of_the_asked_length_repeats_allowed()
    {
        // Entries of other lengths, an empty line among them; one word of each asked length.
        using var lexicon = new LexiconFixture(new Dictionary<char, string>
        {
            ['A'] = "ANT\n\nARCH\nAPPLE\nACROSS\nABSOLVE\n",
            ['B'] = "BE\nBIGGEST\n",
        });
        var dictionary = lexicon.Create();

        for (var size = 4; size <= 6; size++)
        {
            var words = dictionary.getWords(size, 25);
            Assert.Equal(25, words.Count);
            Assert.All(words, w => Assert.Equal(size, w.Length));
            Assert.Single(words.Distinct());
        }
        Assert.Empty(dictionary.getWords(4, 0));
    }

    [Fact]
    public void A_rare_length_is_drawn_only_from_its_own_entries()
    {
        // One 6-letter entry among 2001: about a third of the words come from the fallback after a full run of misses.
        var fours = Enumerable.Range(0, 2000).Select(i => "A" + (char)('A' + i % 26) + (char)('A' + i / 26 % 26) + (char)('A' + i / 676));
        using var lexicon = new LexiconFixture(new Dictionary<char, string> { ['A'] = string.Join("\n", fours) + "\nABSENT\n" });
        var dictionary = lexicon.Create();

        Assert.Equal(Enumerable.Repeat("ABSENT", 40), dictionary.getWords(6, 40));
    }

    [Theory]
    [InlineData("ABLE\nACORN\n", 6)]
    [InlineData("ABLE\nACTION\n", 5)]
    [InlineData("ACORN\nACTION\n", 4)]
    [InlineData("", 4)]
    public void A_list_without_a_needed_length_refuses_the_set_and_changes_nothing(string words, int missing)
    {
        using var lexicon = new LexiconFixture(new Dictionary<char, string> { ['A'] = words });
        var dictionary = lexicon.Create();
        var random = lexicon.Host.Services.Random;
        random.Reseed(3);
        var next = random.Range(0, int.MaxValue);
        random.Reseed(3);

        Assert.False(dictionary.getSlideList());

        Assert.Equal($"The word list has no words of {missing} letters, so a Slide game cannot be set up.", dictionary.SlideListProblem);
        Assert.False(dictionary.slideGame);
        Assert.Null(dictionary.slideGameWords);
        Assert.Equal(next, random.Range(0, int.MaxValue));
        Assert.Throws<InvalidOperationException>(() => dictionary.getWords(missing, 1));
    }

    private static void ReseedSoThatNextRangeIs(GameRandom random, int draw)
    {
        for (var seed = 1; ; seed++)
        {
            random.Reseed(seed);
            if (random.Range(0, 4) == draw)
            {
                random.Reseed(seed);
                return;
            }
        }
    }
}
