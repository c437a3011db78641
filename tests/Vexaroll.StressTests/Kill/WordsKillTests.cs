using System.Text;
using Vexaroll.Board;
using Vexaroll.StoreStress;
using Vexaroll.TestSupport;
using Xunit.Abstractions;

namespace Vexaroll.StressTests.Kill;

/// <summary>
/// A child process adds words through the lexicon (each one rewrites the new-words file) while this test
/// kills it at random moments. After every kill the file is the old one or the new one: valid UTF-8, every
/// line complete, the lines so far followed by a prefix of the child's words; and the game starts on the
/// folder with exactly those words added.
/// </summary>
public sealed class WordsKillTests(ITestOutputHelper output) : IDisposable
{
    private const int Kills = 50;
    private static readonly UTF8Encoding StrictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    private readonly TempFolder _folder = new();

    private string WordsFile => Path.Combine(DataFolder, "vexarollnewwords.dat");

    private string DataFolder => _folder.Path;

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void The_new_words_file_is_the_old_or_the_new_one_whenever_the_game_is_killed()
    {
        var timing = new Random();
        var lines = new List<string>();
        var leftTemp = 0;
        var inFlightKept = 0;
        var added = 0;

        for (var round = 0; round < Kills; round++)
        {
            var kill = KilledWriter.RunRound("words", DataFolder, round, timing);
            var returned = kill.Returned;
            added += returned;
            // A temp file left behind means the kill landed inside a rewrite, before its rename.
            leftTemp += File.Exists(WordsFile + ".tmp") ? 1 : 0;

            var where = kill.Describe("words");
            var stored = ReadWholeLines(where);
            var words = new StressWords(kill.Seed);
            var expected = new List<string>(lines);
            for (var i = 0; i < returned; i++)
                expected.Add(words.Next());
            if (stored.Count == expected.Count + 1)
            {
                expected.Add(words.Next());
                inFlightKept++;
            }
            Assert.True(stored.SequenceEqual(expected),
                $"{where}: the file holds {stored.Count} lines, not the {expected.Count} expected: ...{string.Join(",", stored.TakeLast(3))} vs ...{string.Join(",", expected.TakeLast(3))}");
            lines = expected;

            using var host = AppStart.ToNewGameScreen(DataFolder);
            var lexicon = host.Get<loadingGame>("UI Root").lexicon!;
            Assert.Equal(lines, lexicon.newWordList.Values);
            Assert.False(lexicon.NewWordsUnreadable, where);
            Assert.False(File.Exists(WordsFile + ".tmp"), $"{where}: the start left the temp file of the killed rewrite");
            Assert.True(host.Log.Entries.All(e => e.Level == Vexaroll.Storage.LogLevel.Info), $"{where}: {AppStart.Complaints(host)}");
        }

        output.WriteLine($"{Kills} kills ({leftTemp} inside a rewrite, leaving its temp file), " +
            $"{added} words added, {inFlightKept} in-flight words found saved, {lines.Count} lines in the end; the file was whole after every kill.");
    }

    // The file as bytes: valid UTF-8 and, unless empty or absent, ending in a line feed, so no line is torn.
    private List<string> ReadWholeLines(string where)
    {
        if (!File.Exists(WordsFile))
            return [];
        var text = StrictUtf8.GetString(File.ReadAllBytes(WordsFile));
        if (text.Length == 0)
            return [];
        Assert.True(text.EndsWith('\n'), $"{where}: the file ends in a torn line: \"{text[(text.LastIndexOf('\n') + 1)..]}\"");
        var result = text[..^1].Split('\n').ToList();
        Assert.All(result, l => Assert.Matches("^[A-Z]{4,6}$", l));
        return result;
    }
}
