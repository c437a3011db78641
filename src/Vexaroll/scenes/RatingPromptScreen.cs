using Vexaroll.Engine;
using Vexaroll.Menus;
using Vexaroll.Ui;
using static Vexaroll.Ui.UiBuilder;

namespace Vexaroll.Scenes;

/// <summary>
/// The rating prompt, over the main menu or over the results, wherever the game it held back was started:
/// rate it, later, or no, each of which then starts that game.
/// </summary>
public static class RatingPromptScreen
{
    public const string Name = "RatingPrompt";

    /// <summary>Makes <paramref name="prompt"/> a hidden prompt over <paramref name="behind"/>.</summary>
    public static void Build(GameEngine engine, SceneObject prompt, SceneObject behind)
    {
        MenuModalPanel.Build(engine, prompt, behind, 620f, 640f);
        Label(engine, "Title", prompt, 230f, "Enjoying Vexaroll?", 48f, Palette.Ink);
        Label(engine, "Line 1", prompt, 150f, "A rating in the store helps", 30f, Palette.SoftInk);
        Label(engine, "Line 2", prompt, 108f, "other players find the game.", 30f, Palette.SoftInk);

        var (yes, _) = Button(engine, prompt, "ButtonRateYes", 10f, "Rate it", Key.Y, "Y", Palette.Accent);
        yes.OnClick(yes.Object.AddComponent<ratingButtonYes>().yesRating);
        var (later, _) = Button(engine, prompt, "ButtonRateLater", -100f, "Later", Key.L, "L", Palette.Plain);
        later.OnClick(later.Object.AddComponent<ratingButtonLater>().laterRating);
        var (no, _) = Button(engine, prompt, "ButtonRateNo", -210f, "No, thanks", Key.N, "N", Palette.Plain);
        no.OnClick(no.Object.AddComponent<ratingButtonNo>().noRating);
    }
}
