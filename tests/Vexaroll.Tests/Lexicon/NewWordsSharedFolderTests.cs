using Vexaroll.Storage;

namespace Vexaroll.Tests.Lexicon;

/// <summary>Two copies of the game on one data folder: each change to the added words is made against the file on disk.</summary>
public class NewWordsSharedFolderTests
{
    [Theory]
    [InlineData(false)] // each copy adds a word
    [InlineData(true)] // then one copy rewrites the whole file from its own list
    public void Each_copy_keeps_the_words_the_other_added(bool rewrite)
    {
        using var lexicon = new LexiconFixture(LexiconFixture.Lists("CATS"));
        File.WriteAllText(lexicon.NewWordsPath, "OLDS\n");
        var first = lexicon.Create();
        var second = lexicon.Create();

        Assert.True(first.addNewWord("newt"));
        Assert.True(second.addNewWord("yurt"));
        Assert.True(first.addNewWord("zest"));
        if (rewrite)
            Assert.True(second.saveNewWords());

        Assert.Equal("OLDS\nNEWT\nYURT\nZEST\n", File.ReadAllText(lexicon.NewWordsPath));
        Assert.Equal(["OLDS", "NEWT", "YURT", "ZEST"], lexicon.Create().newWordList.Values);
    }

    [Fact]
    public void A_file_cut_short_keeps_its_last_line_and_the_added_word_gets_a_line_of_its_own()
    {
        using var lexicon = new LexiconFixture();
        File.WriteAllText(lexicon.NewWordsPath, "ZORB\nQUA");

        Assert.True(lexicon.Create().addNewWord("newt"));

        Assert.Equal("ZORB\nQUA\nNEWT\n", File.ReadAllText(lexicon.NewWordsPath));
    }

    [Fact]
    public void The_temp_file_of_a_copy_that_is_rewriting_is_left_alone()
    {
        using var lexicon = new LexiconFixture();
        File.WriteAllText(lexicon.NewWordsPath, "OLDS\n");
        File.WriteAllText(lexicon.NewWordsPath + ".tmp", "OLDS\nNE");

        using (FileLock.Acquire(lexicon.NewWordsPath + ".lock", TimeSpan.Zero))
            Assert.Equal(["OLDS"], lexicon.Create().newWordList.Values);
        Assert.True(File.Exists(lexicon.NewWordsPath + ".tmp"));

        lexicon.Create();
        Assert.False(File.Exists(lexicon.NewWordsPath + ".tmp"));
    }
}
