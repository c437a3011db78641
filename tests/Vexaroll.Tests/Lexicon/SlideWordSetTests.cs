/*
 * Checks how Dictionary picks the seven target words of a Slide game: getSlideList draws one of
 * four shapes, and the words of each length then come from the common words, or from all words
 * where no common one has that length. The tests run on two kinds of data: GameHost with the
 * shipped lists, and LexiconFixture with small lists written for one case. The host's random
 * source is shared state, so tests that predict a draw build the Dictionary first, then reseed,
 * then call getSlideList. Several of them replay or peek at the random numbers to show how many
 * draws were made.
 */
using Vexaroll.Engine;
using Vexaroll.Lexicon;
using Vexaroll.Storage;
using Vexaroll.TestSupport;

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

    /// <summary>
    /// Each row adds up to 34 letters: 3, 2 and 2 words give 12 + 10 + 12, 1 and 6 give 4 + 30, and
    /// 2, 4 and 1 give 8 + 20 + 6.
    /// </summary>
    [Theory]
    [MemberData(nameof(Shapes))]
    public void Every_set_holds_34_letters_in_7_words_grouped_by_length(int draw, int fours, int fives, int sixes)
    {
        using var host = GameHost.Start(startScene: null);
        var lexicon = new Dictionary(host.Engine);
        // Must come after the Dictionary is built and directly before getSlideList, because the
        // chosen draw has to be the next one taken.
        ReseedSoThatNextRangeIs(host.Services.Random, draw);

        Assert.True(lexicon.getSlideList());

        var set = lexicon.slideGameWords!;
        Assert.Equal(7, set.Count);
        Assert.Equal(34, set.Sum(w => w.Length));
        // The expected lengths run fours, fives, sixes, so the comparison checks the order of the
        // set as well as its counts.
        int[] lengths = [.. Enumerable.Repeat(4, fours), .. Enumerable.Repeat(5, fives), .. Enumerable.Repeat(6, sixes)];
        Assert.Equal(lengths, set.Select(w => w.Length));
        Assert.True(lexicon.slideGame);
        Assert.Null(lexicon.SlideListProblem);
    }

    [Fact]
    public void With_the_shipped_lists_the_set_is_drawn_key_by_key_among_the_common_words_with_no_other_draw()
    {
        using var host = GameHost.Start(startScene: null);
        var lexicon = new Dictionary(host.Engine);
        var common = ShippedCommonWords(lexicon);
        var random = host.Services.Random;
        // Each seed is played twice: once by the loop here, which predicts the words from the raw
        // draws, and once by getSlideList. A change to the order or number of draws in
        // getSlideList would change which words a seed gives, and fails here.
        for (var seed = 1; seed <= 50; seed++)
        {
            random.Reseed(seed);
            var expected = new List<string>();
            // One draw picks the counts of 4, 5 and 6 letter words; 0 and 1 share a shape, which
            // makes it twice as likely as either of the others.
            var shape = random.Range(0, 4) switch { 0 or 1 => (3, 2, 2), 2 => (1, 6, 0), _ => (2, 4, 1) };
            foreach (var (size, count) in new[] { (4, shape.Item1), (5, shape.Item2), (6, shape.Item3) })
            {
                var found = 0;
                while (found < count)
                {
                    // A word of the wrong length still costs a draw and is simply tried again, so
                    // misses count towards the position in the random sequence.
                    var word = common[random.Range(0, common.Count)];
                    if (word.Length == size)
                    {
                        expected.Add(word);
                        found++;
                    }
                }
            }
            // The number that follows the last word is kept as a marker. If getSlideList took one
            // draw more or fewer, the same call after it would give a different number.
            var next = random.Range(0, int.MaxValue);

            random.Reseed(seed);
            lexicon.getSlideList();

            Assert.Equal(expected, lexicon.slideGameWords);
            Assert.Equal(next, random.Range(0, int.MaxValue));
        }
    }

    [Fact]
    public void A_thousand_seeded_sets_hold_only_common_words_in_the_four_shapes()
    {
        using var host = GameHost.Start(startScene: null);
        var lexicon = new Dictionary(host.Engine);
        var common = ShippedCommonWords(lexicon).ToHashSet();
        var shapes = new HashSet<string>();
        for (var seed = 1; seed <= 1000; seed++)
        {
            host.Services.Random.Reseed(seed);
            Assert.True(lexicon.getSlideList());

            var set = lexicon.slideGameWords!;
            Assert.All(set, w => Assert.Contains(w, common));
            Assert.Equal(34, set.Sum(w => w.Length));
            Assert.Equal(7, set.Count);
            // Sorting the lengths must change nothing, which proves the set is already grouped
            // from short to long.
            Assert.Equal(set.OrderBy(w => w.Length).Select(w => w.Length), set.Select(w => w.Length));
            shapes.Add(string.Concat(set.Select(w => w.Length)));
        }
        // Four draws leave only three distinct strings, since draws 0 and 1 both spell 4445566.
        Assert.Equal(["4445566", "4455556", "4555555"], shapes.Order());
    }

    [Fact]
    public void The_shipped_common_words_are_accepted_words_with_enough_of_each_length()
    {
        using var host = GameHost.Start(startScene: null);
        var lexicon = new Dictionary(host.Engine);
        var lines = TextResources.SplitLines(File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "Data", Dictionary.CommonWordsName)));

        Assert.All(lines, w => Assert.True(lexicon.checkWord(w), w + " is common but not accepted"));
        // A plentiful supply of each length keeps the random tries short and leaves the fallback
        // to all words unused with the shipped data.
        for (var length = 4; length <= 6; length++)
            Assert.True(lines.Count(w => w.Length == length) >= 1000, $"too few common words of {length} letters");
        // Rare words that nothing defines are not accepted, so the common ones are a little over half the list.
        Assert.True(lines.Count < lexicon.wordList.Count * 3 / 5, "the common words are most of the list");
    }

    [Fact]
    public void Without_a_common_word_of_a_length_that_length_comes_from_all_words_and_added_words_never_are_targets()
    {
        // There are common words of 4 letters (ABLE) and 5 letters (BEAST) but none of 6. ZZZZZ is
        // named as common but is in no word list, so it must not be drawn.
        using var lexicon = new LexiconFixture(LexiconFixture.Lists("ABLE", "ACORN", "ACTION", "BEAST", "CAMERA"));
        File.WriteAllText(Path.Combine(lexicon.ResourceFolder, "Data", "common"), "ABLE\nBEAST\nZZZZZ\n");
        var dictionary = lexicon.Create();
        dictionary.addNewWord("QUIZ");

        // QUIZ has 4 letters and was just added, yet all thirty draws give ABLE.
        Assert.Equal(Enumerable.Repeat("ABLE", 30), dictionary.getWords(4, 30));
        Assert.Equal(Enumerable.Repeat("BEAST", 30), dictionary.getWords(5, 30));
        // ACORN stayed out of the fives because BEAST is common, but for six letters both words
        // are open to the draw. Sixty tries leave next to no chance of seeing only one of them.
        Assert.Equal(["ACTION", "CAMERA"], dictionary.getWords(6, 60).Distinct().Order());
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

        // Only ARCH, APPLE and ACROSS have a length that is asked for, so 25 words of one size are
        // the same word 25 times.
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
        // The generated words differ from one another and have 4 letters, for example 27 gives
        // ABBA. ABSENT is the single entry that may be returned.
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
        // Lengths are reported from the shortest up: the empty list lacks all three, and the
        // message names 4.
        using var lexicon = new LexiconFixture(new Dictionary<char, string> { ['A'] = words });
        var dictionary = lexicon.Create();
        var random = lexicon.Host.Services.Random;
        random.Reseed(3);
        // Peeks at the first number of seed 3 and rewinds, so the check at the end can tell
        // whether the refused call used up a draw.
        var next = random.Range(0, int.MaxValue);
        random.Reseed(3);

        Assert.False(dictionary.getSlideList());

        Assert.Equal($"The word list has no words of {missing} letters, so a Slide game cannot be set up.", dictionary.SlideListProblem);
        Assert.False(dictionary.slideGame);
        Assert.Null(dictionary.slideGameWords);
        Assert.Equal(next, random.Range(0, int.MaxValue));
        // Asking directly for a length that has no entry throws instead of trying for ever.
        Assert.Throws<InvalidOperationException>(() => dictionary.getWords(missing, 1));
    }

    // The common words the lexicon draws from: the words of its list that the shipped file names, each once, in the list's order.
    private static List<string> ShippedCommonWords(Dictionary lexicon)
    {
        var common = TextResources.SplitLines(File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "Data", Dictionary.CommonWordsName))).ToHashSet();
        // The order matters because the replay indexes this list with the drawn number; taking the
        // words in the file's order would predict other words.
        return [.. lexicon.wordList.Values.Distinct().Where(common.Contains)];
    }

    private static void ReseedSoThatNextRangeIs(GameRandom random, int draw)
    {
        // Tries seeds upwards until one gives the wanted first draw. Testing a seed uses that draw
        // up, so the seed is set again before returning.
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
