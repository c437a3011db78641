/*
 * Builds the pause menu and the options, help and credits screens it leads to, and stores all four
 * in the flow controller. Moving between them is done by transition components on the buttons,
 * which show one screen and hide another. PauseMenuState sits on the menu and handles quitting
 * through a prompt, while gamePause is given the buttons for options, quitting and adding a word.
 * The order of building matters: the screens must exist before they can be linked, and later
 * objects lie above earlier ones.
 */
using System.Numerics;
using Vexaroll.Board;
using Vexaroll.Engine;
using Vexaroll.Flow;
using Vexaroll.Menus;
using Vexaroll.Ui;
using static Vexaroll.Ui.UiBuilder;

namespace Vexaroll.Scenes;

/// <summary>
/// The pause menu (continue, options, help, credits, quit, and the entry that adds a word to the
/// dictionary) and the three panels it opens, each with a way back to it.
/// </summary>
public static class PauseScreens
{
    public const string ContinueName = "ButtonContinue";
    public const string HelpName = "ButtonHelp";
    public const string CreditsName = "ButtonCredits";
    public const string QuitName = "ButtonQuit";
    public const string QuitPromptName = "QuitGamePrompt";
    public const string QuitConfirmName = "ButtonQuitGame";
    public const string QuitStayName = "ButtonQuitGameStay";
    /// <summary>
    /// Taken from PauseMenuState, so the prompt's wording is kept in one place.
    /// </summary>
    public const string QuitPromptText = PauseMenuState.QuitPromptText;

    public static void Build(GameEngine engine, SceneObject root, loadingGame board, gameController flow)
    {
        // All four groups are made empty first because the links run both ways: the menu's buttons
        // need the screens they open, and those screens need the menu to return to.
        var pause = Group(engine, "PauseMenu", root);
        var options = Group(engine, "OptionMenu", root);
        var help = Group(engine, "HelpMenu", root);
        var credits = Group(engine, "CreditMenu", root);
        (flow.PauseMenu, flow.OptionMenu, flow.HelpMenu, flow.CreditMenu) = (pause, options, help, credits);

        BuildPauseMenu(engine, pause, options, help, credits, board, flow);
        OptionsScreen.Build(engine, options, pause);

        // The help and credits screens share one line template. Its parent is hidden so that the
        // template itself does not appear on the screen.
        var templates = Group(engine, "Pause Templates", root);
        templates.SetActive(false);
        var lineTemplate = Label(engine, "Line", templates, 0f, "", 28f, Palette.Ink);
        lineTemplate.Width = 620f;
        // Tied to the spacing constant of the text screens, so a change there also changes the
        // height of a line.
        lineTemplate.Height = ScreenTextLoading.LineSpacing;
        MainMenuScene.BuildTextScreen<helpLoading>(engine, help, pause, "Help", "HelpTable", lineTemplate.Object);
        MainMenuScene.BuildTextScreen<creditLoading>(engine, credits, pause, "Credits", "CreditTable", lineTemplate.Object, MainMenuScene.VersionNote);
        // The text screens fill the screen: the title band behind them would show at their top edge.
        Backdrop(help, Palette.Background);
        Backdrop(credits, Palette.Background);
        // The options screen hides itself in its own Build; the pause menu is hidden here, once
        // everything that refers to it is built.
        pause.SetActive(false);
    }

    /// <summary>
    /// Wires the menu's buttons and hands its two components what they work with. The five buttons
    /// stand 110 units apart, from 0 down to -440, inside one group, so the layout can move them
    /// together with their heading.
    /// </summary>
    private static void BuildPauseMenu(
        GameEngine engine, SceneObject pause, SceneObject options, SceneObject help, SceneObject credits, loadingGame board, gameController flow)
    {
        var holder = pause.AddComponent<gamePause>();
        var state = pause.AddComponent<PauseMenuState>();
        state.Flow = flow;
        var controls = Group(engine, "Pause Controls", pause);
        state.Heading = Label(engine, "Heading", controls, 170f, PauseMenuState.PausedText, 56f, Palette.Ink);
        state.Detail = Label(engine, "Subheading", controls, 112f, PauseMenuState.PausedDetail, 26f, Palette.SoftInk);

        var (resume, _) = Button(engine, controls, ContinueName, 0f, "Continue", Key.Escape, "P", Palette.Accent);
        resume.OnClick(flow.menuButtonContinue);

        var (option, _) = Button(engine, controls, "ButtonOption", -110f, "Options", Key.O, "O", Palette.Plain);
        Swap(option, options, pause);
        holder.ButtonOption = option.Object;

        var (helpButton, _) = Button(engine, controls, HelpName, -220f, "Help", Key.H, "H", Palette.Plain);
        Swap(helpButton, help, pause);
        var (creditButton, _) = Button(engine, controls, CreditsName, -330f, "Credits", Key.C, "C", Palette.Plain);
        Swap(creditButton, credits, pause);

        var (quit, _) = Button(engine, controls, QuitName, -440f, "Quit to menu", Key.Q, "Q", Palette.Plain);
        // This goes to the state component, which also holds the prompt; ConfirmQuit is reached
        // from the prompt's own Quit button.
        quit.OnClick(state.Quit);
        holder.ButtonQuit = quit.Object;

        var addWord = Group(engine, "Add Word", pause);
        Label(engine, "AddWordHeading", addWord, 105f, "Missing a word? Add it to the dictionary", 24f, Palette.SoftInk);
        AddWordPanel.Build(engine, addWord, board, promptOver: pause);
        // The button is looked up by name, so AddWordPanel.Build has to run first. The exclamation
        // mark only quiets the compiler: if no child had that name, nothing would fail here and
        // the holder would keep a null.
        holder.ButtonAddWord = pause.FindChild(AddWordPanel.ButtonName)!;

        // Landscape puts the entry for a new word beside the menu instead of under it.
        ScreenLayout.Of(pause)
            .Place(controls, (0f, 250f), (-330f, 110f))
            .Place(addWord, (0f, -505f), (310f, -38f));
        // Last, so that it lies above the menu it asks over.
        state.QuitPrompt = BuildQuitPrompt(engine, pause, state, flow);
    }

    /// <summary>
    /// Builds the question over the pause menu and fills in the state's QuitDetail and Keeper; the
    /// caller stores the returned prompt in QuitPrompt. Enter confirms quitting and Escape keeps
    /// the game going.
    /// </summary>
    private static SceneObject BuildQuitPrompt(GameEngine engine, SceneObject pause, PauseMenuState state, gameController flow)
    {
        var prompt = Group(engine, QuitPromptName, pause);
        MenuModalPanel.Build(engine, prompt, pause, 600f, 440f);
        Label(engine, "Title", prompt, 130f, QuitPromptText, 40f, Palette.Ink, width: 560f);
        state.QuitDetail = Label(engine, "Detail", prompt, 76f, PauseMenuState.QuitPromptDetail, 28f, Palette.SoftInk, width: 560f);
        // Fetched once, while building, from the object that carries the flow controller, so a
        // GameKeeper must be on that object before the pause screens are built.
        state.Keeper = flow.GetComponent<GameKeeper>();
        var (leave, _) = Button(engine, prompt, QuitConfirmName, -20f, "Quit", Key.Enter, "Enter", Palette.Accent, 520f);
        leave.OnClick(state.ConfirmQuit);
        var (stay, stayText) = Button(engine, prompt, QuitStayName, -132f, "Keep playing", Key.Escape, "Esc", Palette.Plain, 520f);
        // Clear of its key cap.
        stayText.Object.LocalPosition = new Vector3(-30f, 0f, 0f);
        stay.OnClick(state.Stay);
        return prompt;
    }

    /// <summary>
    /// Makes a button replace one screen with another. It works one way only: the way back belongs
    /// to the opened screen, which is given the pause menu when it is built.
    /// </summary>
    private static void Swap(Button button, SceneObject show, SceneObject hide)
    {
        var swap = button.Object.AddComponent<menuButtonTransition>();
        swap.WaxOn = show;
        swap.WaxOff = hide;
        button.OnClick(swap.Transition);
    }
}
