/*
 * Sets up a real Dictionary on small files that each test controls. The constructor starts a
 * headless host and writes the list files; Create then builds a lexicon over them, and may be
 * called after a test has changed the files. Dispose ends the host and removes the lists.
 */
using Vexaroll.Hosting;
using Vexaroll.Lexicon;
using Vexaroll.Storage;
using Vexaroll.TestSupport;

namespace Vexaroll.Tests.Lexicon;

/// <summary>
/// A lexicon over tiny word lists: Data/A..Z in a temp folder (empty unless given), a headless engine
/// for the shared random source, and the host's temp data folder for the added words.
/// </summary>
internal sealed class LexiconFixture : IDisposable
{
    public LexiconFixture(IReadOnlyDictionary<char, string>? lists = null, int seed = 1, params char[] missing)
    {
        Host = GameHost.Start(seed, startScene: null);
        // The GUID gives each fixture its own folder, so tests running in parallel do not meet.
        ResourceFolder = Path.Combine(Path.GetTempPath(), "vexaroll-lists-" + Guid.NewGuid().ToString("N"));
        var data = Path.Combine(ResourceFolder, "Data");
        Directory.CreateDirectory(data);
        for (var letter = 'A'; letter <= 'Z'; letter++)
        {
            // A letter in missing gets no file at all, which differs from a letter without words,
            // whose file is empty.
            if (Array.IndexOf(missing, letter) < 0)
                File.WriteAllText(Path.Combine(data, letter.ToString()), lists?.GetValueOrDefault(letter) ?? "");
        }
    }

    public HeadlessHost Host { get; }
    public string ResourceFolder { get; }
    public string DataFolder => Host.DataFolder;
    public Log Log => Host.Log;
    public string NewWordsPath => Path.Combine(DataFolder, "vexarollnewwords.dat");

    public Dictionary Create(Func<string, FileMode, Stream>? openForWrite = null) =>
        new(new TextResources(ResourceFolder, Log), DataFolder, Log, Host.Engine.Random, Host.Workers, openForWrite);

    public static IReadOnlyDictionary<char, string> Lists(params string[] words)
    {
        var lists = new Dictionary<char, string>();
        foreach (var word in words)
            lists[word[0]] = lists.GetValueOrDefault(word[0]) + word + "\n";
        return lists;
    }

    public void Dispose()
    {
        Host.Dispose();
        Directory.Delete(ResourceFolder, recursive: true);
    }
}
