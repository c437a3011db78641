/*
 * Checks how a window's placement is kept between runs and fitted to the monitors in use. The
 * round-trip tests go through WindowPlacementStore.Save and Load, on a disk store in a temp folder
 * or one in memory. The fitting tests call Clamp and First, which get their result from the
 * arguments alone, with one set of minimum sizes and one title bar height. The tracker tests feed
 * WindowPlacementTracker a Begin, then Observe calls with made-up frame times, then at times a
 * Flush, and read the store to see whether anything was written.
 */
using Vexaroll.Hosting;
using Vexaroll.Storage;
using Vexaroll.TestSupport;
using Vexaroll.Ui;

namespace Vexaroll.Tests.Hosting;

public sealed class WindowPlacementTests : IDisposable
{
    /// <summary>
    /// Smallest window size and title bar height handed to Clamp and First. The expected numbers
    /// below are worked out from these values, so a change here changes those rows too.
    /// </summary>
    private const int MinWidth = 180;
    private const int MinHeight = 320;
    private const int TitleBar = 32;

    private static readonly ScreenArea Primary = new(0, 0, 1920, 1080);
    /// <summary>
    /// Lies left of the primary monitor, so its x values are negative, and starts 56 lower. Its
    /// bottom edge is 56 + 1024 = 1080, level with that of the primary.
    /// </summary>
    private static readonly ScreenArea Left = new(-1280, 56, 1280, 1024);
    private static readonly ScreenArea[] Monitors = [Primary, Left];

    private readonly TempFolder _folder = new();
    private readonly Log _log = new(echoToConsole: false);

    public void Dispose() => _folder.Dispose();

    /// <summary>
    /// Negative coordinates and a 1 by 1 window must come back as they were: storing applies no
    /// minimum size, which is left to Clamp.
    /// </summary>
    [Theory]
    [InlineData(100, 200, 540, 960, false)]
    [InlineData(-1200, 80, 700, 900, true)]
    [InlineData(0, 0, 1, 1, false)]
    public void A_placement_survives_a_reopen_of_the_store(int x, int y, int width, int height, bool fullScreen)
    {
        var placement = new WindowPlacement(x, y, width, height, fullScreen);
        // The first store is disposed before the folder is opened again, so the values compared
        // have gone through the files and not through shared memory.
        using (var store = GameStore.Open(_folder.Path, _log))
            WindowPlacementStore.Save(store, placement);

        using var reopened = GameStore.Open(_folder.Path, _log);
        Assert.Equal(placement, WindowPlacementStore.Load(reopened));
    }

    [Fact]
    public void The_keys_are_apart_from_the_games_own_and_a_missing_or_broken_placement_reads_as_none()
    {
        using var store = GameStore.InMemory();
        Assert.Null(WindowPlacementStore.Load(store));

        store.SetInts([new("Pop1Points", 100), new("RatingScreen", 3)]);
        WindowPlacementStore.Save(store, new WindowPlacement(1, 2, 3, 4, true));
        Assert.Equal([100, 3], [store.GetInt("Pop1Points"), store.GetInt("RatingScreen")]);

        // A width of zero makes the whole placement read as none, though the other values are
        // still there.
        store.SetInt(WindowPlacementStore.WidthKey, 0);
        Assert.Null(WindowPlacementStore.Load(store));
        // The width is made good again first, so that the text in place of the height is the one
        // thing wrong.
        store.SetInt(WindowPlacementStore.WidthKey, 3);
        store.SetString(WindowPlacementStore.HeightKey, "tall");
        Assert.Null(WindowPlacementStore.Load(store));
    }

    /// <summary>
    /// Legend, stored placement, expected placement. A window pushed off the right or bottom is set
    /// flush with that edge: 1920 - 540 = 1380 and 1080 - 960 = 120. The top limit is the monitor's
    /// y plus the title bar, so a full-height window gets 1080 - 32 = 1048. Size is settled before
    /// position, as the row taller than the monitor shows. On the left monitor the bottom is also
    /// 1080, which gives 1080 - 700 = 380.
    /// </summary>
    public static TheoryData<string, WindowPlacement, WindowPlacement> Clamps => new()
    {
        { "fits as it is", new(100, 100, 540, 960, false), new(100, 100, 540, 960, false) },
        { "full screen is kept", new(100, 100, 540, 960, true), new(100, 100, 540, 960, true) },
        { "below the bottom: moved up", new(100, 200, 540, 960, false), new(100, 120, 540, 960, false) },
        { "off the right edge: moved back in", new(1800, 100, 540, 960, false), new(1380, 100, 540, 960, false) },
        { "above the top: the title bar stays on the screen", new(300, -40, 540, 960, false), new(300, 32, 540, 960, false) },
        { "taller than the monitor: shrunk, then placed", new(300, 100, 600, 2000, false), new(300, 32, 600, 1048, false) },
        { "wider than the monitor", new(-50, 40, 2500, 700, false), new(0, 40, 1920, 700, false) },
        { "smaller than the minimum: grown", new(10, 100, 50, 60, false), new(10, 100, MinWidth, MinHeight, false) },
        { "on the left monitor: stays there", new(-1000, 300, 540, 700, false), new(-1000, 300, 540, 700, false) },
        { "on the left monitor, partly below it", new(-1000, 500, 540, 700, false), new(-1000, 380, 540, 700, false) },
        { "on no monitor (unplugged): moved to the current one", new(4000, 3000, 540, 960, false), new(1380, 120, 540, 960, false) },
    };

    [Theory]
    [MemberData(nameof(Clamps))]
    public void A_stored_placement_is_fitted_to_the_monitors(string legend, WindowPlacement stored, WindowPlacement expected) =>
        Assert.True(expected == Clamp(stored, Monitors), $"{legend}: got {Clamp(stored, Monitors)}");

    /// <summary>
    /// The room is the monitor less its title bar, and four fifths of it are cut down to whole
    /// pixels and centred. For 1920 by 1080: width 1536, height 0.8 * 1048 = 838, x = 384 / 2 =
    /// 192, y = 32 + 210 / 2 = 137. On the 200 by 300 monitor both sides fall below the minimum, so
    /// 180 by 320 is used and y is held at 32.
    /// </summary>
    [Theory]
    // monitor, the first window on it
    [InlineData(0, 0, 1920, 1080, 192, 137, 1536, 838)]
    [InlineData(0, 0, 1366, 768, 137, 106, 1092, 588)]
    [InlineData(0, 0, 1080, 1920, 108, 221, 864, 1510)]
    [InlineData(-1280, 56, 1280, 1024, -1152, 187, 1024, 793)]
    [InlineData(0, 0, 200, 300, 10, 32, 180, 320)]
    public void The_first_window_takes_the_orientation_of_its_monitor_at_four_fifths_of_its_room(
        int monitorX, int monitorY, int monitorWidth, int monitorHeight, int x, int y, int width, int height)
    {
        var first = WindowPlacementStore.First(new ScreenArea(monitorX, monitorY, monitorWidth, monitorHeight), MinWidth, MinHeight, TitleBar);
        Assert.Equal(new WindowPlacement(x, y, width, height, false), first);
        // The 200 wide monitor is left out, because there the minimum size decides the window's
        // shape and not the monitor.
        if (monitorWidth > MinWidth * 2)
            Assert.Equal(DesignSpace.ShapeOf(monitorWidth, monitorHeight), DesignSpace.ShapeOf(width, height));
    }

    /// <summary>
    /// The window then reaches past the right and bottom edges of the 160 by 300 monitor, while its
    /// left edge and title bar stay on it: x is 0 and y is 32.
    /// </summary>
    [Fact]
    public void On_a_monitor_smaller_than_the_minimum_the_minimum_wins()
    {
        var tiny = new ScreenArea(0, 0, 160, 300);
        Assert.Equal(new WindowPlacement(0, TitleBar, MinWidth, MinHeight, false),
            WindowPlacementStore.Clamp(new(50, 50, 540, 960, false), [tiny], tiny, MinWidth, MinHeight, TitleBar));
    }

    [Fact]
    public void The_tracker_stores_once_the_window_has_settled_and_at_exit()
    {
        using var store = GameStore.InMemory();
        var opened = new WindowPlacement(100, 200, 540, 960, false);
        var tracker = new WindowPlacementTracker(store, settleSeconds: 1f);
        WindowPlacementStore.Save(store, opened);
        // Begin takes the placement the window opened with and the one read from the store. As
        // they are equal, nothing is waiting to be written.
        tracker.Begin(opened, opened);

        tracker.Observe(opened, 5f);
        Assert.Equal(opened, WindowPlacementStore.Load(store));

        // A drag: a new place every frame, stored only a second after the last move.
        for (var x = 101; x <= 160; x++)
            tracker.Observe(opened with { X = x }, 1f / 60f);
        // The 60 frames add up to a full second, yet nothing is stored: each move starts the wait
        // again.
        Assert.Equal(opened, WindowPlacementStore.Load(store));
        tracker.Observe(opened with { X = 160 }, 0.5f);
        Assert.Equal(opened, WindowPlacementStore.Load(store));
        // The second half second without a move completes the settle time of 1, and the place is
        // written.
        tracker.Observe(opened with { X = 160 }, 0.5f);
        Assert.Equal(opened with { X = 160 }, WindowPlacementStore.Load(store));

        // F11, then the window closes before the change settled: the exit stores it.
        tracker.Observe(opened with { X = 160, FullScreen = true }, 0.1f);
        // Only 0.1 of the settle time has passed, so the new state is in the store because of
        // Flush alone.
        tracker.Flush();
        Assert.Equal(opened with { X = 160, FullScreen = true }, WindowPlacementStore.Load(store));
    }

    /// <summary>
    /// The store starts empty and Begin writes nothing, so reading none at the end proves that
    /// neither the wait nor the Flush wrote. Coming back to the stored placement cancels the
    /// pending change to width 600.
    /// </summary>
    [Fact]
    public void A_window_moved_back_to_where_it_was_stored_writes_nothing()
    {
        using var store = GameStore.InMemory();
        var opened = new WindowPlacement(100, 200, 540, 960, false);
        var tracker = new WindowPlacementTracker(store);
        tracker.Begin(opened, opened);

        tracker.Observe(opened with { Width = 600 }, 0.1f);
        tracker.Observe(opened, 0.1f);
        tracker.Observe(opened, 5f);
        tracker.Flush();

        Assert.Null(WindowPlacementStore.Load(store));
    }

    [Fact]
    public void A_first_run_or_a_placement_changed_by_fitting_is_stored()
    {
        using var store = GameStore.InMemory();
        var opened = new WindowPlacement(370, 32, 540, 960, false);
        var tracker = new WindowPlacementTracker(store);

        // Null means that nothing was stored before. That alone leaves a write pending, so Flush
        // stores the placement without a single Observe.
        tracker.Begin(opened, null);
        tracker.Flush();
        Assert.Equal(opened, WindowPlacementStore.Load(store));

        tracker.Begin(opened, opened with { X = 5000 });
        tracker.Observe(opened, 2f);
        Assert.Equal(opened, WindowPlacementStore.Load(store));
    }

    /// <summary>
    /// Fits to the given monitors with the shared limits. Primary is the current monitor, the one a
    /// window goes to when it lies on none of them.
    /// </summary>
    private static WindowPlacement Clamp(WindowPlacement stored, ScreenArea[] monitors) =>
        WindowPlacementStore.Clamp(stored, monitors, Primary, MinWidth, MinHeight, TitleBar);
}
