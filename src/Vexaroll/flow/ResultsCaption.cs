using Vexaroll.Board;
using Vexaroll.Engine;
using Vexaroll.Ui;

namespace Vexaroll.Flow;

/// <summary>Names the game type whose table the results screen shows, each time the screen opens.</summary>
public partial class ResultsCaption : Component
{
    public loadingGame Board = null!;
    public Label Caption = null!;

    public override void OnEnable() => Caption.Text = Board.Rules.ResultsCaption;
}
