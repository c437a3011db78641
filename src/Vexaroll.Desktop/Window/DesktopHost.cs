using System.Diagnostics;
using System.Globalization;
using Raylib_cs;
using Vexaroll.Desktop.Atlas;
using Vexaroll.Desktop.Diagnostics;
using Vexaroll.Desktop.Drawing;
using Vexaroll.Desktop.Text;
using Vexaroll.Engine;
using Vexaroll.Hosting;
using Vexaroll.Storage;
using Vexaroll.Ui;

namespace Vexaroll.Desktop.Window;

/// <summary>The window and its loop: input, one engine frame, drawing; optionally a fixed number of frames and a screenshot.</summary>
internal sealed class DesktopHost : IDisposable
{
    public const string Title = "Vexaroll";
    public const int DefaultWidth = 540;
    public const int DefaultHeight = 960;

    /// <summary>Longest step handed to the game, so a stall (a dragged window, a debugger) is not one huge jump.</summary>
    public const float MaxStep = 0.1f;

    public const int MinWidth = DefaultWidth / 3;
    public const int MinHeight = DefaultHeight / 3;

    /// <summary>Raylib's own messages that reach the console: its warnings and errors.</summary>
    public const TraceLogLevel RaylibLogLevel = TraceLogLevel.Warning;

    /// <summary>Room kept above a window for its title bar, which sits outside the window's own area.</summary>
    public const int TitleBarRoom = 32;

    private readonly GameEngine _engine;
    private readonly DesktopApp _app;
    private readonly Log _log;
    private readonly CommandLineOptions _options;
    private readonly StartupMarks _startup;
    private readonly InputMapper _input = new();
    private readonly WindowFocusTracker _focus = new();
    private readonly TextDrawer _text;
    private readonly AtlasRenderer _atlas;
    private readonly WidgetRenderer _renderer;
    private readonly NoticeBanner _notice;
    private readonly RaylibGui _gui;
    private readonly ImmediateGui _immediateGui = new();
    private readonly WindowPlacementTracker _placement;
    private WindowPlacement _windowed;

    /// <summary>
    /// Made once <see cref="OpenWindow"/> has opened the window, which <see cref="Dispose"/> closes;
    /// <paramref name="font"/> is the rasterised text font (<see cref="TextDrawer.RasteriseFont"/>), or null for the built-in one;
    /// <paramref name="atlas"/> is the shipped letter atlas being read (<see cref="AtlasRenderer.ReadShipped"/>).
    /// </summary>
    public DesktopHost(GameEngine engine, DesktopApp app, Log log, CommandLineOptions options, StartupMarks startup, FontRaster? font, Task<ShippedAtlas> atlas)
    {
        _engine = engine;
        _app = app;
        _log = log;
        _options = options;
        _startup = startup;
        _placement = new WindowPlacementTracker(engine.Store);
        ShowPlaced(RestorePlacement());
        _startup.Mark("window placement");
        _text = new TextDrawer(log, font);
        _startup.Mark("font");
        _atlas = new AtlasRenderer(log, _text, atlas);
        _startup.Mark("atlas");
        _renderer = new WidgetRenderer(_text, _atlas);
        _notice = new NoticeBanner(_text);
        _gui = new RaylibGui(_text.Font);
        engine.AddFramePass(_immediateGui);
    }

    /// <summary>
    /// Raised once, right after the first frame is presented, when more frames follow: the moment for work that
    /// the first frame does not need. A run asked for one frame ends instead.
    /// </summary>
    public event Action? FirstFrameShown;

    public int Run()
    {
        _engine.LoadScene(_options.Scene);
        _startup.Mark("scene");
        var timer = _options.FrameStatsPath is null ? null : new FrameTimer();
        var pacer = new DrawPacer();
        var frames = 0;
        var drawn = 0;
        var last = false;
        while (!last && !_app.QuitRequested)
        {
            timer?.StartFrame();
            var step = pacer.BeginTurn();
            // The layout follows the window's shape before this frame's input is mapped and drawn.
            _engine.SetShape(DesignSpace.ShapeOf(Raylib.GetScreenWidth(), Raylib.GetScreenHeight()));
            var box = Letterbox.For(Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), _engine.Shape);
            _notice.Update(_engine);
            // The notice takes the first click; after it, the immediate-mode GUI's controls come before the scene.
            var guiTookClick = !_notice.IsVisible && _gui.FeedInput(_immediateGui);
            _input.Poll(_engine, box, _notice, guiTookClick);
            if (_focus.Observe(Raylib.IsWindowFocused(), Raylib.IsWindowMinimized()))
                _engine.Input.WindowFocusLost = true;
            // The close button goes to the game, which closes at the end of the frame unless a game under way
            // asks first; the window library clears the request after each frame's events.
            if (Raylib.WindowShouldClose())
                _engine.Input.CloseRequested = true;
            timer?.StartLogic();
            // A frame sequence is stepped evenly, so that saving the pictures does not stretch the time between them.
            if (_options.ScreenshotEveryMs is not null)
                step = FixedStep;
            _engine.Frame(Math.Clamp(step, 0f, MaxStep));
            timer?.EndLogic();
            _notice.Update(_engine);
            TrackPlacement(step);
            frames++;
            if (frames == 1)
                _startup.Mark("first engine frame");
            // --frames counts turns of the loop (engine frames); the last one is drawn, for --screenshot.
            last = _options.Frames is { } limit && frames >= limit;
            if (!pacer.ShouldDraw(_engine, _input.SawInput, _notice.IsVisible) && !last && _options.ScreenshotEveryMs is null)
            {
                _atlas.GrowBetweenFrames();
                pacer.Idle();
                continue;
            }

            _renderer.FitAtlas(_engine, box);
            Raylib.BeginDrawing();
            timer?.StartDraw();
            Draw(box);
            if (last && _options.ScreenshotPath is { } path)
                SaveScreenshot(path);
            else if (_options.ScreenshotEveryMs is { } every && _options.ScreenshotPath is { } sequence)
                SaveSequenceFrame(sequence, every, frames);
            timer?.EndDraw();
            if (drawn == 0)
            {
                // What is drawn is only queued until here; the batch is sent now to time the drawing apart from the present.
                Rlgl.DrawRenderBatchActive();
                _startup.Mark("first draw");
            }
            Raylib.EndDrawing();
            timer?.EndPresent();
            if (++drawn == 1)
            {
                _startup.Mark("present");
                _log.Info($"First frame shown {_startup.ElapsedMilliseconds} ms after launch.");
                _log.Info(_startup.Summary());
                _log.Info(_startup.MemorySummary());
                if (!last)
                    FirstFrameShown?.Invoke();
            }
        }
        timer?.Stop();
        if (last)
            _log.Info($"Stopped after {frames} frames as asked ({_engine.Time.FrameCount} engine frames, {drawn} drawn).");
        else if (_options.ScreenshotPath is { } closingShot)
            SaveLastFrame(closingShot);
        if (timer is not null)
            _log.Info(timer.Save(_options.FrameStatsPath!));
        _placement.Flush();
        return Launcher.ExitOk;
    }

    private void Draw(Letterbox box)
    {
        _renderer.Draw(_engine, box, Raylib.GetMousePosition(), Raylib.IsMouseButtonDown(MouseButton.Left));
        _gui.Draw(_immediateGui);
        _notice.Draw(box, _engine.Shape);
    }

    /// <summary>
    /// The window was closed or the game quit: what it showed last is drawn once more, without a step of
    /// the game, since the frame already presented can no longer be read back.
    /// </summary>
    private void SaveLastFrame(string path)
    {
        var box = Letterbox.For(Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), _engine.Shape);
        _renderer.FitAtlas(_engine, box);
        Raylib.BeginDrawing();
        Draw(box);
        SaveScreenshot(path);
        Raylib.EndDrawing();
    }

    /// <summary>
    /// Opens the game's window, hidden until it is placed (<see cref="ShowPlaced"/>); throws
    /// <see cref="HostException"/> when there is no display to open it on. A failure that shows only once
    /// the window is being made goes to <paramref name="onFailure"/>, which must end the process: the window
    /// library cannot be stopped half way.
    /// </summary>
    /// <remarks>
    /// It is made at its smallest: the software renderer keeps the window's image in the process, and an image
    /// of the first size, still held when the placed size's is made at the first draw, raised the peak by a
    /// megabyte or two (bench/README.md). Hidden, the player never sees it at that size.
    /// </remarks>
    public static void OpenWindow(Action<string> onFailure)
    {
        using (var display = DisplayCheck.Connect())
        {
            if (display.Problem is { } problem)
                throw new HostException(problem);
            Raylib.SetTraceLogLevel(RaylibLogLevel);
            Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint | ConfigFlags.HiddenWindow);
            WindowSetupWatch.Run(() => Raylib.InitWindow(MinWidth, MinHeight, Title), onFailure);
        }
        if (!Raylib.IsWindowReady())
            throw new HostException("Could not open a window. Is a display available?");
        GamepadLibraryPin.Hold();
        Raylib.SetWindowMinSize(MinWidth, MinHeight);
        // Escape belongs to the game (it closes text entry and menus); the window closes only on request.
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetTargetFPS(60);
    }

    /// <summary>
    /// Places the window where it was last time, fitted to the monitors there are now; the first time, in
    /// the monitor's orientation at four fifths of its room. Returns whether it was left full screen.
    /// </summary>
    private bool RestorePlacement()
    {
        var stored = WindowPlacementStore.Load(_engine.Store);
        if (stored is not { } saved)
        {
            FitToMonitor();
            _windowed = CurrentWindowed();
            _placement.Begin(_windowed, null);
            return false;
        }
        var monitors = new ScreenArea[Raylib.GetMonitorCount()];
        for (var i = 0; i < monitors.Length; i++)
            monitors[i] = MonitorArea(i);
        var current = CurrentMonitor();
        var currentArea = current < monitors.Length ? monitors[current] : MonitorArea(current);
        var placed = WindowPlacementStore.Clamp(saved, monitors, currentArea, MinWidth, MinHeight, TitleBarRoom);
        Raylib.SetWindowSize(placed.Width, placed.Height);
        Raylib.SetWindowPosition(placed.X, placed.Y);
        _windowed = placed with { FullScreen = false };
        _placement.Begin(placed, saved);
        _log.Info($"Window placed at {placed.X}, {placed.Y}, {placed.Width} x {placed.Height}{(placed.FullScreen ? ", full screen" : "")}.");
        return placed.FullScreen;
    }

    /// <summary>
    /// Shows the placed window, full screen if it was left so, and waits (a tenth of a second at most) until the
    /// window library has taken its size, which sets the drawing's viewport. The software renderer reads the
    /// window's size for its image only after a buffer swap: without one since the window took its size, the
    /// first frame would be drawn into a corner the size the window was made.
    /// </summary>
    private static void ShowPlaced(bool fullScreen)
    {
        // Swapped while hidden, nothing shows.
        Raylib.SwapScreenBuffer();
        Raylib.ClearWindowState(ConfigFlags.HiddenWindow);
        if (fullScreen)
        {
            // A hidden window cannot take the focus that full screen asks for, so this one swaps in sight, cleared.
            Raylib.ToggleBorderlessWindowed();
            Raylib.ClearBackground(Color.Black);
            Raylib.SwapScreenBuffer();
        }
        var waiting = Stopwatch.StartNew();
        Raylib.PollInputEvents();
        while (!SizeTaken() && waiting.Elapsed < SizeWait)
        {
            Thread.Sleep(1);
            Raylib.PollInputEvents();
        }
    }

    private static readonly TimeSpan SizeWait = TimeSpan.FromMilliseconds(100);

    private static bool SizeTaken() => Raylib.GetRenderWidth() == Raylib.GetScreenWidth() && Raylib.GetRenderHeight() == Raylib.GetScreenHeight();

    /// <summary>Follows moves, resizes and F11; the tracker stores the placement once it settles.</summary>
    private void TrackPlacement(float seconds)
    {
        if (Raylib.IsWindowMinimized())
            return;
        var fullScreen = Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);
        // Full screen covers the monitor; the windowed place to go back to is the one before it.
        if (!fullScreen)
            _windowed = CurrentWindowed();
        _placement.Observe(_windowed with { FullScreen = fullScreen }, seconds);
    }

    private static WindowPlacement CurrentWindowed()
    {
        var position = Raylib.GetWindowPosition();
        return new WindowPlacement((int)position.X, (int)position.Y, Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), false);
    }

    /// <summary>
    /// The monitor the window is on. Asking takes the display several round trips (half a millisecond before
    /// the first frame), so with the usual single monitor the answer is known without asking.
    /// </summary>
    private static int CurrentMonitor() => Raylib.GetMonitorCount() == 1 ? 0 : Raylib.GetCurrentMonitor();

    // Each monitor's place and size are three more round trips: asked once per monitor.
    private static ScreenArea MonitorArea(int monitor)
    {
        var position = Raylib.GetMonitorPosition(monitor);
        return new ScreenArea((int)position.X, (int)position.Y, Raylib.GetMonitorWidth(monitor), Raylib.GetMonitorHeight(monitor));
    }

    /// <summary>The first window takes the orientation of its monitor, at four fifths of the room there.</summary>
    private static void FitToMonitor()
    {
        var first = WindowPlacementStore.First(MonitorArea(CurrentMonitor()), MinWidth, MinHeight, TitleBarRoom);
        Raylib.SetWindowSize(first.Width, first.Height);
        Raylib.SetWindowPosition(first.X, first.Y);
    }

    private const float FixedStep = 1f / 60f;

    private double _sinceSequenceFrame = double.PositiveInfinity;

    // Every so many milliseconds of game time, the frame goes beside the screenshot's file, numbered.
    private void SaveSequenceFrame(string path, int everyMs, int frame)
    {
        _sinceSequenceFrame += FixedStep * 1000.0;
        if (_sinceSequenceFrame + 0.5 < everyMs)
            return;
        _sinceSequenceFrame = 0;
        var numbered = Path.Combine(Path.GetDirectoryName(path) ?? "", Path.GetFileNameWithoutExtension(path) + "-" + frame.ToString("D4", CultureInfo.InvariantCulture) + ".png");
        SaveScreenshot(numbered);
    }

    /// <summary>Reads back the frame just drawn, before it is presented, and writes it as PNG.</summary>
    private void SaveScreenshot(string path)
    {
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        try
        {
            var folder = Path.GetDirectoryName(path);
            if (!string.IsNullOrEmpty(folder))
                Directory.CreateDirectory(folder);
            if (!Raylib.ExportImage(image, path))
                throw new HostException($"Could not save the screenshot to {path}.");
            _log.Info($"Screenshot saved to {path} ({image.Width} x {image.Height}).");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new HostException($"Could not save the screenshot to {path}: {e.Message}");
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    public void Dispose()
    {
        _gui.Dispose();
        _atlas.Dispose();
        _text.Dispose();
        Raylib.CloseWindow();
    }
}
