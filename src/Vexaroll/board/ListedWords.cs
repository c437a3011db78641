namespace Vexaroll.Board;

/// <summary>
/// The words of the on-screen list as plain data, in the order they were placed (slot 0 first): the
/// word (the lexicon's own string), its points, when it joined (for the joining flash) and, for a target
/// to find, whether it is found. Made at game set-up with room for a long game; a game that outgrows it
/// doubles it, so listing a word allocates nothing however long the game runs, and a list of any length
/// costs 21 bytes a word.
/// </summary>
public sealed class ListedWords
{
    /// <summary>Room for a long game: the headless random player lists about 20 words in a minute of Pop.</summary>
    public const int StartingRoom = 256;

    private string[] _words;
    private int[] _points;
    private double[] _joinedAt;
    private bool[] _found;

    public ListedWords(int room = StartingRoom)
    {
        _words = new string[room];
        _points = new int[room];
        _joinedAt = new double[room];
        _found = new bool[room];
    }

    public int Count { get; private set; }

    public int Room => _words.Length;

    /// <summary>Empties the list for a new game; its room stays.</summary>
    public void Clear()
    {
        Array.Clear(_words, 0, Count);
        Array.Clear(_found, 0, Count);
        Count = 0;
    }

    public string WordAt(int slot) => _words[Checked(slot)];

    public int PointsAt(int slot) => _points[Checked(slot)];

    /// <summary>The unscaled game time at which the word joined the list.</summary>
    public double JoinedAt(int slot) => _joinedAt[Checked(slot)];

    /// <summary>Whether the word of the slot, a target, has been found.</summary>
    public bool IsFound(int slot) => _found[Checked(slot)];

    /// <summary>How many of the listed words are found.</summary>
    public int FoundCount
    {
        get
        {
            var found = 0;
            for (var slot = 0; slot < Count; slot++)
            {
                if (_found[slot])
                    found++;
            }
            return found;
        }
    }

    /// <summary>Puts the word in the next slot.</summary>
    public void Add(string word, int points, double joinedAt)
    {
        if (Count == _words.Length)
            Grow();
        _words[Count] = word;
        _points[Count] = points;
        _joinedAt[Count] = joinedAt;
        Count++;
    }

    /// <summary>
    /// Ticks the first occurrence of the word not yet found, which joins again (its flash starts anew); it keeps
    /// its slot. Returns whether there was one.
    /// </summary>
    public bool MarkFound(string word, double foundAt)
    {
        for (var slot = 0; slot < Count; slot++)
        {
            if (_found[slot] || !string.Equals(_words[slot], word, StringComparison.Ordinal))
                continue;
            _found[slot] = true;
            _joinedAt[slot] = foundAt;
            return true;
        }
        return false;
    }

    /// <summary>
    /// Ticks every listed word that <paramref name="stillToFind"/> does not hold, counting repeats: of a word
    /// listed three times with one still to find, the first two are ticked, as <see cref="MarkFound"/> would
    /// have ticked them. A ticked word does not flash.
    /// </summary>
    public void MarkFoundAllBut(IReadOnlyList<string> stillToFind)
    {
        for (var slot = 0; slot < Count; slot++)
        {
            var word = _words[slot];
            var left = 0;
            for (var i = 0; i < stillToFind.Count; i++)
            {
                if (string.Equals(stillToFind[i], word, StringComparison.Ordinal))
                    left++;
            }
            if (Occurrences(word, Count) - Occurrences(word, slot) > left)
            {
                _found[slot] = true;
                _joinedAt[slot] = double.MinValue;
            }
        }
    }

    // How often the word is listed in the slots before the given one.
    private int Occurrences(string word, int before)
    {
        var count = 0;
        for (var slot = 0; slot < before; slot++)
        {
            if (string.Equals(_words[slot], word, StringComparison.Ordinal))
                count++;
        }
        return count;
    }

    private void Grow()
    {
        var room = Math.Max(4, _words.Length * 2);
        Array.Resize(ref _words, room);
        Array.Resize(ref _points, room);
        Array.Resize(ref _joinedAt, room);
        Array.Resize(ref _found, room);
    }

    private int Checked(int slot) =>
        (uint)slot < (uint)Count ? slot : throw new ArgumentOutOfRangeException(nameof(slot), slot, $"The list holds {Count} words.");
}
