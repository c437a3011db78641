using Vexaroll.Board;

namespace Vexaroll.Flow;

/// <summary>The flow's play state of each game type; the build pairs them from the descriptors.</summary>
public static partial class PlayStates
{
    /// <summary>Whether a game of some type is in play in this state.</summary>
    public static bool IsPlay(gameState state) => RulesOf(state) is not null;

    /// <summary>The rules of the type played in this state, or null outside play.</summary>
    public static GameTypeRules? RulesOf(gameState state)
    {
        for (var i = 0; i < Pairs.Length; i++)
        {
            if (Pairs[i].State == state)
                return GameTypeRules.Of(Pairs[i].Type);
        }
        return null;
    }

    /// <summary>The state in which a game of these rules is played.</summary>
    public static gameState Of(GameTypeRules rules)
    {
        for (var i = 0; i < Pairs.Length; i++)
        {
            if (Pairs[i].Type == rules.Type)
                return Pairs[i].State;
        }
        throw new ArgumentOutOfRangeException(nameof(rules), rules.Type, "No play state for this game type.");
    }
}
