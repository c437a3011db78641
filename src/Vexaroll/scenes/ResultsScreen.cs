using System.Numerics;
using Vexaroll.Platform;
using static Vexaroll.Platform.UiBuilder;

namespace Vexaroll;

/// <summary>
/// The results screen: the top five of the game type with the new result highlighted (or on a sixth
/// line), and the ways on: a new game in a freshly loaded scene, or the main menu.
/// </summary>
public static class ResultsScreen
{
    public const string NewGameName = "ButtonResultsNewGame";
    public const string MainMenuName = "ButtonResultsMainMenu";

    public static SceneObject Build(Engine engine, SceneObject root, loadingGame board)
    {
        var screen = Group(engine, "GameOverScreen", root);
        screen.SetActive(false);

        var card = HudCard(engine, screen, "Results Card", new Vector2(0f, 110f), new Vector2(620f, 720f));
        card.GetComponent<Panel>()!.BorderColor = Palette.Gold;
        var title = engine.CreateObject("Results Title", card);
        title.LocalPosition = new Vector3(0f, 296f, 0f);
        Label(title, "RESULTS", 52f, Palette.Gold);
        var caption = engine.CreateObject("Results Caption", card);
        caption.LocalPosition = new Vector3(0f, 238f, 0f);
        var captionLabel = Label(caption, "TOP FIVE", 22f, Palette.MutedInk);
        var typeCaption = caption.AddComponent<ResultsCaption>();
        typeCaption.Board = board;
        typeCaption.Caption = captionLabel;

        var lines = new SceneObject[6];
        for (var i = 0; i < 6; i++)
        {
            var line = engine.CreateObject("Score" + (i + 1), card);
            var y = i < 5 ? 160f - i * 72f : -250f;
            line.LocalPosition = new Vector3(0f, y, 0f);
            Label(line, "", 32f, Palette.Ink);
            lines[i] = line;
        }
        var divider = engine.CreateObject("Results Divider", card);
        divider.LocalPosition = new Vector3(0f, -196f, 0f);
        Panel(divider, 480f, 3f, Palette.HudBorder, radius: 1f);
        (board.Score1, board.Score2, board.Score3, board.Score4, board.Score5, board.Score6) =
            (lines[0], lines[1], lines[2], lines[3], lines[4], lines[5]);

        // A new game always starts in a freshly loaded scene: the board, the clock and the lexicon
        // hold the finished game's state until then.
        var (again, _) = Button(engine, screen, NewGameName, -380f, "New game", Key.N, "N", Palette.Accent);
        again.OnClick(() => engine.LoadScene(GameScenes.Game));
        var (menu, _) = Button(engine, screen, MainMenuName, -495f, "Main menu", Key.M, "M", Palette.Plain);
        menu.OnClick(() => engine.LoadScene(GameScenes.MainMenu));
        return screen;
    }
}
