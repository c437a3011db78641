using Vexaroll.Engine;
using Vexaroll.Flow;

namespace Vexaroll.Menus;

/// <summary>
/// The new-game control. Counts the games started and, after ten, puts up the rating prompt
/// instead of starting the eleventh.
/// </summary>
public partial class menuButtonNewGame : Component
{
    public const string RatingKey = RatingCounter.RatingKey;

    /// <summary>The rating prompt, hidden until it is due.</summary>
    public SceneObject objRatingScreen = null!;

    /// <summary>−1 once the player has rated or declined; otherwise the games started since the prompt last showed.</summary>
    public int intRatingScreen;

    public override void Start() => intRatingScreen = Store.GetInt(RatingKey);

    public void newGame()
    {
        var c = RatingCounter.CountGameStart(Store);
        if (RatingCounter.PromptDue(c))
        {
            intRatingScreen = c;
            objRatingScreen.SetActive(true);
            Object.SetActive(false);
            return;
        }
        intRatingScreen = c == -1 ? c : c + 1;
        Engine.LoadScene(SceneNames.Game);
    }
}
