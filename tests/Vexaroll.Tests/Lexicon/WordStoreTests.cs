/*
 * Checks how Dictionary turns word-list text into numbered entries, which texts it then counts as
 * words, and how an added word gets from typed text into the file and into the next run. Most
 * tests write small lists through LexiconFixture, create a Dictionary and compare wordList,
 * newWordList and keyId. The built-in lists are read first and the added-words file after them,
 * with one run of keys over both, and keyId is the next free key. The last two tests use GameHost,
 * one to restart on the same data folder and one to load the shipped lists.
 */
using System.Text;
using Vexaroll.Board;
using Vexaroll.Lexicon;
using Vexaroll.Storage;
using Vexaroll.TestSupport;

namespace Vexaroll.Tests.Lexicon;

public class WordStoreTests
{
    // Resource text -> entries: LF, CRLF and a lone CR end a line; a break at the very end adds none;
    // lines are upper-cased and otherwise kept as they are, empty ones included.
    public static TheoryData<string, string, string[]> LineEndings => new()
    {
        { "LF", "CATS\nDOGS\n", ["CATS", "DOGS"] },
        { "CRLF", "CATS\r\nDOGS\r\n", ["CATS", "DOGS"] },
        { "lone CR", "CATS\rDOGS\r", ["CATS", "DOGS"] },
        { "no final break", "CATS\nDOGS", ["CATS", "DOGS"] },
        { "mixed", "CATS\rDOGS\r\nEMUS\nFOXES", ["CATS", "DOGS", "EMUS", "FOXES"] },
        { "empty line", "CATS\n\nDOGS\n", ["CATS", "", "DOGS"] },
        { "CR then CRLF", "CATS\r\r\nDOGS", ["CATS", "", "DOGS"] },
        { "two final breaks", "CATS\n\n", ["CATS", ""] },
        { "only a break", "\n", [""] },
        { "empty text", "", [] },
        { "upper-cased, not trimmed", "cats \n Dogs\nab1'", ["CATS ", " DOGS", "AB1'"] },
    };

    [Theory]
    [MemberData(nameof(LineEndings))]
    public void A_word_list_is_read_line_by_line(string legend, string text, string[] entries)
    {
        // The legend is there to name the row; the discard makes use of the parameter.
        _ = legend;
        using var lexicon = new LexiconFixture(new Dictionary<char, string> { ['A'] = text });
        var dictionary = lexicon.Create();

        Assert.Equal(entries, dictionary.wordList.Values);
        // Keys count up from 0 without gaps, and an empty line takes one too: "CATS\n\nDOGS\n"
        // gives keys 0, 1 and 2, and keyId 3.
        Assert.Equal(Enumerable.Range(0, entries.Length), dictionary.wordList.Keys);
        Assert.Equal(entries.Length, dictionary.keyId);
    }

    [Fact]
    public void Keys_follow_the_reading_order_and_added_words_share_their_keys()
    {
        using var lexicon = new LexiconFixture(LexiconFixture.Lists("ABLE", "AXES", "BEAR", "ZONE"));
        // The lower-case line shows that the added-words file is upper-cased on reading, just like
        // the built-in lists.
        File.WriteAllText(lexicon.NewWordsPath, "quiz\nVEXA\n");
        var dictionary = lexicon.Create();

        Assert.Equal(["ABLE", "AXES", "BEAR", "ZONE", "QUIZ", "VEXA"], dictionary.wordList.Values);
        Assert.Equal(Enumerable.Range(0, 6), dictionary.wordList.Keys);
        Assert.Equal(6, dictionary.keyId);
        // The added words sit in both collections under the same key, so QUIZ is 4 here and in
        // wordList. A separate numbering would break lookups from one to the other.
        Assert.Equal([new(4, "QUIZ"), new KeyValuePair<int, string>(5, "VEXA")], dictionary.newWordList);
        Assert.False(dictionary.slideGame);
        Assert.Null(dictionary.slideGameWords);

        // The new word takes the old keyId, 6, in both collections, and keyId moves on to 7.
        Assert.True(dictionary.addNewWord("mint"));
        Assert.Equal(6, dictionary.newWordList.Keys.Last());
        Assert.Equal("MINT", dictionary.wordList[6]);
        Assert.Equal(7, dictionary.keyId);
    }

    [Fact]
    public void A_missing_word_list_is_skipped_with_a_warning()
    {
        using var lexicon = new LexiconFixture(LexiconFixture.Lists("ABLE", "CATS", "DOGS"), missing: 'C');
        var dictionary = lexicon.Create();

        // Skipping the list for C loses only CATS. DOGS moves up to key 1, so a missing file
        // leaves no hole in the keys.
        Assert.Equal(["ABLE", "DOGS"], dictionary.wordList.Values);
        Assert.Equal([0, 1], dictionary.wordList.Keys);
        Assert.Contains(lexicon.Log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("\"Data/C\"", StringComparison.Ordinal));
    }

    /// <summary>
    /// "quiz" shows the difference: checkWord compares it as typed and says no, while checkNewWord
    /// upper-cases it first and finds QUIZ. Neither trims, so "QUIZ " fails both, and a mere
    /// beginning such as "QUI" is no match.
    /// </summary>
    [Theory]
    [InlineData("QUIZ", true, true)]
    [InlineData("quiz", false, true)]
    [InlineData("Quiz", false, true)]
    [InlineData("QUIZ ", false, false)]
    [InlineData("QUI", false, false)]
    [InlineData("", false, false)]
    public void CheckWord_is_exact_and_checkNewWord_upper_cases(string text, bool isWord, bool isKnown)
    {
        using var lexicon = new LexiconFixture(LexiconFixture.Lists("QUIZ", "ZEST"));
        var dictionary = lexicon.Create();

        Assert.Equal(isWord, dictionary.checkWord(text));
        // The span is cut from the middle of a longer string, so a lookup that read past its ends
        // would meet the angle brackets and fail. The empty text gives an empty span.
        Assert.Equal(isWord, dictionary.checkWord(("<" + text + ">").AsSpan(1, text.Length)));
        Assert.Equal(isKnown, dictionary.checkNewWord(text));
    }

    [Fact]
    public void In_a_Slide_game_only_the_target_words_count()
    {
        // Two words of each length let any of the shapes be drawn. A set has seven words and the
        // list only six, so some target must repeat.
        using var lexicon = new LexiconFixture(LexiconFixture.Lists("ABLE", "BEAR", "CRANE", "DOUGH", "ESCAPE", "FOREST"));
        var dictionary = lexicon.Create();
        Assert.True(dictionary.getSlideList());

        var targets = dictionary.slideGameWords!;
        foreach (var word in targets)
            Assert.True(dictionary.checkWord(word));
        // Words left out of the set stop counting for checkWord but are still known to
        // checkNewWord, which looks beyond the targets.
        foreach (var word in dictionary.wordList.Values.Except(targets))
        {
            Assert.False(dictionary.checkWord(word));
            Assert.True(dictionary.checkNewWord(word));
        }
        // Adding a word during a Slide game does not widen the targets, so ZANY stays refused.
        dictionary.addNewWord("zany");
        Assert.False(dictionary.checkWord("ZANY"));
    }

    // Typed text -> the label's answer, and what the added-words file holds afterwards (null: no file).
    public static TheoryData<string, string, string?> Answers => new()
    {
        { "cat", "cat is to short, words need to be between 4-6 char.", null },
        { "", " is to short, words need to be between 4-6 char.", null },
        { "Cats", "Cats is already in the dictionary", null },
        { "cats", "cats is already in the dictionary", null },
        { "quiz", "quiz has been added to the dictionary", "QUIZ\n" },
        { " cat", " cat has been added to the dictionary", " CAT\n" },
        { "BRAVADO", "BRAVADO has been added to the dictionary", "BRAVADO\n" },
        { "ab\ncd", "ab\ncd was not added: a word cannot contain a line break.", null },
        { "abcd\r", "abcd\r was not added: a word cannot contain a line break.", null },
    };

    /// <summary>
    /// The answer repeats the text exactly as typed, while the file gets it in capitals. Only the
    /// lower length limit is enforced: BRAVADO has 7 letters and is added. Spaces count and are
    /// kept, so " cat" passes as 4 characters. A line break is refused because the file holds one
    /// word per line and would read back as two entries.
    /// </summary>
    [Theory]
    [MemberData(nameof(Answers))]
    public void The_typed_word_comes_back_with_the_answer(string typed, string answer, string? file)
    {
        using var lexicon = new LexiconFixture(LexiconFixture.Lists("CATS", "ZEST"));
        var board = new loadingGame { lexicon = lexicon.Create() };

        Assert.Equal(answer, board.addNewWord(typed));
        if (file is null)
        {
            // A refused word leaves no trace: no file is created, and keyId stays at 2 for CATS
            // and ZEST.
            Assert.False(File.Exists(lexicon.NewWordsPath));
            Assert.Equal(2, board.lexicon.keyId);
        }
        else
        {
            // Comparing bytes also catches a byte order mark or a different line ending, which
            // comparing decoded text could miss.
            Assert.Equal(Encoding.UTF8.GetBytes(file), File.ReadAllBytes(lexicon.NewWordsPath));
            // Only the line feed is removed, because the leading space of " CAT" is part of the
            // stored word.
            Assert.True(board.lexicon.checkWord(file.TrimEnd('\n')));
        }
    }

    [Fact]
    public void A_word_added_in_one_run_is_a_word_in_the_next_and_both_runs_words_stay_in_order()
    {
        // The random name keeps test runs that overlap from sharing a folder.
        var dataFolder = Path.Combine(Path.GetTempPath(), "vexaroll-restart-" + Guid.NewGuid().ToString("N"));
        try
        {
            // Each host is disposed before the next one starts on the same folder, so the file is
            // the only thing that carries the words over.
            using (var first = GameHost.Start(startScene: null, dataFolder: dataFolder))
            {
                var board = new loadingGame { lexicon = new Dictionary(first.Engine) };
                Assert.False(board.lexicon.checkWord("ZORB"));
                board.addNewWord("zorb");
                // The file is read while the first host is still running: the word is written when
                // it is added, not at shutdown.
                Assert.Equal("ZORB\n", File.ReadAllText(Path.Combine(dataFolder, "vexarollnewwords.dat")));
            }
            using (var second = GameHost.Start(startScene: null, dataFolder: dataFolder))
            {
                var board = new loadingGame { lexicon = new Dictionary(second.Engine) };
                Assert.True(board.lexicon.checkWord("ZORB"));
                board.addNewWord("vexa");
            }
            using (var third = GameHost.Start(startScene: null, dataFolder: dataFolder))
            {
                var lexicon = new Dictionary(third.Engine);
                Assert.True(lexicon.checkWord("ZORB"));
                Assert.True(lexicon.checkWord("VEXA"));
                // The second run appended to what the first had left, so the words stand in the
                // order they were added across runs.
                Assert.Equal(["ZORB", "VEXA"], lexicon.newWordList.Values);
                Assert.Equal("ZORB\nVEXA\n", File.ReadAllText(Path.Combine(dataFolder, "vexarollnewwords.dat")));
            }
        }
        finally
        {
            Directory.Delete(dataFolder, recursive: true);
        }
    }

    [Fact]
    public void The_shipped_word_lists_are_beside_the_binary_and_load()
    {
        using var host = GameHost.Start(startScene: null);
        var lexicon = new Dictionary(host.Engine);

        Assert.True(File.Exists(Path.Combine(AppContext.BaseDirectory, "Data", "A")));
        // A list that cannot be found is logged as a warning, so a log with nothing but Info
        // entries means none was skipped.
        Assert.DoesNotContain(host.Log.Entries, e => e.Level != LogLevel.Info);
        Assert.InRange(lexicon.keyId, 15_000, 40_000);
        // Also rules out empty lines, which the reader would keep as entries.
        Assert.All(lexicon.wordList.Values, w => Assert.Matches("^[A-Z]{4,6}$", w));
        Assert.True(lexicon.checkWord("QUIZ"));
    }
}
