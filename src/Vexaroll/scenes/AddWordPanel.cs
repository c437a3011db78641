using Vexaroll.Platform;

namespace Vexaroll;

/// <summary>The add-a-word entry of the game scene.</summary>
public static class AddWordPanel
{
    public static SceneObject Build(Engine engine, SceneObject parent, loadingGame board)
    {
        _ = board;
        return engine.CreateObject("AddWordPanel", parent);
    }
}
