using Vexaroll.Platform;
using static Vexaroll.MenuWidgets;

namespace Vexaroll;

/// <summary>
/// The new-game screen: the three game types, a panel that explains the chosen one, the Play button
/// with its countdown, and the bonus button that offers a rewarded advert.
/// </summary>
public static class NewGameScreen
{
    public const string PopChoiceName = "ButtonPop";
    public const string FallChoiceName = "ButtonFall";
    public const string SlideChoiceName = "ButtonSlide";
    public const string MenuButtonName = "ButtonMenu";

    private const float panelY = -150f;
    private const float panelHeight = 250f;
    private static readonly Rgba BonusColor = new(132, 84, 200);

    public static void Build(Engine engine, SceneObject root, gameController flow)
    {
        var screen = Group(engine, "NewGameScene", root);
        flow.NewGameScene = screen;
        Label(engine, "Heading", screen, 420f, "New game", 52f, Ink);
        Label(engine, "Subheading", screen, 366f, "Choose how to play", 28f, SoftInk);

        TypeChoice(engine, screen, flow, PopChoiceName, 270f, "Pop", Key.Digit1, "1", gameState.PlayPop, flow.enterGameStatePlayPop);
        TypeChoice(engine, screen, flow, FallChoiceName, 160f, "Fall", Key.Digit2, "2", gameState.PlayFall, flow.enterGameStatePlayFall);
        TypeChoice(engine, screen, flow, SlideChoiceName, 50f, "Slide", Key.Digit3, "3", gameState.PlaySlide, flow.enterGameStatePlaySlide);

        flow.NewGameSceneWord = GameSceneWidgets.TextCard(engine, screen, "NewGameSceneWord", panelY, panelHeight, "Three ways to play",
            "Swap neighbouring tiles to spell words of 4 to 6 letters, across or down, then press a yellow tile to pop them. Pick a game above.");
        flow.NewGameScenePop = GameSceneWidgets.TextCard(engine, screen, "NewGameScenePop", panelY, panelHeight, "Pop",
            "Five minutes on the clock. Each letter of a popped word scores 100 points: pop as many words as you can.");
        flow.NewGameSceneFall = GameSceneWidgets.TextCard(engine, screen, "NewGameSceneFall", panelY, panelHeight, "Fall",
            "Three minutes on the clock, but every popped word adds 3 seconds for each of its letters. Keep popping to keep playing.");
        flow.NewGameSceneSlide = GameSceneWidgets.TextCard(engine, screen, "NewGameSceneSlide", panelY, panelHeight, "Slide",
            "A five-minute sliding puzzle: seven listed words lie scrambled around two gaps. Slide letters into a gap to spell them; finish early for bonus points.");
        flow.NewGameScenePop.SetActive(false);
        flow.NewGameSceneFall.SetActive(false);
        flow.NewGameSceneSlide.SetActive(false);

        var (play, playLabel) = Button(engine, screen, "ButtonPlay", -372f, gameController.playText, Key.Enter, "Enter", Accent, 560f);
        play.Height = 116f;
        play.Enabled = false;
        playLabel.FontSize = 36f;
        playLabel.Height = 100f;
        play.OnClick(flow.loadGame);
        flow.ButtonPlay = play.Object;
        flow.ButtonPlayLabel = playLabel;

        var (bonus, bonusLabel) = Button(engine, screen, "ButtonBonusPlay", -516f, "", Key.B, "B", BonusColor, 560f);
        bonus.Height = 108f;
        bonusLabel.FontSize = 32f;
        bonusLabel.Height = 96f;
        bonus.OnClick(flow.loadBonusGame);
        bonus.Object.SetActive(false);
        flow.ButtonBonusPlay = bonus.Object;
        flow.ButtonBonusPlayLabel = bonusLabel;

        // The pause menu holds the way back to the main menu, so it is reachable from here too.
        var menu = GameSceneWidgets.BandButton(engine, screen, MenuButtonName, "Menu", Key.Escape, "P");
        menu.OnClick(flow.menuButtonPause);
        Lock(menu, flow, gameState.None);
    }

    private static void TypeChoice(
        Engine engine, SceneObject screen, gameController flow, string name, float y, string text, Key key, string keyName,
        gameState type, Action choose)
    {
        var (button, _) = Button(engine, screen, name, y, text, key, keyName, Plain, 560f);
        button.OnClick(choose);
        Lock(button, flow, type);
    }

    private static void Lock(Button button, gameController flow, gameState type)
    {
        var keeper = button.Object.AddComponent<lockDuringCountdown>();
        keeper.flow = flow;
        keeper.type = type;
        keeper.plainColor = button.Color;
        keeper.chosenColor = GameSceneWidgets.Chosen;
    }
}
