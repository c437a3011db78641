using Vexaroll.Engine;
using Vexaroll.Flow;

namespace Vexaroll.Menus;

/// <summary>The rating prompt's later control: the count stored when the prompt showed brings it back ten games on.</summary>
public class ratingButtonLater : Component
{
    public void laterRating() => Engine.LoadScene(SceneNames.Game);
}
