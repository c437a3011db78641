using Vexaroll.Audio;
using Vexaroll.Board;
using Vexaroll.Engine;
using Vexaroll.Ui;

namespace Vexaroll.Flow;

/// <summary>
/// The clock's last seconds: its display turns red and pulses once a second, with a soft tick as each
/// second begins. Not during a solved puzzle's run-out, which races through them. In a game without a
/// clock, the last swaps do the same: red from the fifth swap left, a pulse and a tick at each swap.
/// At nothing left the display stays red, still and silent, through the ending (a game continued at its
/// end too); only a solved puzzle's run-out ends calm.
/// </summary>
public sealed partial class ClockWarning : Component
{
    public const float WarningSeconds = 10f;
    public const int WarningSwaps = 5;

    // How long the display takes to ease back after a swap.
    private const float SwapBeatSeconds = 1f;

    public Rgba CalmColour { get; set; } = Rgba.White;
    public Rgba WarningColour { get; set; } = Rgba.White;
    public float FontSize { get; set; } = 46f;

    private hudClockController _clock = null!;
    private loadingGame? _board;
    private Label _label = null!;
    private int _tickedSecond = int.MaxValue;
    private int _tickedSwaps = int.MaxValue;
    private float _sinceSwap;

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
        var beat = _clock.HasTime ? secondsBeat() : swapsBeat();
        if (!Warning)
        {
            _label.Color = CalmColour;
            _label.FontSize = FontSize;
            return;
        }
        // Largest as each second begins (or as a swap is made), easing back; red and ticking, but still, under reduced motion.
        if (Engine.Options.ReducedMotion)
            beat = 0f;
        _label.Color = WarningColour;
        // The label asks for a frame when its size or colour changes.
        _label.FontSize = FontSize * (1f + 0.16f * beat * beat);
    }

    private float secondsBeat()
    {
        var left = _clock.systemClock;
        if (left <= 0f)
        {
            Warning = board is not { SolvedAfterSeconds: >= 0 };
            return 0f;
        }
        Warning = left <= WarningSeconds && !_clock.callBackObjectMainScript.boolGameSlideWin;
        if (!Warning)
        {
            _tickedSecond = int.MaxValue;
            return 0f;
        }
        var second = (int)MathF.Ceiling(left);
        if (second < _tickedSecond)
        {
            _tickedSecond = second;
            tick();
        }
        return 1f - (second - left);
    }

    private float swapsBeat()
    {
        var left = _clock.SwapsShown;
        if (left <= 0)
        {
            Warning = board is { PlaysOnSwaps: true };
            return 0f;
        }
        Warning = left <= WarningSwaps;
        if (!Warning)
        {
            _tickedSwaps = int.MaxValue;
            return 0f;
        }
        if (left < _tickedSwaps)
        {
            _tickedSwaps = left;
            _sinceSwap = 0f;
            tick();
        }
        _sinceSwap += Time.UnscaledDeltaTime;
        return MathF.Max(0f, 1f - _sinceSwap / SwapBeatSeconds);
    }

    private loadingGame? board => _board ??= _clock.callBackObjectMainScript?.GetComponent<loadingGame>();

    private void tick()
    {
        Ticks++;
        fxObject.current(Engine)?.loadGameMusic(FXId.ClockTick);
    }
}
