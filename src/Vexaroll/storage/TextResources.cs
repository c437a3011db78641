namespace Vexaroll.Storage;

/// <summary>Text files shipped beside the binary, loaded by name ("Data/A" is the file Data/A).</summary>
public sealed class TextResources(string baseFolder, Log log)
{
    public string BaseFolder { get; } = baseFolder;

    /// <summary>The whole file as one string, or null when it is missing or unreadable (with a warning, the first time).</summary>
    public string? Load(string name)
    {
        var path = Path.Combine(BaseFolder, name);
        try
        {
            return File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.WarningOnce($"Text resource \"{name}\" is missing or unreadable ({e.Message}).");
            return null;
        }
    }

    /// <summary>Splits text into lines at LF, CRLF or a lone CR; a break at the very end adds no line.</summary>
    public static List<string> SplitLines(string text)
    {
        // Sized from a count first: a word list's lines would otherwise grow the list by doubling.
        var lines = new List<string>(CountLines(text));
        var start = 0;
        var i = 0;
        while (i < text.Length)
        {
            var c = text[i];
            if (c is '\n' or '\r')
            {
                lines.Add(text[start..i]);
                i += c == '\r' && i + 1 < text.Length && text[i + 1] == '\n' ? 2 : 1;
                start = i;
            }
            else
            {
                i++;
            }
        }
        if (start < text.Length)
            lines.Add(text[start..]);
        return lines;
    }

    /// <summary>How many lines <see cref="SplitLines"/> gives for the text, without making them.</summary>
    public static int CountLines(string text)
    {
        var count = 0;
        var i = 0;
        while (i < text.Length)
        {
            var c = text[i];
            i += c == '\r' && i + 1 < text.Length && text[i + 1] == '\n' ? 2 : 1;
            if (c is '\n' or '\r')
                count++;
        }
        var last = text.Length > 0 ? text[^1] : '\n';
        return last is '\n' or '\r' ? count : count + 1;
    }
}
