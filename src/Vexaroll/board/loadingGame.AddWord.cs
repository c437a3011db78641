using Vexaroll.Lexicon;
using Vexaroll.Ui;

namespace Vexaroll.Board;

// The add-a-word action: the label holding the typed word also receives the answer.
public partial class loadingGame
{
    internal const string AnswerTooShort = " is to short, words need to be between 4-6 char.";
    internal const string AnswerKnown = " is already in the dictionary";
    internal const string AnswerAdded = " has been added to the dictionary";
    internal const string AnswerLineBreak = " was not added: a word cannot contain a line break.";
    internal const string AnswerNotSaved = " has been added for this game only: it could not be saved to the word file.";
    internal const string AnswerFileUnreadable =
        " has been added for this game only: the saved word file could not be read, so it is left as it was.";

    /// <summary>Adds the label's text, as typed, to the lexicon and answers in the same label.</summary>
    public void addNewWord(Label label)
    {
        if (lexicon is null)
            return;
        var typed = label.Text;
        label.Text = typed + answerFor(lexicon, typed);
    }

    private static string answerFor(Dictionary lexicon, string typed)
    {
        if (typed.Length < 4)
            return AnswerTooShort;
        if (Dictionary.ContainsLineBreak(typed))
            return AnswerLineBreak;
        if (lexicon.checkNewWord(typed))
            return AnswerKnown;
        if (lexicon.addNewWord(typed))
            return AnswerAdded;
        return lexicon.NewWordsUnreadable ? AnswerFileUnreadable : AnswerNotSaved;
    }
}
