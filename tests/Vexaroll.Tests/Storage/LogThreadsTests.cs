using Vexaroll.Storage;
using Vexaroll.TestSupport;

namespace Vexaroll.Tests.Storage;

/// <summary>
/// The log at start-up: workers log while the main thread does, every entry arriving whole in the list and in the
/// file, and what is said before the file is named still opens it.
/// </summary>
public sealed class LogThreadsTests
{
    [Fact]
    public void Entries_written_from_several_threads_at_once_are_all_kept_whole()
    {
        const int threads = 4;
        const int each = 500;
        using var folder = new TempFolder();
        var path = folder.File("vexaroll.log");
        var log = new Log(echoToConsole: false);
        log.WriteTo(path);
        using var start = new Barrier(threads);

        Parallel.For(0, threads, new ParallelOptions { MaxDegreeOfParallelism = threads }, thread =>
        {
            start.SignalAndWait();
            for (var i = 0; i < each; i++)
                log.Info($"thread {thread} entry {i}");
        });

        string[] expected = [.. Enumerable.Range(0, threads).SelectMany(t => Enumerable.Range(0, each).Select(i => $"thread {t} entry {i}"))];
        Assert.Equal(expected.Order(), log.Entries.Select(e => e.Message).Order());
        Assert.Equal(expected.Select(m => "[Info] " + m).Order(), File.ReadAllLines(path).Order());
    }

    [Fact]
    public void Entries_written_before_the_file_is_named_open_it_in_their_order()
    {
        using var folder = new TempFolder();
        var path = folder.File("vexaroll.log");
        var log = new Log(echoToConsole: false);
        log.Info("starting");
        log.Warning("before the file");
        log.WriteTo(path);
        log.Info("after");

        Assert.Equal(["[Info] starting", "[Warning] before the file", "[Info] after"], File.ReadAllLines(path));
    }
}
