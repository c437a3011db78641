using Vexaroll.Platform;

namespace Vexaroll;

/// <summary>Registers every scene of the game with an engine.</summary>
public static class GameScenes
{
    public const string Game = "Game";
    public const string MainMenu = "MainMenu";

    public static void Register(Engine engine)
    {
        Constants.Configure(engine.Services.Settings);
        engine.RegisterScene(Game, GameScene.Build);
        engine.RegisterScene(MainMenu, MainMenuScene.Build);
        engine.RegisterScene("ShowSkin", ShowSkinScene.Build);
    }
}
