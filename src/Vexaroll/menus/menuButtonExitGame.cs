using Vexaroll.Engine;

namespace Vexaroll.Menus;

/// <summary>The exit control: closes the application.</summary>
public class menuButtonExitGame : Component
{
    public void GameExit() => Engine.Services.App.Quit();
}
