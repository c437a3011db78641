using Raylib_cs;
using Vexaroll.Desktop.Text;
using Vexaroll.Desktop.Window;
using Vexaroll.Engine;
using Vexaroll.Ui;

namespace Vexaroll.Desktop.Drawing;

/// <summary>
/// Shows the engine's platform notice (an unwritable data folder and the like) once, as a card over the
/// game, until the player clicks or presses a key. Each new notice is also written to standard error. Where
/// the card goes and how its text breaks is <see cref="NoticeLayout"/>'s, made again only when the notice or
/// the window's shape changes.
/// </summary>
internal sealed class NoticeBanner(TextDrawer text)
{
    private readonly TextLayout _message = new();
    private readonly TextLayout _hint = new();
    private string? _lastNotice;
    private NoticeLayout? _layout;
    private ScreenShape _layoutShape;

    public bool IsVisible { get; private set; }

    public void Update(GameEngine engine)
    {
        var notice = engine.Notice;
        if (notice is null || string.Equals(notice, _lastNotice, StringComparison.Ordinal))
            return;
        _lastNotice = notice;
        _layout = null;
        IsVisible = true;
        Console.Error.WriteLine($"Vexaroll: {notice}");
    }

    public void Dismiss() => IsVisible = false;

    public void Draw(in Letterbox box, ScreenShape shape)
    {
        if (!IsVisible || _lastNotice is null)
            return;
        if (_layout is null || _layoutShape != shape)
        {
            _layout = NoticeLayout.For(_lastNotice, shape, text.Measure);
            _layoutShape = shape;
        }
        var layout = _layout;
        Raylib.BeginBlendMode(BlendMode.Alpha);
        Raylib.DrawRectangleRec(box.Viewport, TextDrawer.ToColor(Palette.Desktop.NoticeShade));
        text.Prepare(_message, layout.Text, NoticeLayout.FontSize, 0f);
        text.Prepare(_hint, NoticeLayout.Hint, NoticeLayout.HintSize, 0f);
        var card = box.ToScreen(layout.Centre, layout.Size.X, layout.Size.Y);
        Raylib.DrawRectangleRounded(card, 0.12f, 0, TextDrawer.ToColor(Palette.Desktop.NoticeCard));
        Raylib.DrawRectangleRoundedLinesEx(card, 0.12f, 0, 3f * box.Scale, TextDrawer.ToColor(Palette.Desktop.NoticeBorder));
        text.Draw(_message, layout.MessageCentre, 0f, NoticeLayout.FontSize, TextAlign.Center, Palette.Desktop.NoticeInk, box);
        text.Draw(_hint, layout.HintCentre, 0f, NoticeLayout.HintSize, TextAlign.Center, Palette.Desktop.NoticeHint, box);
    }
}
