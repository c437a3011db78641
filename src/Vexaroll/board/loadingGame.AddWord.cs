using Vexaroll.Platform;

namespace Vexaroll;

// The add-a-word action: the label holding the typed word also receives the answer.
public partial class loadingGame
{
    internal const string answerTooShort = " is to short, words need to be between 4-6 char.";
    internal const string answerKnown = " is already in the dictionary";
    internal const string answerAdded = " has been added to the dictionary";
    internal const string answerLineBreak = " was not added: a word cannot contain a line break.";
    internal const string answerNotSaved = " has been added for this game only: it could not be saved to the word file.";
    internal const string answerFileUnreadable =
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
            return answerTooShort;
        if (Dictionary.containsLineBreak(typed))
            return answerLineBreak;
        if (lexicon.checkNewWord(typed))
            return answerKnown;
        if (lexicon.addNewWord(typed))
            return answerAdded;
        return lexicon.newWordsUnreadable ? answerFileUnreadable : answerNotSaved;
    }
}
