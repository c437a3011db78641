using System.Numerics;
using Vexaroll.Engine;
using Vexaroll.Flow;
using Vexaroll.Hosting;
using Vexaroll.Scenes;
using Vexaroll.Tests.Flow;
using Vexaroll.TestSupport;
using Vexaroll.Ui;

namespace Vexaroll.Tests.Ui;

/// <summary>Every screen of both scenes, in a portrait, a landscape and a square window.</summary>
public sealed class ScreenLayoutTests
{
    public static TheoryData<int, int> Windows => new() { { 720, 1280 }, { 1280, 720 }, { 1000, 1000 } };

    [Theory]
    [MemberData(nameof(Windows))]
    public void Every_control_of_the_game_scene_lies_inside_the_screen_and_clear_of_the_others(int width, int height)
    {
        using var f = new FlowFixture(window: (width, height));
        var host = f.Host;
        Check(host, "new game");
        f.Offer(true, 0);
        f.Choose("Fall");
        host.Step();
        Check(host, "new game with a bonus offer");
        f.Host.PressKey(Key.P);
        Check(host, "paused before a game");
        f.Host.PressKey(Key.P);

        f.StartGame();
        Check(host, "playing");
        host.Press(ControlsHelp.ButtonName);
        host.Step();
        Check(host, "controls overlay");
        f.Host.PressKey(Key.Escape);
        Check(host, "pause menu");
        host.Press("ButtonOption");
        host.Step();
        Check(host, "options");
        host.Press(OptionsScreen.BackName);
        host.Step();
        foreach (var (open, back) in new[] { (PauseScreens.HelpName, "ButtonHelpMenuBack"), (PauseScreens.CreditsName, "ButtonCreditMenuBack") })
        {
            host.Press(open);
            host.Step();
            Check(host, open);
            host.Press(back);
            host.Step();
        }
        host.Press(PauseScreens.ContinueName);
        host.Step();

        f.Flow.enterGameStateGameEnding();
        host.Step();
        Check(host, "time up");
        host.Press("GameOverButton");
        host.Step();
        Check(host, "results");
        host.Find("RatingPrompt").SetActive(true);
        host.Step();
        Check(host, "rating prompt over the results");
        host.Find("RatingPrompt").SetActive(false);
        host.Step();

        AdvertCard.Open(host.Engine, "video", 5f, _ => { });
        host.Step();
        Check(host, "advert");
    }

    [Theory]
    [MemberData(nameof(Windows))]
    public void Every_control_of_the_main_menu_lies_inside_the_screen_and_clear_of_the_others(int width, int height)
    {
        using var host = GameHost.Start(startScene: SceneNames.MainMenu);
        host.Resize(width, height);
        host.Step();
        Check(host, "main menu");
        foreach (var (open, back) in new[] { ("ButtonOptions", OptionsScreen.BackName), ("ButtonStats", "ButtonStatsBack"), ("ButtonHelp", "ButtonHelpMenuBack"), ("ButtonCredits", "ButtonCreditMenuBack") })
        {
            host.Press(open);
            host.Step();
            Check(host, open);
            host.Press(back);
            host.Step();
        }
        host.Press("ButtonQuit");
        host.Step();
        Check(host, "quit prompt");
        host.Press("ButtonQuitStay");
        host.Step();
        host.Find("RatingPrompt").SetActive(true);
        host.Step();
        Check(host, "rating prompt");
    }

    private const float CardMargin = 8f;

    /// <summary>
    /// The controls a player can reach (buttons, entries, the board and the scroll views, unless a shade
    /// lies over them, and the sliders) are inside the screen of the window's shape, no two of them overlap, and
    /// none crosses the edge of a card; every card stays clear of the screen's edges.
    /// </summary>
    private static void Check(HeadlessHost host, string state)
    {
        var half = DesignSpace.SizeOf(host.Engine.Shape) / 2f;
        var widgets = Widgets(host.Engine.Roots).ToList();
        var shades = widgets.Select((w, order) => (Widget: w, Order: order)).Where(s => s.Widget is Panel { BlocksPresses: true }).ToList();
        var controls = new List<(string Name, Vector2 Min, Vector2 Max)>();
        for (var order = 0; order < widgets.Count; order++)
        {
            var widget = widgets[order];
            // A shade drawn after the widget and over its centre keeps the pointer off it.
            if (widget is not (Button or TextInput or ClipRect or Slider)
                || shades.Any(s => s.Order > order && s.Widget.Contains(widget.Object.WorldPosition)))
                continue;
            var centre = widget.Object.WorldPosition;
            var extent = new Vector2(widget.Width, widget.Height) / 2f;
            controls.Add((widget.Object.Name, centre - extent, centre + extent));
        }
        foreach (var (name, min, max) in controls)
        {
            Assert.True(min.X >= -half.X && min.Y >= -half.Y && max.X <= half.X && max.Y <= half.Y,
                $"{state}: {name} ({min} to {max}) leaves the {half * 2} screen");
        }
        // A card's border stays in view with room around it: a card against the window's edge reads as cut off.
        foreach (var card in widgets.OfType<Panel>().Where(p => p.BorderWidth > 0f && p.Color.A > 0))
        {
            var centre = card.Object.WorldPosition;
            var extent = new Vector2(card.Width, card.Height) / 2f;
            var (min, max) = (centre - extent, centre + extent);
            Assert.True(min.X >= -half.X + CardMargin && min.Y >= -half.Y + CardMargin && max.X <= half.X - CardMargin && max.Y <= half.Y - CardMargin,
                $"{state}: the card {card.Object.Parent?.Name}/{card.Object.Name} ({min} to {max}) comes within {CardMargin} of the {half * 2} screen's edge");
        }
        // A control lies on a panel, holds it (its key cap) or is clear of it, never across its edge: a card's edge through
        // a button reads as one laid over the other.
        for (var order = 0; order < widgets.Count; order++)
        {
            // A panel under a shade (a prompt laid over a screen) is out of the picture.
            if (widgets[order] is not Panel { BlocksPresses: false } panel || panel.Color.A == 0
                || shades.Any(s => s.Order > order && s.Widget.Contains(panel.Object.WorldPosition)))
                continue;
            var centre = panel.Object.WorldPosition;
            var extent = new Vector2(panel.Width, panel.Height) / 2f;
            var (low, high) = (centre - extent, centre + extent);
            foreach (var (name, min, max) in controls)
            {
                var overlaps = min.X < high.X && low.X < max.X && min.Y < high.Y && low.Y < max.Y;
                var inside = min.X >= low.X && min.Y >= low.Y && max.X <= high.X && max.Y <= high.Y;
                var holds = low.X >= min.X && low.Y >= min.Y && high.X <= max.X && high.Y <= max.Y;
                Assert.False(overlaps && !inside && !holds, $"{state}: {name} ({min} to {max}) crosses the edge of {panel.Object.Name} ({low} to {high})");
            }
        }
        for (var i = 0; i < controls.Count; i++)
        {
            for (var j = i + 1; j < controls.Count; j++)
            {
                var (a, b) = (controls[i], controls[j]);
                var overlap = a.Min.X < b.Max.X && b.Min.X < a.Max.X && a.Min.Y < b.Max.Y && b.Min.Y < a.Max.Y;
                Assert.False(overlap, $"{state}: {a.Name} overlaps {b.Name}");
            }
        }
    }

    private static IEnumerable<Widget> Widgets(IEnumerable<SceneObject> objects)
    {
        foreach (var obj in objects)
        {
            if (obj.Destroyed || !obj.ActiveSelf)
                continue;
            foreach (var component in obj.Components)
            {
                if (component is Widget widget)
                    yield return widget;
            }
            foreach (var widget in Widgets(obj.Children))
                yield return widget;
        }
    }
}
