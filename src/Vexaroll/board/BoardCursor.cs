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
    public loadingGame Board = null!;

    public int Row = 8;
    public int Col = 2;

    private Panel _frame = null!;

    public override void Awake()
    {
        _frame = GetComponent<Panel>()!;
        place();
    }

    public override void Update()
    {
        // Shown from the first setup until the game ends; the end board takes no presses.
        var playing = Board.objTimer.ActiveSelf && !Board.BoolGameOverStarted;
        _frame.Color = Rgba.Transparent;
        _frame.BorderColor = playing ? FrameColour : Rgba.Transparent;
        if (!playing)
            return;
        if (Input.GetCommandKeyDown(Key.Left))
            moveTo(Row, Col - 1);
        if (Input.GetCommandKeyDown(Key.Right))
            moveTo(Row, Col + 1);
        if (Input.GetCommandKeyDown(Key.Up))
            moveTo(Row - 1, Col);
        if (Input.GetCommandKeyDown(Key.Down))
            moveTo(Row + 1, Col);
        if (Input.GetCommandKeyDown(Key.Space) || Input.GetCommandKeyDown(Key.Enter))
            Board.gameBlocks[Row, Col]?.OnPress();
    }

    private static readonly Rgba FrameColour = Palette.CursorFrame;

    private void moveTo(int newRow, int newCol)
    {
        Row = Math.Clamp(newRow, startingRow, endingRow);
        Col = Math.Clamp(newCol, startingCol, endingCol);
        place();
    }

    private void place() => Object.LocalPosition = BoardGeometry.RestPosition(Row, Col);

    protected internal override void FollowLinks(TemplateCopies copies)
    {
        Board = copies.Follow(Board);
        _frame = copies.Follow(_frame);
    }
}
