using System.Numerics;
using Vexaroll.Engine;
using Vexaroll.Storage;
using Vexaroll.Ui;

namespace Vexaroll.Hosting;

/// <summary>
/// Runs the real scenes without a window: a fixed time step, simulated presses and keys,
/// a seeded random source and a temporary data folder. Tests drive it step by step.
/// </summary>
public sealed class HeadlessHost : IDisposable
{
    private readonly bool _ownsDataFolder;

    /// <summary>
    /// The caller registers the scenes the host may load (it knows none of its own) and names the one
    /// to load at once, or none.
    /// </summary>
    public HeadlessHost(Action<GameEngine> registerScenes, int seed = 1, string? startScene = null, string? dataFolder = null, float step = 1f / 60f, string? resourceFolder = null)
    {
        _ownsDataFolder = dataFolder is null;
        DataFolder = dataFolder ?? Path.Combine(Path.GetTempPath(), "vexaroll-test-" + Guid.NewGuid().ToString("N"));
        StepSeconds = step;
        var log = new Log(echoToConsole: false);
        Services = new EngineServices
        {
            Random = new GameRandom(seed),
            Log = log,
            Store = PlatformSetup.OpenDataFolder(DataFolder, log),
            Resources = new TextResources(resourceFolder ?? AppContext.BaseDirectory, log),
            DataFolder = DataFolder,
            App = App,
            Adverts = Adverts,
            Analytics = Analytics,
            Audio = Audio,
            Workers = Workers,
            Clock = Clock,
            Clipboard = Clipboard,
        };
        Engine = new GameEngine(Services);
        Engine.AddFramePass(Gui);
        registerScenes(Engine);
        if (startScene is not null)
            Engine.LoadScene(startScene);
    }

    public GameEngine Engine { get; }

    /// <summary>The immediate-mode GUI, whose pass runs after the updates of every frame.</summary>
    public ImmediateGui Gui { get; } = new();
    public EngineServices Services { get; }
    public string DataFolder { get; }
    public float StepSeconds { get; set; }
    public ScriptedAdverts Adverts { get; } = new();
    public RecordingAnalytics Analytics { get; } = new();
    public HeadlessApp App { get; } = new();
    public SilentAudio Audio { get; } = new();
    public HeadlessWorkers Workers { get; } = new();
    public ManualClock Clock { get; } = new(ManualClock.Start);
    public MemoryClipboard Clipboard { get; } = new();
    public Log Log => Services.Log;

    /// <summary>Runs <paramref name="frames"/> frames of <see cref="StepSeconds"/> each.</summary>
    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
            Engine.Frame(StepSeconds);
    }

    /// <summary>Runs frames until <paramref name="done"/> holds; fails after <paramref name="maxFrames"/>.</summary>
    public void StepUntil(Func<bool> done, int maxFrames = 36_000)
    {
        for (var i = 0; i < maxFrames; i++)
        {
            if (done())
                return;
            Step();
        }
        if (!done())
            throw new TimeoutException($"The condition did not hold within {maxFrames} frames.");
    }

    /// <summary>Presses the named object at its centre, as a pointer would; fails if something else is on top.</summary>
    public void Press(string objectName)
    {
        var target = Find(objectName);
        var hit = Engine.PressAt(target.WorldPosition);
        if (hit != target)
            throw new InvalidOperationException($"Pressing \"{objectName}\" hit \"{hit?.Name ?? "nothing"}\" instead.");
    }

    public SceneObject? PressAt(float x, float y) => Engine.PressAt(new Vector2(x, y));

    /// <summary>A pointer press in immediate-mode GUI pixels, handled by the next frame's GUI pass.</summary>
    public void GuiPressAt(float x, float y) => Gui.QueuePress(new Vector2(x, y));

    /// <summary>The window takes a new size in pixels: the scenes are laid out for its shape at once.</summary>
    public void Resize(float width, float height) => Engine.SetShape(DesignSpace.ShapeOf(width, height));

    /// <summary>The key goes down in the next frame.</summary>
    public void KeyDown(Key key) => Engine.Input.PressKey(key);

    /// <summary>The window's close button is pressed before the next frame.</summary>
    public void RequestClose() => Engine.Input.CloseRequested = true;

    /// <summary>The window loses the focus (or is minimised) before the next frame.</summary>
    public void LoseFocus() => Engine.Input.WindowFocusLost = true;

    /// <summary>Types text into whichever entry has the keyboard during the next frame.</summary>
    public void Type(string text)
    {
        foreach (var c in text)
            Engine.Input.Type(c);
    }

    public SceneObject Find(string name) =>
        Engine.Find(name) ?? throw new InvalidOperationException($"No object called \"{name}\" in scene {Engine.CurrentScene}.");

    public T Get<T>(string objectName) where T : class =>
        Find(objectName).GetComponent<T>() ?? throw new InvalidOperationException($"\"{objectName}\" has no {typeof(T).Name}.");

    public void Dispose()
    {
        Services.Store.Dispose();
        if (_ownsDataFolder)
        {
            try
            {
                Directory.Delete(DataFolder, recursive: true);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // A temp folder left behind is harmless.
            }
        }
    }
}
