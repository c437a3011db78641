/*
 * Drives the statistics screen of the main menu through a headless host and checks what its labels
 * say and where they lie. A test starts the menu, records games through the engine's player
 * object, opens the screen by its button or by key T, and then reads label texts from named rows.
 * Games recorded while the screen is closed appear at its next opening, so the order of recording
 * and opening matters. The export tests also compare the written CSV file, the message on the
 * screen and the log.
 */
using System.Numerics;
using Vexaroll.Board;
using Vexaroll.Engine;
using Vexaroll.Flow;
using Vexaroll.Hosting;
using Vexaroll.Menus;
using Vexaroll.Records;
using Vexaroll.Scenes;
using Vexaroll.Storage;
using Vexaroll.TestSupport;
using Vexaroll.Ui;

namespace Vexaroll.Tests.Menus;

public sealed class StatsScreenTests
{
    /// <summary>
    /// Day number 0 of the tests; a game recorded with day 3 is dated 2025-06-04.
    /// </summary>
    private static readonly DateTimeOffset Day = new(2025, 6, 1, 20, 0, 0, TimeSpan.Zero);

    /// <summary>
    /// The single step runs one frame of the menu, so its objects and the player object are there
    /// before a test records games or presses buttons.
    /// </summary>
    private static HeadlessHost StartMenu()
    {
        var host = GameHost.Start(startScene: SceneNames.MainMenu);
        host.Step();
        return host;
    }

    /// <summary>
    /// One day number sets both the board code and the date, so the expected cells can be worked
    /// out from it: day 1 gives BoardCode.Format(1) and 2025-06-02. The host must have a player
    /// object already.
    /// </summary>
    private static void Record(HeadlessHost host, int points, int words, string type, string longest, int day, int hints = 0) =>
        playerObject.current(host.Engine)!.RecordGame(points, words, type, longest, BoardCode.Format(day), Day.AddDays(day), hints);

    /// <summary>
    /// Returns the texts in child order, which is the column order the assertions rely on. Every
    /// child of the row must carry a label, or the read fails.
    /// </summary>
    private static string[] Cells(HeadlessHost host, string row) =>
        [.. host.Find("StatsMenu").FindChild(row)!.Children.Select(c => c.GetComponent<Label>()!.Text)];

    private static Label Text(HeadlessHost host, string name) => host.Find("StatsMenu").FindChild(name)!.GetComponent<Label>()!;

    [Theory]
    [InlineData(720, 1280)]
    [InlineData(1280, 720)]
    [InlineData(1200, 675)]
    public void Each_table_has_a_card_and_a_heading_of_its_own_apart_from_the_other(int width, int height)
    {
        using var host = StartMenu();
        host.Resize(width, height);
        // Fills every row of the recent table with five-digit scores, and gives two game types
        // figures as well, so the containment check measures cells with real text in them.
        for (var day = 0; day < StatsScreen.RecentCount; day++)
            Record(host, 12800 + day, 25, day % 2 == 0 ? "Slide" : "Pop", "GARDEN", day, hints: 3);
        host.Press("ButtonStats");
        host.Step();

        // The closing ToArray runs the assertions in this lambda at once and only once; a lazy
        // Select would put them off until the boxes are read.
        var cards = new[] { (MainMenuStats.TypesCardName, "By game", "TypeRow"), (MainMenuStats.RecentCardName, "Recent games", "RecentRow") }.Select(card =>
        {
            var obj = host.Find(card.Item1);
            var panel = obj.GetComponent<Panel>()!;
            var (min, max) = Box(obj.WorldPosition, panel.Width, panel.Height);
            // The table's heading, its column headings and every cell lie inside its own card.
            Assert.Contains(obj.Children, c => c.GetComponent<Label>()?.Text == card.Item2);
            // Labels are compared by their full box, not by their centre, so a wide label that
            // sticks out over the card's edge fails too.
            foreach (var label in Labels(obj))
            {
                var (lmin, lmax) = Box(label.Object.WorldPosition, label.Width, label.Height);
                Assert.True(lmin.X >= min.X && lmin.Y >= min.Y && lmax.X <= max.X && lmax.Y <= max.Y,
                    $"{label.Object.Name} \"{label.Text}\" ({lmin} to {lmax}) leaves {card.Item1} ({min} to {max})");
            }
            // Proves that the rows of this table really hang below its card. Without it, rows
            // placed elsewhere would go unmeasured and the containment check would still pass.
            Assert.Contains(Labels(obj), l => l.Object.Parent!.Name.StartsWith(card.Item3, StringComparison.Ordinal));
            return (min, max);
        }).ToArray();

        // Design space is centred on the origin, so the visible area runs from -half to +half on
        // both axes, and its size follows the shape set by the resize.
        var half = DesignSpace.SizeOf(host.Engine.Shape) / 2f;
        foreach (var (min, max) in cards)
            Assert.True(min.X >= -half.X && min.Y >= -half.Y && max.X <= half.X && max.Y <= half.Y, $"a card ({min} to {max}) leaves the screen");
        var (a, b) = (cards[0], cards[1]);
        // Takes the larger of the horizontal and vertical distances, since boxes are apart as soon
        // as one axis separates them. Cards side by side with 30 units between them have a
        // negative vertical value and a gap of 30; overlapping cards are negative on both axes.
        var gap = MathF.Max(MathF.Max(b.min.X - a.max.X, a.min.X - b.max.X), MathF.Max(b.min.Y - a.max.Y, a.min.Y - b.max.Y));
        Assert.True(gap >= 20f, $"the two tables are {gap} units apart");
    }

    private static (Vector2 Min, Vector2 Max) Box(Vector2 centre, float width, float height) =>
        (centre - new Vector2(width, height) / 2f, centre + new Vector2(width, height) / 2f);

    /// <summary>
    /// Walks the whole tree below the object, taking a child's labels before those of its
    /// descendants. Labels on the object itself are left out.
    /// </summary>
    private static IEnumerable<Label> Labels(SceneObject obj) =>
        obj.Children.SelectMany(c => c.Components.OfType<Label>().Concat(Labels(c)));

    [Fact]
    public void The_screen_shows_the_figures_of_the_history()
    {
        using var host = StartMenu();
        Record(host, 2100, 5, "Pop", "STONE", 0);
        Record(host, 3400, 8, "Fall", "PLANET", 1);
        Record(host, 1500, 4, "Pop", "GARDEN", 2, hints: 3);
        Record(host, 2800, 7, "Calm", "SPRING", 3);

        host.Press("ButtonStats");

        // Columns are type, games played, best and average: Pop has 2100 and 1500, so its best is
        // 2100 and its average 1800.
        Assert.Equal(["Pop", "2", "2100", "1800"], Cells(host, "TypeRow 0"));
        Assert.Equal(["Fall", "1", "3400", "3400"], Cells(host, "TypeRow 1"));
        // A type without games keeps its row, with dashes for best and average so that they cannot
        // be taken for a score of 0.
        Assert.Equal(["Slide", "0", "-", "-"], Cells(host, "TypeRow 2"));
        Assert.Equal(["Calm", "1", "2800", "2800"], Cells(host, "TypeRow 3"));
        // The total is 9800 points over 4 games, which gives 2450.
        Assert.Equal(["All", "4", "3400", "2450"], Cells(host, "TypeRow 4"));
        // PLANET, GARDEN and SPRING all have six letters; the earliest game keeps the place.
        Assert.Equal("Longest word: PLANET", Text(host, "LongestWord").Text);
        Assert.Equal("6 letters, Fall, 2025-06-02", Text(host, "LongestDetail").Text);
        // Row 0 is the newest game. The columns are date, type, points, words, hints, longest word
        // and board code.
        Assert.Equal(["2025-06-04", "Calm", "2800", "7", "0", "SPRING", BoardCode.Format(3)], Cells(host, "RecentRow 0"));
        Assert.Equal(["2025-06-03", "Pop", "1500", "4", "3", "GARDEN", BoardCode.Format(2)], Cells(host, "RecentRow 1"));
        Assert.Equal(["2025-06-01", "Pop", "2100", "5", "0", "STONE", BoardCode.Format(0)], Cells(host, "RecentRow 3"));
        // Four games fill rows 0 to 3; a row beyond them still exists, with empty labels.
        Assert.All(Cells(host, "RecentRow 4"), text => Assert.Equal("", text));
        Assert.Equal("", Text(host, "NoGames").Text);
    }

    [Fact]
    public void An_empty_history_says_so_and_a_new_game_shows_when_the_screen_opens_again()
    {
        using var host = StartMenu();
        host.PressKey(Key.T);

        Assert.Equal("No games played yet.", Text(host, "NoGames").Text);
        Assert.Equal("Longest word: none yet", Text(host, "LongestWord").Text);
        Assert.Equal(["All", "0", "-", "-"], Cells(host, "TypeRow 4"));

        host.PressKey(Key.Escape);
        // Recorded while the screen is closed, with no longest word: the row must show a dash for
        // it, and the longest word of the history must stay at none.
        Record(host, 900, 3, "Slide", "", 4);
        host.PressKey(Key.T);

        Assert.Equal(["Slide", "1", "900", "900"], Cells(host, "TypeRow 2"));
        Assert.Equal(["2025-06-05", "Slide", "900", "3", "0", "-", BoardCode.Format(4)], Cells(host, "RecentRow 0"));
        Assert.Equal("", Text(host, "NoGames").Text);
        Assert.Equal("Longest word: none yet", Text(host, "LongestWord").Text);
    }

    [Fact]
    public void Only_the_eight_latest_games_are_listed()
    {
        using var host = StartMenu();
        // Scores run from 0 to 900 in steps of 100, so a score tells which day a listed game came
        // from.
        for (var day = 0; day < 10; day++)
            Record(host, 100 * day, day, "Pop", "MOTH", day);

        host.PressKey(Key.T);

        // Cell 2 holds the points: row 0 must show 900, row 1 shows 800, and so on downwards.
        Assert.Equal(Enumerable.Range(0, StatsScreen.RecentCount).Select(r => (9 - r) * 100),
            Enumerable.Range(0, StatsScreen.RecentCount).Select(r => int.Parse(Cells(host, "RecentRow " + r)[2])));
        // The limit applies to the list only. The type row still counts all ten games: 4500 points
        // over 10 is 450.
        Assert.Equal(["Pop", "10", "900", "450"], Cells(host, "TypeRow 0"));
    }

    [Fact]
    public void Export_writes_games_csv_in_the_data_folder_and_says_where()
    {
        using var host = StartMenu();
        Record(host, 2100, 5, "Pop", "STONE", 0);
        Record(host, 3400, 8, "Fall", "PLANET", 1);
        host.PressKey(Key.T);

        host.PressKey(Key.E);

        // The message names the full path, so the expected path is made absolute before the two
        // are compared.
        var path = Path.GetFullPath(Path.Combine(host.DataFolder, GamesCsv.FileName));
        Assert.Equal(GamesCsv.Build(host.Engine.Store.Games), File.ReadAllText(path));
        Assert.Equal($"Saved 2 games to {path}", Text(host, "ExportMessage").Text);

        // The message belongs to that visit of the screen.
        host.PressKey(Key.Escape);
        host.PressKey(Key.T);
        Assert.Equal("", Text(host, "ExportMessage").Text);
    }

    [Fact]
    public void A_failed_export_says_why_in_the_screen_and_the_log()
    {
        using var host = StartMenu();
        // A folder that takes the temporary file's name makes the export fail before the real file
        // comes into being.
        Directory.CreateDirectory(Path.Combine(host.DataFolder, GamesCsv.FileName + ".tmp"));
        host.PressKey(Key.T);

        host.Press("ButtonExportCsv");

        var message = Text(host, "ExportMessage");
        // Only the start is compared; the text after the colon is left open.
        Assert.StartsWith($"Could not write {Path.Combine(host.DataFolder, GamesCsv.FileName)}: ", message.Text);
        Assert.Equal(StatsScreen.ErrorColour, message.Color);
        Assert.Single(host.Log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("could not be exported"));
        Assert.False(File.Exists(Path.Combine(host.DataFolder, GamesCsv.FileName)));
    }
}
