using System.Text;
using Vexaroll.Platform;

namespace Vexaroll;

/// <summary>
/// The player's added words in the data folder: one upper-case word per line, UTF-8 without a BOM.
/// A rewrite goes to a temp file that is flushed to disk and renamed over the old one, so a crash
/// or a full disk leaves the old file or the new one, never half of one.
/// </summary>
internal sealed class NewWordsFile
{
    public const string FileName = "vexarollnewwords.dat";

    // Strict on reading: a file that is not valid UTF-8 is damaged, and rewriting it would lose its bytes.
    private static readonly UTF8Encoding StrictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);
    private static readonly UTF8Encoding Utf8 = new(encoderShouldEmitUTF8Identifier: false);
    private static readonly byte[] Utf8Mark = [0xEF, 0xBB, 0xBF];

    private readonly Log _log;
    private readonly Func<string, Stream> _openForWrite;

    public NewWordsFile(string dataFolder, Log log, Func<string, Stream>? openForWrite = null)
    {
        FilePath = Path.Combine(dataFolder, FileName);
        TempPath = FilePath + ".tmp";
        _log = log;
        _openForWrite = openForWrite ?? OpenTempFile;
    }

    public string FilePath { get; }

    public string TempPath { get; }

    /// <summary>The file exists but could not be read; it is then left as it is and never rewritten.</summary>
    public bool ReadFailed { get; private set; }

    /// <summary>The lines of the file; none when it is absent or cannot be read. Clears a temp file left by a crash first.</summary>
    public List<string> Read()
    {
        RemoveStaleTemp();
        if (!File.Exists(FilePath))
            return [];
        string text;
        try
        {
            // Bytes, not a reader: a reader would take a file that begins like a UTF-16 mark for UTF-16 text.
            var bytes = File.ReadAllBytes(FilePath).AsSpan();
            if (bytes.StartsWith(Utf8Mark))
                bytes = bytes[Utf8Mark.Length..];
            text = StrictUtf8.GetString(bytes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or DecoderFallbackException)
        {
            return Unreadable(e.Message);
        }
        // Words hold letters; control characters (NULs of a binary or UTF-16 file) mean it is not a word list.
        var control = IndexOfControl(text);
        if (control >= 0)
            return Unreadable($"it holds the control character U+{(int)text[control]:X4}, so it is not a list of words");
        var lines = TextResources.SplitLines(text);
        if (text.Length > 0 && text[^1] is not ('\n' or '\r'))
        {
            // Our own rewrites end every line; a file cut short (or edited by hand) may not. The line is kept.
            _log.WarningOnce($"The added words in {FilePath} end without a line break, as a file cut short would; " +
                $"its last line {Log.Quote(lines[^1])} is kept as a word.");
        }
        return lines;
    }

    private List<string> Unreadable(string reason)
    {
        ReadFailed = true;
        _log.WarningOnce($"The added words in {FilePath} cannot be read ({reason}). The file is left as it is, " +
            "and words added now are kept for this game only.");
        return [];
    }

    /// <summary>Replaces the file with these words, each followed by a line feed; false when the old file had to stay.</summary>
    public bool Write(IEnumerable<string> words)
    {
        if (ReadFailed)
            return false;
        var text = new StringBuilder();
        foreach (var word in words)
            text.Append(word).Append('\n');
        try
        {
            using (var stream = _openForWrite(TempPath))
            {
                stream.Write(Utf8.GetBytes(text.ToString()));
                if (stream is FileStream file)
                    file.Flush(flushToDisk: true);
                else
                    stream.Flush();
            }
            File.Move(TempPath, FilePath, overwrite: true);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.Warning($"The added words could not be saved to {FilePath} ({e.Message}); the old file is kept.");
            TryDelete(TempPath);
            return false;
        }
    }

    private static FileStream OpenTempFile(string path) =>
        new(path, FileMode.Create, FileAccess.Write, FileShare.None);

    private void RemoveStaleTemp()
    {
        if (File.Exists(TempPath))
            TryDelete(TempPath);
    }

    private void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.Warning($"The temp file {path} could not be removed ({e.Message}).");
        }
    }

    // A control character other than a line break, or -1.
    private static int IndexOfControl(string text)
    {
        for (var i = 0; i < text.Length; i++)
        {
            if (char.IsControl(text[i]) && text[i] is not ('\n' or '\r'))
                return i;
        }
        return -1;
    }
}
