using System.Numerics;
using Vexaroll.Board;
using Vexaroll.BoardView;
using Vexaroll.Engine;
using Vexaroll.Flow;
using Vexaroll.Menus;
using Vexaroll.Ui;
using static Vexaroll.Board.gameConstants;
using static Vexaroll.Ui.UiBuilder;

namespace Vexaroll.Scenes;

/// <summary>
/// Builds the scene "Game" in code: what a scene file would hold elsewhere. "UI Root" carries the
/// board manager and the flow controller; its children are the background and the screens the
/// controller shows and hides: the playing screen, the new-game screen, the results, the pause menu
/// and its option, help and credit panels.
/// </summary>
public static class GameScene
{
    /// <summary>Board space is shifted so that the play area (x −275 to 325) is centred in its window.</summary>
    public static readonly Vector3 BoardOffset = new(-25f, 0f, 0f);

    public const float TileSize = 96f;

    /// <summary>Where the board's centre is in portrait and in landscape.</summary>
    public static readonly (float X, float Y) BoardPortrait = (0f, 130f);
    public static readonly (float X, float Y) BoardLandscape = (-330f, -38f);


    public const string HintButtonName = "ButtonHint";

    // Room for the seven targets of a Slide puzzle, wholly in view, below the list's heading.
    private const float WordListHeight = 280f;
    private const float WordListPanelHeight = 328f;

    /// <summary>The height of the word list's heading line in its panel.</summary>
    public const float WordListHeadingY = WordListPanelHeight / 2f - 24f;

    public const string PlayingHint = "Arrows move  ·  Space swaps or pops  ·  D defines  ·  P pauses";

    public static void Build(GameEngine engine)
    {
        PersistentObjects.Ensure(engine);
        var root = engine.CreateObject("UI Root");
        // First of all: it looks at the game as each frame starts, when the last frame's steps are done.
        var keeper = root.AddComponent<GameKeeper>();
        var board = root.AddComponent<loadingGame>();
        var flow = root.AddComponent<gameController>();
        (keeper.Board, keeper.Flow) = (board, flow);
        root.AddComponent<LaunchGameStarter>();

        Background(engine, root);
        (flow.WordGameScreen, var wordCard) = PlayingScreen(engine, root, board, flow);
        NewGameScreen.Build(engine, root, flow);
        PlayingFeedback.Countdown(engine, root, flow);
        flow.GameOverScreen = ResultsScreen.Build(engine, root, board);
        PauseScreens.Build(engine, root, board, flow);
        board.objLetter = TileTemplate(engine, root);
        board.objWord = WordTemplate(engine, root, wordCard);
        WordListRows(engine, board);
        var quitPrompt = flow.PauseMenu.FindChild(PauseScreens.QuitPromptName)!;
        var ratingPrompt = flow.GameOverScreen.FindChild(RatingPromptScreen.Name)!;
        var controls = ControlsHelp.Build(engine,
        [
            ControlsLists.QuitPrompt(quitPrompt, "keep playing"),
            ControlsLists.RatingPrompt(ratingPrompt),
            ControlsLists.Pause(flow.PauseMenu),
            ControlsLists.Options(flow.OptionMenu),
            ControlsLists.TextScreen(flow.HelpMenu, "Help"),
            ControlsLists.TextScreen(flow.CreditMenu, "Credits"),
            ControlsLists.Results(flow.GameOverScreen),
            ControlsLists.NewGame(flow.NewGameScene),
            ControlsLists.Playing(flow.WordGameScreen),
            ControlsLists.Anywhere(),
        ], [quitPrompt, ratingPrompt], flow);
        var guard = root.AddComponent<WindowCloseGuard>();
        guard.Flow = flow;
        guard.Menu = flow.PauseMenu.GetComponent<PauseMenuState>()!;
        guard.Controls = controls;
    }

    private static void Background(GameEngine engine, SceneObject root)
    {
        var background = engine.CreateObject("Background", root);
        Backdrop(background, Palette.Background);
        var band = engine.CreateObject("Top Band", background);
        var bandPanel = Panel(band, DesignSpace.Width, 76f, Palette.Band, radius: 0f);
        var title = engine.CreateObject("Title", background);
        Label(title, "VEXAROLL", 40f, Palette.TitleInk);

        ScreenLayout.Of(background)
            .Place(band, TopBand.Portrait, TopBand.Landscape)
            .Resize(bandPanel, (DesignSpace.Width, 76f), (DesignSpace.LandscapeWidth, 76f))
            .Place(title, TopBand.Portrait, TopBand.Landscape);
    }

    private static (SceneObject Screen, WordCard Card) PlayingScreen(GameEngine engine, SceneObject root, loadingGame board, gameController flow)
    {
        var screen = engine.CreateObject("WordGameScreen", root);
        screen.SetActive(false);
        var hud = TopBar(engine, screen, board, flow);
        var boardGroup = Board(engine, screen, board);
        var words = WordList(engine, screen, board);
        PlayingFeedback.Build(engine, screen, board, boardGroup);
        // Over the word list's entries, wherever the list is, and below its heading, which stays readable.
        var card = WordCardView.Build(engine, words, board, new Vector2(0f, 4f));

        var (pause, _) = BandButton(engine, screen, "PauseButton", Vector2.Zero, 184f, -26f, "Pause", Key.Escape, "P");
        pause.OnClick(flow.menuButtonPause);
        flow.PauseButton = pause.Object;

        // The keys of play and the Hint control go with the pause button: all leave when the time is up.
        // At this size the line fits the landscape column under the word list, not only the portrait screen.
        var keys = Label(engine, "Playing Hint", pause.Object, 0f, PlayingHint, 20f, Palette.SoftInk);
        var (hintButton, _) = Button(engine, pause.Object, HintButtonName, 0f, "Hint", Key.H, "H", Palette.Plain, 240f);
        hintButton.Height = 68f;
        hintButton.OnClick(board.ChooseHint);

        var (gameOver, _) = Button(
            engine, screen, "GameOverButton", 0f, "See results", Key.Enter, "Enter", Palette.Accent, 560f);
        gameOver.OnClick(flow.enterGameStateGameOver);
        gameOver.Object.SetActive(false);
        flow.GameOverButton = gameOver.Object;

        // Portrait stacks the cards, the board and the word list; landscape puts the board on the left
        // and the rest in a column on the right.
        ScreenLayout.Of(screen)
            .Place(hud, (0f, 508f), (330f, 226f))
            .Place(boardGroup, BoardPortrait, BoardLandscape)
            .Place(words, (0f, -360f), (330f, -14f))
            .Place(pause.Object, TopBand.RightPortrait, TopBand.RightLandscape)
            .Place(keys.Object, (-250f, -1144f), (-220f, -688f))
            .Place(hintButton.Object, (-250f, -1200f), (-220f, -598f))
            .Place(gameOver.Object, (0f, -590f), (330f, -250f));
        return (screen, card);
    }

    private static SceneObject TopBar(GameEngine engine, SceneObject screen, loadingGame board, gameController flow)
    {
        var hud = Group(engine, "Hud", screen);
        var scoreCard = HudCard(engine, hud, "Score Card", new Vector2(-162f, 0f), new Vector2(300f, 100f));
        Caption(engine, scoreCard, "SCORE", new Vector2(0f, 28f));
        var score = engine.CreateObject("Score", scoreCard);
        score.LocalPosition = new Vector3(0f, -14f, 0f);
        Label(score, "0", 46f, Palette.Ink);
        board.objScore = score;

        var timeCard = HudCard(engine, hud, "Time Card", new Vector2(162f, 0f), new Vector2(300f, 100f));
        var timeCaption = Caption(engine, timeCard, hudClockController.TimeCaption, new Vector2(0f, 28f));
        var timer = engine.CreateObject("Timer", timeCard);
        timer.LocalPosition = new Vector3(0f, -14f, 0f);
        Label(timer, "", 46f, Palette.Gold);
        var clock = timer.AddComponent<hudClockController>();
        clock.callBackObjectMainScript = flow;
        // A game without a clock shows its swaps left on this card instead.
        clock.Caption = timeCaption.GetComponent<Label>();
        // Inactive until the first setup: a clock still at zero would end the game at once.
        timer.SetActive(false);
        board.objTimer = timer;
        return hud;
    }

    private static SceneObject Board(GameEngine engine, SceneObject screen, loadingGame board)
    {
        var group = Group(engine, "Board", screen);
        var frame = HudCard(engine, group, "Board Frame", Vector2.Zero, new Vector2(628f, 628f));
        frame.GetComponent<Panel>()!.CornerRadius = 24f;

        // Only the play area shows through the window; the reserve above it is neither drawn nor pressed.
        var window = engine.CreateObject("Board Window", group);
        var clip = window.AddComponent<ClipRect>();
        clip.Width = 600f;
        clip.Height = 600f;

        var slots = engine.CreateObject("Cell Slots", window);
        slots.LocalPosition = BoardOffset;
        for (var row = startingRow; row <= endingRow; row++)
        {
            for (var col = startingCol; col <= endingCol; col++)
            {
                var slot = engine.CreateObject("Slot " + BoardGeometry.CellIndex(row, col), slots);
                slot.LocalPosition = BoardGeometry.RestPosition(row, col);
                Panel(slot, TileSize, TileSize, Palette.Slot, radius: 16f);
            }
        }

        var gameBoard = engine.CreateObject("Game Board", window);
        gameBoard.LocalPosition = BoardOffset;
        board.objGameBoard = gameBoard;

        // Drawn after the board so that the cursor frame lies above the tiles, and outside the window's
        // clip so that the frame and the hint rings, which stand out past a tile, are whole on the edge columns.
        var overlay = engine.CreateObject("Board Overlay", group);
        overlay.LocalPosition = BoardOffset;
        var cursor = engine.CreateObject("Keyboard Cursor", overlay);
        var cursorFrame = Panel(cursor, TileSize + 8f, TileSize + 8f, Rgba.Transparent, radius: 20f);
        cursorFrame.BorderWidth = 6f;
        var inner = Panel(engine.CreateObject("Keyboard Cursor Inner", cursor), TileSize - 4f, TileSize - 4f, Rgba.Transparent, radius: 15f);
        inner.BorderWidth = 4f;
        var keyboardCursor = cursor.AddComponent<BoardCursor>();
        keyboardCursor.Board = board;
        keyboardCursor.InnerRing = inner;

        var hint = overlay.AddComponent<BoardHint>();
        hint.Board = board;
        (hint.FirstHalo, hint.FirstRing) = HintRing(engine, overlay, "Hint Ring 1");
        (hint.SecondHalo, hint.SecondRing) = HintRing(engine, overlay, "Hint Ring 2");
        hint.Notice = Notice(engine, group);
        hint.Notice.Board = board;
        board.BoardShuffled += () => hint.Notice.Show(BoardNotice.ShuffledText);
        board.SwapsRanOut += () => hint.Notice.Show(BoardNotice.LastSwapText);
        return group;
    }

    // A bright band framed by a dark one, drawn first: it reads on a cream, a dark or a found tile, on the board
    // between them, and in grey.
    private static (Panel Halo, Panel Ring) HintRing(GameEngine engine, SceneObject overlay, string name)
    {
        var ring = engine.CreateObject(name, overlay);
        var halo = Panel(ring, BoardHint.RingSize, BoardHint.RingSize, Rgba.Transparent, radius: 24f);
        return (halo, Panel(ring, BoardHint.RingSize, BoardHint.RingSize, Rgba.Transparent, radius: 24f));
    }

    // Across the board frame's bottom edge, above the tiles: it covers only the margin under the last row's
    // letters, so the board stays in view while a shuffle glides, and ends above the word list's card, which
    // portrait puts just below the board and draws over anything of the board's that reaches into it.
    private static BoardNotice Notice(GameEngine engine, SceneObject boardGroup)
    {
        var holder = Group(engine, "Board Notice", boardGroup, 0f, -304f);
        var notice = holder.AddComponent<BoardNotice>();
        notice.Backdrop = Panel(holder, 560f, 40f, Palette.DeepShade, radius: 20f);
        var text = engine.CreateObject("Board Notice Text", holder);
        notice.Text = Label(text, "", 26f, Palette.Gold);
        return notice;
    }

    private static SceneObject WordList(GameEngine engine, SceneObject screen, loadingGame board)
    {
        var group = Group(engine, "Words", screen);
        var panel = HudCard(engine, group, "Word List Panel", Vector2.Zero, new Vector2(628f, WordListPanelHeight));
        Caption(engine, panel, "WORDS", new Vector2(-250f, WordListHeadingY));

        // The view starts below the heading. Entries are placed from y −220 upwards in the list's space;
        // the list keeps the newest (highest) one in the view's top slot and scrolls down to the oldest.
        var view = engine.CreateObject("Word List View", group);
        view.LocalPosition = new Vector3(0f, -20f, 0f);
        var scroll = view.AddComponent<ScrollView>();
        scroll.Width = 600f;
        scroll.Height = WordListHeight;
        var list = engine.CreateObject("Word List", view);
        list.LocalPosition = new Vector3(-wordListStartingX, 0f, 0f);
        board.objWordList = list;
        var shown = view.AddComponent<WordListView>();
        shown.Board = board;
        shown.Content = list;
        shown.FirstSlot = new Vector2(wordListStartingX, wordListStartingY);
        shown.SlotHeight = wordListLetterOffset;
        shown.TopMargin = 2f;
        return group;
    }

    // As many rows as the view can show at once, a slot cut at each edge included, made from the entry
    // template: the list reuses them as it scrolls, however many words it holds.
    private static void WordListRows(GameEngine engine, loadingGame board)
    {
        var rows = new WordListEntry[(int)MathF.Ceiling(WordListHeight / wordListLetterOffset) + 1];
        for (var i = 0; i < rows.Length; i++)
            rows[i] = engine.Instantiate(board.objWord, board.objWordList).GetComponent<WordListEntry>()!;
        board.objWordList.Parent!.GetComponent<WordListView>()!.Rows = rows;
    }

    private static SceneObject TileTemplate(GameEngine engine, SceneObject root)
    {
        var template = engine.CreateObject("Letter Template", root);
        var face = template.AddComponent<Sprite>();
        face.Width = TileSize;
        face.Height = TileSize;
        face.IsPressTarget = true;
        face.SpriteName = TileNames.WhiteFace(TileNames.Blank);
        template.AddComponent<gameLetter>();
        template.AddComponent<TileFace>();
        template.SetActive(false);
        return template;
    }

    private static SceneObject WordTemplate(GameEngine engine, SceneObject root, WordCard? card)
    {
        var template = engine.CreateObject("Word Template", root);
        var entry = template.AddComponent<WordListEntry>();
        entry.Card = card;
        entry.Panel = Panel(template, 560f, 34f, Palette.WordEntry, radius: 17f);
        // A press on an entry shows what its word means.
        entry.Panel.BlocksPresses = true;
        entry.RestColour = Palette.WordEntry;
        entry.FlashColour = Palette.WordEntryFlash;
        var text = engine.CreateObject("Text", template);
        entry.Word = Label(text, "", 24f, Palette.Ink);
        entry.Word.Width = 520f;
        entry.Word.Align = TextAlign.Left;
        var points = engine.CreateObject("Points", template);
        entry.Points = Label(points, "", 22f, Palette.Points);
        entry.Points.Width = 520f;
        entry.Points.Align = TextAlign.Right;
        var tick = engine.CreateObject("Tick", template);
        tick.LocalPosition = new Vector3(-258f, 0f, 0f);
        entry.Tick = Label(tick, "", 26f, Palette.Found);
        entry.FoundColour = Palette.WordEntryFound;
        template.SetActive(false);
        return template;
    }
}
