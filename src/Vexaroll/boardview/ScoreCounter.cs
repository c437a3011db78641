using Vexaroll.Board;
using Vexaroll.Engine;
using Vexaroll.Ui;

namespace Vexaroll.BoardView;

/// <summary>
/// Shows the board's score on the label of its object, counting up to each new value over about half a
/// second of real time instead of jumping to it. While it counts it shows whole hundreds, whose texts
/// are made once, so counting allocates nothing. A value outside those texts (past 100,000, or not whole
/// hundreds after a solved puzzle's run-out) is formatted once when it comes on show, not every frame.
/// </summary>
public sealed partial class ScoreCounter : Component
{
    public const float CountSeconds = 0.5f;

    // Slow rises (the five points a frame of a solved puzzle's run-out) still move at once.
    private const float LeastRate = 200f;

    public loadingGame Board { get; set; } = null!;

    private Label _label = null!;
    private float _shown;
    private int _target;
    private float _rate;
    private int _onShow;

    /// <summary>The value on show, which reaches the score within <see cref="CountSeconds"/> of each change.</summary>
    public int Shown => (int)_shown;

    public override void Awake()
    {
        _label = GetComponent<Label>()!;
        NumberTexts.Prepare();
        _onShow = 0;
        _label.Text = NumberTexts.Plain(0);
        Board.GameContinued += ShowAtOnce;
    }

    // A continued game's score was counted before: it shows as it stands, not counted up from 0.
    private void ShowAtOnce()
    {
        _shown = _target = _onShow = Board.ScoreValue;
        _label.Text = NumberTexts.Plain(_onShow);
    }

    public override void Update()
    {
        var score = Board.ScoreValue;
        if (score < _shown)
            _shown = score;
        if (score != _target)
        {
            _target = score;
            _rate = MathF.Max((score - _shown) / CountSeconds, LeastRate);
        }
        if (_shown < score)
            _shown = MathF.Min(score, _shown + _rate * Time.UnscaledDeltaTime);
        var shown = (int)_shown;
        var value = shown == score ? score : shown / 100 * 100;
        if (value == _onShow)
            return;
        _onShow = value;
        _label.Text = NumberTexts.Plain(value);
    }
}
