namespace Vexaroll;

/// <summary>Pop: five minutes to find words on a board of random letters.</summary>
public sealed class PopGameRules() : GameTypeRules(loadingGame.GameType.PopGame, "Pop")
{
    public override int Minutes => gameConstants.gameTime;

    public override void Setup(loadingGame board) => board.createPopGame();
}
