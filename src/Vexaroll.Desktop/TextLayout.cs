using System.Text;

namespace Vexaroll.Desktop;

/// <summary>
/// A text split into lines (at "\n" and, with a wrap width, between words), measured in design units.
/// Kept per widget and rebuilt only when its text, size or wrap width changes.
/// </summary>
internal sealed class TextLayout
{
    private readonly List<string> _lines = [];
    private readonly List<float> _widths = [];
    private readonly List<byte[]> _utf8 = [];
    private string? _text;
    private float _fontSize;
    private float _wrapWidth;

    public int LineCount => _lines.Count;

    public float Width(int line) => _widths[line];

    /// <summary>The line as NUL-terminated UTF-8, ready for the native call.</summary>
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
        _utf8.Clear();
        if (text.Length == 0)
            return true;
        foreach (var paragraph in text.Replace("\r\n", "\n", StringComparison.Ordinal).Split('\n'))
        {
            if (wrapWidth <= 0f)
                Add(paragraph, fontSize, measure);
            else
                Wrap(paragraph, fontSize, wrapWidth, measure);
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
        _lines.Add(line);
        _widths.Add(line.Length == 0 ? 0f : measure(line, fontSize));
        var bytes = new byte[Encoding.UTF8.GetByteCount(line) + 1];
        Encoding.UTF8.GetBytes(line, bytes);
        _utf8.Add(bytes);
    }
}
