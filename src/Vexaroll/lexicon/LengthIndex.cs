namespace Vexaroll.Lexicon;

/// <summary>The entries of a word list grouped by length, repeats kept, for a draw among the words of one length.</summary>
internal sealed class LengthIndex
{
    private readonly System.Collections.Generic.Dictionary<int, List<string>> _byLength = [];

    public LengthIndex(IEnumerable<string> words)
    {
        foreach (var word in words)
            Add(word);
    }

    public void Add(string word)
    {
        if (!_byLength.TryGetValue(word.Length, out var words))
            _byLength[word.Length] = words = [];
        words.Add(word);
    }

    public IReadOnlyList<string> OfLength(int length) =>
        _byLength.TryGetValue(length, out var words) ? words : [];
}
