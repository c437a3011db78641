/*
 * Shows a skin in the viewer on a headless host and compares the recorded GUI commands with
 * positions worked out from the screen size and the window margins. Viewer sets the screen, builds
 * the component and takes one step so that there are commands to read; Toggles then picks the
 * toggles out of them. A click takes effect when the host steps, so tests step again before
 * reading the result. The helpers share one host per test instance, which Dispose releases.
 */
using Vexaroll.Hosting;
using Vexaroll.Menus;
using Vexaroll.TestSupport;
using Vexaroll.Ui;

namespace Vexaroll.Tests.Menus;

/// <summary>The skin viewer's layout, wrapping and shared toggle state, read from the GUI's draw commands.</summary>
[Collection(AllocationCounting.Name)]
public sealed class ShowSkinTests(Allocations allocations) : IDisposable
{
    private readonly HeadlessHost _host = GameHost.Start(startScene: null);

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// The window style counts as one of the styles, so 8 gives the window and seven more. Its
    /// margins are what shift the toggles inside the group.
    /// </summary>
    private static GuiSkin SkinWith(int styles, GuiMargins window)
    {
        var list = new List<GuiStyle> { new() { Name = "window", InnerMargins = window } };
        for (var i = 1; i < styles; i++)
            list.Add(new GuiStyle { Name = "style" + i });
        return new GuiSkin("Test skin", list);
    }

    private ShowSkin Viewer(GuiSkin skin, float screenWidth, float screenHeight = 600f)
    {
        _host.Gui.ScreenWidth = screenWidth;
        _host.Gui.ScreenHeight = screenHeight;
        ShowSkin viewer = null!;
        // The skin and icon are assigned inside Build, ahead of the step below, so the pass that
        // the tests read already has them.
        _host.Engine.Build(() =>
        {
            viewer = _host.Engine.CreateObject("viewer").AddComponent<ShowSkin>();
            viewer.skin = skin;
            viewer.testIcon = VexarollSkin.CreateTestIcon();
        });
        _host.Step();
        return viewer;
    }

    private List<GuiCommand> Toggles() => [.. _host.Gui.Commands.Where(c => c.Kind == GuiCommandKind.Toggle)];

    [Fact]
    public void On_an_800_pixel_screen_six_toggles_fill_a_row_and_the_seventh_starts_the_next_45_pixels_lower()
    {
        var margins = new GuiMargins(Left: 5, Top: 30, Right: 8, Bottom: 4);
        Viewer(SkinWith(styles: 8, margins), screenWidth: 800f);

        var toggles = Toggles();
        // The group sits at (30, 20); toggles are placed relative to it.
        var lefts = toggles.Select(t => t.Rect.X - 30f - margins.Left).ToArray();
        var tops = toggles.Select(t => t.Rect.Y - 20f - margins.Top).ToArray();
        // Columns are 120 apart: a toggle 100 wide and a gap of 20. The limit is 800 − 140 − 8 =
        // 652, so the sixth toggle at 600 fits, while a seventh at 720 would not and goes to the
        // next row.
        Assert.Equal([0f, 120f, 240f, 360f, 480f, 600f, 0f, 120f], lefts);
        Assert.Equal([0f, 0f, 0f, 0f, 0f, 0f, 45f, 45f], tops);
        Assert.All(toggles, t => Assert.Equal((100f, 30f), (t.Rect.Width, t.Rect.Height)));
    }

    // The wrap test is c × 120 > W − 140 − right margin, strictly, against the screen width.
    [Theory]
    [InlineData(800f, 8, 6)]
    [InlineData(748f, 8, 6)] // limit exactly 600: the sixth still fits
    [InlineData(747f, 8, 5)]
    [InlineData(740f, 0, 6)]
    [InlineData(739.5f, 0, 5)]
    [InlineData(1280f, 8, 10)]
    [InlineData(200f, 8, 1)]
    public void Rows_wrap_where_the_screen_width_says(float screenWidth, int rightMargin, int perRow)
    {
        Viewer(SkinWith(styles: 12, new GuiMargins(4, 30, rightMargin, 4)), screenWidth);

        // Toggles level with the first one form the first row. At 747 with a margin of 8 the limit
        // is 599, and 5 × 120 = 600 exceeds it, which leaves five.
        var firstRow = Toggles().Count(t => t.Rect.Y == Toggles()[0].Rect.Y);

        Assert.Equal(perRow, firstRow);
    }

    [Fact]
    public void Each_toggle_is_drawn_in_its_own_style_with_the_name_in_capitals_inside_the_titled_window()
    {
        var skin = VexarollSkin.Create();
        Viewer(skin, screenWidth: 720f, screenHeight: 1280f);

        var commands = _host.Gui.Commands;
        var group = commands[0];
        Assert.Equal(GuiCommandKind.Group, group.Kind);
        Assert.Equal("Vexaroll", group.Text);
        Assert.Same(skin.GetStyle("window"), group.Style);
        // The group keeps 30 pixels free at each side and 20 above and below: 720 − 60 = 660 and
        // 1280 − 40 = 1240.
        Assert.Equal(new GuiRect(30f, 20f, 660f, 1240f), group.Rect);
        var toggles = Toggles();
        // Toggles follow the order of the skin's styles, and the window style has one of its own
        // as well.
        Assert.Equal(skin.Styles, toggles.Select(t => t.Style));
        Assert.Equal(skin.Styles.Select(s => s.Name.ToUpperInvariant()), toggles.Select(t => t.Text));
        Assert.All(toggles, t => Assert.Equal("Block_Letter_Yellow_Black_V", t.Image?.Name));
    }

    [Fact]
    public void A_skin_without_styles_shows_only_the_titled_window()
    {
        Viewer(new GuiSkin("Bare", []), screenWidth: 800f);

        var only = Assert.Single(_host.Gui.Commands);
        Assert.Equal(GuiCommandKind.Group, only.Kind);
        Assert.Equal("Bare", only.Text);
        Assert.Equal(new GuiRect(30f, 20f, 740f, 560f), only.Rect);
    }

    [Fact]
    public void Clicking_any_toggle_flips_the_shared_state_so_every_toggle_shows_it_next_pass()
    {
        var viewer = Viewer(VexarollSkin.Create(), screenWidth: 800f);
        var third = Toggles()[2].Rect;

        _host.GuiPressAt(third.X + third.Width / 2f, third.Y + third.Height / 2f);
        _host.Step();
        Assert.True(viewer.testBool);
        // The pass that takes the click may have drawn earlier toggles with the old state, so one
        // more step is needed before comparing them.
        _host.Step();
        Assert.All(Toggles(), t => Assert.True(t.On));

        var last = Toggles()[^1].Rect;
        _host.GuiPressAt(last.X + 1f, last.Y + 1f);
        _host.Step(2);
        Assert.False(viewer.testBool);
        Assert.All(Toggles(), t => Assert.False(t.On));
    }

    [Theory]
    [InlineData(5f, 5f)] // outside the window
    [InlineData(40f, 35f)] // in the window's title strip, above the first toggle
    public void A_press_beside_the_toggles_changes_nothing(float x, float y)
    {
        var viewer = Viewer(VexarollSkin.Create(), screenWidth: 800f);

        _host.GuiPressAt(x, y);
        _host.Step(2);

        Assert.False(viewer.testBool);
    }

    [Fact]
    public void A_toggle_that_falls_outside_the_window_cannot_be_pressed()
    {
        // Window 60 pixels tall: the second row starts below its bottom edge and is clipped away.
        var viewer = Viewer(SkinWith(styles: 8, new GuiMargins(4, 20, 8, 4)), screenWidth: 800f, screenHeight: 100f);
        // Six toggles fit in a row, so index 6 opens the second. It starts at 20 + 20 + 45 = 85,
        // below the window's bottom edge at 20 + 60 = 80.
        var hidden = Toggles()[6];
        Assert.True(hidden.Rect.Y >= hidden.Clip.Bottom);

        _host.GuiPressAt(hidden.Rect.X + 10f, hidden.Rect.Y + 10f);
        _host.Step(2);

        Assert.False(viewer.testBool);
    }

    [Fact]
    public void Running_the_viewer_allocates_nothing_once_it_is_going()
    {
        Viewer(VexarollSkin.Create(), screenWidth: 800f);
        // The second run has ten times the steps of the first and the count must still be 0, so a
        // pass may not allocate even a little.
        Assert.Equal(0, allocations.Of(() => _host.Step(60), () => _host.Step(600)));
    }
}
