namespace Vexaroll;

/// <summary>Slide: the letters of target words, and blank cells to slide them through.</summary>
public sealed class SlideGameRules() : GameTypeRules(loadingGame.GameType.SlideGame, "Slide")
{
    public override int Minutes => gameConstants.gameTime;

    public override bool HasTargets => true;

    public override void Setup(loadingGame board) => board.createSlideGame();
}
