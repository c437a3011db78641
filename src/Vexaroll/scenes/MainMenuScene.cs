using System.Numerics;
using Vexaroll.Board;
using Vexaroll.Engine;
using Vexaroll.Flow;
using Vexaroll.Menus;
using Vexaroll.Ui;
using static Vexaroll.Ui.UiBuilder;

namespace Vexaroll.Scenes;

/// <summary>
/// Builds the scene "MainMenu" in code: the title, the menu buttons, the rating prompt, the quit
/// prompt, and the credits and help screens. Laid out in design space.
/// </summary>
public static class MainMenuScene
{
    /// <summary>
    /// Each letter needs a sprite in the face it gets, because the sprite name ends in the letter
    /// itself; the length also sets how wide the row of tiles grows.
    /// </summary>
    private const string Title = "VEXAROLL";

    public static void Build(GameEngine engine)
    {
        PersistentObjects.Ensure(engine);
        Backdrop(Group(engine, "Background", Group(engine, "Backdrop", null)), Palette.MenuBackground);
        engine.CreateObject("MenuMusic").AddComponent<loadingMainMenu>();

        var templates = Group(engine, "Templates", null);
        templates.SetActive(false);
        var lineTemplate = Label(engine, "Line", templates, 0f, "", 28f, Palette.Ink);
        lineTemplate.Width = 620f;
        lineTemplate.Height = ScreenTextLoading.LineSpacing;

        var main = Group(engine, "MainPanel", null);
        var credits = Group(engine, "CreditMenu", null);
        var help = Group(engine, "HelpMenu", null);
        var stats = Group(engine, "StatsMenu", null);
        var options = Group(engine, "OptionMenu", null);
        var rating = Group(engine, RatingPromptScreen.Name, null);
        var quit = Group(engine, "QuitConfirm", null);

        var titleGroup = BuildTitle(engine, main);
        var buttons = Group(engine, "Menu Buttons", main);
        var newGame = BuildMainButtons(engine, buttons, main, quit, credits, help, stats, options);
        // Seven buttons, a kept game's first, reach lower, and the footer goes lower with them.
        var continues = buttons.FindChild(ContinueName) is not null;
        var (buttonsY, footerY) = continues ? (-140f, -580f) : (-120f, -540f);
        var footer = Label(engine, "Footer", main, 0f, "Words of 4 to 6 letters, across or down", 24f, Palette.SoftInk);
        // Landscape puts the title on the left and the buttons on the right.
        ScreenLayout.Of(main)
            .Place(titleGroup, (0f, 400f), (-300f, 60f))
            .Place(buttons, (0f, buttonsY), (330f, 0f))
            .Place(footer.Object, (0f, footerY), (-300f, -150f));
        RatingPromptScreen.Build(engine, rating, main);
        BuildQuitConfirm(engine, quit, main);
        BuildTextScreen<creditLoading>(engine, credits, main, "Credits", "CreditTable", lineTemplate.Object, VersionNote);
        BuildTextScreen<helpLoading>(engine, help, main, "Help", "HelpTable", lineTemplate.Object);
        MainMenuStats.Build(engine, stats, main);
        OptionsScreen.Build(engine, options, main);
        newGame.objRatingScreen = rating;
        ControlsHelp.Build(engine,
        [
            ControlsLists.QuitPrompt(quit),
            ControlsLists.RatingPrompt(rating),
            ControlsLists.TextScreen(credits, "Credits"),
            ControlsLists.TextScreen(help, "Help"),
            ControlsLists.Stats(stats),
            ControlsLists.Options(options),
            ControlsLists.MainMenu(main),
            ControlsLists.Anywhere(),
        ], [quit, rating]);
    }

    private static SceneObject BuildTitle(GameEngine engine, SceneObject main)
    {
        var group = Group(engine, "Title", main);
        var glow = Panel(engine, "TitleCard", group, 0f, 0f, 680f, 300f, Palette.TitleCard);
        glow.CornerRadius = 36f;
        glow.BorderColor = Palette.TitleCardBorder;
        glow.BorderWidth = 2f;
        const float tile = 72f;
        const float step = 80f;
        for (var i = 0; i < Title.Length; i++)
        {
            // The title reads as a word being found: the last four tiles wear the found face.
            var face = i < 4 ? "Block_Letter_White_" : "Block_Letter_Yellow_Black_";
            var x = (i - ((Title.Length - 1) / 2f)) * step;
            var y = 40f + (i % 2 == 0 ? 8f : -8f);
            var sprite = Group(engine, "Title " + Title[i], group, x, y).AddComponent<Sprite>();
            sprite.SpriteName = face + Title[i];
            sprite.Width = tile;
            sprite.Height = tile;
        }
        Label(engine, "Tagline", group, -70f, "Swap the tiles. Spell the words.", 30f, Palette.SoftInk);
        return group;
    }

    private static menuButtonNewGame BuildMainButtons(
        GameEngine engine, SceneObject buttons, SceneObject main, SceneObject quit, SceneObject credits, SceneObject help, SceneObject stats,
        SceneObject options)
    {
        // A kept game comes first, and the buttons close up to make room for it.
        var kept = KeptGameSlot.For(engine).Current();
        var (top, step) = kept is null ? (300f, 120f) : (330f, 110f);
        if (kept is not null)
            ContinueButton(engine, buttons, top, kept);
        var y = kept is null ? top : top - step;

        // Enter, then Enter again on the new-game screen, starts a game.
        var (play, playText) = Button(engine, buttons, "ButtonNewGame", y, "New Game", Key.Enter, "Enter", kept is null ? Palette.Accent : Palette.Plain);
        // Clear of its wide key cap.
        playText.Object.LocalPosition = new Vector3(-40f, 0f, 0f);
        var newGame = play.Object.AddComponent<menuButtonNewGame>();
        play.OnClick(newGame.newGame);

        SwapButton(engine, buttons, "ButtonOptions", y -= step, "Options", Key.O, "O", options, main);
        SwapButton(engine, buttons, "ButtonStats", y -= step, "Stats", Key.T, "T", stats, main);
        SwapButton(engine, buttons, "ButtonHelp", y -= step, "Help", Key.H, "H", help, main);
        SwapButton(engine, buttons, "ButtonCredits", y -= step, "Credits", Key.R, "R", credits, main);

        var (exit, _) = Button(engine, buttons, "ButtonQuit", y - step, "Quit", Key.Escape, "Esc", Palette.Plain);
        exit.OnClick(() => quit.SetActive(true));
        return newGame;
    }

    /// <summary>The name of the control that continues a kept game.</summary>
    public const string ContinueName = "ButtonContinueGame";

    // "Continue your Pop game – 3:12 left, 4,200 points", over two lines of a button as wide as the menu's card,
    // broken after the dash: wrapped where it fills the line, a Calm game's "40 swaps" was split between the lines.
    private static void ContinueButton(GameEngine engine, SceneObject buttons, float y, KeptGame kept)
    {
        var label = KeptGameSlot.ContinueText(kept).Replace(" \u2013 ", " \u2013\n", StringComparison.Ordinal);
        var (button, text) = Button(engine, buttons, ContinueName, y, label, Key.C, "C", Palette.Accent, 560f);
        text.FontSize = 30f;
        text.WrapWidth = 440f;
        text.Height = 80f;
        text.Object.LocalPosition = new Vector3(-20f, 0f, 0f);
        button.OnClick(button.Object.AddComponent<ContinueKeptGame>().Continue);
    }

    private static void SwapButton(
        GameEngine engine, SceneObject parent, string name, float y, string text, Key key, string keyName, SceneObject show, SceneObject hide)
    {
        var (button, _) = Button(engine, parent, name, y, text, key, keyName, Palette.Plain);
        var swap = button.Object.AddComponent<menuButtonTransition>();
        swap.WaxOn = show;
        swap.WaxOff = hide;
        button.OnClick(swap.Transition);
    }

    private static void BuildQuitConfirm(GameEngine engine, SceneObject quit, SceneObject main)
    {
        MenuModalPanel.Build(engine, quit, main, 560f, 420f);
        Label(engine, "Title", quit, 120f, "Quit Vexaroll?", 48f, Palette.Ink);
        var (leave, _) = Button(engine, quit, "ButtonQuitConfirm", 0f, "Quit", Key.Enter, "Enter", Palette.Accent, 420f);
        leave.OnClick(leave.Object.AddComponent<menuButtonExitGame>().GameExit);
        var (stay, _) = Button(engine, quit, "ButtonQuitStay", -112f, "Stay", Key.Escape, "Esc", Palette.Plain, 420f);
        stay.OnClick(() => quit.SetActive(false));
    }

    /// <summary>The full-height cards of the menu's screens: from below the "?" control to near the bottom edge.</summary>
    internal const float TextCardY = -32f;
    /// <summary>
    /// Centred on -32, the card reaches from 556 down to -620. On a screen 1280 units high, with
    /// edges at 640 and -640, that leaves 84 above and 20 below.
    /// </summary>
    internal const float TextCardHeight = 1176f;

    /// <summary>What the credits say of this build, at the right of their heading: "v1.0.0".</summary>
    internal static string VersionNote => "v" + GameVersion.Text;

    /// <summary>
    /// A text screen filled by <typeparamref name="TLoader"/> in a scroll view, with a back control to <paramref name="main"/>,
    /// and <paramref name="note"/> (the credits' version), when there is one, small at the heading's right.
    /// </summary>
    internal static void BuildTextScreen<TLoader>(
        GameEngine engine, SceneObject screen, SceneObject main, string heading, string tableName, SceneObject lineTemplate, string? note = null)
        where TLoader : ScreenTextLoading, new()
    {
        screen.SetActive(false);
        // The card's top stays below the "?" control at the top left.
        var card = CardPanel(engine, screen, 0f, 680f, TextCardHeight);
        var title = Label(engine, "Title", screen, 0f, heading, 52f, Palette.Ink);
        // Ends at the card's inner edge, clear of the heading's right end.
        var noteLabel = Label(engine, "Note", screen, 0f, note ?? "", 22f, Palette.SoftInk, width: 220f);
        noteLabel.Align = TextAlign.Right;
        noteLabel.Object.SetActive(note is not null);

        var viewObject = Group(engine, "Scroll", screen);
        var view = viewObject.AddComponent<ScrollView>();
        view.ScrollSpeed = ScreenTextLoading.LineSpacing;
        view.SnapStep = ScreenTextLoading.LineSpacing;

        var tableObject = Group(engine, tableName, viewObject);
        var table = tableObject.AddComponent<Table>();
        table.Columns = 1;
        table.CellWidth = 620f;
        table.CellHeight = ScreenTextLoading.LineSpacing;
        tableObject.AddComponent<TLoader>().gobjLabel = lineTemplate;

        var keys = viewObject.AddComponent<MenuScrollKeys>();
        keys.View = view;
        keys.Lines = table;

        var way = Group(engine, "Way Back", screen);
        Label(engine, "ScrollHint", way, 105f, "Scroll with the wheel or the arrow keys", 22f, Palette.SoftInk);
        var (back, _) = Button(engine, way, "Button" + screen.Name + "Back", 0f, "Back", Key.Escape, "Esc", Palette.Plain);
        var swap = back.Object.AddComponent<menuButtonTransition>();
        swap.WaxOn = main;
        swap.WaxOff = screen;
        back.OnClick(swap.Transition);

        // The text keeps its card on the left in landscape, with a shorter view; the lines start at the
        // view's top edge in either, and the way back goes beside the card.
        // A whole number of lines, scrolled line by line: no line is cut by the view's edge.
        var (portraitView, landscapeView) = (20 * ScreenTextLoading.LineSpacing, 13 * ScreenTextLoading.LineSpacing);
        var firstLine = ScreenTextLoading.LineSpacing / 2f;
        ScreenLayout.Of(screen)
            .Place(card.Object, (0f, TextCardY), (-300f, -30f))
            .Resize(card, (680f, TextCardHeight), (680f, 700f))
            .Place(title.Object, (0f, 505f), (-300f, 270f))
            .Place(noteLabel.Object, (205f, 498f), (-95f, 263f))
            .Place(viewObject, (0f, 40f), (-300f, -80f))
            .Resize(view, (640f, portraitView), (640f, landscapeView))
            .Place(tableObject, (0f, (portraitView / 2f) - firstLine), (0f, (landscapeView / 2f) - firstLine))
            .Place(way, (0f, -530f), (360f, -38f));
    }
}
