using System.Collections;

namespace Vexaroll.Lexicon;

/// <summary>
/// Words under int keys that only grow: enumeration is insertion order, which is key order.
/// The main word list numbers its entries 0, 1, 2, ... so that a random key names a word directly.
/// </summary>
public sealed class WordMap : IReadOnlyDictionary<int, string>
{
    private readonly List<int> _keys = [];
    private readonly List<string> _words = [];

    public int Count => _words.Count;

    public string this[int key] =>
        TryGetValue(key, out var word) ? word : throw new KeyNotFoundException($"No word has the key {key}.");

    public IEnumerable<int> Keys => _keys;

    public IEnumerable<string> Values => _words;

    /// <summary>The words in key order, by position; live, so words added later are seen.</summary>
    internal IReadOnlyList<string> ValueList => _words;

    public bool ContainsKey(int key) => IndexOf(key) >= 0;

    public bool TryGetValue(int key, out string value)
    {
        var index = IndexOf(key);
        value = index >= 0 ? _words[index] : null!;
        return index >= 0;
    }

    public IEnumerator<KeyValuePair<int, string>> GetEnumerator()
    {
        for (var i = 0; i < _words.Count; i++)
            yield return new KeyValuePair<int, string>(_keys[i], _words[i]);
    }

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    /// <summary>Makes room for <paramref name="count"/> words in all, exactly: a known count needs no doubling.</summary>
    internal void EnsureCapacity(int count)
    {
        if (_words.Capacity >= count)
            return;
        _keys.Capacity = count;
        _words.Capacity = count;
    }

    internal void Add(int key, string word)
    {
        if (_keys.Count > 0 && key <= _keys[^1])
            throw new ArgumentOutOfRangeException(nameof(key), key, "Keys must grow.");
        _keys.Add(key);
        _words.Add(word);
    }

    // A map numbered without gaps from 0 holds key k at position k: one read, no search.
    private int IndexOf(int key)
    {
        if ((uint)key < (uint)_keys.Count && _keys[key] == key)
            return key;
        var index = _keys.BinarySearch(key);
        return index >= 0 ? index : -1;
    }
}
