/*
 * Shows one panel and then hides the other; both fields must be assigned before Transition runs.
 */
using Vexaroll.Engine;

namespace Vexaroll.Menus;

/// <summary>Swaps one menu panel for another.</summary>
public partial class menuButtonTransition : Component
{
    public SceneObject WaxOn = null!;
    public SceneObject WaxOff = null!;

    public void Transition()
    {
        WaxOn.SetActive(true);
        WaxOff.SetActive(false);
    }
}
