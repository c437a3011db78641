using System.Numerics;
using Vexaroll.Engine;
using Vexaroll.Ui;

namespace Vexaroll.Tests.Engine;

public sealed class InstantiateTests
{
    [Fact]
    public void A_copy_is_independent_of_its_template_and_its_links_point_inside_the_copy()
    {
        using var scene = new TestScene((engine, journal) =>
        {
            var outside = engine.CreateObject("Outside");
            var template = engine.CreateObject("Row");
            template.LocalPosition = new Vector3(1, 2, 0);
            template.AddComponent<Label>().Text = "template";
            var face = engine.CreateObject("Face", template);
            var probe = TestScene.Add<Probe>(template, journal);
            probe.Link = face;
            var outward = TestScene.Add<Probe>(face, journal);
            outward.Link = outside;
        });
        var template = scene.Host.Find("Row");
        var parent = scene.Engine.CreateObject("Parent");

        var copy = scene.Engine.Instantiate(template, parent);
        copy.GetComponent<Label>()!.Text = "copy";
        copy.LocalPosition = new Vector3(9, 9, 0);
        copy.FindChild("Face")!.Name = "Copied face";

        Assert.Same(parent, copy.Parent);
        Assert.Equal("template", template.GetComponent<Label>()!.Text);
        Assert.Equal(new Vector3(1, 2, 0), template.LocalPosition);
        Assert.NotNull(template.FindChild("Face"));
        Assert.Same(copy.FindChild("Copied face"), copy.GetComponent<Probe>()!.Link);
        Assert.Same(template.FindChild("Face"), template.GetComponent<Probe>()!.Link);
        // A link to an object outside the template still points at that object.
        Assert.Same(scene.Host.Find("Outside"), copy.FindChild("Copied face")!.GetComponent<Probe>()!.Link);
        // The links were remapped before the copy's Awake ran.
        Assert.Same(copy.FindChild("Copied face"), copy.GetComponent<Probe>()!.LinkSeenInAwake);
    }

    [Fact]
    public void A_copied_button_keeps_its_handlers_and_handlers_added_later_stay_with_one_of_them()
    {
        var clicks = new List<string>();
        using var scene = new TestScene((engine, _) =>
        {
            var button = engine.CreateObject("Button").AddComponent<Button>();
            button.OnClick(() => clicks.Add("shared"));
        });
        var template = scene.Host.Find("Button");
        var copy = scene.Engine.Instantiate(template, null).GetComponent<Button>()!;

        copy.OnClick(() => clicks.Add("copy only"));
        template.GetComponent<Button>()!.Click();
        copy.Click();

        Assert.Equal(["shared", "shared", "copy only"], clicks);
    }

    [Fact]
    public void A_button_handler_on_a_component_of_the_template_calls_that_component_of_the_copy()
    {
        using var scene = new TestScene((engine, _) =>
        {
            var row = engine.CreateObject("Row");
            var counter = row.AddComponent<ClickCounter>();
            engine.CreateObject("Button", row).AddComponent<Button>().OnClick(counter, static c => c.Count());
        });
        var template = scene.Host.Find("Row");
        var copy = scene.Engine.Instantiate(template, null);

        copy.FindChild("Button")!.GetComponent<Button>()!.Click();

        Assert.Equal(1, copy.GetComponent<ClickCounter>()!.Clicks);
        Assert.Equal(0, template.GetComponent<ClickCounter>()!.Clicks);
    }

    [Fact]
    public void A_plain_handler_bound_to_a_component_of_the_template_is_refused_rather_than_left_calling_the_template()
    {
        using var scene = new TestScene((engine, _) =>
        {
            var row = engine.CreateObject("Row");
            var counter = row.AddComponent<ClickCounter>();
            engine.CreateObject("Button", row).AddComponent<Button>().OnClick(counter.Count);
        });

        var error = Assert.Throws<InvalidOperationException>(() => scene.Engine.Instantiate(scene.Host.Find("Row"), null));

        Assert.Contains("\"Button\"", error.Message);
    }

    [Fact]
    public void An_inactive_template_gives_an_inactive_copy_that_starts_when_activated()
    {
        using var scene = new TestScene((engine, journal) =>
        {
            var template = engine.CreateObject("Tile");
            template.SetActive(false);
            TestScene.Add<Probe>(template, journal);
        });
        scene.Journal.Clear();
        var copy = scene.Engine.Instantiate(scene.Host.Find("Tile"), null);
        scene.Host.Step();
        Assert.Equal(["Awake Tile"], scene.Journal);

        copy.SetActive(true);
        scene.Host.Step();

        Assert.Equal(["Awake Tile", "OnEnable Tile", "Start Tile", "Update Tile"], scene.Journal);
    }

    private sealed class ClickCounter : Component
    {
        public int Clicks { get; private set; }

        public void Count() => Clicks++;
    }
}
