using System.Numerics;
using Vexaroll.Board;
using Vexaroll.BoardView;
using Vexaroll.Engine;
using Vexaroll.Flow;
using Vexaroll.Menus;
using Vexaroll.Ui;
using static Vexaroll.Ui.UiBuilder;

namespace Vexaroll.Scenes;

/// <summary>
/// The results screen: a summary of the game just played (its place, figures and board code), the top
/// five of the game type with the new result highlighted (or on a sixth line), and the ways on: the same
/// board again, a new game in a freshly loaded scene, or the main menu.
/// </summary>
public static class ResultsScreen
{
    public const string NewGameName = "ButtonResultsNewGame";
    public const string MainMenuName = "ButtonResultsMainMenu";
    public const string PlayAgainName = "ButtonResultsPlayAgain";
    public const string CopyName = "ButtonResultsCopy";
    public const string WordsName = "ButtonResultsWords";

    public static SceneObject Build(GameEngine engine, SceneObject root, loadingGame board)
    {
        var screen = Group(engine, "GameOverScreen", root);
        screen.SetActive(false);
        var summary = Summary(engine, screen, board);
        // The top five and the page of this game's words take turns in one place.
        var results = Group(engine, "Results Place", screen);
        var topFive = TopFive(engine, results, board);
        Words(engine, results, screen, board, topFive);

        var ways = Group(engine, "Ways On", screen);
        var (again, againText) = Button(engine, ways, PlayAgainName, 0f, "Play this board again", Key.R, "R", Palette.Plain, 560f);
        again.Height = 84f;
        againText.FontSize = 34f;
        // A new game always starts in a freshly loaded scene: the board, the clock and the lexicon
        // hold the finished game's state until then. Both ways count toward the rating prompt, which
        // comes up over the results when it is due.
        var next = screen.AddComponent<ResultsNewGame>();
        next.Summary = screen.GetComponentInChildren<ResultsSummary>()!;
        again.OnClick(next.PlayAgain);
        var (fresh, _) = Button(engine, ways, NewGameName, -102f, "New game", Key.N, "N", Palette.Accent, 560f);
        fresh.Height = 84f;
        fresh.OnClick(next.NewGame);
        var (menu, _) = Button(engine, ways, MainMenuName, -204f, "Main menu", Key.M, "M", Palette.Plain, 560f);
        menu.Height = 84f;
        menu.OnClick(() => engine.LoadScene(SceneNames.MainMenu));

        // Portrait stacks the summary, the top five and the ways on; landscape sets the top five on the
        // left and the summary over the ways on at the right.
        ScreenLayout.Of(screen)
            .Place(summary, (0f, 400f), (330f, 160f))
            .Place(results, (0f, -12f), (-330f, -38f))
            .Place(ways, (0f, -318f), (330f, -60f));
        // Last, so that it lies over the results.
        next.RatingPrompt = Group(engine, RatingPromptScreen.Name, screen);
        RatingPromptScreen.Build(engine, next.RatingPrompt, screen);
        return screen;
    }

    private static SceneObject Summary(GameEngine engine, SceneObject screen, loadingGame board)
    {
        var card = HudCard(engine, screen, "Summary Card", Vector2.Zero, new Vector2(620f, 300f));
        card.GetComponent<Panel>()!.BorderColor = Palette.Gold;
        var summary = card.AddComponent<ResultsSummary>();
        summary.Board = board;
        Label(engine, "Results Title", card, 112f, "RESULTS", 40f, Palette.Gold);
        summary.Place = Label(engine, "Results Place", card, 62f, "", 36f, Palette.Ink, width: 580f);
        summary.Score = Label(engine, "Results Score", card, 16f, "", 30f, Palette.Ink, width: 580f);
        summary.Words = Label(engine, "Results Words", card, -24f, "", 24f, Palette.SoftInk, width: 580f);
        summary.Extras = Label(engine, "Results Extras", card, -58f, "", 24f, Palette.SoftInk, width: 580f);
        // A long best word and its points, or a best far out of the top five, stay inside the card.
        foreach (var line in (Label[])[summary.Place, summary.Score, summary.Words, summary.Extras])
            line.ShrinkToFit = true;

        summary.Code = Label(engine, "Results Code", card, -110f, "", 28f, Palette.Ink, width: 300f);
        summary.Code.Object.LocalPosition = new Vector3(-120f, -110f, 0f);
        var (copy, copyText) = Button(engine, card, CopyName, -110f, "Copy", Key.C, "C", Palette.Plain, 190f);
        copy.Object.LocalPosition = new Vector3(150f, -110f, 0f);
        copy.Height = 56f;
        copy.CornerRadius = 14f;
        copyText.FontSize = 28f;
        copyText.Object.LocalPosition = new Vector3(-24f, 0f, 0f);
        KeyCap(copy).Height = 38f;
        copy.OnClick(summary.CopyCode);
        summary.CopyAnswer = Label(engine, "Results Copied", card, -110f, "", 22f, Palette.MutedInk, width: 90f);
        summary.CopyAnswer.Object.LocalPosition = new Vector3(20f, -110f, 0f);
        return card;
    }

    private static SceneObject TopFive(GameEngine engine, SceneObject screen, loadingGame board)
    {
        var card = HudCard(engine, screen, "Results Card", Vector2.Zero, new Vector2(620f, 480f));
        var caption = engine.CreateObject("Results Caption", card);
        caption.LocalPosition = new Vector3(-110f, 206f, 0f);
        var captionLabel = Label(caption, "TOP FIVE", 22f, Palette.MutedInk);
        var typeCaption = caption.AddComponent<ResultsCaption>();
        typeCaption.Board = board;
        typeCaption.Caption = captionLabel;

        var lines = new SceneObject[6];
        for (var i = 0; i < 6; i++)
        {
            var line = engine.CreateObject("Score" + (i + 1), card);
            var y = i < 5 ? 150f - i * 60f : -190f;
            line.LocalPosition = new Vector3(0f, y, 0f);
            Label(line, "", 30f, Palette.Ink);
            line.AddComponent<ResultLine>();
            lines[i] = line;
        }
        var divider = engine.CreateObject("Results Divider", card);
        divider.LocalPosition = new Vector3(0f, -140f, 0f);
        Panel(divider, 480f, 3f, Palette.HudBorder, radius: 1f);
        (board.Score1, board.Score2, board.Score3, board.Score4, board.Score5, board.Score6) =
            (lines[0], lines[1], lines[2], lines[3], lines[4], lines[5]);
        return card;
    }

    // This game's words with their meanings, in the top five's place while shown; the toggle in the
    // card's top corner (or W) switches between the two.
    private static void Words(GameEngine engine, SceneObject place, SceneObject screen, loadingGame board, SceneObject topFive)
    {
        var page = HudCard(engine, place, "Results Words Card", Vector2.Zero, new Vector2(620f, 480f));
        Caption(engine, page, "THIS GAME'S WORDS", new Vector2(-110f, 206f));
        var view = Group(engine, "Results Words View", page, 0f, -22f);
        var scroll = view.AddComponent<ScrollView>();
        scroll.Width = 600f;
        scroll.Height = 420f;

        var (toggle, toggleText) = Button(engine, place, WordsName, 0f, "Words", Key.W, "W", Palette.Plain, 210f);
        toggle.Object.LocalPosition = new Vector3(196f, 206f, 0f);
        toggle.Height = 48f;
        toggle.CornerRadius = 14f;
        toggleText.FontSize = 24f;
        toggleText.Object.LocalPosition = new Vector3(-30f, 0f, 0f);
        KeyCap(toggle).Height = 34f;

        var list = screen.AddComponent<ResultsWordList>();
        list.Board = board;
        list.TopFive = topFive;
        list.Page = page;
        list.View = scroll;
        list.ToggleText = toggleText;
        toggle.OnClick(list.Toggle);
    }
}
