namespace Vexaroll.Board;

/// <summary>Pop: five minutes to find words on a board of random letters.</summary>
[GameTypeDescriptor("Pop", 0)]
public sealed partial class PopGameRules : GameTypeRules
{
    public override string Summary =>
        "Five minutes on the clock. Each letter of a popped word scores 100 points: pop as many words as you can.";

    public override int Minutes => gameConstants.gameTime;

    public override void Setup(loadingGame board) => board.DealLetters(this);
}
