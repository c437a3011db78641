using Vexaroll.Engine;
using Vexaroll.Flow;

namespace Vexaroll.Menus;

/// <summary>
/// The main menu's first control while a game in progress is kept: continues it. When that cannot be (another copy
/// of the game plays it, or it is gone) the player is told, and a game that is gone leaves the menu.
/// </summary>
public sealed class ContinueKeptGame : Component
{
    public void Continue()
    {
        var slot = KeptGameSlot.For(Engine);
        if (!slot.Continue() && slot.Current() is null)
            Object.SetActive(false);
    }
}
