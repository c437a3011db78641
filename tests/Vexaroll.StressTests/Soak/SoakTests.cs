using System.Globalization;
using Vexaroll.Ads;
using Vexaroll.Board;
using Vexaroll.Flow;
using Vexaroll.Scenes;
using Vexaroll.TestSupport;
using Xunit.Abstractions;

namespace Vexaroll.StressTests.Soak;

/// <summary>
/// Ten minutes of simulated play at 60 steps a second (36 000 frames): game after game of Pop, Fall and
/// Slide, each in a freshly loaded scene, with random swaps and pops. Managed memory is measured after a
/// full collection every half minute; once warmed up it may grow only by what the play explains: what
/// each finished game keeps for good, apart from what the test host's own threads hold. The word list
/// has room for its words from the start and rows only for its view, so the words listed explain nothing.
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
                samples.Add(new Sample(frame, GC.GetTotalMemory(forceFullCollection: true), board.ListedWords.Count, finished, others));
            }
        }

        host.Step();
        host.Press("ButtonNewGame");
        host.Step();
        while (frame < Frames)
        {
            var flow = host.Get<gameController>("UI Root");
            board = host.Get<loadingGame>("UI Root");
            // No adverts: the offer the screen came with, for the type it came with chosen, goes too.
            AdManager.current(host.Engine)!.boolShowAd = false;
            flow.showPlayButton();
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

        var measured = samples.Where(x => x.Frame >= WarmUpFrames).ToList();
        var baseline = measured[0];
        var later = measured.Skip(1).ToList();
        var beyondPlay = later.Max(x => x.Bytes - baseline.Bytes - Explained(x, baseline));
        var beyondPlayAndHost = later.Max(x => x.Bytes - baseline.Bytes - Explained(x, baseline)
            - (x.OtherThreadsAllocated - baseline.OtherThreadsAllocated));
        var growth = measured[^1].Bytes - baseline.Bytes;
        output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{frame} frames ({frame / 3600.0:F1} simulated minutes), {started} games started, {finished} finished, {words} words popped.\n" +
            $"Managed memory every 30 simulated seconds (KB, with the words listed in the game then): " +
            $"{string.Join(", ", samples.Select(x => $"{x.Bytes / 1024}({x.Words})"))}.\n" +
            $"After the {WarmUpFrames / 3600}-minute warm-up: {growth / 1024.0:F1} KB from " +
            $"minute {baseline.Frame / 3600.0:F1} to the end; at most {beyondPlay / 1024.0:F1} KB beyond what the " +
            $"finished games explain (bound {HostOnce / 1024} KB), {beyondPlayAndHost / 1024.0:F1} KB beyond that and all the test " +
            $"host's other threads allocated ({(measured[^1].OtherThreadsAllocated - baseline.OtherThreadsAllocated) / 1024.0:F1} KB) " +
            $"(bound {Noise / 1024} KB)."));
        Assert.True(words > 0, "random play popped words");
        Assert.True(finished >= 3, $"only {finished} games were finished");
        Assert.True(beyondPlayAndHost < Noise, $"managed memory grew {beyondPlayAndHost} bytes beyond what the play and the test host explain");
        Assert.True(beyondPlay < HostOnce, $"managed memory grew {beyondPlay} bytes beyond what the play explains");
    }

    private static long Explained(Sample sample, Sample baseline) => KeptPerGame * (sample.Finished - baseline.Finished);

    private readonly record struct Sample(int Frame, long Bytes, int Words, int Finished, long OtherThreadsAllocated);
}
