using Vexaroll.Platform;

namespace Vexaroll;

/// <summary>Swaps one menu panel for another.</summary>
public class menuButtonTransition : Component
{
    public SceneObject WaxOn = null!;
    public SceneObject WaxOff = null!;

    public void Transition()
    {
        WaxOn.SetActive(true);
        WaxOff.SetActive(false);
    }
}
