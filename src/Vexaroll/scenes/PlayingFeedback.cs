using System.Numerics;
using Vexaroll.Board;
using Vexaroll.BoardView;
using Vexaroll.Engine;
using Vexaroll.Flow;
using Vexaroll.Ui;
using Vexaroll.Ui.Effects;
using static Vexaroll.Ui.UiBuilder;

namespace Vexaroll.Scenes;

/// <summary>
/// The playing screen's feedback: the game's name and a Slide game's progress, the reward badges, the
/// clock's last seconds, the "Solved!" banner, the effects layer over everything with the pop effects,
/// and the score that counts up. Built after the screen's cards, board and word list, so it lies on top.
/// </summary>
public static class PlayingFeedback
{
    /// <param name="engine">The engine the scene is built in.</param>
    /// <param name="screen">The playing screen.</param>
    /// <param name="board">The board manager.</param>
    /// <param name="boardGroup">The group that carries the board across the screen, and so its centre.</param>
    public static void Build(GameEngine engine, SceneObject screen, loadingGame board, SceneObject boardGroup)
    {
        Captions(engine, screen, board);
        Badge(engine, board, board.objScore.Parent!, forTime: false);
        Badge(engine, board, board.objTimer.Parent!, forTime: true);
        var warning = board.objTimer.AddComponent<ClockWarning>();
        warning.CalmColour = Palette.Gold;
        warning.WarningColour = Palette.Warning;
        warning.FontSize = board.objTimer.GetComponent<Label>()!.FontSize;
        Solved(engine, boardGroup, board);

        var layer = engine.CreateObject("Effects", screen);
        var effects = layer.AddComponent<EffectsLayer>();

        // In the score card's caption line, where it hides only the word SCORE while the score counts up beneath it.
        var scoreCard = board.objScore.Parent!.GetComponent<Panel>()!;
        var callout = Group(engine, "Callout Anchor", scoreCard.Object, 0f, 30f);
        var feedback = layer.AddComponent<PopFeedback>();
        feedback.Board = board;
        feedback.Effects = effects;
        feedback.CalloutAnchor = callout;
        feedback.CalloutChipSize = new Vector2(scoreCard.Width - 16f, 40f);
        feedback.CalloutChipColour = Palette.HudCard;
        feedback.BoardFrame = boardGroup.FindChild("Board Frame")!.GetComponent<Panel>()!;
        feedback.ScoreCard = scoreCard;
        feedback.TimeCard = board.objTimer.Parent!.GetComponent<Panel>()!;
        feedback.TopBand = screen.Parent!.FindChild("Top Band")!.GetComponent<Panel>()!;
        feedback.ClockAnchor = board.objTimer;
        feedback.TileSize = GameScene.TileSize;
        feedback.PointsColour = Palette.Points;
        feedback.ChipColour = Palette.FloatChip;
        feedback.SparkColour = Palette.Gold;
        feedback.CalloutColour = Palette.Callout;
        feedback.BonusColour = Palette.BonusTime;

        board.objScore.AddComponent<ScoreCounter>().Board = board;
    }

    /// <summary>
    /// The big "3", "2", "1", "Go" of the loading countdown, below the Play button, where the bonus offer it
    /// takes away stood: it covers none of the type buttons, the board code or the type's panel. Built after
    /// the new-game screen.
    /// </summary>
    public static void Countdown(GameEngine engine, SceneObject root, gameController flow)
    {
        var overlay = Group(engine, "Countdown", root);
        ScreenLayout.Of(overlay).Place(overlay, (0f, -530f), (330f, -248f));
        var countdown = overlay.AddComponent<CountdownOverlay>();
        countdown.Flow = flow;
        countdown.FontSize = 120f;
        countdown.Backdrop = Panel(overlay, 172f, 172f, Rgba.Transparent, radius: 86f);
        countdown.BackdropColour = Palette.DeepShade;
        countdown.Digits = Label(Group(engine, "Countdown Digits", overlay), "", countdown.FontSize, Palette.Gold);
    }

    // The game's name at the right of the word list's heading, a Slide game's progress in its middle.
    private static void Captions(GameEngine engine, SceneObject screen, loadingGame board)
    {
        var panel = screen.FindChild("Word List Panel")!;
        var caption = panel.AddComponent<GameTypeCaption>();
        caption.Board = board;
        caption.TypeLabel = Label(Group(engine, "Game Type", panel, 250f, GameScene.WordListHeadingY), "", 22f, Palette.TitleInk);
        caption.ProgressLabel = Label(Group(engine, "Slide Progress", panel, 20f, GameScene.WordListHeadingY), "", 22f, Palette.Points);
    }

    private static void Badge(GameEngine engine, loadingGame board, SceneObject card, bool forTime)
    {
        var badge = Group(engine, forTime ? "Time Badge" : "Score Badge", card, 118f, 28f);
        Panel(badge, 56f, 30f, Palette.Accent, radius: 15f);
        Label(Group(engine, "Text", badge), "\u00d72", 22f, Palette.ButtonInk);
        badge.SetActive(false);
        var shows = card.AddComponent<RewardBadge>();
        shows.Board = board;
        shows.Badge = badge;
        shows.ForTime = forTime;
    }

    // Over the board's top two rows, which the end board leaves blank: its message lands in the two below.
    private static void Solved(GameEngine engine, SceneObject boardGroup, loadingGame board)
    {
        var holder = Group(engine, "Solved", boardGroup);
        var banner = Group(engine, "Solved Banner", holder, 0f, 200f);
        var plate = Panel(banner, 520f, 200f, Palette.Sheet, radius: 28f);
        plate.BorderColor = Palette.Gold;
        plate.BorderWidth = 4f;
        Label(Group(engine, "Solved Title", banner, 0f, 34f), "Solved!", 84f, Palette.Gold);
        Label(Group(engine, "Solved Caption", banner, -70f, -52f), "Time bonus", 30f, Palette.SoftInk);
        var bonus = Label(Group(engine, "Solved Bonus", banner, 110f, -52f), "", 34f, Palette.Points);
        banner.SetActive(false);
        var shows = holder.AddComponent<SolvedBanner>();
        shows.Board = board;
        shows.Banner = banner;
        shows.BonusLabel = bonus;
    }
}
