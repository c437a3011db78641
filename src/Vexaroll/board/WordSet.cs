namespace Vexaroll.Board;

/// <summary>
/// A set of words that iterates in the order the words were first added. Lookups take a span,
/// so a board window can be tested without building a string.
/// </summary>
public sealed class WordSet : IReadOnlyList<string>
{
    private readonly List<string> _ordered;
    private readonly HashSet<string> _members;
    private readonly HashSet<string>.AlternateLookup<ReadOnlySpan<char>> _lookup;

    public WordSet(int capacity = 0)
    {
        _ordered = new List<string>(capacity);
        _members = new HashSet<string>(capacity, StringComparer.Ordinal);
        _lookup = _members.GetAlternateLookup<ReadOnlySpan<char>>();
    }

    public int Count => _ordered.Count;

    public string this[int index] => _ordered[index];

    public bool Contains(ReadOnlySpan<char> word) => _lookup.Contains(word);

    public bool Contains(string word) => _members.Contains(word);

    /// <summary>Adds the word unless it is there already; returns whether it was added.</summary>
    public bool Add(string word)
    {
        if (!_members.Add(word))
            return false;
        _ordered.Add(word);
        return true;
    }

    public void RemoveAt(int index)
    {
        _members.Remove(_ordered[index]);
        _ordered.RemoveAt(index);
    }

    public void Clear()
    {
        _ordered.Clear();
        _members.Clear();
    }

    public List<string>.Enumerator GetEnumerator() => _ordered.GetEnumerator();

    IEnumerator<string> IEnumerable<string>.GetEnumerator() => GetEnumerator();

    System.Collections.IEnumerator System.Collections.IEnumerable.GetEnumerator() => GetEnumerator();
}
