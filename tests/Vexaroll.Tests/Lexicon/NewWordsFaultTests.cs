/*
 * Checks that the player's file of added words survives failures in writing and reading. Faults
 * are made in two ways: by passing Create an opener that returns a DiskFullStream, or by putting a
 * file, a folder or damaged bytes where the lexicon expects something else. Each test then
 * compares the file on disk with what was there before, and checks that the lexicon still works in
 * memory.
 */
using Vexaroll.Board;
using Vexaroll.Lexicon;
using Vexaroll.Storage;

namespace Vexaroll.Tests.Lexicon;

public class NewWordsFaultTests
{
    private static readonly byte[] OldFile = "OLDS\nMINT\n"u8.ToArray();

    [Fact]
    public void A_failed_add_keeps_the_old_file_and_the_word_for_this_run_and_the_next_add_saves_both()
    {
        using var lexicon = new LexiconFixture(LexiconFixture.Lists("CATS"));
        File.WriteAllBytes(lexicon.NewWordsPath, OldFile);
        var writes = 0;
        var board = new loadingGame
        {
            lexicon = lexicon.Create((path, mode) => ++writes == 1 ? new DiskFullStream(path, mode) : new FileStream(path, mode)),
        };
        var answer = board.addNewWord("newt");

        Assert.Equal("newt has been added for this game only: it could not be saved to the word file.", answer);
        // Byte for byte, so half a line left behind by the failed write would show.
        Assert.Equal(OldFile, File.ReadAllBytes(lexicon.NewWordsPath));
        Assert.True(board.lexicon.checkWord("NEWT"));
        Assert.Contains(lexicon.Log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("could not be saved", StringComparison.Ordinal));

        // Once writing works again, the next add saves the word that could not be saved before.
        board.addNewWord("yurt");
        Assert.Equal("OLDS\nMINT\nNEWT\nYURT\n", File.ReadAllText(lexicon.NewWordsPath));
    }

    public enum RewriteFault
    {
        DiskFullHalfWay,
        TempFileCannotBeCreated,
    }

    [Theory]
    [InlineData(RewriteFault.DiskFullHalfWay)]
    [InlineData(RewriteFault.TempFileCannotBeCreated)]
    public void A_failed_rewrite_keeps_the_old_file(RewriteFault fault)
    {
        using var lexicon = new LexiconFixture(LexiconFixture.Lists("CATS"));
        File.WriteAllBytes(lexicon.NewWordsPath, OldFile);
        // Stays null in the other case, where the fault lies in the file system and not in the
        // stream.
        Func<string, FileMode, Stream>? opener = null;
        if (fault == RewriteFault.DiskFullHalfWay)
            opener = (path, mode) => mode == FileMode.Create ? new DiskFullStream(path, mode) : new FileStream(path, mode);
        else
            Directory.CreateDirectory(lexicon.NewWordsPath + ".tmp");
        // The fault has to be in place before this, as the lexicon is given its opener when it is
        // created.
        var dictionary = lexicon.Create(opener);
        // Put into the list directly, under the next free key, because addNewWord would do a write
        // of its own before the rewrite under test.
        dictionary.newWordList.Add(dictionary.keyId, "NEWT");

        Assert.False(dictionary.saveNewWords());
        Assert.Equal(OldFile, File.ReadAllBytes(lexicon.NewWordsPath));
        // The folder blocking the temp path must be left alone. File.Exists is false for a folder,
        // so the next check matters for the full disk, where the half-written temp file must be
        // gone.
        Assert.Equal(fault == RewriteFault.TempFileCannotBeCreated, Directory.Exists(lexicon.NewWordsPath + ".tmp"));
        Assert.False(File.Exists(lexicon.NewWordsPath + ".tmp"));
        Assert.Contains(lexicon.Log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("could not be saved", StringComparison.Ordinal));
    }

    [Fact]
    public void A_data_folder_that_cannot_hold_files_keeps_added_words_in_memory()
    {
        using var lexicon = new LexiconFixture(LexiconFixture.Lists("CATS"));
        // A plain file takes the place of the data folder, so no path below it can be opened or
        // created.
        var blocked = Path.Combine(lexicon.DataFolder, "not-a-folder");
        File.WriteAllText(blocked, "");
        var dictionary = new Dictionary(new TextResources(lexicon.ResourceFolder, lexicon.Log), blocked, lexicon.Log, lexicon.Host.Engine.Random, lexicon.Host.Workers);

        Assert.False(dictionary.addNewWord("newt"));
        Assert.True(dictionary.checkWord("NEWT"));
        Assert.Equal("", File.ReadAllText(blocked));
    }

    [Fact]
    public void An_unreadable_file_is_never_overwritten_and_the_shipped_words_still_count()
    {
        using var lexicon = new LexiconFixture(LexiconFixture.Lists("CATS", "ZEST"));
        // 0xFF and 0xFE never occur in valid UTF-8, and the final 0xC3 begins a sequence that the
        // file ends without finishing.
        byte[] damaged = [(byte)'Q', (byte)'U', 0xFF, 0xFE, (byte)'\n', 0xC3];
        File.WriteAllBytes(lexicon.NewWordsPath, damaged);
        var board = new loadingGame { lexicon = lexicon.Create() };

        Assert.True(board.lexicon.NewWordsUnreadable);
        Assert.Equal(["CATS", "ZEST"], board.lexicon.wordList.Values);
        Assert.Contains(lexicon.Log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("cannot be read", StringComparison.Ordinal));

        // Two adds, because a word kept in memory is saved along with the next one after a failed
        // write. Here that must not happen, or the damaged file would be lost.
        foreach (var typed in new[] { "newt", "yurt" })
        {
            Assert.Equal(typed + " has been added for this game only: the saved word file could not be read, so it is left as it was.", board.addNewWord(typed));
            Assert.True(board.lexicon.checkWord(typed.ToUpperInvariant()));
        }
        Assert.Equal(damaged, File.ReadAllBytes(lexicon.NewWordsPath));
        Assert.False(File.Exists(lexicon.NewWordsPath + ".tmp"));
    }

    [Fact]
    public void A_temp_file_left_by_a_crash_is_removed_at_start_up()
    {
        using var lexicon = new LexiconFixture(LexiconFixture.Lists("CATS"));
        File.WriteAllBytes(lexicon.NewWordsPath, OldFile);
        // Cut off in the middle of MINT. The words read must come from the real file, and the
        // leftover is deleted rather than used.
        File.WriteAllText(lexicon.NewWordsPath + ".tmp", "OLDS\nMI");

        var dictionary = lexicon.Create();

        Assert.False(File.Exists(lexicon.NewWordsPath + ".tmp"));
        Assert.Equal(["OLDS", "MINT"], dictionary.newWordList.Values);
    }

    /// <summary>Writes half of what it is given to the real file, then fails as a full disk does.</summary>
    private sealed class DiskFullStream(string path, FileMode mode) : Stream
    {
        private readonly FileStream _file = new(path, mode);

        public override bool CanRead => true;
        public override bool CanSeek => true;
        public override bool CanWrite => true;
        public override long Length => _file.Length;

        public override long Position
        {
            get => _file.Position;
            set => _file.Position = value;
        }

        /// <summary>
        /// Five bytes given leave two in the file. The base Stream sends its span overload here as
        /// well, so writing that way fails too.
        /// </summary>
        public override void Write(byte[] buffer, int offset, int count)
        {
            _file.Write(buffer, offset, count / 2);
            // Pushes the half out of the buffer before the failure, so the partial data is really
            // in the file.
            _file.Flush();
            throw new IOException("No space left on device");
        }

        public override void Flush() => _file.Flush();
        public override int Read(byte[] buffer, int offset, int count) => _file.Read(buffer, offset, count);
        /// <summary>
        /// Seeking and SetLength work on the real file, so a caller can cut a partial write off
        /// again after the failure.
        /// </summary>
        public override long Seek(long offset, SeekOrigin origin) => _file.Seek(offset, origin);
        public override void SetLength(long value) => _file.SetLength(value);

        protected override void Dispose(bool disposing)
        {
            if (disposing)
                _file.Dispose();
            base.Dispose(disposing);
        }
    }
}
