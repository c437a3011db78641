using Vexaroll.Engine;
using Vexaroll.Ui;

namespace Vexaroll.Menus;

/// <summary>
/// Scrolls a text screen with the up and down arrow keys and keeps its lines in view; the screen
/// opens at its first line every time it is shown.
/// </summary>
public partial class MenuScrollKeys : Component
{
    public ScrollView View = null!;
    public Table Lines = null!;

    public override void OnEnable() => View.ResetPosition();

    public override void Update()
    {
        if (Input.GetCommandKeyDown(Key.Down))
            View.ScrollBy(Lines.CellHeight);
        if (Input.GetCommandKeyDown(Key.Up))
            View.ScrollBy(-Lines.CellHeight);
        var offset = View.ContentOffset.Y;
        var limit = MaxOffset(Lines.Object.Children.Count, Lines.CellHeight + Lines.Padding.Y, View.Height);
        if (offset < 0f || offset > limit)
            View.ContentOffset = new(View.ContentOffset.X, Math.Clamp(offset, 0f, limit));
    }

    /// <summary>How far the lines may move up: until the last one is at the bottom of the view.</summary>
    public static float MaxOffset(int lineCount, float lineHeight, float viewHeight) =>
        MathF.Max(0f, (lineCount * lineHeight) - viewHeight);
}
