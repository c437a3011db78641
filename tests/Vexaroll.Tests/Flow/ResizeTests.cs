using System.Text;
using Vexaroll.Engine;
using Vexaroll.Flow;
using Vexaroll.Scenes;
using Vexaroll.TestSupport;
using Vexaroll.Ui;
using static Vexaroll.Board.gameConstants;

namespace Vexaroll.Tests.Flow;

/// <summary>The window changes shape while things happen: only positions may change.</summary>
public sealed class ResizeTests
{
    private static readonly (int Width, int Height)[] Shapes = [(1280, 720), (1000, 1000), (1920, 1080), (720, 1280)];

    [Fact]
    public void A_resize_during_a_running_game_changes_nothing_but_positions()
    {
        var shapesSeen = new HashSet<ScreenShape>();
        // The same seeded game twice, one after the other (tiles reach their board through a static),
        // the second with the window changing shape every 37 frames, whatever is moving then.
        var still = Play((_, _) => { });
        var resized = Play((f, frame) =>
        {
            if (frame % 37 != 0)
                return;
            var (width, height) = Shapes[frame / 37 % Shapes.Length];
            f.Host.Resize(width, height);
            shapesSeen.Add(f.Host.Engine.Shape);
        });

        Assert.Equal([ScreenShape.Landscape, ScreenShape.Portrait], shapesSeen);
        Assert.Equal(still.Count, resized.Count);
        for (var frame = 0; frame < still.Count; frame++)
            Assert.True(still[frame] == resized[frame], $"frame {frame}:\n{still[frame]}\n{resized[frame]}");
        Assert.StartsWith(nameof(gameState.GameEnding), still[^1], StringComparison.Ordinal);
    }

    /// <summary>
    /// Swaps along the bottom row by pointer, each tile pressed where the window shows it, then lets the
    /// clock run out; returns the state after every frame.
    /// </summary>
    private static List<string> Play(Action<FlowFixture, int> beforeFrame)
    {
        using var f = new FlowFixture(seed: 4, gameSeconds: 20, boardSeed: 4);
        f.StartGame();
        f.StepUntilSettled();
        var states = new List<string>();
        void Step(int frames)
        {
            for (var i = 0; i < frames; i++)
            {
                beforeFrame(f, states.Count);
                f.Host.Step();
                states.Add(State(f));
            }
        }
        for (var col = 0; col < 5; col++)
        {
            PressTile(f, endingRow, col);
            Step(7);
            PressTile(f, endingRow, col + 1);
            Step(50);
        }
        Step(20 * 60);
        return states;
    }

    [Fact]
    public void A_typed_word_and_a_scroll_position_outlast_a_change_of_shape()
    {
        using var f = new FlowFixture();
        f.StartGame();
        f.Host.PressKey(Key.P);
        f.Host.Press(AddWordPanel.EntryName);
        f.Host.Type("quiz");
        f.Host.Step();
        var entry = f.Host.Get<TextInput>(AddWordPanel.EntryName);

        f.Host.Resize(1280, 720);
        f.Host.Step();
        Assert.Equal(("QUIZ", true), (entry.Value, entry.HasFocus));
        f.Host.Press(AddWordPanel.ButtonName);
        Assert.Equal("QUIZ is already in the dictionary", f.Host.Get<Label>(AddWordPanel.AnswerName).Text);

        f.Host.Press(PauseScreens.HelpName);
        f.Host.Step();
        var view = f.Host.Find("HelpMenu").FindChild("Scroll")!.GetComponent<ScrollView>()!;
        view.ScrollBy(210f);
        var offset = view.ContentOffset;
        f.Host.Resize(720, 1280);
        f.Host.Step();
        Assert.Equal(offset, view.ContentOffset);
        Assert.Equal(gameState.PlayPop, f.Flow.currentGameState);
        Assert.True(f.Player.gamePaused);
    }

    private static void PressTile(FlowFixture f, int row, int col)
    {
        var at = f.Board.gameBlocks[row, col]!.Object.WorldPosition;
        f.Host.PressAt(at.X, at.Y);
    }

    /// <summary>Everything a player can see change, except where on the screen it is.</summary>
    private static string State(FlowFixture f)
    {
        var state = new StringBuilder();
        state.Append(f.Flow.currentGameState).Append(' ').Append(f.Board.gameMode).Append(' ').Append(f.Board.ScoreValue)
            .Append(' ').Append(f.Board.objTimer.GetComponent<Label>()!.Text).Append(' ').Append(string.Join(",", f.Board.wordList))
            .Append(' ').Append(f.Board.currentMouseblockRow).Append(',').Append(f.Board.currentMouseblockCol).Append(' ').Append(f.ShownScreens());
        for (var row = 0; row <= endingRow; row++)
        {
            for (var col = 0; col < maxCol; col++)
            {
                if (f.Board.gameBlocks[row, col] is not { } tile)
                    continue;
                // Tiles move in board space, which only the board's group carries across the screen.
                state.Append(' ').Append(tile.Object.Name).Append(tile.blockMode).Append(tile.isMoving ? 'm' : '.')
                    .Append(tile.Object.LocalPosition).Append(tile.Face);
            }
        }
        return state.ToString();
    }
}
