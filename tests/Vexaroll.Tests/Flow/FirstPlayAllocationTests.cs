using System.Text;
using Vexaroll.Audio;
using Vexaroll.Engine;
using Vexaroll.Flow;
using Vexaroll.Hosting;
using Vexaroll.TestSupport;

namespace Vexaroll.Tests.Flow;

/// <summary>
/// What a game does for the first time (its first frames, pops, hint, pause) finds everything it needs
/// made with the scene. The texts and tables involved are made once per process, so these fail on a
/// table left to its first use only when they run first (alone, or on a fresh test host).
/// </summary>
[Collection(AllocationCounting.Name)]
public sealed class FirstPlayAllocationTests(Allocations allocations)
{
    [Theory]
    [InlineData("Pop", 11)]
    [InlineData("Fall", 12)]
    [InlineData("Slide", 13)]
    public void The_first_half_minute_of_a_game_with_a_hint_and_a_pause_allocates_nothing(string type, int seed)
    {
        using var f = new FlowFixture(seed: seed, gameSeconds: 200);
        f.Offer(false, 0);
        f.Choose(type);
        f.Host.Press("ButtonPlay");
        f.StepUntilPlaying();
        var random = new Random(seed);
        var wordsBefore = f.Board.wordList.Count;
        var presses = 0;
        var kept = 0;
        f.Store.KeptGameHanded = _ => kept++;

        var bytes = allocations.Of(() => WarmUp(f.Host), () =>
        {
            for (var frame = 0; frame < 30 * 60; frame++)
            {
                if (frame == 600)
                {
                    // As in the window, the letter's key also types it.
                    f.Host.KeyDown(Key.H);
                    f.Host.Type("h");
                }
                if (frame == 900 || frame == 960)
                    f.Host.KeyDown(Key.Escape);
                if (frame % 7 == 0 && !f.Player.gamePaused && RandomPlayer.Choose(f.Board, random) is { } tile)
                {
                    f.Host.Engine.QueuePress(tile.Object.WorldPosition);
                    presses++;
                }
                f.Host.Step();
            }
        });

        Assert.Equal(0, bytes);
        Assert.True(presses > 100, $"{presses} presses");
        Assert.True(type == "Slide" || f.Board.wordList.Count > wordsBefore, "words were popped");
        Assert.Equal(1, f.Board.HintsUsed);
        Assert.False(f.Player.gamePaused);
        // The game was kept as it was played: at its start, each five seconds and at the pause.
        Assert.InRange(kept, 6, 8);
    }

    [Theory]
    [InlineData("five words popped at once, with their callout")]
    [InlineData("the end board, GAME OVER across it")]
    public void A_first_board_event_allocates_nothing(string happening)
    {
        // No column or longer run spells a word: each of the first five rows spells one.
        using var f = new Board.BoardFixture(["CART", "DART", "PART", "MART", "TART"]);
        f.LayOut("CARTXX DARTXX PARTXX MARTXX TARTXX XXXXXX");
        f.Board.gameWordCheck();
        Assert.Equal(5, f.Board.wordPopList.Count);

        var bytes = allocations.Of(() => WarmUp(f.Host), () =>
        {
            if (happening.StartsWith("five", StringComparison.Ordinal))
                f.Board.popWord();
            else
                f.Board.createGameEnding_Fill();
            f.Host.Step(120);
        });

        Assert.Equal(0, bytes);
        if (happening.StartsWith("five", StringComparison.Ordinal))
            Assert.Equal(5, f.Board.wordList.Count);
        else
            Assert.Equal(["______", "______", "_GAME_", "_OVER_", "______", "______"], f.PlayRows());
    }

    [Fact]
    public void A_later_games_start_allocates_the_same_however_many_words_the_player_has_added()
    {
        // The lexicon is kept from the first game: a later one reads no list, so the added words cost it nothing.
        long LaterStart(int addedWords)
        {
            using var host = GameHost.Start(startScene: null);
            var file = new StringBuilder();
            for (var i = 0; i < addedWords; i++)
                file.Append((char)('A' + (i % 26))).Append((char)('A' + (i / 26 % 26))).Append((char)('A' + (i / 676 % 26))).Append("QX\n");
            File.WriteAllText(Path.Combine(host.DataFolder, "vexarollnewwords.dat"), file.ToString());
            void StartGame()
            {
                host.Engine.LoadScene(SceneNames.Game);
                host.Step(2);
            }
            StartGame();
            return allocations.Of(StartGame, StartGame);
        }

        Assert.Equal(LaterStart(0), LaterStart(15_000));
    }

    // Not what the game makes on first use, but what the test host does: the simulated voice of each clip,
    // a sound device's own state.
    private static void WarmUp(HeadlessHost host)
    {
        var clips = GameClips.For(host.Engine);
        foreach (var clip in clips.Effects.Concat(clips.Music))
        {
            if (host.Audio.IsPlaying(clip))
                continue;
            host.Audio.Play(clip, false);
            host.Audio.Stop(clip);
        }
    }
}
