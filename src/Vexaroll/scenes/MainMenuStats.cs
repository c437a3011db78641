using Vexaroll.Board;
using Vexaroll.Engine;
using Vexaroll.Menus;
using Vexaroll.Ui;
using static Vexaroll.Ui.UiBuilder;

namespace Vexaroll.Scenes;

/// <summary>Lays out the Stats screen of the main menu: two tables, the longest word, the export control.</summary>
internal static class MainMenuStats
{
    private const float Left = -320f;

    // Column widths of the two tables; they add up to the 640 units inside the card's margin.
    private static readonly float[] TypeWidths = [170f, 150f, 160f, 160f];
    private static readonly string[] TypeHeadings = ["Game", "Played", "Best", "Average"];
    // A date, a game's name, a six-letter word and a board code are the widest cells of a recent game.
    private static readonly float[] RecentWidths = [100f, 66f, 76f, 71f, 66f, 110f, 151f];
    private static readonly string[] RecentHeadings = ["Date", "Game", "Points", "Words", "Hints", "Longest", "Code"];

    // Small enough that seven columns fit the card: at larger sizes a date ran into the game's name.
    private const float RecentSize = 18f;

    // Space before a right-aligned number, so that neighbouring headings ("Points", "Words") stay apart.
    private const float NumberGap = 14f;

    public static void Build(GameEngine engine, SceneObject screen, SceneObject main)
    {
        screen.SetActive(false);
        var card = CardPanel(engine, screen, 0f, 680f, MainMenuScene.TextCardHeight);
        var stats = screen.AddComponent<StatsScreen>();

        // Each group is laid out from its top line down.
        var types = Group(engine, "By Type", screen);
        Label(engine, "Title", types, -25f, "Stats", 52f, Palette.Ink);
        Row(engine, types, "TypeHeading", -90f, TypeWidths, 26f, Palette.SoftInk, TypeHeadings);
        var typeRows = GameTypeRules.All.Count + 1;
        var typeCells = new List<Label>();
        for (var row = 0; row < typeRows; row++)
            typeCells.AddRange(Row(engine, types, "TypeRow " + row, -138f - (row * 46f), TypeWidths, 30f, Palette.Ink, null));
        stats.TypeCells = [.. typeCells];

        stats.LongestWord = Label(engine, "LongestWord", types, -334f, "", 30f, Palette.Ink);
        stats.LongestDetail = Label(engine, "LongestDetail", types, -372f, "", 22f, Palette.SoftInk);

        var recent = Group(engine, "Recent", screen);
        Label(engine, "RecentTitle", recent, 0f, "Recent games", 34f, Palette.Ink);
        Row(engine, recent, "RecentHeading", -46f, RecentWidths, RecentSize, Palette.SoftInk, RecentHeadings);
        var recentCells = new List<Label>();
        for (var row = 0; row < StatsScreen.RecentCount; row++)
            recentCells.AddRange(Row(engine, recent, "RecentRow " + row, -84f - (row * 36f), RecentWidths, RecentSize, Palette.Ink, null));
        stats.RecentCells = [.. recentCells];
        stats.NoGames = Label(engine, "NoGames", recent, -136f, "", 28f, Palette.SoftInk);

        var controls = Group(engine, "Stats Controls", screen);
        stats.ExportMessage = Label(engine, "ExportMessage", controls, 0f, "", 22f, Palette.SoftInk);
        stats.ExportMessage.WrapWidth = 620f;
        stats.ExportMessage.Width = 620f;
        stats.ExportMessage.Height = 70f;

        var (export, _) = Button(engine, controls, "ButtonExportCsv", -105f, "Export CSV", Key.E, "E", Palette.Plain);
        export.OnClick(stats.ExportCsv);
        var (back, _) = Button(engine, controls, "ButtonStatsBack", -215f, "Back", Key.Escape, "Esc", Palette.Plain);
        var swap = back.Object.AddComponent<menuButtonTransition>();
        swap.WaxOn = main;
        swap.WaxOff = screen;
        back.OnClick(swap.Transition);

        // Portrait stacks the two tables in one tall card; landscape sets them side by side in a wide one,
        // the controls under the recent games.
        ScreenLayout.Of(screen)
            .Place(card.Object, (0f, MainMenuScene.TextCardY), (0f, -30f))
            .Resize(card, (680f, MainMenuScene.TextCardHeight), (1300f, 700f))
            .Place(types, (0f, 530f), (-320f, 300f))
            .Place(recent, (0f, 96f), (320f, 290f))
            .Place(controls, (0f, -315f), (320f, -110f));
    }

    /// <summary>One line of a table: a label per column, numbers aligned right and words left.</summary>
    private static List<Label> Row(
        GameEngine engine, SceneObject parent, string name, float y, float[] widths, float size, Rgba color, string[]? texts)
    {
        var row = Group(engine, name, parent, 0f, y);
        var cells = new List<Label>(widths.Length);
        var x = Left;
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
