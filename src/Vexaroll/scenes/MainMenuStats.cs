using System.Numerics;
using Vexaroll.Board;
using Vexaroll.Engine;
using Vexaroll.Menus;
using Vexaroll.Ui;
using static Vexaroll.Ui.UiBuilder;

namespace Vexaroll.Scenes;

/// <summary>
/// Lays out the Stats screen of the main menu: the figures by game type with the longest word, and the recent
/// games, each table in a card of its own under its heading, and the export control. Portrait stacks the
/// cards; landscape sets them side by side with a gap between.
/// </summary>
internal static class MainMenuStats
{
    // Column widths of the two tables: the types' four columns leave room around them in their card; the
    // recent games' seven fill theirs, a date, a game's name, a six-letter word and a board code being the
    // widest cells.
    private static readonly float[] TypeWidths = [140f, 130f, 145f, 145f];
    private static readonly string[] TypeHeadings = ["Game", "Played", "Best", "Average"];
    private static readonly float[] RecentWidths = [100f, 66f, 76f, 71f, 66f, 110f, 151f];
    private static readonly string[] RecentHeadings = ["Date", "Game", "Points", "Words", "Hints", "Longest", "Code"];

    /// <summary>The cards of the two tables: the types' and the recent games'.</summary>
    public const string TypesCardName = "By Type Card";
    public const string RecentCardName = "Recent Card";

    private static readonly Vector2 TypesCard = new(600f, 380f);

    // From the first type's row to the last one's, at most.
    private const float TypeRowsRoom = 144f;
    private static readonly Vector2 RecentCard = new(660f, 380f);

    // Small enough that seven columns fit the card: at larger sizes a date ran into the game's name.
    private const float RecentSize = 18f;

    // Space before a right-aligned number, so that neighbouring headings ("Points", "Words") stay apart.
    private const float NumberGap = 14f;

    public static void Build(GameEngine engine, SceneObject screen, SceneObject main)
    {
        screen.SetActive(false);
        var stats = screen.AddComponent<StatsScreen>();
        var title = Label(engine, "Title", screen, 0f, "Stats", 52f, Palette.Ink);

        // Each card is laid out from its top edge down.
        var types = HudCard(engine, screen, TypesCardName, Vector2.Zero, TypesCard);
        var top = TypesCard.Y / 2f;
        Label(engine, "TypesTitle", types, top - 36f, "By game", 34f, Palette.Ink, TypesCard.X - 40f);
        Row(engine, types, "TypeHeading", top - 86f, TypeWidths, 26f, Palette.SoftInk, TypeHeadings);
        // A row per type and one for all: 40 units apart, or closer when more types share the room above the longest word.
        var typeRows = GameTypeRules.All.Count + 1;
        var rowStep = MathF.Min(40f, TypeRowsRoom / (typeRows - 1));
        var typeCells = new List<Label>();
        for (var row = 0; row < typeRows; row++)
            typeCells.AddRange(Row(engine, types, "TypeRow " + row, top - 128f - (row * rowStep), TypeWidths, 30f, Palette.Ink, null));
        stats.TypeCells = [.. typeCells];
        stats.LongestWord = Label(engine, "LongestWord", types, -top + 54f, "", 28f, Palette.Ink, TypesCard.X - 40f);
        stats.LongestDetail = Label(engine, "LongestDetail", types, -top + 22f, "", 22f, Palette.SoftInk, TypesCard.X - 40f);

        var recent = HudCard(engine, screen, RecentCardName, Vector2.Zero, RecentCard);
        top = RecentCard.Y / 2f;
        Label(engine, "RecentTitle", recent, top - 36f, "Recent games", 34f, Palette.Ink, RecentCard.X - 40f);
        Row(engine, recent, "RecentHeading", top - 80f, RecentWidths, RecentSize, Palette.SoftInk, RecentHeadings);
        var recentCells = new List<Label>();
        for (var row = 0; row < StatsScreen.RecentCount; row++)
            recentCells.AddRange(Row(engine, recent, "RecentRow " + row, top - 116f - (row * 34f), RecentWidths, RecentSize, Palette.Ink, null));
        stats.RecentCells = [.. recentCells];
        stats.NoGames = Label(engine, "NoGames", recent, top - 180f, "", 28f, Palette.SoftInk, RecentCard.X - 40f);

        var controls = Group(engine, "Stats Controls", screen);
        stats.ExportMessage = Label(engine, "ExportMessage", controls, 0f, "", 22f, Palette.SoftInk);
        stats.ExportMessage.WrapWidth = 620f;
        stats.ExportMessage.Width = 620f;
        stats.ExportMessage.Height = 70f;

        var (export, _) = Button(engine, controls, "ButtonExportCsv", -84f, "Export CSV", Key.E, "E", Palette.Plain);
        export.OnClick(stats.ExportCsv);
        var (back, _) = Button(engine, controls, "ButtonStatsBack", -184f, "Back", Key.Escape, "Esc", Palette.Plain);
        var swap = back.Object.AddComponent<menuButtonTransition>();
        swap.WaxOn = main;
        swap.WaxOff = screen;
        back.OnClick(swap.Transition);

        // Portrait stacks the title, the two cards and the controls, 20 units apart; landscape puts the title
        // and the types on the left, the recent games and the controls on the right, 40 units apart.
        ScreenLayout.Of(screen)
            .Place(title.Object, (0f, 525f), (-350f, 290f))
            .Place(types, (0f, 287f), (-350f, 55f))
            .Place(recent, (0f, -113f), (320f, 70f))
            .Place(controls, (0f, -340f), (320f, -158f));
    }

    /// <summary>One line of a table: a label per column, numbers aligned right and words left.</summary>
    private static List<Label> Row(
        GameEngine engine, SceneObject parent, string name, float y, float[] widths, float size, Rgba color, string[]? texts)
    {
        var row = Group(engine, name, parent, 0f, y);
        var cells = new List<Label>(widths.Length);
        var x = -widths.Sum() / 2f;
        for (var c = 0; c < widths.Length; c++)
        {
            // A word after a number gets some room, so "6 STRING" does not read as one cell.
            var gap = c == 0 ? 0f : IsWordColumn(widths, c) ? 20f : NumberGap;
            var cell = Group(engine, "Cell " + c, row, x + ((widths[c] + gap) / 2f), 0f).AddComponent<Label>();
            cell.Text = texts?[c] ?? "";
            cell.FontSize = size;
            cell.Color = color;
            cell.Width = widths[c] - gap - 8f;
            cell.Height = size * 1.4f;
            cell.Align = IsWordColumn(widths, c) ? TextAlign.Left : TextAlign.Right;
            cells.Add(cell);
            x += widths[c];
        }
        return cells;
    }

    // The first column of either table, and the game's name and the longest word of the recent games.
    private static bool IsWordColumn(float[] widths, int column) => column == 0 || (widths == RecentWidths && column is 1 or 5);
}
