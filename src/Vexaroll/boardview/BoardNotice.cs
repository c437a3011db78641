using Vexaroll.Board;
using Vexaroll.Engine;
using Vexaroll.Ui;

namespace Vexaroll.BoardView;

/// <summary>
/// A short message on the board's edge ("No words left – shuffled", "Last swap – pop your words", a hint that
/// found nothing): shown for two seconds, then faded out. Runs on unscaled time, so a Slide run-out does not
/// cut it short. It goes at once when the game ends: what it says is about play.
/// </summary>
public sealed partial class BoardNotice : Component
{
    /// <summary>What the notice says when the board was shuffled for want of a move.</summary>
    public const string ShuffledText = "No words left \u2013 shuffled";

    /// <summary>What the notice says when a game without a clock has spent its swaps and words are still lit.</summary>
    public const string LastSwapText = "Last swap \u2013 pop your words";

    public const float ShownSeconds = 2f;
    private const float FadeSeconds = 0.4f;

    public Label Text = null!;
    public Panel Backdrop = null!;

    /// <summary>The board whose ending takes the notice down (optional).</summary>
    public loadingGame? Board;

    private Rgba _textColour;
    private Rgba _backdropColour;
    private float _left;

    public bool IsShown => _left > 0f;

    public override void Awake()
    {
        _textColour = Text.Color;
        _backdropColour = Backdrop.Color;
        apply(0f);
    }

    public void Show(string message)
    {
        Text.Text = message;
        _left = ShownSeconds;
        apply(1f);
    }

    public override void Update()
    {
        if (_left <= 0f)
            return;
        if (Board is { BoolGameOverStarted: true })
            _left = 0f;
        _left = MathF.Max(0f, _left - Time.UnscaledDeltaTime);
        apply(MathF.Min(1f, _left / FadeSeconds));
    }

    private void apply(float opacity)
    {
        Text.Color = _textColour.Faded(opacity);
        Backdrop.Color = _backdropColour.Faded(opacity);
    }
}
