using Vexaroll.Audio;
using Vexaroll.Engine;
using Vexaroll.Ui;

namespace Vexaroll.Flow;

/// <summary>
/// The clock's last seconds: its display turns red and pulses once a second, with a soft tick as each
/// second begins. Not during a solved puzzle's run-out, which races through them.
/// </summary>
public sealed partial class ClockWarning : Component
{
    public const float WarningSeconds = 10f;

    public Rgba CalmColour { get; set; } = Rgba.White;
    public Rgba WarningColour { get; set; } = Rgba.White;
    public float FontSize { get; set; } = 46f;

    private hudClockController _clock = null!;
    private Label _label = null!;
    private int _tickedSecond = int.MaxValue;

    /// <summary>Whether the display shows the warning now.</summary>
    public bool Warning { get; private set; }

    /// <summary>Ticks played in this game.</summary>
    public int Ticks { get; private set; }

    public override void Awake()
    {
        _clock = GetComponent<hudClockController>()!;
        _label = GetComponent<Label>()!;
    }

    public override void Update()
    {
        var left = _clock.systemClock;
        Warning = left > 0f && left <= WarningSeconds && !_clock.callBackObjectMainScript.boolGameSlideWin;
        if (!Warning)
        {
            _label.Color = CalmColour;
            _label.FontSize = FontSize;
            _tickedSecond = int.MaxValue;
            return;
        }
        var second = (int)MathF.Ceiling(left);
        if (second < _tickedSecond)
        {
            _tickedSecond = second;
            Ticks++;
            fxObject.current(Engine)?.loadGameMusic(FXId.ClockTick);
        }
        // Largest as each second begins, easing back before the next; red and ticking, but still, under reduced motion.
        var beat = Engine.Options.ReducedMotion ? 0f : 1f - (second - left);
        _label.Color = WarningColour;
        _label.FontSize = FontSize * (1f + 0.16f * beat * beat);
        Engine.RequestDraw();
    }
}
