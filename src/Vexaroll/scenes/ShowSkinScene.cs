using Vexaroll.Platform;

namespace Vexaroll;

/// <summary>Builds the scene "ShowSkin": the skin viewer over the game's own skin.</summary>
public static class ShowSkinScene
{
    public static void Build(Engine engine)
    {
        var viewer = engine.CreateObject("Skin Viewer").AddComponent<ShowSkin>();
        viewer.skin = VexarollSkin.Create();
        viewer.testIcon = VexarollSkin.CreateTestIcon();
    }
}
