/*
 * Plays the board with the keyboard and checks that the cursor frame, the pick and the mouse
 * agree. Each test gets a board from BoardFixture, sends keys or moves the pointer through the
 * host, and reads the cursor's Row and Col, the tiles' block modes and the frame's colours.
 * Keyboard and mouse share one cursor and one pick on the board, so a move begun with one can be
 * finished with the other. The frame is invisible when its border is transparent, which is how the
 * tests tell that it is hidden.
 */
using Vexaroll.BoardView;
using Vexaroll.Engine;
using Vexaroll.Scenes;
using Vexaroll.Tests.Board;
using Vexaroll.TestSupport;
using Vexaroll.Ui;
using static Vexaroll.Board.gameConstants;

namespace Vexaroll.Tests.BoardView;

public class KeyboardPlayTests
{
    /// <summary>
    /// Rows 6 to 11 from the left. Neighbouring cells hold different letters, so a swap shows in
    /// the letters: (8, 2) is O and (8, 3) is P.
    /// </summary>
    private const string Plain = "ABCDEF GHIJKL MNOPQR STUVWX YZABCD EFGHIJ";

    private static BoardCursor Cursor(BoardFixture f) => f.Host.Get<BoardCursor>("Keyboard Cursor");

    /// <summary>
    /// The cursor stops at the edges instead of wrapping: five presses up from row 8 end on row 6,
    /// and nine to the left from column 2 end on column 0.
    /// </summary>
    [Theory]
    // presses, cell reached from (8, 2)
    [InlineData(Key.Left, 1, 8, 1)]
    [InlineData(Key.Right, 2, 8, 4)]
    [InlineData(Key.Up, 5, 6, 2)]
    [InlineData(Key.Down, 5, 11, 2)]
    [InlineData(Key.Left, 9, 8, 0)]
    public void The_arrow_keys_move_the_cursor_within_the_play_area(Key key, int times, int row, int col)
    {
        using var f = new BoardFixture(launchGame: "pop");
        // The frame shows once the first deal has landed.
        f.StepUntilSettled();
        f.Host.PressKey(key, times);
        var cursor = Cursor(f);
        Assert.Equal((row, col), (cursor.Row, cursor.Col));
        Assert.Equal(BoardFixture.Rest(row, col), cursor.Object.LocalPosition);
        Assert.NotEqual(Rgba.Transparent, cursor.GetComponent<Panel>()!.BorderColor);
    }

    [Fact]
    public void The_cursor_frame_is_drawn_above_the_tiles_and_hidden_before_a_game()
    {
        using var f = new BoardFixture();
        f.Host.Step();
        var cursor = Cursor(f);
        Assert.Equal(Rgba.Transparent, cursor.GetComponent<Panel>()!.BorderColor);
        // The overlay is drawn after the board window, which holds the tiles.
        var board = f.Host.Find("Board Window");
        // Makes sure that the window found by name is the one holding the tiles, or the order
        // compared below would prove nothing about them.
        Assert.Same(board, f.Board.objGameBoard.Parent);
        var group = board.Parent!.Children.ToList();
        Assert.True(group.IndexOf(board) < group.IndexOf(cursor.Object.Parent!));
    }

    [Fact]
    public void The_cursor_steps_aside_while_a_shuffle_deals_its_cell_a_tile_and_comes_back_on_it()
    {
        using var f = new BoardFixture(["SEAL", "SALE"]);
        f.LayOut("SELSLS LELAAA SEEAAS SESSLA LAEEAE LAELLS");
        var cursor = Cursor(f);
        // A function rather than a value, so that each call reads the current colours of both
        // rings.
        var rings = () => (cursor.GetComponent<Panel>()!.BorderColor, cursor.InnerRing.BorderColor);
        f.Host.Step(2);
        Assert.Equal(1, f.Board.ShuffleCount);

        var hidden = 0;
        // The condition runs once a frame and carries the checks with it. It ends at the first
        // frame in which the cursor's tile is no longer in blockMode_Init.
        f.Host.StepUntil(() =>
        {
            var tile = f.Tile(cursor.Row, cursor.Col);
            var gliding = tile.blockMode == blockMode_Init;
            Assert.Equal(gliding ? (Rgba.Transparent, Rgba.Transparent) : (Palette.CursorFrame, Palette.CursorInner), rings());
            hidden += gliding ? 1 : 0;
            return !gliding;
        });
        // Without a frame spent hidden, the loop would have passed without testing the hiding.
        Assert.True(hidden > 0, "the shuffle dealt the cursor's cell a tile that glided there");
        f.StepUntilSettled();
        Assert.Equal((Palette.CursorFrame, Palette.CursorInner), rings());
    }

    [Theory]
    [InlineData(Key.Space)]
    [InlineData(Key.Enter)]
    public void Space_or_Enter_presses_the_tile_under_the_cursor_as_a_click_does(Key key)
    {
        using var f = new BoardFixture();
        f.LayOut(Plain);
        f.Host.PressKey(key);
        Assert.Equal(blockMode_Selected, f.Tile(8, 2).blockMode);
        f.Host.PressKey(Key.Right);
        f.Host.PressKey(key);
        // The letters have already changed cells while the board is still in swap mode, so there
        // is no need to wait for the slide to end.
        Assert.Equal(gameMode_Swap, f.Board.gameMode);
        Assert.Equal(("P", "O"), (f.Tile(8, 2).myLetter, f.Tile(8, 3).myLetter));
    }

    [Fact]
    public void Typing_a_word_does_not_move_the_cursor()
    {
        using var f = new BoardFixture();
        f.LayOut(Plain);
        // The entry lives in the pause menu; whichever entry has the keyboard, the keys are typing.
        f.Host.Get<TextInput>(AddWordPanel.EntryName).Focus();
        f.Host.PressKey(Key.Left);
        f.Host.PressKey(Key.Space);
        // The cursor still stands on (8, 2), where it starts, and Space has picked nothing there.
        Assert.Equal((8, 2), (Cursor(f).Row, Cursor(f).Col));
        Assert.Equal(blockMode_Unselected, f.Tile(8, 2).blockMode);
    }

    [Fact]
    public void The_mouse_moves_the_same_frame_and_a_pick_by_either_is_where_it_stands()
    {
        using var f = new BoardFixture();
        f.LayOut(Plain);
        f.Host.Step();
        var cursor = Cursor(f);

        // Passing over a tile takes the frame there; a pointer outside the board leaves it.
        f.Host.Engine.Input.Pointer = new(f.Tile(9, 4).Object.WorldPosition.X + 30f, f.Tile(9, 4).Object.WorldPosition.Y - 30f);
        // The pointer is 30 units off the tile's centre both ways, so the whole tile and not just
        // its middle must take the frame. The move is noticed on the next step.
        f.Host.Step();
        Assert.Equal((9, 4), (cursor.Row, cursor.Col));
        f.Host.Engine.Input.Pointer = new(0f, 560f);
        f.Host.Step();
        Assert.Equal((9, 4), (cursor.Row, cursor.Col));

        // A click picks the tile under the frame; the keys go on from the same pick and swap it.
        f.Click(7, 1);
        f.Host.Step();
        Assert.Equal((7, 1), (cursor.Row, cursor.Col));
        Assert.Equal((7, 1), (f.Board.currentMouseblockRow, f.Board.currentMouseblockCol));
        // Row 7 reads GHIJKL, so the click picked H; moving right and pressing Space swaps it with
        // I.
        f.Host.PressKey(Key.Right);
        f.Host.PressKey(Key.Space);
        Assert.Equal(("I", "H"), (f.Tile(7, 1).myLetter, f.Tile(7, 2).myLetter));
    }
}
