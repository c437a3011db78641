namespace Vexaroll.Engine;

/// <summary>Work that runs once a frame after every update, over the components that were active in it.</summary>
public interface IFramePass
{
    void Run(IReadOnlyList<Component> active);
}
