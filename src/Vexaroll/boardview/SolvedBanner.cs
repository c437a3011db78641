using Vexaroll.Board;
using Vexaroll.Engine;
using Vexaroll.Ui;

namespace Vexaroll.BoardView;

/// <summary>
/// "Solved!" over the top of the board once every target of a Slide puzzle is popped, with the time bonus
/// that the run-out counts into the score: in whole hundreds while it runs, whose texts are made once, and
/// once the clock is out exactly what it added. It stays until the playing screen goes, above the rows where
/// the end board spells its message.
/// </summary>
public sealed partial class SolvedBanner : Component
{
    public loadingGame Board { get; set; } = null!;
    public SceneObject Banner { get; set; } = null!;
    public Label BonusLabel { get; set; } = null!;

    private int _scoreAtSolve = -1;
    private int _bonusShown = -1;

    public bool Showing => Banner.ActiveSelf;

    public override void Awake()
    {
        Board.PuzzleSolved += Show;
        Board.GameContinued += ShowIfSolved;
    }

    /// <summary>The time bonus on show.</summary>
    public int BonusShown => _bonusShown;

    private void Show()
    {
        _scoreAtSolve = Board.ScoreValue;
        _bonusShown = -1;
        Banner.SetActive(true);
    }

    // A game kept during its run-out shows the banner again, with the bonus counted since the solve.
    private void ShowIfSolved()
    {
        if (Board.SolvedAfterSeconds < 0 || !Board.Rules.HasTargets)
            return;
        _scoreAtSolve = Board.ScoreAtSolve;
        Banner.SetActive(true);
    }

    public override void Update()
    {
        // Until the game is over, or another puzzle is dealt in this scene.
        var solved = Board.Rules.HasTargets && Board.objTimer.ActiveSelf
            && Board.lexicon?.slideGameWords is { Count: 0 };
        if (!solved || _scoreAtSolve < 0)
        {
            _scoreAtSolve = -1;
            if (Banner.ActiveSelf)
                Banner.SetActive(false);
            return;
        }
        var bonus = Board.ScoreValue - _scoreAtSolve;
        if (Board.Clock.systemClock > 0f)
            bonus = bonus / 100 * 100;
        if (bonus == _bonusShown)
            return;
        _bonusShown = bonus;
        BonusLabel.Text = NumberTexts.Points(bonus);
    }
}
