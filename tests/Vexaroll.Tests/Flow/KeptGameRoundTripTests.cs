using System.Globalization;
using System.Text;
using Vexaroll.Board;
using Vexaroll.BoardView;
using Vexaroll.Engine;
using Vexaroll.Flow;
using Vexaroll.Hosting;
using Vexaroll.Records;
using Vexaroll.TestSupport;
using Vexaroll.Ui;
using static Vexaroll.Board.gameConstants;

namespace Vexaroll.Tests.Flow;

/// <summary>
/// A game kept as data and continued on a fresh engine goes on exactly as the game that was never stopped: after the
/// same presses the board, the clock, the score, the words and the letters still to come are the same.
/// </summary>
public sealed class KeptGameRoundTripTests
{
    private const int PausedFrames = 30;

    public static TheoryData<string, int, int> Games => new()
    {
        // type, board seed, frames played before the game is kept
        { "Pop", 11, 1_500 },
        { "Fall", 12, 1_500 },
        { "Slide", 13, 900 },
        // About a dozen of its swaps spent: the rest run out after it is continued, and the game ends there as here.
        { "Calm", 16, 300 },
        // Kept while tiles are still flying in from the deal.
        { "Pop", 14, 20 },
        { "Fall", 15, 35 },
    };

    [Theory]
    [MemberData(nameof(Games))]
    public void A_game_kept_and_continued_goes_on_as_the_game_that_was_never_stopped(string type, int seed, int framesBefore)
    {
        using var original = new FlowFixture(seed: seed, boardSeed: seed * 7);
        original.StartGame(type);
        Play(original.Host, original.Board, new Random(seed), framesBefore);
        var kept = KeepAtPause(original);

        original.Host.Step(PausedFrames);
        original.Host.KeyDown(Key.P);
        Play(original.Host, original.Board, new Random(-seed), 1_200);

        using var continued = Continue(kept);
        continued.Host.Step(PausedFrames);
        continued.Host.KeyDown(Key.P);
        Play(continued.Host, continued.Board, new Random(-seed), 1_200);

        Assert.Equal(Picture(original), Picture(continued));
        Assert.True(original.Board.wordList.Count > 0 || type == "Slide", "the game popped words");
        Assert.Equal(NextLetters(original.Board), NextLetters(continued.Board));
    }

    [Fact]
    public void A_press_made_while_a_swap_travels_is_kept_with_the_game()
    {
        using var original = new FlowFixture(seed: 6, boardSeed: 66);
        original.StartGame("Pop");
        original.StepUntilSettled();
        PressTile(original, 8, 2);
        PressTile(original, 8, 3);
        original.Host.Step(3);
        // The next move's first press, on a tile of the swap still travelling: the board keeps it for the landing.
        PressTile(original, 8, 2);
        Assert.Equal(1, original.Board.KeptPresses.Count);
        var kept = KeepAtPause(original);

        using var continued = Continue(kept);
        Assert.Equal(1, continued.Board.KeptPresses.Count);
        foreach (var game in new[] { original, continued })
        {
            game.Host.KeyDown(Key.P);
            game.Host.Step(120);
        }

        Assert.Equal(Picture(original), Picture(continued));
        Assert.Equal((8, 2), (continued.Board.currentMouseblockRow, continued.Board.currentMouseblockCol));
    }

    private static void PressTile(FlowFixture f, int row, int col)
    {
        f.Host.Engine.QueuePress(f.Board.gameBlocks[row, col]!.Object.WorldPosition);
        f.Host.Step();
    }

    [Fact]
    public void Continuing_the_same_kept_game_twice_gives_the_same_letters_afterwards()
    {
        using var original = new FlowFixture(seed: 5, boardSeed: 91);
        original.StartGame("Pop");
        Play(original.Host, original.Board, new Random(5), 1_200);
        var kept = KeepAtPause(original);

        string Afterwards()
        {
            using var continued = Continue(kept);
            continued.Host.KeyDown(Key.P);
            Play(continued.Host, continued.Board, new Random(8), 900);
            return Picture(continued) + string.Join("", NextLetters(continued.Board));
        }

        Assert.Equal(Afterwards(), Afterwards());
    }

    [Theory]
    [InlineData("Pop")]
    [InlineData("Fall")]
    [InlineData("Slide")]
    [InlineData("Calm")]
    public void A_continued_game_starts_paused_on_its_board_and_writes_back_the_same_bytes(string type)
    {
        using var original = new FlowFixture(seed: 3, boardSeed: 33);
        original.StartGame(type);
        Play(original.Host, original.Board, new Random(3), 1_000);
        original.StepUntilSettled();
        var kept = KeepAtPause(original);

        using var continued = Continue(kept);

        Assert.True(continued.Player.gamePaused);
        Assert.Equal("PauseMenu", continued.ShownScreens());
        Assert.True(PlayStates.IsPlay(continued.Flow.currentGameState));
        Assert.Equal(original.Board.Rules, continued.Board.Rules);
        Assert.Equal(original.Clock.Reading, continued.Clock.Reading);
        Assert.Equal(kept, Capture(continued.Board));
    }

    [Fact]
    public void A_continued_game_shows_its_score_and_its_targets_done_at_once()
    {
        using var original = new FlowFixture(seed: 4, boardSeed: 44);
        original.StartGame("Slide");
        // The first target popped by the board itself: its letters laid out in the top row, found and popped.
        original.StepUntilSettled();
        var target = original.Board.lexicon!.slideGameWords![0];
        LayOutTarget(original.Board, target);
        original.Board.gameWordCheck();
        original.Board.popWord();
        original.StepUntilSettled();
        var kept = KeepAtPause(original);

        using var continued = Continue(kept);
        continued.Host.KeyDown(Key.P);
        continued.Host.Step(2);

        var caption = continued.Host.Get<GameTypeCaption>("Word List Panel");
        Assert.Equal("1/7 words", caption.ProgressLabel.Text);
        var listed = continued.Board.ListedWords;
        Assert.Equal([target], Enumerable.Range(0, listed.Count).Where(listed.IsFound).Select(listed.WordAt));
        Assert.Equal(NumberTexts.Plain(original.Board.ScoreValue), continued.Board.objScore.GetComponent<Label>()!.Text);
        Assert.True(original.Board.ScoreValue > 0);
    }

    // Swaps the tiles of the play area so that its top row begins with the word.
    private static void LayOutTarget(loadingGame board, string word)
    {
        for (var i = 0; i < word.Length; i++)
        {
            var wanted = word[i].ToString();
            var (row, col) = FindTile(board, wanted, fromRow: startingRow, fromCol: i);
            var here = board.gameBlocks[startingRow, i]!;
            var there = board.gameBlocks[row, col]!;
            (here.myLetter, there.myLetter) = (there.myLetter, here.myLetter);
        }
    }

    private static (int Row, int Col) FindTile(loadingGame board, string letter, int fromRow, int fromCol)
    {
        for (var cell = fromRow * maxCol + fromCol; cell < maxBlocks; cell++)
        {
            if (board.gameBlocks[cell / maxCol, cell % maxCol]?.myLetter == letter)
                return (cell / maxCol, cell % maxCol);
        }
        throw new InvalidOperationException($"No {letter} left on the board.");
    }

    /// <summary>
    /// Presses at random every seventh frame while the game runs, as the allocation tests play: only tiles in their
    /// cells, as a dealt tile not yet on its way may be over the top band.
    /// </summary>
    internal static void Play(HeadlessHost host, loadingGame board, Random random, int frames)
    {
        var player = playerObject.current(host.Engine)!;
        for (var frame = 0; frame < frames; frame++)
        {
            if (frame % 7 == 0 && !player.gamePaused && RandomPlayer.Choose(board, random) is { blockMode: not blockMode_Init } tile)
                host.Engine.QueuePress(tile.Object.WorldPosition);
            host.Step();
        }
    }

    /// <summary>Pauses by the key, as a player does, and writes the game as it stands after that frame.</summary>
    internal static byte[] KeepAtPause(FlowFixture f)
    {
        f.Host.KeyDown(Key.P);
        f.Host.Step();
        Assert.True(f.Player.gamePaused);
        return Capture(f.Board);
    }

    internal static byte[] Capture(loadingGame board)
    {
        var writer = new GameBytesWriter();
        KeptGame.Write(board, writer);
        return writer.Written.ToArray();
    }

    /// <summary>A fresh engine on another seed, whose game scene continues the kept game.</summary>
    internal static FlowFixture Continue(byte[] kept)
    {
        var reading = KeptGame.Read(kept);
        Assert.True(reading.Game is not null, reading.Reason);
        return new FlowFixture(seed: 999, launch: new LaunchOptions { ContinueGame = reading.Game });
    }

    /// <summary>Everything that makes the game what it is, one line each, floats by their bits.</summary>
    internal static string Picture(FlowFixture f) => Picture(f.Host);

    internal static string Picture(HeadlessHost host)
    {
        var board = host.Get<loadingGame>("UI Root");
        var flow = host.Get<gameController>("UI Root");
        var player = playerObject.current(host.Engine)!;
        var text = new StringBuilder();
        for (var row = 0; row < GridRows; row++)
        {
            for (var col = 0; col < maxCol; col++)
            {
                text.Append(board.gameBlocks[row, col] is { } tile
                    ? $"{tile.myLetter}/{tile.blockMode}/{tile.isMoving}/{Bits(tile.Object.LocalPosition.X)},{Bits(tile.Object.LocalPosition.Y)}/{tile.Face}/{tile.Object.Name}"
                    : "-");
                text.Append(' ');
            }
            text.AppendLine();
        }
        text.AppendLine("waiting " + string.Join(",", board.unUsedBlocks.Select(t => t.myLetter + "/" + t.Object.Name)));
        text.AppendLine($"score {board.ScoreValue} mode {board.gameMode} hints {board.HintsUsed} best {board.BestWord} {board.BestWordPoints}");
        var presses = board.KeptPresses;
        text.AppendLine($"selected {board.currentMouseblockRow},{board.currentMouseblockCol} presses {presses.Count} {presses.FirstRow},{presses.FirstCol} {presses.SecondRow},{presses.SecondCol}");
        text.AppendLine("popped " + string.Join(",", board.wordList));
        text.AppendLine("listed " + string.Join(",", Enumerable.Range(0, board.ListedWords.Count)
            .Select(i => board.ListedWords.WordAt(i) + board.ListedWords.PointsAt(i) + (board.ListedWords.IsFound(i) ? " ticked" : ""))));
        text.AppendLine("found " + string.Join(",", board.wordPopList) + " " + string.Join(",", board.WordPopPlaces));
        text.AppendLine("targets " + string.Join(",", board.lexicon?.slideGameWords ?? []));
        var clock = board.objTimer.GetComponent<hudClockController>()!;
        text.AppendLine($"clock {Bits(clock.systemClock)} {Bits(clock.timeOffset)} {clock.BonusTime} {clock.clockStatus} {clock.Object.ActiveSelf} {clock.GetComponent<Label>()!.Text}");
        text.AppendLine($"swaps {board.SwapsLeft} of {board.SwapBudget}");
        text.AppendLine($"state {flow.currentGameState} paused {player.gamePaused} slide win {flow.boolGameSlideWin}");
        var random = new int[SeededSequence.StateLength];
        host.Engine.Random.CopyState(random);
        text.AppendLine("random " + string.Join(",", random));
        return text.ToString();
    }

    private static string[] NextLetters(loadingGame board) => Enumerable.Range(0, 40).Select(_ => board.lexicon!.getLetter()).ToArray();

    private static string Bits(float value) => BitConverter.SingleToInt32Bits(value).ToString(CultureInfo.InvariantCulture);
}
