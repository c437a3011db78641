using Vexaroll.Board;
using Vexaroll.Engine;
using Vexaroll.Ui;

namespace Vexaroll.Flow;

/// <summary>
/// The summary above the top five on the results screen: this game's place and figures and its board code,
/// which Copy puts on the clipboard and "Play this board again" starts once more.
/// </summary>
public sealed partial class ResultsSummary : Component
{
    public const string CopiedText = "Copied";

    public loadingGame Board = null!;
    public Label Place = null!;
    public Label Score = null!;
    public Label Words = null!;
    public Label Extras = null!;
    public Label Code = null!;
    public Label CopyAnswer = null!;

    public override void Awake() => Board.GameSaved += Show;

    private void Show(GameSummary summary)
    {
        Place.Text = summary.PlaceText;
        Score.Text = summary.ScoreText;
        Words.Text = summary.WordsText;
        Extras.Text = summary.ExtrasText;
        Code.Text = "Board " + summary.BoardCode;
        CopyAnswer.Text = "";
    }

    /// <summary>The Copy control.</summary>
    public void CopyCode()
    {
        if (Board.Summary is not { } summary)
            return;
        Engine.Services.Clipboard.SetText(summary.BoardCode);
        CopyAnswer.Text = CopiedText;
    }

    /// <summary>
    /// "Play this board again": the next game scene's new-game screen comes with this game's code and type
    /// chosen. Returns false, and asks for nothing, before a game has been saved.
    /// </summary>
    public bool PrepareReplay()
    {
        if (Board.Summary is null)
            return false;
        var launch = LaunchOptions.Of(Engine);
        launch.BoardSeed = Board.BoardSeed;
        launch.ChosenType = Board.currentGameType;
        return true;
    }
}
