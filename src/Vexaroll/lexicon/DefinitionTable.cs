namespace Vexaroll.Lexicon;

/// <summary>
/// The shipped definitions, kept as the file's one string with an index of its lines, so a lookup is a
/// binary search over spans and allocates nothing. A line is WORD, its base word (empty for a word that
/// is its own base) and one or two glosses, split by tabs; a form without glosses has those of its base's line.
/// </summary>
public sealed class DefinitionTable
{
    public static readonly DefinitionTable Empty = new("", []);

    private readonly string _text;
    private readonly (int Start, int Length)[] _lines;

    private DefinitionTable(string text, (int Start, int Length)[] lines)
    {
        _text = text;
        _lines = lines;
    }

    public int Count => _lines.Length;

    public static DefinitionTable Parse(string text)
    {
        var lines = new List<(int Start, int Length)>();
        var start = 0;
        while (start < text.Length)
        {
            var end = text.AsSpan(start).IndexOfAny('\n', '\r');
            end = end < 0 ? text.Length : start + end;
            // A line without a tab names no word; it is skipped, not read as one.
            if (end > start && text.AsSpan(start, end - start).IndexOf('\t') > 0)
                lines.Add((start, end - start));
            start = end + 1;
        }
        var table = lines.ToArray();
        // The tool writes the lines in order; a hand-edited file out of order is sorted to stay searchable.
        if (!InOrder(text, table))
            Array.Sort(table, (a, b) => KeyOf(text, a).CompareTo(KeyOf(text, b), StringComparison.Ordinal));
        return new DefinitionTable(text, table);
    }

    /// <summary>The definition of an upper-case word; false when the file has none.</summary>
    public bool TryFind(ReadOnlySpan<char> word, out WordDefinition definition)
    {
        definition = default;
        var index = Find(word, StringComparison.Ordinal);
        if (index < 0)
            return false;
        var line = _text.AsMemory(_lines[index].Start, _lines[index].Length);
        var fields = new FieldReader(line);
        var key = fields.Next();
        var lemma = fields.Next();
        var first = fields.Next();
        var second = fields.Next();
        if (first.IsEmpty && !lemma.IsEmpty)
        {
            // The base's own line carries the glosses: read them from there.
            var baseIndex = Find(lemma.Span, StringComparison.OrdinalIgnoreCase);
            if (baseIndex < 0)
                return false;
            var baseFields = new FieldReader(_text.AsMemory(_lines[baseIndex].Start, _lines[baseIndex].Length));
            baseFields.Next();
            baseFields.Next();
            first = baseFields.Next();
            second = baseFields.Next();
        }
        if (first.IsEmpty)
            return false;
        definition = new WordDefinition(key, lemma, first, second);
        return true;
    }

    private int Find(ReadOnlySpan<char> word, StringComparison comparison)
    {
        var low = 0;
        var high = _lines.Length - 1;
        while (low <= high)
        {
            var middle = low + ((high - low) / 2);
            var order = KeyOf(_text, _lines[middle]).CompareTo(word, comparison);
            if (order == 0)
                return middle;
            if (order < 0)
                low = middle + 1;
            else
                high = middle - 1;
        }
        return -1;
    }

    private static bool InOrder(string text, (int Start, int Length)[] lines)
    {
        for (var i = 1; i < lines.Length; i++)
        {
            if (KeyOf(text, lines[i - 1]).CompareTo(KeyOf(text, lines[i]), StringComparison.Ordinal) > 0)
                return false;
        }
        return true;
    }

    private static ReadOnlySpan<char> KeyOf(string text, (int Start, int Length) line)
    {
        var span = text.AsSpan(line.Start, line.Length);
        return span[..span.IndexOf('\t')];
    }

    private struct FieldReader(ReadOnlyMemory<char> line)
    {
        private ReadOnlyMemory<char> _rest = line;
        private bool _done;

        public ReadOnlyMemory<char> Next()
        {
            if (_done)
                return ReadOnlyMemory<char>.Empty;
            var tab = _rest.Span.IndexOf('\t');
            if (tab < 0)
            {
                _done = true;
                return _rest;
            }
            var field = _rest[..tab];
            _rest = _rest[(tab + 1)..];
            return field;
        }
    }
}

/// <summary>A word's definition as slices of the table's text: its base word (empty when none) and one or two glosses.</summary>
public readonly record struct WordDefinition(ReadOnlyMemory<char> Word, ReadOnlyMemory<char> Base, ReadOnlyMemory<char> First, ReadOnlyMemory<char> Second);
