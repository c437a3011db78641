using Vexaroll.Platform;

namespace Vexaroll;

/// <summary>The board manager: owns the letter grid of a game and everything that happens on it.</summary>
public partial class loadingGame : Component
{
    public Dictionary? lexicon;
}
