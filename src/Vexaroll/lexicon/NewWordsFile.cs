using System.Text;
using Vexaroll.Storage;

namespace Vexaroll.Lexicon;

/// <summary>
/// The player's added words in the data folder: one upper-case word per line, UTF-8 without a BOM.
/// A new word is appended in one write, so adding to a long file costs no more than adding to a short one,
/// and a failed append is cut back off. A rewrite goes to a temp file that is flushed to disk and renamed
/// over the old one, so a crash or a full disk leaves the old file or the new one, never half of one.
/// Two copies of the game may share the folder: every change is made under a lock against the file as it is
/// on disk, so each keeps the words the other added.
/// </summary>
internal sealed class NewWordsFile
{
    public const string FileName = "vexarollnewwords.dat";

    // Another copy holds the lock only for one append or rewrite.
    private static readonly TimeSpan LockWait = TimeSpan.FromSeconds(5);

    // Strict on reading: a file that is not valid UTF-8 is damaged, and rewriting it would lose its bytes.
    private static readonly UTF8Encoding StrictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);
    private static readonly UTF8Encoding Utf8 = new(encoderShouldEmitUTF8Identifier: false);
    private static readonly byte[] Utf8Mark = [0xEF, 0xBB, 0xBF];

    private readonly Log _log;
    private readonly Func<string, FileMode, Stream> _openForWrite;

    // Words added in this run that the file does not hold yet (a write failed); the next append brings them along.
    private readonly List<string> _unsaved = [];

    // How far this copy has read the file or written to it itself: what lies beyond was added by another copy.
    private long _knownLength;

    // openForWrite opens the file to append to (OpenOrCreate) or the temp file of a rewrite (Create); tests make it fail.
    public NewWordsFile(string dataFolder, Log log, Func<string, FileMode, Stream>? openForWrite = null)
    {
        FilePath = Path.Combine(dataFolder, FileName);
        TempPath = FilePath + ".tmp";
        LockPath = FilePath + ".lock";
        _log = log;
        _openForWrite = openForWrite ?? OpenForWrite;
    }

    public string FilePath { get; }

    public string TempPath { get; }

    public string LockPath { get; }

    /// <summary>The file exists but could not be read; it is then left as it is and never rewritten.</summary>
    public bool ReadFailed { get; private set; }

    /// <summary>The lines of the file; none when it is absent or cannot be read. Clears a temp file left by a crash first.</summary>
    public List<string> Read()
    {
        RemoveStaleTemp();
        if (!TryReadText(out var text, out var reason, out _knownLength))
            return Unreadable(reason);
        var lines = TextResources.SplitLines(text);
        if (text.Length > 0 && text[^1] is not ('\n' or '\r'))
        {
            // Our own writes end every line; a file cut short (or edited by hand) may not. The line is kept.
            _log.WarningOnce($"The added words in {FilePath} end without a line break, as a file cut short would; " +
                $"its last line {Log.Quote(lines[^1])} is kept as a word.");
        }
        return lines;
    }

    /// <summary>
    /// The whole lines another copy of the game has added to the file since this one last read or wrote it, in
    /// order; none when there are none or they cannot be read. Only those bytes are read, so this costs a look at
    /// the file's length whatever its size.
    /// </summary>
    public List<string> ReadAddedElsewhere()
    {
        var info = new FileInfo(FilePath);
        if (ReadFailed || !info.Exists || info.Length <= _knownLength || !FileKind.IsRegularOrMissing(FilePath))
            return [];
        try
        {
            using var file = File.OpenHandle(FilePath, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
            var bytes = new byte[RandomAccess.GetLength(file) - _knownLength];
            var read = 0;
            while (read < bytes.Length && RandomAccess.Read(file, bytes.AsSpan(read), _knownLength + read) is var got and > 0)
                read += got;
            // A line still being written, or one cut short, is read once it is whole.
            var whole = bytes.AsSpan(0, read).LastIndexOf((byte)'\n') + 1;
            var text = StrictUtf8.GetString(bytes, 0, whole);
            if (IndexOfControl(text) >= 0)
                return [];
            _knownLength += whole;
            return TextResources.SplitLines(text);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or DecoderFallbackException)
        {
            // Read at the next game's start, or at this run's next start.
            return [];
        }
    }

    private bool TryReadText(out string text, out string reason) => TryReadText(out text, out reason, out _);

    private bool TryReadText(out string text, out string reason, out long length)
    {
        text = "";
        reason = "";
        length = 0;
        if (!File.Exists(FilePath))
            return true;
        if (!FileKind.IsRegularOrMissing(FilePath))
        {
            // Reading a FIFO would wait for a writer for ever.
            reason = "it is not a regular file";
            return false;
        }
        try
        {
            // Bytes, not a reader: a reader would take a file that begins like a UTF-16 mark for UTF-16 text.
            var bytes = File.ReadAllBytes(FilePath).AsSpan();
            length = bytes.Length;
            if (bytes.StartsWith(Utf8Mark))
                bytes = bytes[Utf8Mark.Length..];
            text = StrictUtf8.GetString(bytes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or DecoderFallbackException)
        {
            reason = e.Message;
            return false;
        }
        // Words hold letters; control characters (NULs of a binary or UTF-16 file) mean it is not a word list.
        var control = IndexOfControl(text);
        if (control < 0)
            return true;
        reason = $"it holds the control character U+{(int)text[control]:X4}, so it is not a list of words";
        return false;
    }

    private List<string> Unreadable(string reason)
    {
        ReadFailed = true;
        _log.WarningOnce($"The added words in {FilePath} cannot be read ({reason}). The file is left as it is, " +
            "and words added now are kept for this game only.");
        return [];
    }

    /// <summary>
    /// Adds one word at the end of the file, after any word of this run that could not be saved before; false when
    /// they could not be saved (the file is then as it was, and the next append tries them again).
    /// </summary>
    public bool Append(string word)
    {
        if (ReadFailed)
            return false;
        _unsaved.Add(word);
        try
        {
            using var held = FileLock.Acquire(LockPath, LockWait);
            using var file = _openForWrite(FilePath, FileMode.OpenOrCreate);
            var length = file.Length;
            // A file that ends without a line break (cut short, or edited by hand) keeps its last line as a word of its own.
            var lines = new StringBuilder(length > 0 && LastByte(file) != '\n' ? "\n" : "");
            foreach (var unsaved in _unsaved)
                lines.Append(unsaved).Append('\n');
            try
            {
                file.Seek(length, SeekOrigin.Begin);
                file.Write(Utf8.GetBytes(lines.ToString()));
                FlushToDisk(file);
                // Words another copy added before this append are still to be read.
                if (length == _knownLength)
                    _knownLength = file.Length;
            }
            catch (IOException)
            {
                // A disk that filled up half-way must not leave half a word behind.
                file.SetLength(length);
                throw;
            }
            _unsaved.Clear();
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.Warning($"The added word could not be saved to {FilePath} ({e.Message}); the file is kept as it was.");
            return false;
        }
    }

    /// <summary>
    /// Rewrites the file with the words it holds now (another copy of the game may have added some) followed by
    /// those of <paramref name="words"/> it lacks, each line ended by a line feed; false when the old file had to stay.
    /// </summary>
    public bool Write(IEnumerable<string> words)
    {
        if (ReadFailed)
            return false;
        try
        {
            using var held = FileLock.Acquire(LockPath, LockWait);
            if (!TryReadText(out var onDisk, out var reason))
                throw new IOException($"the file on disk can no longer be read: {reason}");
            var lines = TextResources.SplitLines(onDisk);
            var kept = new HashSet<string>(lines, StringComparer.Ordinal);
            var text = new StringBuilder();
            foreach (var line in lines)
                text.Append(line).Append('\n');
            foreach (var word in words)
            {
                if (kept.Add(word))
                    text.Append(word).Append('\n');
            }
            ReplaceWith(text.ToString());
            _unsaved.Clear();
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.Warning($"The added words could not be saved to {FilePath} ({e.Message}); the old file is kept.");
            TryDelete(TempPath);
            return false;
        }
    }

    private void ReplaceWith(string text)
    {
        using (var stream = _openForWrite(TempPath, FileMode.Create))
        {
            stream.Write(Utf8.GetBytes(text));
            FlushToDisk(stream);
        }
        File.Move(TempPath, FilePath, overwrite: true);
    }

    private static int LastByte(Stream file)
    {
        file.Seek(-1, SeekOrigin.End);
        return file.ReadByte();
    }

    private static void FlushToDisk(Stream stream)
    {
        if (stream is FileStream file)
            file.Flush(flushToDisk: true);
        else
            stream.Flush();
    }

    // The temp file is this copy's alone; the word file is shared, and the lock file keeps the copies apart.
    private static FileStream OpenForWrite(string path, FileMode mode) =>
        new(path, mode, FileAccess.ReadWrite, mode == FileMode.Create ? FileShare.None : FileShare.ReadWrite);

    // Only under the lock: the temp file of another running copy is still being written.
    private void RemoveStaleTemp()
    {
        if (!File.Exists(TempPath))
            return;
        try
        {
            using var held = FileLock.Acquire(LockPath, TimeSpan.Zero);
            TryDelete(TempPath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A folder that cannot be written, or a copy that holds the lock: the temp file stays, harmlessly.
        }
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
