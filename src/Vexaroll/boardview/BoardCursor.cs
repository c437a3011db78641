using System.Numerics;
using Vexaroll.Board;
using Vexaroll.Engine;
using Vexaroll.Ui;
using static Vexaroll.Board.gameConstants;

namespace Vexaroll.BoardView;

/// <summary>
/// The one cursor of the board: the arrow keys move a frame over the play area and Space or Enter presses
/// the tile under it exactly as a click would; the mouse moves the same frame as it passes over the board,
/// and a tile picked by either is where the frame stands. The frame is a double ring, light outside and
/// dark inside, so that it shows on every tile face, light or dark.
/// </summary>
public sealed partial class BoardCursor : Component
{
    /// <summary>The board whose tiles the cursor presses (scene link).</summary>
    public loadingGame Board = null!;

    public int Row = 8;
    public int Col = 2;

    /// <summary>The dark inner ring, on a child of the cursor (scene link).</summary>
    public Panel InnerRing = null!;

    private Panel _frame = null!;
    private Vector2 _lastPointer;
    private (int Row, int Col) _lastPick = (-1, -1);

    public override void Awake()
    {
        _frame = GetComponent<Panel>()!;
        place();
    }

    public override void Update()
    {
        // Shown from the first setup until the game ends; the end board takes no presses.
        var playing = Board.objTimer.ActiveSelf && !Board.BoolGameOverStarted;
        // Not while its cell's tile flies in (a shuffle or the first deal): the rings, drawn above the tiles,
        // would frame an empty cell, dark inside, and cut across the tiles that glide under them.
        var shown = playing && Board.gameBlocks[Row, Col] is not { blockMode: blockMode_Init };
        _frame.Color = Rgba.Transparent;
        _frame.BorderColor = shown ? Palette.CursorFrame : Rgba.Transparent;
        InnerRing.BorderColor = shown ? Palette.CursorInner : Rgba.Transparent;
        if (!playing)
            return;
        followPointer();
        followPick();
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

    // Only a pointer that moves takes the frame, so the keys keep it while the mouse rests.
    private void followPointer()
    {
        var pointer = Input.Pointer;
        if (pointer == _lastPointer)
            return;
        _lastPointer = pointer;
        if (Object.Parent is not { } boardSpace)
            return;
        var local = pointer - new Vector2(boardSpace.WorldPosition.X, boardSpace.WorldPosition.Y);
        var col = (int)MathF.Round((local.X - blockXStart) / blockXStep);
        var row = (int)MathF.Round((blockYStart - local.Y) / blockYStep);
        var rest = BoardGeometry.RestPosition(row, col);
        var inCell = MathF.Abs(local.X - rest.X) <= blockXStep / 2f && MathF.Abs(local.Y - rest.Y) <= blockYStep / 2f;
        if (inCell && row is >= startingRow and <= endingRow && col is >= startingCol and <= endingCol)
            moveTo(row, col);
    }

    // A tile picked by a click is where the frame goes, so the next key acts from there.
    private void followPick()
    {
        var pick = (Board.currentMouseblockRow, Board.currentMouseblockCol);
        if (pick == _lastPick)
            return;
        _lastPick = pick;
        if (pick.currentMouseblockRow >= startingRow)
            moveTo(pick.currentMouseblockRow, pick.currentMouseblockCol);
    }

    private void moveTo(int newRow, int newCol)
    {
        Row = Math.Clamp(newRow, startingRow, endingRow);
        Col = Math.Clamp(newCol, startingCol, endingCol);
        place();
    }

    private void place() => Object.LocalPosition = BoardGeometry.RestPosition(Row, Col);
}
