namespace Vexaroll;

/// <summary>Options from the command line that the scenes read when they start.</summary>
public static class LaunchOptions
{
    /// <summary>"pop", "fall" or "slide": start that game type at once (a developer shortcut).</summary>
    public static string? Game { get; set; }

    /// <summary>Overrides the length of a game in seconds, for short test runs.</summary>
    public static int? GameSeconds { get; set; }

    /// <summary>The board seed of the first game (the command line's seed); taken by the first new-game screen.</summary>
    public static int? BoardSeed { get; set; }

    /// <summary>The game type the next new-game screen opens with, chosen but not started ("Play this board again").</summary>
    public static loadingGame.GameType? ChosenType { get; set; }
}
