using Vexaroll.Lexicon;

namespace Vexaroll.Board;

// The add-a-word action: the typed word comes back with the answer after it, for the label that held it.
public partial class loadingGame
{
    internal const string AnswerTooShort = " is to short, words need to be between 4-6 char.";
    internal const string AnswerKnown = " is already in the dictionary";
    internal const string AnswerAdded = " has been added to the dictionary";
    internal const string AnswerLineBreak = " was not added: a word cannot contain a line break.";
    internal const string AnswerNotAdded = " was not added.";
    internal const string UnknownQuestion = " is not in any dictionary we know. Add it anyway?";
    internal const string AnswerNotSaved = " has been added for this game only: it could not be saved to the word file.";
    internal const string AnswerFileUnreadable =
        " has been added for this game only: the saved word file could not be read, so it is left as it was.";

    /// <summary>Adds the word, as typed, to the lexicon; returns it followed by the answer, or as it was without a lexicon.</summary>
    public string addNewWord(string typed) => lexicon is null ? typed : typed + answerFor(lexicon, typed);

    /// <summary>
    /// Whether the typed text should be questioned before it is added: one that would be added (long enough, no
    /// line break, not known yet) that no larger English list knows either. The player's answer decides; nothing
    /// else ever filters an added word.
    /// </summary>
    public bool AsksBeforeAdding(string typed) =>
        lexicon is not null && typed.Length >= 4 && !Dictionary.ContainsLineBreak(typed)
        && !lexicon.checkNewWord(typed) && !lexicon.Known.Knows(typed.ToUpperInvariant());

    /// <summary>"ZORBQ is not in any dictionary we know. Add it anyway?", with the word as it would be stored.</summary>
    public static string UnknownWordQuestion(string typed) => typed.ToUpperInvariant() + UnknownQuestion;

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
