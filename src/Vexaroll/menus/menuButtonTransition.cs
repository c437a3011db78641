using Vexaroll.Engine;

namespace Vexaroll.Menus;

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

    protected internal override void FollowLinks(TemplateCopies copies)
    {
        WaxOn = copies.Follow(WaxOn);
        WaxOff = copies.Follow(WaxOff);
    }
}
