using System.Text;

namespace Vexaroll.Desktop.Text;

/// <summary>
/// A text split into lines (at "\n" and, with a wrap width, between words), measured in design units.
/// Kept per widget and rebuilt only when its text, size or wrap width changes. A one-line text that
/// changes (a running clock, a score) rebuilds without allocating: the line is the text itself and its
/// UTF-8 bytes go into the buffer the line had before.
/// </summary>
internal sealed class TextLayout
{
    // Room for a one-line text of a few words, made with the layout, so that its first text needs nothing more.
    private const int FirstLineBytes = 32;

    private readonly List<string> _lines = new(1);
    private readonly List<float> _widths = new(1);
    private readonly List<byte[]> _utf8 = new(1) { new byte[FirstLineBytes] };
    private string? _text;
    private float _fontSize;
    private float _wrapWidth;

    public int LineCount => _lines.Count;

    public float Width(int line) => _widths[line];

    /// <summary>The line as NUL-terminated UTF-8, ready for the native call (the buffer may be longer).</summary>
    public byte[] Utf8(int line) => _utf8[line];

    public float Widest
    {
        get
        {
            var widest = 0f;
            for (var i = 0; i < _widths.Count; i++)
                widest = MathF.Max(widest, _widths[i]);
            return widest;
        }
    }

    /// <summary>Rebuilds the lines when anything they depend on changed; returns whether it did.</summary>
    public bool Update(string text, float fontSize, float wrapWidth, Func<string, float, float> measure)
    {
        if (string.Equals(text, _text, StringComparison.Ordinal) && fontSize == _fontSize && wrapWidth == _wrapWidth)
            return false;
        _text = text;
        _fontSize = fontSize;
        _wrapWidth = wrapWidth;
        _lines.Clear();
        _widths.Clear();
        if (text.Length == 0)
            return true;
        // Paragraphs end at "\n"; a "\r" before it belongs to the line end.
        var start = 0;
        while (start <= text.Length)
        {
            var end = text.IndexOf('\n', start);
            if (end < 0)
                end = text.Length;
            var length = end - start;
            if (length > 0 && text[end - 1] == '\r' && end < text.Length)
                length--;
            var paragraph = start == 0 && length == text.Length ? text : text.Substring(start, length);
            if (wrapWidth <= 0f)
                Add(paragraph, fontSize, measure);
            else
                Wrap(paragraph, fontSize, wrapWidth, measure);
            start = end + 1;
        }
        return true;
    }

    private void Wrap(string paragraph, float fontSize, float wrapWidth, Func<string, float, float> measure)
    {
        var words = paragraph.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        if (words.Length == 0)
        {
            Add("", fontSize, measure);
            return;
        }
        var line = new StringBuilder(words[0]);
        for (var i = 1; i < words.Length; i++)
        {
            var candidate = line + " " + words[i];
            if (measure(candidate, fontSize) <= wrapWidth)
            {
                line.Append(' ').Append(words[i]);
                continue;
            }
            // A word wider than the wrap width gets a line of its own rather than being cut.
            Add(line.ToString(), fontSize, measure);
            line.Clear().Append(words[i]);
        }
        Add(line.ToString(), fontSize, measure);
    }

    private void Add(string line, float fontSize, Func<string, float, float> measure)
    {
        var index = _lines.Count;
        _lines.Add(line);
        _widths.Add(line.Length == 0 ? 0f : measure(line, fontSize));
        var needed = Encoding.UTF8.GetByteCount(line) + 1;
        if (index == _utf8.Count)
            _utf8.Add(new byte[needed]);
        else if (_utf8[index].Length < needed)
            _utf8[index] = new byte[needed];
        var bytes = _utf8[index];
        bytes[Encoding.UTF8.GetBytes(line, bytes)] = 0;
    }
}
