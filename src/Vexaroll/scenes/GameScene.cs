using Vexaroll.Platform;

namespace Vexaroll;

/// <summary>Builds the scene "Game" in code: what a scene file would hold elsewhere.</summary>
public static class GameScene
{
    public static void Build(Engine engine)
    {
        PersistentObjects.Ensure(engine);
        engine.CreateObject("UI Root");
    }
}
