using Vexaroll.Platform;

namespace Vexaroll.Tests;

public class NewWordsFaultTests
{
    private static readonly byte[] OldFile = "OLDS\nMINT\n"u8.ToArray();

    public enum WriteFault
    {
        DiskFullHalfWay,
        TempFileCannotBeCreated,
    }

    [Theory]
    [InlineData(WriteFault.DiskFullHalfWay)]
    [InlineData(WriteFault.TempFileCannotBeCreated)]
    public void a_failed_save_keeps_the_old_file_and_the_word_for_this_run(WriteFault fault)
    {
        using var lexicon = new LexiconFixture(LexiconFixture.Lists("CATS"));
        File.WriteAllBytes(lexicon.NewWordsPath, OldFile);
        var writes = 0;
        Func<string, Stream>? opener = null;
        if (fault == WriteFault.DiskFullHalfWay)
            opener = path => ++writes == 1 ? new DiskFullStream(path) : new FileStream(path, FileMode.Create);
        else
            Directory.CreateDirectory(lexicon.NewWordsPath + ".tmp");
        var board = new loadingGame { lexicon = lexicon.Create(opener) };
        var label = new Label { Text = "newt" };

        board.addNewWord(label);

        Assert.Equal("newt has been added for this game only: it could not be saved to the word file.", label.Text);
        Assert.Equal(OldFile, File.ReadAllBytes(lexicon.NewWordsPath));
        Assert.False(File.Exists(lexicon.NewWordsPath + ".tmp"));
        Assert.True(board.lexicon.checkWord("NEWT"));
        Assert.Contains(lexicon.Log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("could not be saved", StringComparison.Ordinal));

        if (fault == WriteFault.DiskFullHalfWay)
        {
            // Once writing works again, the next save holds the word that could not be saved before.
            board.addNewWord(new Label { Text = "yurt" });
            Assert.Equal("OLDS\nMINT\nNEWT\nYURT\n", File.ReadAllText(lexicon.NewWordsPath));
        }
    }

    [Fact]
    public void a_data_folder_that_cannot_hold_files_keeps_added_words_in_memory()
    {
        using var lexicon = new LexiconFixture(LexiconFixture.Lists("CATS"));
        var blocked = Path.Combine(lexicon.DataFolder, "not-a-folder");
        File.WriteAllText(blocked, "");
        var dictionary = new Dictionary(new TextResources(lexicon.ResourceFolder, lexicon.Log), blocked, lexicon.Log);

        Assert.False(dictionary.addNewWord("newt"));
        Assert.True(dictionary.checkWord("NEWT"));
        Assert.Equal("", File.ReadAllText(blocked));
    }

    [Fact]
    public void an_unreadable_file_is_never_overwritten_and_the_shipped_words_still_count()
    {
        using var lexicon = new LexiconFixture(LexiconFixture.Lists("CATS", "ZEST"));
        byte[] damaged = [(byte)'Q', (byte)'U', 0xFF, 0xFE, (byte)'\n', 0xC3];
        File.WriteAllBytes(lexicon.NewWordsPath, damaged);
        var board = new loadingGame { lexicon = lexicon.Create() };

        Assert.True(board.lexicon.newWordsUnreadable);
        Assert.Equal(["CATS", "ZEST"], board.lexicon.wordList.Values);
        Assert.Contains(lexicon.Log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("cannot be read", StringComparison.Ordinal));

        foreach (var typed in new[] { "newt", "yurt" })
        {
            var label = new Label { Text = typed };
            board.addNewWord(label);
            Assert.Equal(typed + " has been added for this game only: the saved word file could not be read, so it is left as it was.", label.Text);
            Assert.True(board.lexicon.checkWord(typed.ToUpperInvariant()));
        }
        Assert.Equal(damaged, File.ReadAllBytes(lexicon.NewWordsPath));
        Assert.False(File.Exists(lexicon.NewWordsPath + ".tmp"));
    }

    [Fact]
    public void a_temp_file_left_by_a_crash_is_removed_at_start_up()
    {
        using var lexicon = new LexiconFixture(LexiconFixture.Lists("CATS"));
        File.WriteAllBytes(lexicon.NewWordsPath, OldFile);
        File.WriteAllText(lexicon.NewWordsPath + ".tmp", "OLDS\nMI");

        var dictionary = lexicon.Create();

        Assert.False(File.Exists(lexicon.NewWordsPath + ".tmp"));
        Assert.Equal(["OLDS", "MINT"], dictionary.newWordList.Values);
    }

    /// <summary>Writes half of what it is given to the real file, then fails as a full disk does.</summary>
    private sealed class DiskFullStream(string path) : Stream
    {
        private readonly FileStream _file = new(path, FileMode.Create);

        public override bool CanRead => false;
        public override bool CanSeek => false;
        public override bool CanWrite => true;
        public override long Length => _file.Length;

        public override long Position
        {
            get => _file.Position;
            set => throw new NotSupportedException();
        }

        public override void Write(byte[] buffer, int offset, int count)
        {
            _file.Write(buffer, offset, count / 2);
            _file.Flush();
            throw new IOException("No space left on device");
        }

        public override void Flush() => _file.Flush();
        public override int Read(byte[] buffer, int offset, int count) => throw new NotSupportedException();
        public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();
        public override void SetLength(long value) => throw new NotSupportedException();

        protected override void Dispose(bool disposing)
        {
            if (disposing)
                _file.Dispose();
            base.Dispose(disposing);
        }
    }
}
