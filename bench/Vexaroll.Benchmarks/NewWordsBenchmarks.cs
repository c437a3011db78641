using System.Text;
using BenchmarkDotNet.Attributes;
using Vexaroll.Hosting;
using Vexaroll.Lexicon;
using Vexaroll.Scenes;

namespace Vexaroll.Benchmarks;

/// <summary>
/// Adding a word from the pause menu when the added-words file is already large: the add runs within a
/// frame, so it must cost far less than one (16.7 ms).
/// </summary>
[MemoryDiagnoser]
[ShortRunJob]
public class NewWordsBenchmarks
{
    private HeadlessHost _host = null!;
    private Dictionary _lexicon = null!;
    private int _next;

    /// <summary>The file the player already has: a million words, or one 50 MB line.</summary>
    [Params("1000000 lines", "one 50 MB line")]
    public string File { get; set; } = "";

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost(GameScenes.Register);
        var text = new StringBuilder();
        if (File == "one 50 MB line")
        {
            text.Append('Q', 50 * 1024 * 1024).Append('\n');
        }
        else
        {
            for (var i = 0; i < 1_000_000; i++)
                text.Append(WordFor(i)).Append('\n');
        }
        System.IO.File.WriteAllText(Path.Combine(_host.DataFolder, NewWordsFile.FileName), text.ToString());
        _lexicon = new Dictionary(_host.Engine);
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark]
    public bool AddWord() => _lexicon.addNewWord("ZZ" + WordFor(_next++));

    // Distinct four-letter-or-longer words in base 26.
    internal static string WordFor(int n)
    {
        var word = new StringBuilder();
        do
        {
            word.Append((char)('A' + n % 26));
            n /= 26;
        }
        while (n > 0);
        return word.ToString().PadRight(4, 'A');
    }
}
