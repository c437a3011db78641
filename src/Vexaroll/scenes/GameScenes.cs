using Vexaroll.Platform;

namespace Vexaroll;

/// <summary>Registers every scene of the game with an engine.</summary>
public static class GameScenes
{
    public const string Game = "Game";
    public const string MainMenu = "MainMenu";

    private static readonly (string Name, Action<Engine> Build)[] Builders =
    [
        (Game, GameScene.Build),
        (MainMenu, MainMenuScene.Build),
        ("ShowSkin", ShowSkinScene.Build),
    ];

    /// <summary>Whether <see cref="Register"/> registers a scene of that name, asked before any engine exists.</summary>
    public static bool Exists(string name) => Array.Exists(Builders, b => b.Name == name);

    public static void Register(Engine engine)
    {
        Constants.Configure(engine.Services.Settings);
        foreach (var (name, build) in Builders)
            engine.RegisterScene(name, build);
    }
}
