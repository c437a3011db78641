/*
 * Checks the CSV text that GamesCsv.Build makes from game records, and how GamesCsv.Write puts it
 * on disk. The file tests work in a temporary folder of their own and look both at the content and
 * at what is left beside it.
 */
using Vexaroll.Records;
using Vexaroll.Storage;
using Vexaroll.TestSupport;

namespace Vexaroll.Tests.Records;

public sealed class GamesCsvTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    /// <summary>
    /// The second game has no longest word and no hints set, so its line shows an empty field
    /// between two commas and a 0 in the last column.
    /// </summary>
    private static readonly GameRecord[] Games =
    [
        new("Pop", 2100, 5, "STONE", "K7QD-M3XA", "2025-06-01T12:00:00+02:00") { Id = 1, Hints = 2 },
        new("Fall", 0, 0, "", "ZZ2R-8HJK", "2025-06-02T18:30:00-05:00") { Id = 2 },
    ];

    [Fact]
    public void A_header_then_one_line_per_game_oldest_first_with_CRLF() =>
        Assert.Equal(
            "id,type,points,words,longest_word,board_code,date,hints\r\n" +
            "1,Pop,2100,5,STONE,K7QD-M3XA,2025-06-01T12:00:00+02:00,2\r\n" +
            "2,Fall,0,0,,ZZ2R-8HJK,2025-06-02T18:30:00-05:00,0\r\n",
            GamesCsv.Build(Games));

    // Texts come from the store, which a player may have edited; none may break the columns.
    [Theory]
    [InlineData("A,B", "\"A,B\"")]
    [InlineData("say \"hi\"", "\"say \"\"hi\"\"\"")]
    [InlineData("two\nlines", "\"two\nlines\"")]
    [InlineData("cr\rhere", "\"cr\rhere\"")]
    [InlineData("\"", "\"\"\"\"")]
    [InlineData(" plain ", " plain ")]
    public void Texts_with_commas_quotes_or_line_breaks_are_quoted(string type, string field)
    {
        // The same text goes into two columns, so the quoting is checked for the type and for the
        // longest word alike.
        var csv = GamesCsv.Build([Games[0] with { Type = type, LongestWord = type }]);
        // Skips the header and the two characters of its CRLF, leaving just the line of the game.
        Assert.Equal($"1,{field},2100,5,{field},K7QD-M3XA,2025-06-01T12:00:00+02:00,2\r\n", csv[(GamesCsv.Header.Length + 2)..]);
    }

    [Fact]
    public void The_file_is_replaced_whole_and_no_temp_file_is_left()
    {
        // The old content is far longer than the new one, so writing over it without cutting it
        // off would leave a tail of dots.
        File.WriteAllText(_folder.File(GamesCsv.FileName), "an older export, longer than the new one ".PadRight(4000, '.'));

        var path = GamesCsv.Write(_folder.Path, Games);

        // Write returns the absolute path of the finished file.
        Assert.Equal(Path.GetFullPath(_folder.File(GamesCsv.FileName)), path);
        Assert.Equal(GamesCsv.Build(Games), File.ReadAllText(path));
        Assert.Equal([GamesCsv.FileName], Directory.GetFiles(_folder.Path).Select(Path.GetFileName));
    }

    [Fact]
    public void A_failed_export_keeps_the_previous_file()
    {
        File.WriteAllText(_folder.File(GamesCsv.FileName), "the previous export");
        // The temp file's place is taken by a folder, so it cannot be created.
        Directory.CreateDirectory(_folder.File(GamesCsv.FileName + ".tmp"));

        // The exception is caught here instead of ending the test, because the previous file still
        // has to be looked at.
        var error = Record.Exception(() => GamesCsv.Write(_folder.Path, Games));

        // Which of the two types arises when a folder is in the way depends on the platform, so
        // either is accepted.
        Assert.True(error is IOException or UnauthorizedAccessException, error?.ToString());

        Assert.Equal("the previous export", File.ReadAllText(_folder.File(GamesCsv.FileName)));
    }
}
