using Vexaroll.Engine;
using Vexaroll.Ui;

namespace Vexaroll.Flow;

/// <summary>
/// The four-second loading countdown shown large beside the Play button: "3", "2", "1", then "Go", each
/// large as its second begins and settling. The Play button keeps its own "Loading." texts; pressed again,
/// it starts the game at once.
/// </summary>
public sealed partial class CountdownOverlay : Component
{
    public gameController Flow { get; set; } = null!;
    public Label Digits { get; set; } = null!;

    /// <summary>A dark disc behind the digits while they show, so they read over the new-game screen.</summary>
    public Panel Backdrop { get; set; } = null!;

    public Rgba BackdropColour { get; set; } = Rgba.Black;
    public float FontSize { get; set; } = 220f;

    /// <summary>What the countdown shows with this many seconds left; empty when it is over.</summary>
    public static string TextFor(float secondsLeft) => secondsLeft switch
    {
        > 3f => "3",
        > 2f => "2",
        > 1f => "1",
        > 0f => "Go",
        _ => "",
    };

    public override void Update()
    {
        if (!Flow.loading)
        {
            Digits.Text = "";
            Backdrop.Color = Rgba.Transparent;
            return;
        }
        Backdrop.Color = BackdropColour;
        var left = Flow.loadClock - Time.TimeSinceSceneLoad;
        Digits.Text = TextFor(left);
        // Large as its second begins, settling to its size within it.
        var intoSecond = MathF.Ceiling(left) - left;
        var settle = 1f - intoSecond;
        Digits.FontSize = FontSize * (1f + 0.4f * settle * settle * settle) * (Digits.Text.Length > 1 ? 0.7f : 1f);
        Engine.RequestDraw();
    }
}
