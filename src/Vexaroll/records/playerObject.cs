using Vexaroll.Platform;

namespace Vexaroll;

/// <summary>The player object: the pause flag and the high-score tables.</summary>
public class playerObject : Component
{
    public bool gamePaused;

    public static playerObject? current => Engine.Current.GetSingleton<playerObject>();

    public int updateScore(int currentScore, int currentWords, string gameName)
    {
        _ = (currentScore, currentWords, gameName);
        return 6;
    }
}
