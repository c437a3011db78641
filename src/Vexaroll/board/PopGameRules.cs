namespace Vexaroll;

/// <summary>Pop: five minutes to find words on a board of random letters.</summary>
public sealed class PopGameRules() : GameTypeRules(loadingGame.GameType.PopGame, "Pop")
{
    public override string Summary =>
        "Five minutes on the clock. Each letter of a popped word scores 100 points: pop as many words as you can.";

    public override int Minutes => gameConstants.gameTime;

    public override void Setup(loadingGame board) => board.createPopGame();
}
