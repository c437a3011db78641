/*
 * Pins down the order in which the engine calls its components: Awake, OnEnable, Start, Update and
 * OnDisable, through activation, creation in mid-frame, scene loads and destruction. Probes write
 * each call with their object's name into a journal, and the tests compare that journal after
 * stepping the host. Calls that happen outside a frame, such as Awake while a scene is built, are
 * already in the journal before the first step. Two small components at the end act from within
 * Update, to create an object or load a scene while a frame is running.
 */
using Vexaroll.Engine;

namespace Vexaroll.Tests.Engine;

/// <summary>
/// Most expected journals are complete lists in order, so a call that is missing, repeated or out
/// of place fails the test.
/// </summary>
public sealed class EngineLifecycleTests
{
    [Fact]
    public void Awake_sees_the_links_the_builder_set_and_start_runs_once_before_the_first_update()
    {
        using var scene = new TestScene((engine, journal) =>
        {
            var target = engine.CreateObject("Target");
            var probe = TestScene.Add<Probe>(engine.CreateObject("Holder"), journal);
            // Links are set after AddComponent, as a builder does; Awake must still see them.
            probe.Link = target;
        });

        // No frame has run yet: Awake and OnEnable belong to building the scene, while Start waits
        // for the first step.
        Assert.Equal(["Awake Holder", "OnEnable Holder"], scene.Journal);
        Assert.Same(scene.Host.Find("Target"), scene.Host.Get<Probe>("Holder").LinkSeenInAwake);

        scene.Host.Step(3);

        // Three steps give three updates but one Start, which comes in the same frame as the first
        // Update.
        Assert.Equal(
            ["Awake Holder", "OnEnable Holder", "Start Holder", "Update Holder", "Update Holder", "Update Holder"],
            scene.Journal);
    }

    [Fact]
    public void An_inactive_object_starts_only_in_the_first_frame_after_it_is_activated()
    {
        using var scene = new TestScene((engine, journal) =>
        {
            var sleeper = engine.CreateObject("Sleeper");
            sleeper.SetActive(false);
            TestScene.Add<Probe>(sleeper, journal);
        });
        scene.Host.Step(2);
        // Awake runs even on an inactive object, but two frames bring neither OnEnable, Start nor
        // Update.
        Assert.Equal(["Awake Sleeper"], scene.Journal);

        scene.Host.Find("Sleeper").SetActive(true);
        scene.Host.Step();
        scene.Host.Find("Sleeper").SetActive(false);
        scene.Host.Step();
        scene.Host.Find("Sleeper").SetActive(true);
        scene.Host.Step();

        // The step taken while it was inactive adds no Update, and the second activation brings
        // OnEnable again but no second Start.
        Assert.Equal(
            ["Awake Sleeper", "OnEnable Sleeper", "Start Sleeper", "Update Sleeper", "OnDisable Sleeper", "OnEnable Sleeper", "Update Sleeper"],
            scene.Journal);
    }

    [Fact]
    public void Deactivating_a_parent_disables_its_active_children_once_and_skips_inactive_ones()
    {
        using var scene = new TestScene((engine, journal) =>
        {
            var parent = engine.CreateObject("Parent");
            TestScene.Add<Probe>(engine.CreateObject("Awake child", parent), journal);
            var asleep = engine.CreateObject("Asleep child", parent);
            asleep.SetActive(false);
            TestScene.Add<Probe>(asleep, journal);
        });
        // Drops the entries from building the scene, so that only the switching below is compared.
        scene.Journal.Clear();

        scene.Host.Find("Parent").SetActive(false);
        // The parent is already inactive, so this second call must add nothing to the journal.
        scene.Host.Find("Parent").SetActive(false);
        scene.Host.Find("Parent").SetActive(true);

        // The child that was inactive itself appears in neither direction: switching the parent
        // does not change whether it is enabled.
        Assert.Equal(["OnDisable Awake child", "OnEnable Awake child"], scene.Journal);
    }

    [Fact]
    public void An_object_created_during_a_frame_awakes_at_once_and_starts_in_the_next_frame()
    {
        var journal = new List<string>();
        // The spawner is given a list of its own, so the journal holds only the calls on the
        // object it creates.
        using var scene = new TestScene((engine, _) => engine.CreateObject("Spawner").AddComponent<Spawner>().Journal = journal);

        scene.Host.Step(2);

        // The first step brings Awake and OnEnable, the second Start and Update. Had the object
        // started in the frame that created it, there would be two updates.
        Assert.Equal(["Awake Spawned", "OnEnable Spawned", "Start Spawned", "Update Spawned"], journal);
    }

    [Fact]
    public void LoadScene_waits_for_the_end_of_the_frame_then_replaces_the_scene_objects_but_keeps_kept_alive_ones()
    {
        using var scene = new TestScene((engine, journal) =>
        {
            TestScene.Add<Probe>(engine.CreateObject("Scenery"), journal);
            var kept = engine.CreateObject("Kept");
            kept.KeepAlive = true;
            TestScene.Add<Probe>(kept, journal);
        });
        // The references are taken before the load, because the old scenery can no longer be found
        // by name afterwards.
        var scenery = scene.Host.Find("Scenery");
        var kept = scene.Host.Find("Kept");
        scene.Engine.RegisterScene("Other", engine => engine.CreateObject("Other scenery"));
        // Added after the scene was built, so its first Update, and with it the request to load,
        // comes in the step below.
        scene.Engine.CreateObject("Loader").AddComponent<LoadOnUpdate>().Scene = "Other";
        scene.Host.Step();
        scene.Journal.Clear();

        // The loader asked during its Update: the rest of that frame still ran on the old scene.
        Assert.Equal("Other", scene.Engine.CurrentScene);
        Assert.True(scenery.Destroyed);
        Assert.Null(scene.Engine.Find("Scenery"));
        Assert.Null(scene.Engine.Find("Loader"));
        Assert.Same(kept, scene.Engine.Find("Kept"));
        Assert.NotNull(scene.Engine.Find("Other scenery"));

        scene.Host.Step();
        // The kept object goes on with updates alone: the load neither wakes, enables nor starts
        // it again.
        Assert.Equal(["Update Kept"], scene.Journal);
    }

    [Fact]
    public void A_second_single_instance_destroys_its_own_object_and_the_first_stays_current()
    {
        using var scene = new TestScene((engine, journal) => TestScene.Add<KeeperProbe>(engine.CreateObject("Keeper"), journal));
        // Remembered before the reload, so that the checks below can tell the first instance from
        // its copy.
        var first = scene.Engine.GetSingleton<KeeperProbe>();
        Assert.NotNull(first);

        // Loading the scene again builds another copy, as returning to a menu does.
        scene.Engine.LoadScene(TestScene.Name);

        // No step is needed before this check: a load asked for between frames is done by the time
        // the call returns.
        Assert.Same(first, scene.Engine.GetSingleton<KeeperProbe>());
        var keepers = scene.Engine.Roots.Where(r => r.Name == "Keeper").ToList();
        Assert.Equal([first.Object], keepers);
        Assert.False(first.Object.Destroyed);
        // The copy never became enabled, so it must not be told it was disabled either.
        Assert.Equal(["Awake Keeper", "OnEnable Keeper", "Awake Keeper"], scene.Journal);

        scene.Host.Step();
        // One step gives one update, so the discarded copy does not run beside the first.
        Assert.Equal(1, scene.Journal.Count(e => e == "Update Keeper"));
    }

    [Fact]
    public void Destroying_an_object_disables_it_and_stops_its_updates()
    {
        using var scene = new TestScene((engine, journal) => TestScene.Add<Probe>(engine.CreateObject("Doomed"), journal));
        scene.Host.Step();
        scene.Journal.Clear();

        scene.Host.Find("Doomed").Destroy();
        scene.Host.Step();

        // The journal was cleared after the first frame, so this also shows that the step after
        // the destruction brought no Update.
        Assert.Equal(["OnDisable Doomed"], scene.Journal);
        Assert.Null(scene.Engine.Find("Doomed"));
    }

    /// <summary>
    /// Creates one probe object during its first Update. The flag is set before the object is built
    /// and stops later frames from creating more; Journal has to be assigned before the first step.
    /// </summary>
    private sealed class Spawner : Component
    {
        public List<string> Journal = [];
        private bool _spawned;

        public override void Update()
        {
            if (_spawned)
                return;
            _spawned = true;
            Engine.Build(() => TestScene.Add<Probe>(Engine.CreateObject("Spawned"), Journal));
        }
    }

    /// <summary>
    /// Asks for the load in every Update it gets. It is not kept alive, so the load removes it and
    /// it asks only once. Scene must be set before the first step.
    /// </summary>
    private sealed class LoadOnUpdate : Component
    {
        public string Scene = "";

        public override void Update() => Engine.LoadScene(Scene);
    }
}
