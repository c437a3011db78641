using Vexaroll.Engine;
using Vexaroll.Scenes;
using Vexaroll.TestSupport;
using Vexaroll.Ui;

namespace Vexaroll.Tests.Flow;

/// <summary>Adding a word from the real pause menu: one no dictionary knows is asked about first, a known one is added at once.</summary>
public class AddWordQuestionTests
{
    private static bool Asking(FlowFixture f) => f.Host.Find(AddWordPanel.QuestionName).ActiveInHierarchy;

    private static string Question(FlowFixture f) => f.Host.Find(AddWordPanel.QuestionName).FindChild("Question")!.GetComponent<Label>()!.Text;

    private static string Answer(FlowFixture f) => f.Host.Get<Label>(AddWordPanel.AnswerName).Text;

    private static string WordsFile(FlowFixture f)
    {
        var path = Path.Combine(f.Host.DataFolder, "vexarollnewwords.dat");
        return File.Exists(path) ? File.ReadAllText(path) : "";
    }

    private static void Type(FlowFixture f, string word)
    {
        f.Host.PressKey(Key.W);
        f.Host.Type(word);
        f.Host.Step();
        f.Host.PressKey(Key.Enter);
        f.Host.Step();
    }

    [Theory]
    [InlineData(true, true)]    // Y adds it
    [InlineData(true, false)]   // Esc leaves it out
    [InlineData(false, true)]   // the buttons, pressed
    [InlineData(false, false)]
    public void A_word_no_dictionary_knows_is_asked_about_and_the_answer_decides(bool byKeys, bool addIt)
    {
        using var f = new FlowFixture();
        f.StartGame("Pop");
        f.Host.PressKey(Key.P);

        Type(f, "zorbq");
        Assert.True(Asking(f));
        Assert.Equal("ZORBQ is not in any dictionary we know. Add it anyway?", Question(f));
        Assert.Equal("", WordsFile(f));
        // The menu behind waits: Esc answers the question, it does not continue the game.
        Assert.True(f.Player.gamePaused);

        if (byKeys)
            f.Host.PressKey(addIt ? Key.Y : Key.Escape);
        else
            f.Host.Press(addIt ? AddWordPanel.AddAnywayName : AddWordPanel.DontAddName);
        f.Host.Step();

        Assert.False(Asking(f));
        Assert.True(f.Player.gamePaused);
        Assert.Equal(addIt ? "ZORBQ has been added to the dictionary" : "ZORBQ was not added.", Answer(f));
        Assert.Equal(addIt ? "ZORBQ\n" : "", WordsFile(f));
        Assert.Equal(addIt, f.Board.lexicon!.checkWord("ZORBQ"));
    }

    [Theory]
    [InlineData("ceorl")]   // a rare word the lists leave out for want of a definition: known, so added at once
    [InlineData("paris")]   // a name: in a dictionary, if not in the game's lists
    public void A_word_a_larger_list_knows_is_added_at_once(string word)
    {
        using var f = new FlowFixture();
        f.StartGame("Pop");
        f.Host.PressKey(Key.P);

        Type(f, word);

        Assert.False(Asking(f));
        Assert.Equal(word.ToUpperInvariant() + " has been added to the dictionary", Answer(f));
        Assert.Equal(word.ToUpperInvariant() + "\n", WordsFile(f));
    }

    [Fact]
    public void An_added_word_is_never_filtered_and_a_known_or_short_one_is_not_asked_about()
    {
        using var f = new FlowFixture();
        f.StartGame("Pop");
        f.Host.PressKey(Key.P);

        // A word the family filter leaves out of the lists is the player's to add.
        Type(f, "crap");
        Assert.False(Asking(f));
        Assert.Equal("CRAP has been added to the dictionary", Answer(f));

        Type(f, "quiz");
        Assert.False(Asking(f));
        Assert.Equal("QUIZ is already in the dictionary", Answer(f));

        f.Host.Type("zqx");
        f.Host.Step();
        f.Host.PressKey(Key.Enter);
        Assert.False(Asking(f));
        Assert.Equal("ZQX is to short, words need to be between 4-6 char.", Answer(f));
    }
}
