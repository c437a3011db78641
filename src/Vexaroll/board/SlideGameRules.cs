namespace Vexaroll;

/// <summary>Slide: the letters of target words, and blank cells to slide them through.</summary>
public sealed class SlideGameRules() : GameTypeRules(loadingGame.GameType.SlideGame, "Slide")
{
    public override string Summary =>
        "A five-minute sliding puzzle: seven listed words lie scrambled around two gaps. Slide letters into a gap to spell them; finish early for bonus points.";

    public override int Minutes => gameConstants.gameTime;

    public override bool HasTargets => true;

    public override void Setup(loadingGame board) => board.createSlideGame();
}
