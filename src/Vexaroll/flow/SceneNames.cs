namespace Vexaroll.Flow;

/// <summary>The names the game's screens load scenes by; the scene builders register under the same names.</summary>
public static class SceneNames
{
    public const string Game = "Game";
    public const string MainMenu = "MainMenu";
    public const string ShowSkin = "ShowSkin";
}
