using Vexaroll.Ads;
using Vexaroll.Engine;
using Vexaroll.Flow;
using Vexaroll.Hosting;
using Vexaroll.Scenes;
using Vexaroll.Storage;
using Vexaroll.TestSupport;

namespace Vexaroll.Tests.Ads;

/// <summary>A flow controller that only records what the ad manager asks of it.</summary>
public sealed class RecordingController : gameController
{
    public int PlayGameCalls;
    public int ShowPlayButtonCalls;

    // The real screens and their links are not in the test scene, so none of the controller's
    // own frame behaviour may run here.
    public override void Awake() { }

    public override void Start() { }

    public override void Update() { }

    public override void playGame() => PlayGameCalls++;

    public override void showPlayButton() => ShowPlayButtonCalls++;
}

/// <summary>A headless host whose scene holds only "UI Root" with a recording controller, plus the kept-alive objects.</summary>
public sealed class AdTestScene : IDisposable
{
    public const string SceneName = "AdTest";

    public AdTestScene(bool advertsSupported = true)
    {
        Host = GameHost.Start(startScene: null);
        Host.Adverts.IsSupported = advertsSupported;
        Host.Engine.RegisterScene(SceneName, engine =>
        {
            PersistentObjects.Ensure(engine);
            engine.CreateObject("UI Root").AddComponent<RecordingController>();
        });
        Host.Engine.LoadScene(SceneName);
        Host.Step();
    }

    public HeadlessHost Host { get; }
    public AdManager Ads => AdManager.current(Host.Engine) ?? throw new InvalidOperationException("No AdManager.");
    public RecordingController Controller => Host.Get<RecordingController>("UI Root");
    public GameStore Store => Host.Engine.Store;

    public List<(string Name, Dictionary<string, object> Data)> Events => Host.Analytics.Events;

    /// <summary>Makes the next draw of the shared random source equal <paramref name="draw"/>.</summary>
    public void NextDrawIs(int draw) => Host.Engine.Random.Reseed(SeedWhoseFirstDrawIs(draw));

    public void Dispose() => Host.Dispose();

    private static int SeedWhoseFirstDrawIs(int draw)
    {
        for (var seed = 0; seed < 1_000_000; seed++)
        {
            if (new GameRandom(seed).Range(0, 100) == draw)
                return seed;
        }
        throw new InvalidOperationException($"No seed draws {draw} first.");
    }
}
