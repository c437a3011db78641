using Vexaroll.Engine;
using Vexaroll.Menus;

namespace Vexaroll.Scenes;

/// <summary>Builds the scene "ShowSkin": the skin viewer over the game's own skin.</summary>
public static class ShowSkinScene
{
    public static void Build(GameEngine engine)
    {
        var viewer = engine.CreateObject("Skin Viewer").AddComponent<ShowSkin>();
        viewer.skin = VexarollSkin.Create();
        viewer.testIcon = VexarollSkin.CreateTestIcon();
    }
}
