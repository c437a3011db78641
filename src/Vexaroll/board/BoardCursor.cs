using Vexaroll.Platform;
using static Vexaroll.gameConstants;

namespace Vexaroll;

/// <summary>
/// Keyboard play: the arrow keys move a highlighted frame over the play area, Space or Enter presses
/// the tile under it exactly as a click would.
/// </summary>
public sealed class BoardCursor : Component
{
    /// <summary>The board whose tiles the cursor presses (scene link).</summary>
    public loadingGame board = null!;

    public int row = 8;
    public int col = 2;

    private Panel _frame = null!;

    public override void Awake()
    {
        _frame = GetComponent<Panel>()!;
        place();
    }

    public override void Update()
    {
        // Shown from the first setup until the game ends; the end board takes no presses.
        var playing = board.objTimer.ActiveSelf && !board.BoolGameOverStarted;
        _frame.Color = Rgba.Transparent;
        _frame.BorderColor = playing ? FrameColour : Rgba.Transparent;
        if (!playing)
            return;
        if (Input.GetCommandKeyDown(Key.Left))
            moveTo(row, col - 1);
        if (Input.GetCommandKeyDown(Key.Right))
            moveTo(row, col + 1);
        if (Input.GetCommandKeyDown(Key.Up))
            moveTo(row - 1, col);
        if (Input.GetCommandKeyDown(Key.Down))
            moveTo(row + 1, col);
        if (Input.GetCommandKeyDown(Key.Space) || Input.GetCommandKeyDown(Key.Enter))
            board.gameBlocks[row, col]?.OnPress();
    }

    private static readonly Rgba FrameColour = Palette.CursorFrame;

    private void moveTo(int newRow, int newCol)
    {
        row = Math.Clamp(newRow, startingRow, endingRow);
        col = Math.Clamp(newCol, startingCol, endingCol);
        place();
    }

    private void place() => Object.LocalPosition = BoardGeometry.RestPosition(row, col);

    protected internal override void FollowLinks(TemplateCopies copies)
    {
        board = copies.Follow(board);
        _frame = copies.Follow(_frame);
    }
}
