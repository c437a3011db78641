using System.Globalization;
using System.Numerics;
using Vexaroll.Board;
using Vexaroll.Engine;
using Vexaroll.Flow;
using Vexaroll.Menus;
using Vexaroll.Ui;
using static Vexaroll.Ui.UiBuilder;

namespace Vexaroll.Scenes;

/// <summary>
/// The new-game screen: a control per game type, a panel that explains the chosen one, the Play button
/// with its countdown, and the bonus button that offers a rewarded advert.
/// </summary>
public static class NewGameScreen
{
    public const string MenuButtonName = "ButtonMenu";

    public const string CodeEntryName = "BoardCodeEntry";
    public const string UseCodeName = "ButtonUseCode";
    public const string DailyName = "ButtonDaily";
    public const string CodeLabelName = "BoardCode";
    public const string CodeMessageName = "BoardCodeMessage";

    /// <summary>
    /// In portrait the card covers -315 to -105, between the code card, which ends at 4 - 95 = -91,
    /// and Play, whose top is at -382 + 55 = -327. A taller card would run into one of them.
    /// </summary>
    private const float PanelY = -210f;
    private const float PanelHeight = 210f;

    // The type controls share the band between the subheading and the board code, whatever their number: its top
    // edge in the choices' space, and its height with one gap added. The first control's centre alone left the
    // band's bottom to their number, and a fourth control ran into the board code.
    private const float ChoiceTop = 42f;
    // The type controls share the room between the subheading and the board code, whatever their number.
    private const float ChoiceRoom = 288f;
    /// <summary>
    /// Taken off each control's height, not added to the step, so the controls keep within the
    /// shared room.
    /// </summary>
    private const float ChoiceGap = 12f;

    public static void Build(GameEngine engine, SceneObject root, gameController flow)
    {
        var screen = Group(engine, "NewGameScene", root);
        flow.NewGameScene = screen;
        var choices = Group(engine, "Choices", screen);
        Label(engine, "Heading", choices, 130f, "New game", 52f, Palette.Ink);
        // Where the player chooses, the line says what a new game does to the game kept.
        var kept = KeptGameSlot.For(engine).Current();
        var subheading = Label(engine, "Subheading", choices, 78f, kept is null ? "Choose how to play" : KeptGameSlot.NewGameEndsText(kept), 28f,
            kept is null ? Palette.SoftInk : Palette.Gold, width: 640f);
        subheading.ShrinkToFit = true;
        var types = GameTypeRules.All;
        var step = ChoiceRoom / types.Count;
        var height = step - ChoiceGap;
        for (var i = 0; i < types.Count; i++)
            TypeChoice(engine, choices, flow, types[i], ChoiceTop - (height / 2f) - (i * step), height);
        var code = BoardCodePanel(engine, screen, flow);

        var panels = Group(engine, "Type Panels", screen);
        flow.NewGameSceneWord = TextCard(engine, panels, "NewGameSceneWord", 0f, PanelHeight, WaysToPlay(types.Count),
            "Swap neighbouring tiles to spell words of 4 to 6 letters, across or down, then press a yellow tile to pop them. Pick a game above.");
        flow.NewGameSceneTypes = new SceneObject[types.Count];
        for (var i = 0; i < types.Count; i++)
        {
            var panel = TextCard(engine, panels, types[i].PanelName, 0f, PanelHeight, types[i].Name, types[i].Summary);
            panel.SetActive(false);
            flow.NewGameSceneTypes[i] = panel;
        }

        var start = Group(engine, "Start", screen);
        var (play, playLabel) = Button(engine, start, "ButtonPlay", 0f, gameController.PlayText, Key.Enter, "Enter", Palette.Accent, 560f);
        play.Height = 110f;
        play.Enabled = false;
        playLabel.FontSize = 36f;
        playLabel.Height = 100f;
        play.OnClick(flow.loadGame);
        flow.ButtonPlay = play.Object;
        flow.ButtonPlayLabel = playLabel;

        var (bonus, bonusLabel) = Button(engine, start, "ButtonBonusPlay", -140f, "", Key.B, "B", Palette.Bonus, 560f);
        bonus.Height = 100f;
        bonusLabel.FontSize = 32f;
        bonusLabel.Height = 96f;
        bonus.OnClick(flow.loadBonusGame);
        bonus.Object.SetActive(false);
        flow.ButtonBonusPlay = bonus.Object;
        flow.ButtonBonusPlayLabel = bonusLabel;

        // The pause menu holds the way back to the main menu, so it is reachable from here too.
        var (menu, _) = BandButton(engine, screen, MenuButtonName, Vector2.Zero, 184f, -26f, "Menu", Key.Escape, "P");
        menu.OnClick(flow.menuButtonPause);
        Lock(menu, flow, gameState.None);

        // Portrait stacks the choice, the code, the chosen type's panel and Play; landscape puts the
        // choice and the code on the left, the panel and Play on the right.
        ScreenLayout.Of(screen)
            .Place(choices, (0f, 340f), (-330f, 150f))
            .Place(code, (0f, 4f), (-330f, -200f))
            .Place(panels, (0f, PanelY), (330f, 150f))
            .Place(start, (0f, -382f), (330f, -60f))
            .Place(menu.Object, TopBand.RightPortrait, TopBand.RightLandscape);
    }

    /// <summary>The coming board's code, an entry for another code, the daily board and the answer line.</summary>
    private static SceneObject BoardCodePanel(GameEngine engine, SceneObject screen, gameController flow)
    {
        var group = Group(engine, "BoardCodePanel", screen);
        CardPanel(engine, group, 0f, 640f, 190f);
        var chooser = group.AddComponent<BoardCodeChooser>();
        chooser.Flow = flow;

        var caption = Label(engine, "BoardCodeCaption", group, 48f, "BOARD CODE", 22f, Palette.SoftInk);
        caption.Object.LocalPosition = new Vector3(-240f, 48f, 0f);
        caption.Width = 180f;
        var code = Label(engine, CodeLabelName, group, 48f, "", 36f, Palette.Accent);
        code.Object.LocalPosition = new Vector3(-40f, 48f, 0f);
        code.Width = 220f;
        chooser.CodeLabel = code;

        var (daily, _) = Button(engine, group, DailyName, 48f, "Daily", Key.D, "D", Palette.Plain, 190f);
        daily.Object.LocalPosition = new Vector3(210f, 48f, 0f);
        SmallButton(daily);
        daily.OnClick(chooser.UseDailyCode);
        Lock(daily, flow, gameState.None);

        var entryObject = Group(engine, CodeEntryName, group, -100f, -16f);
        var entry = entryObject.AddComponent<TextInput>();
        entry.Width = 400f;
        entry.Height = 60f;
        entry.FontSize = 30f;
        entry.MaxLength = BoardCode.Length + 1;
        entry.Placeholder = "Type a code  (K)";
        entry.Accepts = static c => char.IsAsciiLetterOrDigit(c) || c == '-';
        entry.Transform = static c => char.ToUpperInvariant(c);
        entry.OnSubmit(_ => chooser.UseTypedCode());
        entryObject.AddComponent<EntryFocusKey>().Key = Key.K;
        chooser.CodeEntry = entry;

        var (use, useText) = Button(engine, group, UseCodeName, -16f, "Use", Key.None, "", Palette.Plain, 190f);
        use.Object.LocalPosition = new Vector3(210f, -16f, 0f);
        SmallButton(use);
        // Enter in the entry uses the code; elsewhere Enter is Play, so this control shows no key.
        use.Object.FindChild("KeyCap")!.SetActive(false);
        useText.Object.LocalPosition = Vector3.Zero;
        use.OnClick(chooser.UseTypedCode);
        Lock(use, flow, gameState.None);

        var message = Label(engine, CodeMessageName, group, -68f, "Share the code to play the same board", 21f, Palette.SoftInk);
        message.Width = 600f;
        message.WrapWidth = 600f;
        message.Height = 44f;
        chooser.Message = message;
        return group;
    }

    /// <summary>
    /// Shrinks a finished button to fit the code panel's rows. It finds the children Text and
    /// KeyCap by name, and a button without either would fail here with a null reference.
    /// </summary>
    private static void SmallButton(Button button)
    {
        button.Height = 60f;
        button.CornerRadius = 16f;
        var text = button.Object.FindChild("Text")!.GetComponent<Label>()!;
        text.FontSize = 28f;
        text.Height = 40f;
        text.Object.LocalPosition = new Vector3(-30f, 0f, 0f);
        button.Object.FindChild("KeyCap")!.GetComponent<Panel>()!.Height = 40f;
    }

    // The keys 1 to 9 choose the types in their order.
    private static void TypeChoice(GameEngine engine, SceneObject screen, gameController flow, GameTypeRules rules, float y, float height)
    {
        var number = rules.Order + 1;
        var key = number <= 9 ? Key.Digit0 + number : Key.None;
        var keyName = number <= 9 ? number.ToString(CultureInfo.InvariantCulture) : "";
        var (button, _) = Button(engine, screen, rules.ChoiceName, y, rules.Name, key, keyName, Palette.Plain, 560f);
        button.Height = height;
        button.OnClick(() => flow.ChooseType(rules.Type));
        Lock(button, flow, PlayStates.Of(rules));
    }

    /// <summary>
    /// Counts outside 2 to 5, including 1, fall back to wording without a number.
    /// </summary>
    private static string WaysToPlay(int count) => count switch
    {
        2 => "Two ways to play",
        3 => "Three ways to play",
        4 => "Four ways to play",
        5 => "Five ways to play",
        _ => "Ways to play",
    };

    private static void Lock(Button button, gameController flow, gameState type)
    {
        var keeper = button.Object.AddComponent<LockDuringCountdown>();
        keeper.Flow = flow;
        keeper.Type = type;
        // Reads the colour the button has now, so a button must have its final colour before Lock
        // is called.
        keeper.PlainColor = button.Color;
        keeper.ChosenColor = Palette.Chosen;
    }
}
