using System.Numerics;
using Vexaroll.Engine;
using static Vexaroll.Ui.UiBuilder;

namespace Vexaroll.Ui;

/// <summary>
/// The overlay of an in-window advert: a shade over the whole screen that swallows presses, and a
/// card with the placement's name and a countdown. Skip (or Escape) reports skipped; once the
/// countdown has run out, Close (or Enter, or Escape) reports finished. While it shows, the card has
/// the whole keyboard: no shortcut behind it reacts.
/// </summary>
public sealed partial class AdvertCard : Component
{
    public const string OverlayName = "AdvertOverlay";
    public const string SkipName = "AdvertSkip";
    public const string CloseName = "AdvertClose";
    public const string CountdownName = "AdvertCountdown";
    public const string PlacementName = "AdvertPlacement";

    /// <summary>
    /// Full length of the bar, shared by the track and the fill so that the two line up at the end.
    /// </summary>
    private const float BarWidth = 480f;
    private const float LineWidth = 560f;
    private const float ButtonY = -160f;
    private static readonly Vector2 ButtonSize = new(260f, 88f);

    /// <summary>
    /// Null once a result has been reported; Finish relies on this to answer only once.
    /// </summary>
    private Action<AdvertResult>? _callback;
    private Label _countdown = null!;
    private SceneObject _skip = null!;
    private SceneObject _close = null!;
    private Panel _bar = null!;
    private Label _hint = null!;
    private float _totalSeconds;
    /// <summary>
    /// The number now in the countdown label, so that Update rewrites the text only when the whole
    /// second changes.
    /// </summary>
    private int _shownSeconds;

    public string Placement { get; private set; } = "";

    public float RemainingSeconds { get; private set; }

    /// <summary>The countdown has run out: the advert counts as watched.</summary>
    public bool CanClose => RemainingSeconds <= 0f;

    /// <summary>What a player reads for a placement: a title, not the service's internal name.</summary>
    public static string PlacementTitle(string placement) => placement switch
    {
        "video" => "Advert while the game loads",
        "rewardedVideo" => "Bonus advert \u2013 watch to the end",
        _ => "Advert",
    };

    internal static AdvertCard Open(GameEngine engine, string placement, float seconds, Action<AdvertResult> callback)
    {
        // Typing into an entry behind the card would be invisible, and Escape belongs to the card now.
        engine.Input.Focused?.Blur();
        AdvertCard card = null!;
        engine.Build(() =>
        {
            var overlay = engine.CreateObject(OverlayName);
            overlay.KeepAlive = true;
            Backdrop(overlay, Palette.Advert.Shade).BlocksPresses = true;
            card = overlay.AddComponent<AdvertCard>();
            card.Placement = placement;
            card.RemainingSeconds = seconds;
            card._totalSeconds = seconds;
            card._callback = callback;
            card.Build(engine, overlay);
        });
        engine.Input.CaptureKeyboard(card);
        return card;
    }

    private void Build(GameEngine engine, SceneObject overlay)
    {
        var frame = engine.CreateObject("AdvertFrame", overlay);
        var card = Panel(frame, 600f, 600f, Palette.Sheet, radius: 28f);
        card.BorderColor = Palette.Advert.Gold;
        card.BorderWidth = 4f;

        Label(engine, "AdvertTitle", overlay, 220f, "Test advert", 48f, Palette.Advert.Gold, LineWidth);
        Label(engine, PlacementName, overlay, 160f, PlacementTitle(Placement), 30f, Palette.Advert.PlacementInk, LineWidth);
        Label(engine, "AdvertNote", overlay, 90f, "This card stands in for a video.", 24f, Palette.Advert.NoteInk, LineWidth).WrapWidth = 520f;
        _countdown = Label(engine, CountdownName, overlay, 10f, "", 40f, Rgba.White, LineWidth);
        _shownSeconds = WholeSeconds();
        _countdown.Text = CountdownText(_shownSeconds);

        var track = Group(engine, "AdvertProgressTrack", overlay, 0f, -50f);
        Panel(track, BarWidth, 14f, Palette.Advert.Track, radius: 7f);
        _bar = Panel(engine.CreateObject("AdvertProgress", track), 0f, 14f, Palette.Advert.Gold, radius: 7f);
        ShowProgress();

        _hint = Label(engine, "AdvertHint", overlay, -240f, "Esc skips", 22f, Palette.Advert.NoteInk, LineWidth);

        _skip = TextButton(engine, overlay, SkipName, "Skip", ButtonY, ButtonSize, Palette.Advert.Skip, () => Finish(AdvertResult.Skipped));
        _close = TextButton(engine, overlay, CloseName, "Close", ButtonY, ButtonSize, Palette.Advert.Close, () => Finish(AdvertResult.Finished));
        _close.SetActive(false);
    }

    public override void Update()
    {
        // Runs only while time is left, so the swap to Close happens once. The keys are checked
        // afterwards, so Escape in the very frame that reaches zero already reports finished.
        if (RemainingSeconds > 0f)
        {
            // Unscaled time keeps the countdown independent of the game's time scale. The clamp
            // absorbs the last frame's overshoot: 0.01 s left minus a 0.016 s frame gives 0, so
            // the bar never outgrows its track.
            RemainingSeconds = MathF.Max(0f, RemainingSeconds - Time.UnscaledDeltaTime);
            Engine.RequestDraw();
            ShowProgress();
            if (CanClose)
            {
                _countdown.Text = "Advert watched";
                _hint.Text = "Enter closes";
                _skip.SetActive(false);
                _close.SetActive(true);
            }
            else if (WholeSeconds() != _shownSeconds)
            {
                _shownSeconds = WholeSeconds();
                _countdown.Text = CountdownText(_shownSeconds);
            }
        }
        if (Input.GetKeyDownFor(this, Key.Escape))
            Finish(CanClose ? AdvertResult.Finished : AdvertResult.Skipped);
        else if (CanClose && Input.GetKeyDownFor(this, Key.Enter))
            Finish(AdvertResult.Finished);
    }

    // Should the card go away without a choice, the caller still gets an answer.
    public override void OnDisable() => Finish(AdvertResult.Failed);

    private void Finish(AdvertResult result)
    {
        var callback = _callback;
        if (callback is null)
            return;
        // Cleared before the object is destroyed, so a Finish call from OnDisable finds null and
        // cannot report Failed as a second result.
        _callback = null;
        // Within a frame the release waits for its end, so the key press that closed the card does
        // not also reach a shortcut behind it.
        Input.ReleaseKeyboard(this, atEndOfFrame: Engine.InFrame);
        Object.Destroy();
        callback(result);
    }

    private void ShowProgress()
    {
        // A total of zero counts as done, which avoids dividing by it. With 7.5 of 30 seconds
        // left, done is 0.75, the width 360 and x -60, which keeps the left edge at -240, where
        // the track begins.
        var done = _totalSeconds > 0f ? 1f - RemainingSeconds / _totalSeconds : 1f;
        _bar.Width = BarWidth * done;
        _bar.Object.LocalPosition = new Vector3((_bar.Width - BarWidth) / 2f, 0f, 0f);
    }

    /// <summary>
    /// Rounds up, so 4.2 seconds left reads as 5 and 0 is reached only when the time is really
    /// over.
    /// </summary>
    private int WholeSeconds() => (int)MathF.Ceiling(RemainingSeconds);

    private static string CountdownText(int seconds) => $"Ends in {seconds} s";
}
