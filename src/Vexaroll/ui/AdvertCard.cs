using System.Numerics;

namespace Vexaroll.Platform;

/// <summary>
/// The overlay of an in-window advert: a shade over the whole screen that swallows presses, and a
/// card with the placement's name and a countdown. Skip (or Escape) reports skipped; once the
/// countdown has run out, Close (or Enter, or Escape) reports finished. While it shows, the card has
/// the whole keyboard: no shortcut behind it reacts.
/// </summary>
public sealed class AdvertCard : Component
{
    public const string OverlayName = "AdvertOverlay";
    public const string SkipName = "AdvertSkip";
    public const string CloseName = "AdvertClose";
    public const string CountdownName = "AdvertCountdown";
    public const string PlacementName = "AdvertPlacement";

    private const float ScreenWidth = 720f;
    private const float ScreenHeight = 1280f;
    private const float BarWidth = 480f;

    private Action<AdvertResult>? _callback;
    private Label _countdown = null!;
    private SceneObject _skip = null!;
    private SceneObject _close = null!;
    private Panel _bar = null!;
    private Label _hint = null!;
    private float _totalSeconds;
    private int _shownSeconds;

    public string Placement { get; private set; } = "";

    public float RemainingSeconds { get; private set; }

    /// <summary>The countdown has run out: the advert counts as watched.</summary>
    public bool CanClose => RemainingSeconds <= 0f;

    internal static AdvertCard Open(Engine engine, string placement, float seconds, Action<AdvertResult> callback)
    {
        // Typing into an entry behind the card would be invisible, and Escape belongs to the card now.
        engine.Input.Focused?.Blur();
        AdvertCard card = null!;
        engine.Build(() =>
        {
            var overlay = engine.CreateObject(OverlayName);
            overlay.KeepAlive = true;
            var shade = AddPanel(overlay, ScreenWidth, ScreenHeight, new Rgba(0, 0, 0, 190));
            shade.CornerRadius = 0f;
            shade.BlocksPresses = true;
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

    private void Build(Engine engine, SceneObject overlay)
    {
        var frame = engine.CreateObject("AdvertFrame", overlay);
        var card = AddPanel(frame, 600f, 600f, new Rgba(32, 36, 52));
        card.BorderColor = new Rgba(250, 196, 60);
        card.BorderWidth = 4f;
        card.CornerRadius = 28f;

        AddLabel(engine, overlay, "AdvertTitle", "Test advert", new Vector2(0f, 220f), 48f, new Rgba(250, 196, 60));
        AddLabel(engine, overlay, PlacementName, Placement, new Vector2(0f, 160f), 30f, new Rgba(190, 196, 214));
        AddLabel(engine, overlay, "AdvertNote", "This card stands in for a video.",
            new Vector2(0f, 90f), 24f, new Rgba(150, 156, 176)).WrapWidth = 520f;
        _countdown = AddLabel(engine, overlay, CountdownName, "", new Vector2(0f, 10f), 40f, Rgba.White);
        _shownSeconds = WholeSeconds();
        _countdown.Text = CountdownText(_shownSeconds);

        var track = engine.CreateObject("AdvertProgressTrack", overlay);
        track.LocalPosition = new Vector3(0f, -50f, 0f);
        AddPanel(track, BarWidth, 14f, new Rgba(60, 64, 84)).CornerRadius = 7f;
        _bar = AddPanel(engine.CreateObject("AdvertProgress", track), 0f, 14f, new Rgba(250, 196, 60));
        _bar.CornerRadius = 7f;
        ShowProgress();

        _hint = AddLabel(engine, overlay, "AdvertHint", "Esc skips", new Vector2(0f, -240f), 22f, new Rgba(150, 156, 176));

        _skip = AddButton(engine, overlay, SkipName, "Skip", new Rgba(96, 100, 120), () => Finish(AdvertResult.Skipped));
        _close = AddButton(engine, overlay, CloseName, "Close", new Rgba(60, 160, 90), () => Finish(AdvertResult.Finished));
        _close.SetActive(false);
    }

    public override void Update()
    {
        if (RemainingSeconds > 0f)
        {
            RemainingSeconds = MathF.Max(0f, RemainingSeconds - Time.UnscaledDeltaTime);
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
        _callback = null;
        Input.ReleaseKeyboard(this, atEndOfFrame: Engine.InFrame);
        Object.Destroy();
        callback(result);
    }

    private void ShowProgress()
    {
        var done = _totalSeconds > 0f ? 1f - RemainingSeconds / _totalSeconds : 1f;
        _bar.Width = BarWidth * done;
        _bar.Object.LocalPosition = new Vector3((_bar.Width - BarWidth) / 2f, 0f, 0f);
    }

    private int WholeSeconds() => (int)MathF.Ceiling(RemainingSeconds);

    private static string CountdownText(int seconds) => $"Ends in {seconds} s";

    private static Panel AddPanel(SceneObject obj, float width, float height, Rgba color)
    {
        var panel = obj.AddComponent<Panel>();
        panel.Width = width;
        panel.Height = height;
        panel.Color = color;
        return panel;
    }

    private static Label AddLabel(Engine engine, SceneObject parent, string name, string text, Vector2 at, float size, Rgba color)
    {
        var obj = engine.CreateObject(name, parent);
        obj.LocalPosition = new Vector3(at, 0f);
        var label = obj.AddComponent<Label>();
        label.Text = text;
        label.FontSize = size;
        label.Color = color;
        label.Width = 560f;
        label.Height = size * 1.4f;
        return label;
    }

    private static SceneObject AddButton(Engine engine, SceneObject parent, string name, string text, Rgba color, Action clicked)
    {
        var obj = engine.CreateObject(name, parent);
        obj.LocalPosition = new Vector3(0f, -160f, 0f);
        var button = obj.AddComponent<Button>();
        button.Width = 260f;
        button.Height = 88f;
        button.Color = color;
        button.OnClick(clicked);
        AddLabel(engine, obj, name + "Label", text, Vector2.Zero, 36f, Rgba.White).Width = 240f;
        return obj;
    }

    protected internal override void FollowLinks(TemplateCopies copies)
    {
        _countdown = copies.Follow(_countdown);
        _skip = copies.Follow(_skip);
        _close = copies.Follow(_close);
        _bar = copies.Follow(_bar);
        _hint = copies.Follow(_hint);
    }
}
