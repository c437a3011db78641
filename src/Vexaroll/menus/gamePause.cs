using Vexaroll.Engine;

namespace Vexaroll.Menus;

/// <summary>
/// The pause menu's holder of its three controls. The controls do the work: adding a word goes to
/// the board manager, options open their panel, quitting goes through the flow controller.
/// </summary>
public partial class gamePause : Component
{
    public SceneObject ButtonAddWord = null!;
    public SceneObject ButtonOption = null!;
    public SceneObject ButtonQuit = null!;
}
