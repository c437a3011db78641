using Vexaroll.Engine;

namespace Vexaroll.Board;

/// <summary>
/// Options from the command line that the scenes read when they start, and the pick of "Play this board
/// again" carried into the next game scene. One set per engine.
/// </summary>
public sealed class LaunchOptions
{
    /// <summary>A game type's command-line name ("pop"): start that game type at once (a developer shortcut).</summary>
    public string? Game { get; set; }

    /// <summary>Overrides the length of a game in seconds, for short test runs.</summary>
    public int? GameSeconds { get; set; }

    /// <summary>Overrides the swaps of a game without a clock, for short test runs.</summary>
    public int? GameSwaps { get; set; }

    /// <summary>The board seed of the first game (the command line's seed); taken by the first new-game screen.</summary>
    public int? BoardSeed { get; set; }

    /// <summary>The game type the next new-game screen opens with, chosen but not started ("Play this board again").</summary>
    public loadingGame.GameType? ChosenType { get; set; }

    /// <summary>The kept game the next game scene continues instead of opening the new-game screen.</summary>
    public KeptGame? ContinueGame { get; set; }

    /// <summary>The options of the engine's launch; none set until a host or a screen sets them.</summary>
    public static LaunchOptions Of(GameEngine engine) => engine.Shared(static () => new LaunchOptions());
}
