namespace Vexaroll.Board;

/// <summary>
/// The words of the on-screen list as plain data, in the order they were placed (slot 0 first): the
/// word (the lexicon's own string), its points and when it joined, for the joining flash. Made at game
/// set-up with room for a long game; a game that outgrows it doubles it, so listing a word allocates
/// nothing however long the game runs, and a list of any length costs 20 bytes a word.
/// </summary>
public sealed class ListedWords
{
    /// <summary>Room for a long game: the headless random player lists about 20 words in a minute of Pop.</summary>
    public const int StartingRoom = 256;

    private string[] _words;
    private int[] _points;
    private double[] _joinedAt;

    public ListedWords(int room = StartingRoom)
    {
        _words = new string[room];
        _points = new int[room];
        _joinedAt = new double[room];
    }

    public int Count { get; private set; }

    public int Room => _words.Length;

    /// <summary>Empties the list for a new game; its room stays.</summary>
    public void Clear()
    {
        Array.Clear(_words, 0, Count);
        Count = 0;
    }

    public string WordAt(int slot) => _words[Checked(slot)];

    public int PointsAt(int slot) => _points[Checked(slot)];

    /// <summary>The unscaled game time at which the word joined the list.</summary>
    public double JoinedAt(int slot) => _joinedAt[Checked(slot)];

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

    /// <summary>Takes out the first occurrence of the word; the later slots close up. Returns whether it was there.</summary>
    public bool RemoveFirst(string word)
    {
        for (var slot = 0; slot < Count; slot++)
        {
            if (!string.Equals(_words[slot], word, StringComparison.Ordinal))
                continue;
            var later = Count - slot - 1;
            Array.Copy(_words, slot + 1, _words, slot, later);
            Array.Copy(_points, slot + 1, _points, slot, later);
            Array.Copy(_joinedAt, slot + 1, _joinedAt, slot, later);
            Count--;
            _words[Count] = null!;
            return true;
        }
        return false;
    }

    private void Grow()
    {
        var room = Math.Max(4, _words.Length * 2);
        Array.Resize(ref _words, room);
        Array.Resize(ref _points, room);
        Array.Resize(ref _joinedAt, room);
    }

    private int Checked(int slot) =>
        (uint)slot < (uint)Count ? slot : throw new ArgumentOutOfRangeException(nameof(slot), slot, $"The list holds {Count} words.");
}
