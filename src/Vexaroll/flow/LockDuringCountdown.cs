using Vexaroll.Engine;
using Vexaroll.Ui;

namespace Vexaroll.Flow;

/// <summary>
/// Keeps a new-game control still while the loading countdown runs: choosing another type would
/// bring back an advert offer whose game could start on top of the counted-down one, and the
/// pause menu would open over a game that starts anyway. The chosen type's control is lit.
/// </summary>
public partial class LockDuringCountdown : Component
{
    public gameController Flow = null!;

    /// <summary>The game type this control chooses, or <see cref="gameState.None"/> for another control.</summary>
    public gameState Type = gameState.None;

    public Rgba ChosenColor;
    public Rgba PlainColor;

    private Button _button = null!;
    private Rgba _disabledColor;

    public override void Awake()
    {
        _button = GetComponent<Button>()!;
        _disabledColor = _button.DisabledColor;
    }

    public override void Update()
    {
        _button.Enabled = !Flow.loading;
        if (Type == gameState.None)
            return;
        var chosen = Flow.gameSelected == Type;
        _button.Color = chosen ? ChosenColor : PlainColor;
        // The counted-down type stays lit while the others wait.
        _button.DisabledColor = chosen ? ChosenColor : _disabledColor;
    }
}
