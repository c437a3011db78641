/*
 * Drives the panel for adding a word to the dictionary as a player would, with pointer presses,
 * typed text and the Enter key on a headless host. The first test builds the panel in a small
 * scene of its own and follows one entry through typing, adding and the answer shown. The second
 * opens the host's default scene in both window orientations and checks the geometry only. Typed
 * text reaches the entry in the Step after Type, so each check of it comes after a Step.
 */
using Vexaroll.Board;
using Vexaroll.Engine;
using Vexaroll.Lexicon;
using Vexaroll.Scenes;
using Vexaroll.TestSupport;
using Vexaroll.Ui;

namespace Vexaroll.Tests.Lexicon;

public class AddWordPanelTests
{
    private const string Scene = "AddWordPanelTest";

    [Fact]
    public void Typed_letters_go_in_upper_case_and_the_button_or_Enter_adds_the_word()
    {
        // No start scene is loaded, so the only board is the one built here, whose lexicon is set
        // before the panel is built on it.
        using var host = GameHost.Start(startScene: null);
        host.Engine.RegisterScene(Scene, engine =>
        {
            var root = engine.CreateObject("UI Root");
            var board = root.AddComponent<loadingGame>();
            board.lexicon = new Dictionary(engine);
            AddWordPanel.Build(engine, root, board);
        });
        host.Engine.LoadScene(Scene);
        host.Step();
        var entry = host.Get<TextInput>(AddWordPanel.EntryName);
        var answer = host.Get<Label>(AddWordPanel.AnswerName);

        host.Press(AddWordPanel.EntryName);
        // A rare word the lists leave out, which a larger list knows: added without a question.
        host.Type("ce-o r1!lsx");
        // The hyphen, space, digit and exclamation mark are dropped. Seven letters remain, C E O R
        // L S X, and the entry holds six, so the X is lost.
        host.Step();
        Assert.Equal("CEORLS", entry.Value);

        host.Press(AddWordPanel.ButtonName);
        Assert.Equal("CEORLS has been added to the dictionary", answer.Text);
        Assert.Equal("", entry.Value);
        // The whole file is compared: the word is written in upper case, on a line of its own that
        // ends in a newline.
        Assert.Equal("CEORLS\n", File.ReadAllText(Path.Combine(host.DataFolder, "vexarollnewwords.dat")));

        // The button took the pointer from the entry; pressing the entry gives it the keyboard again.
        host.Press(AddWordPanel.EntryName);
        host.Type("quiz");
        host.Step();
        // Enter takes the same path as the button, and a word already known is answered without
        // being added.
        host.PressKey(Key.Enter);
        Assert.Equal("QUIZ is already in the dictionary", answer.Text);

        // Enter, unlike the button, leaves the keyboard with the entry, so the next word is typed
        // without pressing it again. The refused QUIZ has been cleared too, or CAT could not stand
        // alone in the answer.
        Assert.True(entry.HasFocus);
        host.Type("cat");
        host.Step();
        host.Press(AddWordPanel.ButtonName);
        Assert.Equal("CAT is to short, words need to be between 4-6 char.", answer.Text);
    }

    [Theory]
    [InlineData(720, 1280)]
    [InlineData(1280, 720)]
    public void The_panel_and_its_controls_fit_on_the_pause_screen(int windowWidth, int windowHeight)
    {
        using var host = GameHost.Start();
        host.Resize(windowWidth, windowHeight);
        var panel = host.Find(AddWordPanel.PanelName);
        var background = panel.GetComponent<Panel>()!;
        // Half the design size: world positions are measured from the middle of the screen, so the
        // visible range on each axis runs from -screen to +screen.
        var screen = DesignSpace.SizeOf(host.Engine.Shape) / 2;

        foreach (var name in new[] { AddWordPanel.EntryName, AddWordPanel.ButtonName, AddWordPanel.AnswerName })
        {
            // A widget's position is its centre. Two opposite corners are enough, as both
            // rectangles are parallel to the axes.
            var widget = host.Get<Widget>(name);
            var centre = widget.Object.WorldPosition;
            // Both corners inside the panel.
            foreach (var corner in new[] { centre + new System.Numerics.Vector2(widget.Width, widget.Height) / 2, centre - new System.Numerics.Vector2(widget.Width, widget.Height) / 2 })
                Assert.True(background.Contains(corner), name);
        }
        // And the panel inside the screen.
        Assert.InRange(panel.WorldPosition.X - background.Width / 2, -screen.X, screen.X);
        Assert.InRange(panel.WorldPosition.X + background.Width / 2, -screen.X, screen.X);
        Assert.InRange(panel.WorldPosition.Y - background.Height / 2, -screen.Y, screen.Y);
        Assert.InRange(panel.WorldPosition.Y + background.Height / 2, -screen.Y, screen.Y);
    }
}
