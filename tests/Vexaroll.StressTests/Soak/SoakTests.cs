using System.Globalization;
using Vexaroll.Platform;
using Vexaroll.Tests;
using Xunit.Abstractions;

namespace Vexaroll.StressTests;

/// <summary>
/// Ten minutes of simulated play at 60 steps a second (36 000 frames): game after game of Pop, Fall and
/// Slide, each in a freshly loaded scene, with random swaps and pops. Managed memory is measured after a
/// full collection every half minute; once warmed up it may grow only by what the play explains: the
/// word-list entries on screen (measured here, per entry) and what each finished game keeps for good,
/// apart from what the test host's own threads hold.
/// </summary>
public sealed class SoakTests(ITestOutputHelper output)
{
    private const int Frames = 10 * 60 * 60;
    private const int GameSeconds = 20;
    private const int SampleEvery = 30 * 60;
    private const int WarmUpFrames = 2 * 60 * 60;
    private const int MaxPoppingFrames = 2 * 60 * 60;

    // What a finished game keeps for good: its row of the history in the store's cache, a few log lines
    // ("New Game", the advert chances) and the analytics the test host records; each is well under 2 KB.
    private const long KeptPerGame = 2 * 1024;

    // A full collection still leaves a few kilobytes either way.
    private const long Noise = 64 * 1024;

    // The heap is the whole process's: the test host's own threads allocate too, and about 270 KB of that
    // stays, once, some way into any test (an idle test shows it). What they allocated cannot be the
    // game's, which runs on the test's thread; whoever allocated it, the heap grows by less than this.
    private const long HostOnce = 512 * 1024;

    private static readonly string[] Types = ["Pop", "Fall", "Slide"];

    [Fact]
    public void Ten_minutes_of_play_keep_managed_memory_flat()
    {
        using var folder = new TempFolder();
        using var host = GameHost.Start(seed: 60, startScene: SceneNames.MainMenu, dataFolder: folder.Path,
            launch: new LaunchOptions { GameSeconds = GameSeconds });
        var random = new Random(60);
        var frame = 0;
        var samples = new List<Sample>();
        var started = 0;
        var finished = 0;
        var words = 0;
        loadingGame board = null!;

        void Step()
        {
            host.Step();
            if (++frame % SampleEvery == 0)
            {
                var others = GC.GetTotalAllocatedBytes(precise: true) - GC.GetAllocatedBytesForCurrentThread();
                samples.Add(new Sample(frame, GC.GetTotalMemory(forceFullCollection: true), board.objWordList.Children.Count, finished, others));
            }
        }

        host.Step();
        host.Press("ButtonNewGame");
        host.Step();
        while (frame < Frames)
        {
            var flow = host.Get<gameController>("UI Root");
            board = host.Get<loadingGame>("UI Root");
            AdManager.current(host.Engine)!.boolShowAd = false;
            host.Press("Button" + Types[started++ % Types.Length]);
            host.Press("ButtonPlay");
            var gameStart = frame;
            while (!flow.GameOverButton.ActiveSelf && frame < Frames)
            {
                // Fall's bonus seconds could keep one game going all along: after two minutes the
                // player stops popping, and the clock runs out.
                if (frame % 7 == 0 && flow.currentGameState != gameState.NewGame
                    && RandomPlayer.Choose(board, random, mayPop: frame - gameStart < MaxPoppingFrames) is { } tile)
                    host.Engine.PressAt(tile.Object.WorldPosition);
                Step();
            }
            // The board leaves, GAME OVER flies in, the player moves on to the results and a new game.
            for (var i = 0; i < 240 && frame < Frames; i++)
                Step();
            if (frame >= Frames)
                break;
            host.Press("GameOverButton");
            words += board.wordList.Count;
            finished++;
            Step();
            host.Press(ResultsScreen.NewGameName);
            Step();
        }

        var entryBytes = BytesPerWordListEntry(host, board);
        var measured = samples.Where(x => x.Frame >= WarmUpFrames).ToList();
        var baseline = measured[0];
        var later = measured.Skip(1).ToList();
        var beyondPlay = later.Max(x => x.Bytes - baseline.Bytes - Explained(x, baseline, entryBytes));
        var beyondPlayAndHost = later.Max(x => x.Bytes - baseline.Bytes - Explained(x, baseline, entryBytes)
            - (x.OtherThreadsAllocated - baseline.OtherThreadsAllocated));
        var growth = measured[^1].Bytes - baseline.Bytes;
        output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{frame} frames ({frame / 3600.0:F1} simulated minutes), {started} games started, {finished} finished, {words} words popped.\n" +
            $"Managed memory every 30 simulated seconds (KB, with the word-list entries on screen): " +
            $"{string.Join(", ", samples.Select(x => $"{x.Bytes / 1024}({x.Entries})"))}.\n" +
            $"One word-list entry: {entryBytes} bytes. After the {WarmUpFrames / 3600}-minute warm-up: {growth / 1024.0:F1} KB from " +
            $"minute {baseline.Frame / 3600.0:F1} to the end; at most {beyondPlay / 1024.0:F1} KB beyond what the entries and " +
            $"finished games explain (bound {HostOnce / 1024} KB), {beyondPlayAndHost / 1024.0:F1} KB beyond that and all the test " +
            $"host's other threads allocated ({(measured[^1].OtherThreadsAllocated - baseline.OtherThreadsAllocated) / 1024.0:F1} KB) " +
            $"(bound {Noise / 1024} KB)."));
        Assert.True(words > 0, "random play popped words");
        Assert.True(finished >= 3, $"only {finished} games were finished");
        Assert.True(beyondPlayAndHost < Noise, $"managed memory grew {beyondPlayAndHost} bytes beyond what the play and the test host explain");
        Assert.True(beyondPlay < HostOnce, $"managed memory grew {beyondPlay} bytes beyond what the play explains");
    }

    private static long Explained(Sample sample, Sample baseline, long entryBytes) =>
        (entryBytes * Math.Max(0, sample.Entries - baseline.Entries)) + (KeptPerGame * (sample.Finished - baseline.Finished));

    // Entries made the way a pop makes them, under the same list, then removed again.
    private static long BytesPerWordListEntry(HeadlessHost host, loadingGame board)
    {
        const int count = 200;
        var made = new List<SceneObject>(count);
        var before = GC.GetTotalMemory(forceFullCollection: true);
        for (var i = 0; i < count; i++)
        {
            var entry = host.Engine.Instantiate(board.objWord, board.objWordList);
            entry.Name = "WORD";
            entry.GetComponentInChildren<Label>()!.Text = "WORD";
            entry.SetActive(true);
            made.Add(entry);
        }
        var bytes = (GC.GetTotalMemory(forceFullCollection: true) - before) / count;
        foreach (var entry in made)
            entry.Destroy();
        return bytes;
    }

    private readonly record struct Sample(int Frame, long Bytes, int Entries, int Finished, long OtherThreadsAllocated);
}
