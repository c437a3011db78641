using System.Numerics;
using Raylib_cs;
using Vexaroll.Desktop.Text;
using Vexaroll.Desktop.Window;
using Vexaroll.Engine;
using Vexaroll.Ui;

namespace Vexaroll.Desktop.Drawing;

/// <summary>
/// Shows the engine's platform notice (an unwritable data folder and the like) once, as a card over the
/// game, until the player clicks or presses a key. Each new notice is also written to standard error.
/// </summary>
internal sealed class NoticeBanner(TextDrawer text)
{
    private const float FontSize = 28f;
    private const float HintSize = 22f;
    private const float CardWidth = 640f;
    private const float CardCentreY = 380f;
    private const float CardMargin = 20f;

    private readonly TextLayout _message = new();
    private readonly TextLayout _hint = new();
    private string? _lastNotice;

    public bool IsVisible { get; private set; }

    public void Update(GameEngine engine)
    {
        var notice = engine.Notice;
        if (notice is null || string.Equals(notice, _lastNotice, StringComparison.Ordinal))
            return;
        _lastNotice = notice;
        IsVisible = true;
        Console.Error.WriteLine($"Vexaroll: {notice}");
    }

    public void Dismiss() => IsVisible = false;

    public void Draw(in Letterbox box)
    {
        if (!IsVisible || _lastNotice is null)
            return;
        Raylib.BeginBlendMode(BlendMode.Alpha);
        var v = box.Viewport;
        Raylib.DrawRectangleRec(v, new Color(0, 0, 0, 150));
        text.Prepare(_message, _lastNotice, FontSize, CardWidth - 60f);
        text.Prepare(_hint, "Click or press any key to continue", HintSize, 0f);
        var messageHeight = FontSize + (_message.LineCount - 1) * FontSize * TextDrawer.LineHeight;
        var height = messageHeight + HintSize + 90f;
        // High in the design, but whole: the landscape layout is not tall enough for a long notice up there.
        var centre = new Vector2(0f, MathF.Min(CardCentreY, box.DesignHeight / 2f - height / 2f - CardMargin));
        var card = box.ToScreen(centre, CardWidth, height);
        Raylib.DrawRectangleRounded(card, 0.12f, 0, new Color(36, 30, 18, 250));
        Raylib.DrawRectangleRoundedLinesEx(card, 0.12f, 0, 3f * box.Scale, new Color(255, 196, 70, 255));
        var top = centre.Y + height / 2f;
        text.Draw(_message, new Vector2(0f, top - 30f - messageHeight / 2f), 0f, FontSize, TextAlign.Center, Palette.Desktop.NoticeInk, box);
        text.Draw(_hint, new Vector2(0f, top - height + 30f + HintSize / 2f), 0f, HintSize, TextAlign.Center, Palette.Desktop.NoticeHint, box);
    }
}
