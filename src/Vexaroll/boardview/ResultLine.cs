using Vexaroll.Board;
using Vexaroll.Engine;
using Vexaroll.Ui;

namespace Vexaroll.BoardView;

/// <summary>A line of the results board on screen: the label on the line's object, dim for an empty slot, yellow for the new result.</summary>
public sealed partial class ResultLine : Component, IResultLine
{
    /// <summary>The colour of the line that holds the new result.</summary>
    public static readonly Rgba HighlightColour = Rgba.FromUnit(1f, 235f / 255f, 4f / 255f);

    private Label _label = null!;

    public override void Awake() => _label = GetComponent<Label>()!;

    public void ShowResult(string text) => Show(text, Palette.Ink);

    public void ShowEmptySlot(string text) => Show(text, Palette.EmptySlot);

    public void Highlight() => _label.Color = HighlightColour;

    private void Show(string text, Rgba colour)
    {
        _label.Text = text;
        _label.Color = colour;
    }
}
