using Vexaroll.Engine;
using Vexaroll.Flow;

namespace Vexaroll.Scenes;

/// <summary>Registers every scene of the game with an engine.</summary>
public static class GameScenes
{
    private static readonly (string Name, Action<GameEngine> Build)[] Builders =
    [
        (SceneNames.Game, GameScene.Build),
        (SceneNames.MainMenu, MainMenuScene.Build),
        (SceneNames.ShowSkin, ShowSkinScene.Build),
    ];

    /// <summary>Whether <see cref="Register"/> registers a scene of that name, asked before any engine exists.</summary>
    public static bool Exists(string name) => Array.Exists(Builders, b => b.Name == name);

    /// <summary>Registers the scenes, and reads the game in progress the store keeps, as the game starts.</summary>
    public static void Register(GameEngine engine)
    {
        foreach (var (name, build) in Builders)
            engine.RegisterScene(name, build);
        KeptGameSlot.For(engine).ReadAtStart();
    }
}
