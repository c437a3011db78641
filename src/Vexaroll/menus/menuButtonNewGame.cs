using Vexaroll.Engine;
using Vexaroll.Flow;

namespace Vexaroll.Menus;

/// <summary>
/// The new-game control. Counts the games started and, after ten, puts up the rating prompt
/// instead of starting the eleventh.
/// </summary>
public partial class menuButtonNewGame : Component
{
    public const string RatingKey = "RatingScreen";

    /// <summary>The rating prompt, hidden until it is due.</summary>
    public SceneObject objRatingScreen = null!;

    /// <summary>−1 once the player has rated or declined; otherwise the games started since the prompt last showed.</summary>
    public int intRatingScreen;

    public override void Start() => intRatingScreen = Store.GetInt(RatingKey);

    public void newGame()
    {
        // The count is the file's: another copy of the game may have started games since this menu did.
        var c = 0;
        Store.Update(stored =>
        {
            c = stored.GetInt(RatingKey);
            return c switch
            {
                -1 => [],
                // The prompt's own controls start the game; the count begins again from here.
                >= 10 and <= 19 => [new(RatingKey, 0)],
                _ => [new(RatingKey, c + 1)],
            };
        }, null);
        if (c is >= 10 and <= 19)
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
