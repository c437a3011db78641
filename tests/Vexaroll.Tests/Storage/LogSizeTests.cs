/*
 * Checks that oversized text is cut before it reaches the log, both where a value is quoted and
 * where a whole message is logged. The first test sends ten million characters through three
 * callers and measures the entry in memory as well as the file; the others call Log directly, at
 * and beyond its limits.
 */
using Vexaroll.Hosting;
using Vexaroll.Storage;
using Vexaroll.Tests.Lexicon;
using Vexaroll.TestSupport;

namespace Vexaroll.Tests.Storage;

/// <summary>A huge value from outside (a file line, a setting) must not make a huge log: it is quoted in part, with its length.</summary>
public sealed class LogSizeTests
{
    public enum Source
    {
        NewWordsLastLine,
        AdvertGameId,
        AdvertPlacement,
    }

    private const int Huge = 10_000_000;

    [Theory]
    [InlineData(Source.NewWordsLastLine)]
    [InlineData(Source.AdvertGameId)]
    [InlineData(Source.AdvertPlacement)]
    public void A_huge_value_is_quoted_in_part_and_its_length_given(Source source)
    {
        using var lexicon = new LexiconFixture();
        using var logFile = new TempFolder();
        var log = lexicon.Log;
        log.WriteTo(logFile.File("vexaroll.log"));
        var value = new string('Q', Huge);

        switch (source)
        {
            case Source.NewWordsLastLine:
                // The huge text has no newline after it, so it is the unfinished last line that
                // Create meets when it reads the file.
                File.WriteAllText(lexicon.NewWordsPath, "ZORB\n" + value);
                lexicon.Create();
                break;
            case Source.AdvertGameId:
                new InWindowAdverts(log).Initialize(value, testMode: true);
                break;
            default:
                new InWindowAdverts(log).Show(value, _ => { });
                break;
        }

        var entry = Assert.Single(log.Entries, e => e.Message.Contains("QQQQ", StringComparison.Ordinal));
        Assert.InRange(entry.Message.Length, 1, 600);
        Assert.Contains(new string('Q', Log.QuotedLength) + "…\" (10000000 characters)", entry.Message);
        // The file is measured too, because a short entry in memory would not prove that a short
        // line was written.
        Assert.InRange(new FileInfo(logFile.File("vexaroll.log")).Length, 1, 4096);
    }

    [Theory]
    [InlineData(0, "\"\"")]
    [InlineData(5, "\"QQQQQ\"")]
    [InlineData(Log.QuotedLength, null)] // exactly the limit: whole, no length
    public void A_short_value_is_quoted_whole(int length, string? expected)
    {
        var value = new string('Q', length);
        // Attribute arguments must be constants, so the row at the limit passes null and its
        // expected text is built here.
        Assert.Equal(expected ?? "\"" + value + "\"", Log.Quote(value));
    }

    [Fact]
    public void A_message_that_echoes_a_huge_value_is_cut_with_its_length()
    {
        var log = new Log(echoToConsole: false);
        log.Warning("Something failed: " + new string('x', Huge));

        var message = Assert.Single(log.Entries).Message;
        Assert.InRange(message.Length, Log.MessageLength, Log.MessageLength + 40);
        // "Something failed: " is 18 characters, so the length given is that of the whole message
        // before the cut, 10000018. The ending takes 23 characters, within the 40 allowed above.
        Assert.EndsWith($"… ({Huge + 18} characters)", message);
    }
}
