using Vexaroll.Engine;
using Vexaroll.Flow;
using Vexaroll.Records;

namespace Vexaroll.Menus;

/// <summary>
/// The window's close button during a game under way: instead of the game being lost at once, it pauses and
/// the pause menu asks "Quit this game?" with Quit (which closes) and Keep playing. From any other screen,
/// or with that question already up, the close goes ahead.
/// </summary>
public sealed partial class WindowCloseGuard : Component
{
    public gameController Flow = null!;
    public PauseMenuState Menu = null!;

    /// <summary>The controls list, which closes so that the question is not hidden under it.</summary>
    public ControlsOverlay? Controls;

    public override void Update()
    {
        if (!Input.CloseRequested || !Menu.GameAtStake || Menu.Asking)
            return;
        Input.KeepWindowOpen();
        Controls?.Close();
        var player = playerObject.current(Engine)!;
        var pausedToAsk = !player.gamePaused;
        if (pausedToAsk)
            Flow.menuButtonPause();
        else
            Flow.ShowPauseMenu();
        Menu.AskBeforeClosing(pausedToAsk);
    }
}
