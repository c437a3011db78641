using Vexaroll.Ui;

namespace Vexaroll.Menus;

/// <summary>
/// Previews a skin: inside a window-styled area, one toggle per style, drawn in that style and labelled
/// with its name in capitals, in rows that wrap at the right edge of the screen.
/// </summary>
public class ShowSkin : GuiBehaviour
{
    public GuiSkin skin = GuiSkin.Empty;
    public float elemWidth = 100f;
    public float elemHeight = 30f;
    public GuiImage? testIcon;
    public bool testBool;

    // Upper-case names are made when the skin changes, not in every pass.
    private GuiSkin? _namedSkin;
    private string[] _captions = [];

    public override void OnGui(ImmediateGui gui)
    {
        gui.Skin = skin;
        var current = gui.Skin;
        var width = gui.ScreenWidth;
        var height = gui.ScreenHeight;
        var window = current.GetStyle("window");
        gui.BeginGroup(new GuiRect(30f, 20f, width - 60f, height - 40f), current.Name, window);
        var margins = window.InnerMargins;
        var captions = captionsOf(current);
        var styles = current.Styles;
        var row = 0;
        var column = 0;
        for (var i = 0; i < styles.Count; i++)
        {
            var rect = new GuiRect(
                column * (elemWidth + 20f) + margins.Left,
                row * (elemHeight + 15f) + margins.Top,
                elemWidth,
                elemHeight);
            testBool = gui.Toggle(rect, testBool, captions[i], testIcon, styles[i]);
            column++;
            if (column * (elemWidth + 20f) > width - elemWidth - 40f - margins.Right)
            {
                row++;
                column = 0;
            }
        }
        gui.EndGroup();
    }

    private string[] captionsOf(GuiSkin current)
    {
        if (!ReferenceEquals(current, _namedSkin) || _captions.Length != current.Styles.Count)
        {
            _namedSkin = current;
            _captions = new string[current.Styles.Count];
            for (var i = 0; i < _captions.Length; i++)
                _captions[i] = current.Styles[i].Name.ToUpperInvariant();
        }
        return _captions;
    }
}
