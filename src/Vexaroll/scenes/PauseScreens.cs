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
        Label(engine, "Heading", pause, 420f, "Paused", 56f, Palette.Ink);
        Label(engine, "Subheading", pause, 362f, "The clock waits until you continue", 26f, Palette.SoftInk);

        var (resume, _) = Button(engine, pause, ContinueName, 250f, "Continue", Key.Escape, "P", Palette.Accent);
        resume.OnClick(flow.menuButtonContinue);

        var (option, _) = Button(engine, pause, "ButtonOption", 140f, "Options", Key.O, "O", Palette.Plain);
        Swap(option, options, pause);
        holder.ButtonOption = option.Object;

        var (helpButton, _) = Button(engine, pause, HelpName, 30f, "Help", Key.H, "H", Palette.Plain);
        Swap(helpButton, help, pause);
        var (creditButton, _) = Button(engine, pause, CreditsName, -80f, "Credits", Key.C, "C", Palette.Plain);
        Swap(creditButton, credits, pause);

        var (quit, _) = Button(engine, pause, "ButtonQuit", -190f, "Quit to menu", Key.Q, "Q", Palette.Plain);
        quit.OnClick(flow.GameQuit);
        holder.ButtonQuit = quit.Object;

        Label(engine, "AddWordHeading", pause, -432f, "Missing a word? Add it to the dictionary", 24f, Palette.SoftInk);
        AddWordPanel.Build(engine, pause, board);
        holder.ButtonAddWord = pause.FindChild(AddWordPanel.ButtonName)!;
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
