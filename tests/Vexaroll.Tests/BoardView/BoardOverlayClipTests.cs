using System.Numerics;
using Vexaroll.Engine;
using Vexaroll.Tests.Board;
using Vexaroll.Ui;
using static Vexaroll.Board.gameConstants;

namespace Vexaroll.Tests.BoardView;

/// <summary>
/// The cursor frame and the hint rings stand out past the tile they mark; on the edge columns and rows
/// they must not be cut by the board window, which clips the falling tiles.
/// </summary>
public class BoardOverlayClipTests
{
    [Theory]
    [InlineData("Hint Ring 1", startingRow, startingCol)]
    [InlineData("Hint Ring 2", startingRow, endingCol)]
    [InlineData("Hint Ring 1", endingRow, startingCol)]
    [InlineData("Keyboard Cursor", endingRow, endingCol)]
    [InlineData("Keyboard Cursor", startingRow, startingCol)]
    public void An_overlay_frame_on_an_edge_cell_is_cut_by_no_clip(string frameName, int row, int col)
    {
        using var f = new BoardFixture(["CART"]);
        f.Host.Step();
        var panel = f.Host.Get<Panel>(frameName);
        panel.Object.LocalPosition = BoardFixture.Rest(row, col);

        var centre = panel.Object.WorldPosition;
        var half = new Vector2(panel.Width, panel.Height) / 2f;
        Vector2[] corners =
        [
            centre + half, centre - half,
            centre + new Vector2(half.X, -half.Y), centre + new Vector2(-half.X, half.Y),
        ];
        for (var o = panel.Object.Parent; o is not null; o = o.Parent)
        {
            if (o.GetComponent<IClipArea>() is not { } clip)
                continue;
            foreach (var corner in corners)
                Assert.True(clip.Contains(corner), $"{frameName} at ({row}, {col}) is cut by the clip of {o.Name}");
        }
    }
}
