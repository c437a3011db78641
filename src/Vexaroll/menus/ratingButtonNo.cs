using Vexaroll.Platform;

namespace Vexaroll;

/// <summary>The rating prompt's no control: never asks again.</summary>
public class ratingButtonNo : Component
{
    public void noRating()
    {
        Store.SetInt(menuButtonNewGame.RatingKey, -1);
        Engine.LoadScene(SceneNames.Game);
    }
}
