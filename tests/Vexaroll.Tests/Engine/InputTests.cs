using System.Numerics;
using Vexaroll.Engine;
using Vexaroll.TestSupport;
using Vexaroll.Ui;

namespace Vexaroll.Tests.Engine;

public sealed class InputTests
{
    // Two overlapping faces at the origin, a clipped list and a face that starts hidden.
    private static void BuildPressScene(GameEngine engine, List<string> journal)
    {
        Face(engine, "Under", null, 0, 0, journal);
        Face(engine, "Over", null, 0, 0, journal);
        var window = engine.CreateObject("Window");
        window.LocalPosition = new Vector3(200, 0, 0);
        var clip = window.AddComponent<ClipRect>();
        clip.Width = clip.Height = 100;
        Face(engine, "Shown", window, 0, 0, journal);
        Face(engine, "Reserve", window, 0, 120, journal);
        Face(engine, "Hidden", null, -200, 0, journal).SetActive(false);
    }

    private static SceneObject Face(GameEngine engine, string name, SceneObject? parent, float x, float y, List<string> journal)
    {
        var obj = engine.CreateObject(name, parent);
        obj.LocalPosition = new Vector3(x, y, 0);
        var sprite = obj.AddComponent<Sprite>();
        sprite.Width = sprite.Height = 40;
        sprite.IsPressTarget = true;
        TestScene.Add<Probe>(obj, journal);
        return obj;
    }

    [Theory]
    [InlineData(0, 0, "Over")] // the later of two overlapping faces is drawn on top
    [InlineData(200, 0, "Shown")]
    [InlineData(200, 120, null)] // outside the window's clip, though the face is there
    [InlineData(-200, 0, null)] // inactive
    [InlineData(0, 300, null)] // nothing there
    public void A_press_reaches_only_the_topmost_visible_object_under_the_pointer(float x, float y, string? expected)
    {
        using var scene = new TestScene(BuildPressScene);
        scene.Journal.Clear();

        var hit = scene.Host.PressAt(x, y);

        Assert.Equal(expected, hit?.Name);
        Assert.Equal(expected is null ? [] : [$"OnPress {expected}"], scene.Journal);
    }

    [Fact]
    public void A_scrolled_list_is_pressed_where_it_is_drawn()
    {
        using var scene = new TestScene((engine, journal) =>
        {
            var list = engine.CreateObject("List");
            var view = list.AddComponent<ScrollView>();
            view.Width = view.Height = 100;
            Face(engine, "Row", list, 0, -80, journal);
        });
        Assert.Null(scene.Host.PressAt(0, -80));

        scene.Host.Get<ScrollView>("List").ScrollBy(80);

        Assert.Equal("Row", scene.Host.PressAt(0, 0)?.Name);
        scene.Host.Get<ScrollView>("List").ResetPosition();
        Assert.Null(scene.Host.PressAt(0, 0));
    }

    [Fact]
    public void A_disabled_button_ignores_clicks_and_an_enabled_one_runs_its_shortcut()
    {
        var clicks = 0;
        using var scene = new TestScene((engine, _) =>
        {
            var button = engine.CreateObject("Ok").AddComponent<Button>();
            button.Width = button.Height = 50;
            button.Shortcut = Key.Enter;
            button.OnClick(() => clicks++);
        });
        var button = scene.Host.Get<Button>("Ok");
        button.Enabled = false;
        scene.Host.Press("Ok");
        scene.Host.PressKey(Key.Enter);
        Assert.Equal(0, clicks);

        button.Enabled = true;
        scene.Host.Press("Ok");
        scene.Host.PressKey(Key.Enter);
        Assert.Equal(2, clicks);
    }

    private static void BuildEntryScene(GameEngine engine, List<string> journal)
    {
        var entry = engine.CreateObject("Entry").AddComponent<TextInput>();
        entry.Width = 300;
        entry.Height = 60;
        entry.MaxLength = 6;
        entry.Accepts = char.IsLetter;
        entry.Transform = char.ToUpperInvariant;
        entry.OnSubmit(value => journal.Add($"Submit {value}"));
        var elsewhere = engine.CreateObject("Elsewhere");
        elsewhere.LocalPosition = new Vector3(0, 300, 0);
        var blocker = elsewhere.AddComponent<Panel>();
        blocker.BlocksPresses = true;
        blocker.Width = blocker.Height = 50;
        // After the entry in update order, so it sees the keys of the frame in which the entry lets go.
        engine.CreateObject("Commands").AddComponent<CommandWatcher>().Journal = journal;
    }

    [Fact]
    public void A_pressed_entry_takes_typing_backspace_and_enter_and_keys_are_not_commands_meanwhile()
    {
        using var scene = new TestScene(BuildEntryScene);
        var entry = scene.Host.Get<TextInput>("Entry");

        scene.Host.Type("wo");
        scene.Host.PressKey(Key.P);
        Assert.Equal("", entry.Value);
        Assert.Equal(["Command P"], scene.Journal);
        scene.Journal.Clear();

        scene.Host.Press("Entry");
        Assert.True(entry.HasFocus);
        scene.Host.Type("wop1s!");
        scene.Host.PressKey(Key.P);
        Assert.Equal("WOPS", entry.Value);

        scene.Host.PressKey(Key.Backspace);
        scene.Host.Type("rdyxz");
        scene.Host.Step();
        Assert.Equal("WOPRDY", entry.Value);

        scene.Host.PressKey(Key.Enter);

        Assert.Equal(["Submit WOPRDY"], scene.Journal);
        Assert.True(entry.HasFocus);
    }

    [Theory]
    [InlineData(LetGo.Escape)]
    [InlineData(LetGo.PressElsewhere)]
    [InlineData(LetGo.Hide)]
    public void An_entry_lets_go_of_the_keyboard_without_passing_on_the_key_that_ended_it(LetGo how)
    {
        using var scene = new TestScene(BuildEntryScene);
        var entry = scene.Host.Get<TextInput>("Entry");
        scene.Host.Press("Entry");

        switch (how)
        {
            case LetGo.Escape:
                scene.Host.KeyDown(Key.Escape);
                break;
            case LetGo.PressElsewhere:
                scene.Host.Press("Elsewhere");
                break;
            case LetGo.Hide:
                entry.Object.SetActive(false);
                break;
        }
        scene.Host.Step();
        Assert.False(entry.HasFocus);
        Assert.Empty(scene.Journal);

        scene.Host.Type("ab");
        scene.Host.PressKey(Key.Escape);

        Assert.Equal("", entry.Value);
        Assert.Equal(["Command Escape"], scene.Journal);
    }

    public enum LetGo
    {
        Escape,
        PressElsewhere,
        Hide,
    }

    private sealed class CommandWatcher : Component
    {
        public List<string> Journal = [];

        public override void Update()
        {
            foreach (var key in (Key[])[Key.P, Key.Escape, Key.Enter])
            {
                if (Input.GetCommandKeyDown(key))
                    Journal.Add($"Command {key}");
            }
        }
    }
}
