using System.Collections;
using System.Numerics;

namespace Vexaroll.Lexicon;

/// <summary>
/// The common words of a word list, numbered 0 .. Count - 1 in the list's order, held as one bit per
/// entry of the list (a word listed twice is marked once), so a Slide game keeps a few kilobytes for
/// them rather than a second list of ten thousand words.
/// </summary>
internal sealed class CommonWords : IReadOnlyList<string>
{
    private readonly IReadOnlyList<string> _list;
    private readonly ulong[] _marks;

    // The number of marks in the blocks before each block: the k-th common word is found by a binary search.
    private readonly int[] _marksBefore;

    public CommonWords(IReadOnlyList<string> list, IReadOnlySet<string> common, int countedLengths)
    {
        _list = list;
        _marks = new ulong[(list.Count + 63) / 64];
        OfLength = new int[countedLengths + 1];
        var marked = new HashSet<string>(StringComparer.Ordinal);
        for (var i = 0; i < list.Count; i++)
        {
            var word = list[i];
            if (word.Length <= countedLengths && common.Contains(word) && marked.Add(word))
            {
                _marks[i / 64] |= 1UL << (i % 64);
                OfLength[word.Length]++;
            }
        }
        _marksBefore = new int[_marks.Length];
        for (var b = 1; b < _marks.Length; b++)
            _marksBefore[b] = _marksBefore[b - 1] + BitOperations.PopCount(_marks[b - 1]);
        Count = _marks.Length == 0 ? 0 : _marksBefore[^1] + BitOperations.PopCount(_marks[^1]);
    }

    public int Count { get; }

    /// <summary>How many common words have each length up to the counted ones.</summary>
    public int[] OfLength { get; }

    /// <summary>The words by length, for the fallback draw; made on first need only.</summary>
    public LengthIndex? Index { get; set; }

    public string this[int index]
    {
        get
        {
            if ((uint)index >= (uint)Count)
                throw new ArgumentOutOfRangeException(nameof(index), index, "No common word has that number.");
            // The last block with fewer marks before it than the index holds it.
            var low = 0;
            var high = _marksBefore.Length - 1;
            while (low < high)
            {
                var middle = (low + high + 1) / 2;
                if (_marksBefore[middle] <= index)
                    low = middle;
                else
                    high = middle - 1;
            }
            var block = _marks[low];
            for (var skip = index - _marksBefore[low]; skip > 0; skip--)
                block &= block - 1;
            return _list[(low * 64) + BitOperations.TrailingZeroCount(block)];
        }
    }

    public IEnumerator<string> GetEnumerator()
    {
        for (var i = 0; i < Count; i++)
            yield return this[i];
    }

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
}
