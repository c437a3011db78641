using Vexaroll.Platform;

namespace Vexaroll;

/// <summary>
/// The new-game control. Counts the games started and, after ten, puts up the rating prompt
/// instead of starting the eleventh.
/// </summary>
public class menuButtonNewGame : Component
{
    public const string RatingKey = "RatingScreen";

    /// <summary>The rating prompt, hidden until it is due.</summary>
    public SceneObject objRatingScreen = null!;

    /// <summary>−1 once the player has rated or declined; otherwise the games started since the prompt last showed.</summary>
    public int intRatingScreen;

    public override void Start() => intRatingScreen = Store.GetInt(RatingKey);

    public void newGame()
    {
        var c = intRatingScreen;
        if (c == -1)
        {
            Engine.LoadScene(SceneNames.Game);
        }
        else if (c is >= 10 and <= 19)
        {
            // The prompt's own controls start the game; the count begins again from here.
            Store.SetInt(RatingKey, 0);
            objRatingScreen.SetActive(true);
            Object.SetActive(false);
        }
        else
        {
            intRatingScreen = c + 1;
            Store.SetInt(RatingKey, intRatingScreen);
            Engine.LoadScene(SceneNames.Game);
        }
    }

    protected internal override void FollowLinks(TemplateCopies copies)
    {
        objRatingScreen = copies.Follow(objRatingScreen);
    }
}
