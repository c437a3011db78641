using Vexaroll.Platform;
using static Vexaroll.Platform.UiBuilder;

namespace Vexaroll;

/// <summary>
/// The pause menu (continue, options, help, credits, quit, and the entry that adds a word to the
/// dictionary) and the three panels it opens, each with a way back to it.
/// </summary>
public static class PauseScreens
{
    public const string ContinueName = "ButtonContinue";
    public const string OptionBackName = "ButtonOptionMenuBack";
    public const string SoundName = "ButtonSound";
    public const string HelpName = "ButtonHelp";
    public const string CreditsName = "ButtonCredits";
    public const string QuitName = "ButtonQuit";
    public const string QuitPromptName = "QuitGamePrompt";
    public const string QuitConfirmName = "ButtonQuitGame";
    public const string QuitStayName = "ButtonQuitGameStay";
    public const string QuitPromptText = "Quit this game?";
    public const string QuitPromptDetail = "It will not be saved.";

    public static void Build(Engine engine, SceneObject root, loadingGame board, gameController flow)
    {
        var pause = Group(engine, "PauseMenu", root);
        var options = Group(engine, "OptionMenu", root);
        var help = Group(engine, "HelpMenu", root);
        var credits = Group(engine, "CreditMenu", root);
        (flow.PauseMenu, flow.OptionMenu, flow.HelpMenu, flow.CreditMenu) = (pause, options, help, credits);

        BuildPauseMenu(engine, pause, options, help, credits, board, flow);
        BuildOptionMenu(engine, options, pause);

        var templates = Group(engine, "Pause Templates", root);
        templates.SetActive(false);
        var lineTemplate = Label(engine, "Line", templates, 0f, "", 28f, Palette.Ink);
        lineTemplate.Width = 620f;
        lineTemplate.Height = ScreenTextLoading.LineSpacing;
        MainMenuScene.BuildTextScreen<helpLoading>(engine, help, pause, "Help", "HelpTable", lineTemplate.Object);
        MainMenuScene.BuildTextScreen<creditLoading>(engine, credits, pause, "Credits", "CreditTable", lineTemplate.Object);
        // The text screens fill the screen: the title band behind them would show at their top edge.
        Backdrop(help, Palette.Background);
        Backdrop(credits, Palette.Background);
        pause.SetActive(false);
    }

    private static void BuildPauseMenu(
        Engine engine, SceneObject pause, SceneObject options, SceneObject help, SceneObject credits, loadingGame board, gameController flow)
    {
        var holder = pause.AddComponent<gamePause>();
        var state = pause.AddComponent<PauseMenuState>();
        state.Flow = flow;
        state.Heading = Label(engine, "Heading", pause, 420f, PauseMenuState.PausedText, 56f, Palette.Ink);
        state.Detail = Label(engine, "Subheading", pause, 362f, PauseMenuState.PausedDetail, 26f, Palette.SoftInk);

        var (resume, _) = Button(engine, pause, ContinueName, 250f, "Continue", Key.Escape, "P", Palette.Accent);
        resume.OnClick(flow.menuButtonContinue);

        var (option, _) = Button(engine, pause, "ButtonOption", 140f, "Options", Key.O, "O", Palette.Plain);
        Swap(option, options, pause);
        holder.ButtonOption = option.Object;

        var (helpButton, _) = Button(engine, pause, HelpName, 30f, "Help", Key.H, "H", Palette.Plain);
        Swap(helpButton, help, pause);
        var (creditButton, _) = Button(engine, pause, CreditsName, -80f, "Credits", Key.C, "C", Palette.Plain);
        Swap(creditButton, credits, pause);

        var (quit, _) = Button(engine, pause, QuitName, -190f, "Quit to menu", Key.Q, "Q", Palette.Plain);
        quit.OnClick(state.Quit);
        holder.ButtonQuit = quit.Object;

        Label(engine, "AddWordHeading", pause, -400f, "Missing a word? Add it to the dictionary", 24f, Palette.SoftInk);
        AddWordPanel.Build(engine, pause, board);
        holder.ButtonAddWord = pause.FindChild(AddWordPanel.ButtonName)!;
        // Last, so that it lies above the menu it asks over.
        state.QuitPrompt = BuildQuitPrompt(engine, pause, state, flow);
    }

    private static SceneObject BuildQuitPrompt(Engine engine, SceneObject pause, PauseMenuState state, gameController flow)
    {
        var prompt = Group(engine, QuitPromptName, pause);
        prompt.SetActive(false);
        prompt.AddComponent<MenuModalPanel>().Behind = [pause];
        Shade(engine, prompt);
        CardPanel(engine, prompt, 0f, 600f, 440f);
        Label(engine, "Title", prompt, 130f, QuitPromptText, 40f, Palette.Ink, width: 560f);
        Label(engine, "Detail", prompt, 76f, QuitPromptDetail, 28f, Palette.SoftInk, width: 560f);
        var (leave, _) = Button(engine, prompt, QuitConfirmName, -20f, "Quit", Key.Enter, "Enter", Palette.Accent, 420f);
        leave.OnClick(flow.GameQuit);
        var (stay, _) = Button(engine, prompt, QuitStayName, -132f, "Stay", Key.Escape, "Esc", Palette.Plain, 420f);
        stay.OnClick(state.Stay);
        return prompt;
    }

    private static void BuildOptionMenu(Engine engine, SceneObject options, SceneObject pause)
    {
        options.SetActive(false);
        CardPanel(engine, options, 60f, 620f, 560f);
        Label(engine, "Heading", options, 280f, "Options", 52f, Palette.Ink);
        Label(engine, "Subheading", options, 210f, "Music and sound effects together", 26f, Palette.SoftInk);
        var (sound, soundText) = Button(engine, options, SoundName, 80f, menuButtonSound.SoundOffText, Key.S, "S", Palette.Plain);
        var toggle = sound.Object.AddComponent<menuButtonSound>();
        toggle.Label = soundText;
        sound.OnClick(toggle.FlipSoundState);
        var (back, _) = Button(engine, options, OptionBackName, -120f, "Back", Key.Escape, "Esc", Palette.Plain);
        Swap(back, pause, options);
    }

    private static void Swap(Button button, SceneObject show, SceneObject hide)
    {
        var swap = button.Object.AddComponent<menuButtonTransition>();
        swap.WaxOn = show;
        swap.WaxOff = hide;
        button.OnClick(swap.Transition);
    }
}
