using Vexaroll.Engine;
using Vexaroll.Flow;

namespace Vexaroll.Menus;

/// <summary>The rating prompt's no control: never asks again.</summary>
public class ratingButtonNo : Component
{
    public void noRating()
    {
        Store.SetInt(menuButtonNewGame.RatingKey, -1);
        Engine.LoadScene(SceneNames.Game);
    }
}
