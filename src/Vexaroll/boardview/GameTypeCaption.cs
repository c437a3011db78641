using Vexaroll.Board;
using Vexaroll.Engine;
using Vexaroll.Ui;

namespace Vexaroll.BoardView;

/// <summary>
/// Names the game in play on its label ("POP", "FALL", "SLIDE") and, in a Slide game, how many target
/// words are done on a second label ("3/7 words"). The texts are made once.
/// </summary>
public sealed partial class GameTypeCaption : Component
{
    private const int MostTargets = 12;

    private static readonly string[][] Progress = MakeProgress();

    public loadingGame Board { get; set; } = null!;
    public Label TypeLabel { get; set; } = null!;
    public Label ProgressLabel { get; set; } = null!;

    // The texts are made with the scene, not in the first frame of a Slide game.
    public override void Awake() => _ = Progress.Length;

    /// <summary>"done/total words".</summary>
    public static string ProgressText(int done, int total) =>
        total is >= 0 and <= MostTargets && done >= 0 && done <= total
            ? Progress[total][done]
            : done.ToString(System.Globalization.CultureInfo.InvariantCulture) + "/" + total.ToString(System.Globalization.CultureInfo.InvariantCulture) + " words";

    public override void Update()
    {
        var playing = Board.objTimer.ActiveSelf;
        TypeLabel.Text = playing ? Board.Rules.Caption : "";
        var targets = Board.Rules.HasTargets && playing ? Board.lexicon?.slideGameWords : null;
        if (targets is null)
        {
            ProgressLabel.Text = "";
            return;
        }
        // Every word popped in a game of targets is a target, so a continued game counts as the one it continues.
        var done = Board.wordList.Count;
        ProgressLabel.Text = ProgressText(done, done + targets.Count);
    }

    private static string[][] MakeProgress()
    {
        var texts = new string[MostTargets + 1][];
        for (var total = 0; total <= MostTargets; total++)
        {
            texts[total] = new string[total + 1];
            for (var done = 0; done <= total; done++)
                texts[total][done] = done.ToString(System.Globalization.CultureInfo.InvariantCulture) + "/" + total.ToString(System.Globalization.CultureInfo.InvariantCulture) + " words";
        }
        return texts;
    }
}
