/*
 * Checks the credits and help screens, which turn a text resource into one label per line inside a
 * scrolling table. Each test case gets its own temporary resource folder, writes the text there,
 * starts the main menu on that folder and opens a screen by its button. The assertions then look
 * at the children of the table: their names, texts and positions. Other tests cover a missing
 * text, the shipped texts, the version note and the limits of scrolling.
 */
using System.Numerics;
using Vexaroll.Engine;
using Vexaroll.Flow;
using Vexaroll.Hosting;
using Vexaroll.Menus;
using Vexaroll.Storage;
using Vexaroll.Tests.Flow;
using Vexaroll.TestSupport;
using Vexaroll.Ui;

namespace Vexaroll.Tests.Menus;

public sealed class TextScreenTests : IDisposable
{
    /// <summary>
    /// The test framework makes a new instance for each case, so the random name keeps cases and
    /// parallel runs out of each other's folders.
    /// </summary>
    private readonly string _resources = Path.Combine(Path.GetTempPath(), "vexaroll-text-" + Guid.NewGuid().ToString("N"));

    public TextScreenTests() => Directory.CreateDirectory(Path.Combine(_resources, "Data"));

    public void Dispose() => Directory.Delete(_resources, recursive: true);

    /// <summary>
    /// The text is written before the host starts, so the menu finds it whenever it reads it. Null
    /// writes nothing and leaves the resource missing.
    /// </summary>
    private HeadlessHost MenuWith(string resource, string? text)
    {
        if (text is not null)
            File.WriteAllText(Path.Combine(_resources, "Data", resource), text);
        var host = GameHost.Start(startScene: SceneNames.MainMenu, resourceFolder: _resources);
        host.Step();
        return host;
    }

    /// <summary>
    /// The extra step gives the opened screen a frame before its lines are read.
    /// </summary>
    private static void Show(HeadlessHost host, string button)
    {
        host.Press(button);
        host.Step();
    }

    /// <summary>
    /// Copies the children into a list, so a later change to the scene does not alter what a test
    /// is looking at.
    /// </summary>
    private static List<SceneObject> Lines(HeadlessHost host, string table) =>
        [.. host.Find(table).Children];

    /// <summary>
    /// The expected lines are joined by "|": "a||c" stands for three lines with an empty one in the
    /// middle, and an empty string for a single empty line.
    /// </summary>
    [Theory]
    [InlineData("three lines", "a\nb\nc", "a|b|c")]
    [InlineData("a final break adds no line", "a\nb\n", "a|b")]
    [InlineData("an empty middle line keeps its place", "a\n\nc", "a||c")]
    [InlineData("CRLF and a lone CR end lines too", "a\r\nb\rc\r\n", "a|b|c")]
    [InlineData("a lone empty line", "\n", "")]
    [InlineData("spaces are kept", "  indented  \n", "  indented  ")]
    public void One_label_per_line(string legend, string text, string expected)
    {
        // The legend only names the case in the test results.
        _ = legend;
        var expectedLines = expected.Split('|');
        // Both screens must treat the text alike, so every case runs on each with a fresh host.
        foreach (var (resource, button, table, prefix) in Screens)
        {
            using var host = MenuWith(resource, text);
            Show(host, button);

            var lines = Lines(host, table);
            Assert.Equal(expectedLines.Length, lines.Count);
            for (var i = 0; i < lines.Count; i++)
            {
                Assert.Equal(prefix + i, lines[i].Name);
                Assert.Equal(expectedLines[i], lines[i].GetComponent<Label>()!.Text);
                // Lines go downwards from the table's origin, 42 units each, so the third one lies
                // at -84.
                Assert.Equal(new Vector3(0f, -42f * i, 0f), lines[i].LocalPosition);
            }
        }
    }

    /// <summary>
    /// For each screen: the resource it reads, the button that opens it, the object that holds its
    /// lines and the prefix of the line names.
    /// </summary>
    private static readonly (string Resource, string Button, string Table, string Prefix)[] Screens =
    [
        ("credits", "ButtonCredits", "CreditTable", "credit "),
        ("help", "ButtonHelp", "HelpTable", "help "),
    ];

    [Fact]
    public void Lines_start_42_units_apart_before_any_table_arranges_them()
    {
        File.WriteAllText(Path.Combine(_resources, "Data", "credits"), "one\ntwo\nthree");
        using var host = GameHost.Start(startScene: null, resourceFolder: _resources);
        // A scene with nothing but a label template and the loading component, so the positions
        // found are those the component itself gives and no table can have moved the lines.
        host.Engine.RegisterScene("Bare", engine =>
        {
            var template = engine.CreateObject("Template");
            template.AddComponent<Label>();
            // The component gets its template before the first step and puts the lines below its
            // own object, which is why they are looked up under "Lines".
            engine.CreateObject("Lines").AddComponent<creditLoading>().gobjLabel = template;
        });
        host.Engine.LoadScene("Bare");
        host.Step();

        var ys = Lines(host, "Lines").Select(line => line.LocalPosition.Y);
        Assert.Equal([0f, -42f, -84f], ys);
        Assert.Equal(["credit 0", "credit 1", "credit 2"], Lines(host, "Lines").Select(line => line.Name));
    }

    [Fact]
    public void A_screen_shown_again_keeps_one_set_of_labels()
    {
        using var host = MenuWith("help", "a\nb\nc\n");
        Show(host, "ButtonHelp");
        Show(host, "ButtonHelpMenuBack");
        // The second opening must reuse the labels of the first; adding them again would give six.
        Show(host, "ButtonHelp");
        Assert.Equal(3, Lines(host, "HelpTable").Count);

        // A freshly loaded menu builds its screen anew, once.
        host.Engine.LoadScene(SceneNames.MainMenu);
        host.Step();
        Show(host, "ButtonHelp");
        Assert.Equal(3, Lines(host, "HelpTable").Count);
    }

    [Fact]
    public void A_missing_text_shows_one_line_and_warns()
    {
        // With null neither text exists in the folder, so the credits are missing although the
        // resource named here is help.
        using var host = MenuWith("help", null);
        Show(host, "ButtonCredits");

        var lines = Lines(host, "CreditTable");
        Assert.Equal("credit 0", Assert.Single(lines).Name);
        Assert.Equal("The credits text is missing.", lines[0].GetComponent<Label>()!.Text);
        Assert.Contains(host.Log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("Data/credits", StringComparison.Ordinal));
    }

    [Fact]
    public void The_shipped_texts_fill_their_screens_line_by_line()
    {
        // No resource folder is given, so the host uses its default texts, which are expected in
        // the Data folder beside the test program.
        using var host = GameHost.Start(startScene: SceneNames.MainMenu);
        host.Step();
        foreach (var (resource, button, table, prefix) in Screens)
        {
            // Uses the game's own line splitting, so this test compares the labels with the files;
            // the splitting itself is checked by the cases with written texts.
            var expected = TextResources.SplitLines(File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "Data", resource)));
            Show(host, button);
            var lines = Lines(host, table);
            Assert.Equal(expected, lines.Select(line => line.GetComponent<Label>()!.Text));
            Assert.Equal(prefix + (expected.Count - 1), lines[^1].Name);
            // Reloading the menu closes the open screen, so the next button is pressed from a
            // fresh main menu.
            host.Engine.LoadScene(SceneNames.MainMenu);
            host.Step();
        }
        // A missing text would log a warning, so a log with nothing above Info shows that both
        // were found.
        Assert.DoesNotContain(host.Log.Entries, e => e.Level != LogLevel.Info);
    }

    [Theory]
    [InlineData(false, "ButtonCredits", "CreditMenu", true)]
    [InlineData(false, "ButtonHelp", "HelpMenu", false)]
    [InlineData(true, "ButtonCredits", "CreditMenu", true)] // the pause menu's credits
    [InlineData(true, "ButtonHelp", "HelpMenu", false)]
    public void The_credits_and_only_they_show_the_games_version_beside_their_heading(bool paused, string button, string screen, bool shown)
    {
        // Exactly one of the two hosts is created, and disposing the one that is null does
        // nothing.
        using var flow = paused ? new FlowFixture(gameSeconds: 60) : null;
        using var menu = paused ? null : GameHost.Start(startScene: SceneNames.MainMenu);
        var host = flow?.Host ?? menu!;
        host.Step();
        if (flow is not null)
        {
            // The pause menu can be reached only from a running game, so the game starts first and
            // the pause button opens the menu with the screen's button.
            flow.StartGame();
            Show(host, "PauseButton");
        }
        Show(host, button);

        // Both screens have a child named Note; only its active state differs. Since that state
        // includes the parents, it is read after the screen has opened.
        var note = host.Find(screen).Children.Single(child => child.Name == "Note");
        Assert.Equal(shown, note.ActiveInHierarchy);
        if (shown)
        {
            Assert.Equal("v" + GameVersion.Text, note.GetComponent<Label>()!.Text);
            // A number set by hand, and at most a word after a "+" (a build of uncommitted changes), never a commit id.
            Assert.Matches(@"^[0-9]+\.[0-9]+\.[0-9]+(\+dirty)?$", GameVersion.Text);
        }
    }

    [Fact]
    public void Scrolling_stays_between_the_first_and_the_last_line()
    {
        using var host = MenuWith("credits", string.Join('\n', Enumerable.Range(0, 30).Select(i => "line " + i)));
        Show(host, "ButtonCredits");
        var view = host.Find("CreditMenu").GetComponentInChildren<ScrollView>()!;
        // The furthest offset puts the last of the 30 lines at the bottom edge: 1260 units of text
        // less the height of the view.
        var end = (30 * 42f) - view.Height;

        host.PressKey(Key.Down);
        Assert.Equal(42f, view.ContentOffset.Y);
        // With the press before, these make 41 for 30 lines, well past the end, so the offset must
        // have been held at the limit.
        for (var i = 0; i < 40; i++)
        {
            host.PressKey(Key.Down);
        }
        Assert.Equal(end, view.ContentOffset.Y);

        // The pointer is put over the view first, so that the wheel acts on it. The large positive
        // turn goes back past the first line and must stop at 0.
        host.Engine.Input.Pointer = view.Object.WorldPosition;
        host.Engine.Input.Wheel = 100f;
        host.Step();
        Assert.Equal(0f, view.ContentOffset.Y);

        // A drag moves the text by whole lines only: no line is left cut by the view's edge.
        foreach (var drag in new[] { 15f, 15f, 15f, 30f, -8f })
        {
            view.ScrollBy(drag);
            Assert.Equal(0f, view.ContentOffset.Y % 42f);
        }
        // The drags add up to 67 units, about 1.6 lines, and the view ends at two lines. Small
        // drags must therefore accumulate: rounding each to the nearest line by itself would end
        // at 42.
        Assert.Equal(84f, view.ContentOffset.Y);
        // A height of whole lines makes the furthest offset a multiple of 42 as well, so the end
        // of the text is not cut either.
        Assert.Equal(0f, view.Height % 42f);

        // Shown again, the screen opens at its first line.
        host.PressKey(Key.Down);
        Show(host, "ButtonCreditMenuBack");
        Show(host, "ButtonCredits");
        Assert.Equal(0f, view.ContentOffset.Y);
    }
}
