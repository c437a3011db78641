using Vexaroll.Engine;
using Vexaroll.Hosting;
using Vexaroll.TestSupport;

namespace Vexaroll.Tests.Engine;

/// <summary>Records every engine call it receives, in order, into a shared journal.</summary>
public partial class Probe : Component
{
    public List<string> Journal = [];
    public SceneObject? Link;
    public SceneObject? LinkSeenInAwake;

    public override void Awake()
    {
        LinkSeenInAwake = Link;
        Journal.Add($"Awake {Object.Name}");
    }

    public override void Start() => Journal.Add($"Start {Object.Name}");

    public override void Update() => Journal.Add($"Update {Object.Name}");

    public override void OnEnable() => Journal.Add($"OnEnable {Object.Name}");

    public override void OnDisable() => Journal.Add($"OnDisable {Object.Name}");

    public override void OnPress() => Journal.Add($"OnPress {Object.Name}");
}

/// <summary>A single instance that lives across scenes, as the game's players and managers do.</summary>
public sealed class KeeperProbe : Probe
{
    public override void Awake()
    {
        base.Awake();
        Engine.RegisterSingleton(this);
    }
}

/// <summary>A headless host with no game scene: each test registers the tiny scene it needs.</summary>
public sealed class TestScene : IDisposable
{
    public const string Name = "EngineTest";

    public TestScene(Action<GameEngine, List<string>> build, float step = 1f / 60f)
    {
        Host = GameHost.Start(startScene: null, step: step);
        Host.Engine.RegisterScene(Name, engine => build(engine, Journal));
        Host.Engine.LoadScene(Name);
    }

    public HeadlessHost Host { get; }
    public GameEngine Engine => Host.Engine;
    public List<string> Journal { get; } = [];

    public static T Add<T>(SceneObject obj, List<string> journal) where T : Probe, new()
    {
        var probe = obj.AddComponent<T>();
        probe.Journal = journal;
        return probe;
    }

    public void Dispose() => Host.Dispose();
}
