using Vexaroll.Board;
using Vexaroll.Engine;
using Vexaroll.Ui;

namespace Vexaroll.Flow;

/// <summary>
/// The game clock: counts the remaining time down each frame, shows it as minutes and seconds,
/// stops while paused and reports the end of time to the flow controller once. A game without a clock
/// starts it at 0 minutes: nothing counts down or runs out, and the display shows the swaps left.
/// </summary>
public partial class hudClockController : Component, IGameClock
{
    public const string TimeCaption = "TIME";
    public const string SwapsCaption = "LEFT";

    /// <summary>The flow controller that hears of the end of time (scene link).</summary>
    public gameController callBackObjectMainScript = null!;

    /// <summary>The heading of the clock's card, which names what the display counts (scene link; optional).</summary>
    public Label? Caption;

    public float systemClock { get; set; }
    public int BonusTime { get; set; }
    public bool clockStatus { get; set; }
    public int systemClock_Min;
    public int systemClock_Sec;
    public int intGameTime;
    public float timeOffset;
    public bool boolEndGame;

    private Label _display = null!;
    private ClockText _texts = null!;

    public override void Awake()
    {
        _display = GetComponent<Label>()!;
        _texts = ClockText.For(Engine);
    }

    public override void Start() => boolEndGame = false;

    /// <summary>Whether the game runs against this clock; a game without a clock starts it at 0 minutes.</summary>
    public bool HasTime => intGameTime > 0;

    /// <summary>The swaps left that the display shows in a game without a clock.</summary>
    public int SwapsShown { get; private set; }

    public void init(int startingGameTime)
    {
        BonusTime = 0;
        clockStatus = false;
        intGameTime = startingGameTime;
        systemClock = startingGameTime * 60;
        _texts.Prepare();
        showCaption();
    }

    public void ShowSwapsLeft(int swapsLeft)
    {
        SwapsShown = swapsLeft;
        _display.Text = _texts.Swaps(swapsLeft);
    }

    public void pauseClock() => clockStatus = true;

    public void unPauseClock() => clockStatus = false;

    public void addBonusTime(int _bonusTime) => BonusTime += _bonusTime;

    public ClockReading Reading => new(systemClock, BonusTime, intGameTime, timeOffset);

    public void Resume(ClockReading reading)
    {
        systemClock = reading.SystemClock;
        BonusTime = reading.BonusTime;
        intGameTime = reading.GameMinutes;
        timeOffset = reading.TimeOffset;
        clockStatus = true;
        boolEndGame = false;
        _texts.Prepare();
        showCaption();
        if (HasTime)
            showTime();
    }

    public override void Update()
    {
        if (!HasTime)
            return;
        updateClock();
        if (systemClock <= 0f && !boolEndGame)
        {
            Time.TimeScale = 1f;
            boolEndGame = true;
            callBackObjectMainScript.boolGameSlideWin = false;
            callBackObjectMainScript.enterGameStateGameEnding();
        }
        if (callBackObjectMainScript.boolGameSlideWin)
            callBackObjectMainScript.scoreUpdate();
    }

    public void updateClock()
    {
        if (clockStatus || systemClock <= 0f || !HasTime)
            return;
        timeOffset += Time.DeltaTime;
        // While the clock runs the game is live: the window keeps drawing every frame.
        Engine.RequestDraw();
        systemClock = (float)(intGameTime * 60) - timeOffset + (float)BonusTime;
        showTime();
    }

    private void showCaption()
    {
        if (Caption is not null)
            Caption.Text = HasTime ? TimeCaption : SwapsCaption;
    }

    private void showTime()
    {
        systemClock_Min = (int)MathF.Floor(systemClock / 60f);
        systemClock_Sec = (int)MathF.Floor(systemClock % 60f);
        if (systemClock_Min < 0)
            systemClock_Min = 0;
        if (systemClock_Sec < 0)
            systemClock_Sec = 0;
        // The text changes once a second; the strings are made once and reused.
        _display.Text = _texts.Get(systemClock_Min, systemClock_Sec);
    }
}
