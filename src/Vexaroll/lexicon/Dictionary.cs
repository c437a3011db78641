namespace Vexaroll;

/// <summary>The lexicon: every word the game accepts, the player's added words and the Slide targets.</summary>
public partial class Dictionary
{
    public List<string>? slideGameWords;
    public bool slideGame;

    public bool checkWord(string _word) => checkWord(_word.AsSpan());

    public bool checkWord(ReadOnlySpan<char> _word)
    {
        _ = _word;
        return false;
    }
}
