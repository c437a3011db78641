using System.Numerics;
using Vexaroll.Storage;

namespace Vexaroll.Engine;

/// <summary>
/// The scene tree and its frame loop. Hosts feed it time and input; game code reaches the
/// platform services through it.
/// </summary>
public sealed class GameEngine
{
    private readonly List<SceneObject> _roots = [];
    private readonly Dictionary<string, Action<GameEngine>> _sceneBuilders = [];
    private readonly Dictionary<Type, Component> _singletons = [];
    private readonly Dictionary<Type, object> _shared = [];
    private readonly List<Component> _pendingAwake = [];
    // Room for a game scene at its fullest (every word-list entry of a long game shown), so that a scene
    // that grows during play does not regrow this list in the middle of a frame.
    private readonly List<Component> _updateSnapshot = new(2048);
    // Room for the components of a press and of a press made within it: the first press allocates nothing.
    private readonly List<Component> _pressedComponents = new(8);
    private readonly List<IFramePass> _framePasses = [];
    // Room for more presses than come in one frame, made with the engine: the first press of a run allocates nothing.
    private List<Vector2> _pendingPresses = new(8);
    private List<Vector2> _dispatchingPresses = new(8);
    private int _buildDepth;
    private string? _pendingScene;

    public GameEngine(EngineServices services)
    {
        Services = services;
        Options = new PlayerOptions(services.Store);
        Notice = services.Store.Notice;
        services.Store.NoticeRaised = notice => Notice ??= notice;
    }

    public EngineServices Services { get; }

    /// <summary>The player's options (volumes, faces, motion), read from the store when the engine is made.</summary>
    public PlayerOptions Options { get; }
    public GameTime Time { get; } = new();
    public InputState Input { get; } = new();

    public GameRandom Random => Services.Random;
    public Log Log => Services.Log;
    public GameStore Store => Services.Store;
    public TextResources Resources => Services.Resources;

    public string? CurrentScene { get; private set; }

    /// <summary>The shape the scenes are laid out for; hosts set it from the window.</summary>
    public ScreenShape Shape { get; private set; }
    public IReadOnlyList<SceneObject> Roots => _roots;

    /// <summary>A message for the player about the platform (unwritable data folder and the like), shown once by the host.</summary>
    public string? Notice { get; set; }

    public void RegisterScene(string name, Action<GameEngine> builder) => _sceneBuilders[name] = builder;

    public bool HasScene(string name) => _sceneBuilders.ContainsKey(name);

    /// <summary>Loads a scene at the end of the current frame (or at once when no frame is running).</summary>
    public void LoadScene(string name)
    {
        if (!_sceneBuilders.ContainsKey(name))
            throw new ArgumentException($"No scene is called \"{name}\".", nameof(name));
        _pendingScene = name;
        if (!InFrame)
            ApplyPendingScene();
    }

    public bool InFrame { get; private set; }

    private bool _drawRequested = true;

    /// <summary>
    /// Says that what is on screen changed, or keeps changing (moving tiles, a running clock, countdowns,
    /// effects): a host that draws only when something changed draws the frame. Anything animating calls it
    /// every frame it runs; moves, activation, texts and faces call it themselves.
    /// </summary>
    public void RequestDraw() => _drawRequested = true;

    /// <summary>Whether a draw was requested since the last call; the request is cleared.</summary>
    public bool TakeDrawRequest()
    {
        var requested = _drawRequested;
        _drawRequested = false;
        return requested;
    }

    public SceneObject CreateObject(string name, SceneObject? parent = null)
    {
        var obj = new SceneObject(this, name);
        if (parent is null)
            _roots.Add(obj);
        else
            parent.AddChildRaw(obj);
        return obj;
    }

    /// <summary>Deep copy of a template (objects, components, widget state) as a new child of <paramref name="parent"/>.</summary>
    public SceneObject Instantiate(SceneObject template, SceneObject? parent)
    {
        var copies = new TemplateCopies();
        var copy = CloneTree(template, parent, copies);
        var created = copies.CopiedComponents().ToList();
        foreach (var component in created)
        {
            component.FollowLinks(copies);
            component.RebindHandlers(copies);
        }
        foreach (var component in created)
            OnComponentAdded(component);
        return copy;
    }

    private SceneObject CloneTree(SceneObject source, SceneObject? parent, TemplateCopies copies)
    {
        var copy = CreateObject(source.Name, parent);
        copy.LocalPosition = source.LocalPosition;
        copy.SetActiveRaw(source.ActiveSelf);
        copies.Add(source, copy);
        foreach (var component in source.Components)
        {
            var clone = component.CloneForTemplate();
            clone.Awoken = false;
            clone.Started = false;
            clone.EnableNotified = false;
            copy.AddComponentRaw(clone);
            copies.Add(component, clone);
        }
        foreach (var child in source.Children)
            CloneTree(child, copy, copies);
        return copy;
    }

    /// <summary>Finds an active-or-inactive object by name among the scene's and the kept-alive objects.</summary>
    public SceneObject? Find(string name)
    {
        foreach (var root in _roots)
        {
            if (root.Destroyed)
                continue;
            if (root.Name == name)
                return root;
            if (root.FindChild(name) is { } found)
                return found;
        }
        return null;
    }

    /// <summary>The registered single instance of <typeparamref name="T"/>, if it still exists.</summary>
    public T? GetSingleton<T>() where T : Component
    {
        if (_singletons.TryGetValue(typeof(T), out var c) && !c.Object.Destroyed)
            return (T)c;
        return null;
    }

    /// <summary>
    /// Registers <paramref name="candidate"/> as the single instance and keeps its object alive,
    /// or destroys the candidate's object when another instance exists. Returns whether it registered.
    /// </summary>
    public bool RegisterSingleton<T>(T candidate) where T : Component
    {
        var existing = GetSingleton<T>();
        if (existing is null)
        {
            _singletons[typeof(T)] = candidate;
            candidate.Object.KeepAlive = true;
            return true;
        }
        if (!ReferenceEquals(existing, candidate))
            candidate.Object.Destroy();
        return false;
    }

    /// <summary>
    /// The engine's one <typeparamref name="T"/>, made by <paramref name="make"/> at the first call: state
    /// that outlives the scenes (the options of this launch, the synthesised clips) without being a static,
    /// so two engines never share it.
    /// </summary>
    public T Shared<T>(Func<T> make) where T : class
    {
        if (_shared.TryGetValue(typeof(T), out var value))
            return (T)value;
        var made = make();
        _shared[typeof(T)] = made;
        return made;
    }

    /// <summary>Makes <paramref name="value"/> the engine's one <typeparamref name="T"/> (see <see cref="Shared{T}"/>).</summary>
    public void Share<T>(T value) where T : class => _shared[typeof(T)] = value;

    /// <summary>Lays every object out for <paramref name="shape"/>, hidden ones too; nothing else changes.</summary>
    public void SetShape(ScreenShape shape)
    {
        if (shape == Shape)
            return;
        Shape = shape;
        foreach (var root in _roots.ToArray())
            ApplyShape(root);
    }

    private void ApplyShape(SceneObject obj)
    {
        if (obj.Destroyed)
            return;
        foreach (var component in obj.Components)
        {
            if (component.Awoken)
                component.OnShape(Shape);
        }
        foreach (var child in obj.Children)
            ApplyShape(child);
    }

    /// <summary>Adds work that runs in every frame after the updates (the host's immediate-mode GUI).</summary>
    public void AddFramePass(IFramePass pass) => _framePasses.Add(pass);

    public void QueuePress(Vector2 designPoint) => _pendingPresses.Add(designPoint);

    /// <summary>One frame: starts, presses, updates, a close request nothing held, then any scene load that was asked for.</summary>
    public void Frame(float unscaledStep)
    {
        InFrame = true;
        Time.Advance(unscaledStep);
        RunStarts();
        DispatchPresses();
        RunUpdates();
        for (var i = 0; i < _framePasses.Count; i++)
            _framePasses[i].Run(_updateSnapshot);
        Services.Audio.Update(unscaledStep);
        InFrame = false;
        // A close request that nothing held (a game asks first) closes the game, from any screen.
        if (Input.CloseRequested && !Input.WindowKeptOpen)
            Services.App.Quit();
        if (_pendingScene is not null)
            ApplyPendingScene();
        Input.EndFrame();
    }

    private void RunStarts()
    {
        CollectActiveComponents();
        for (var i = 0; i < _updateSnapshot.Count; i++)
        {
            var c = _updateSnapshot[i];
            if (!c.Started && c.IsActive)
            {
                c.Started = true;
                c.Start();
            }
        }
    }

    private void RunUpdates()
    {
        CollectActiveComponents();
        for (var i = 0; i < _updateSnapshot.Count; i++)
        {
            var c = _updateSnapshot[i];
            if (c.Started && c.IsActive)
                c.Update();
        }
    }

    private void CollectActiveComponents()
    {
        _updateSnapshot.Clear();
        for (var i = 0; i < _roots.Count; i++)
            Collect(_roots[i]);
    }

    private void Collect(SceneObject obj)
    {
        if (!obj.ActiveSelf || obj.Destroyed)
            return;
        // Index loops: enumerating through the read-only interfaces would allocate every frame.
        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
            _updateSnapshot.Add(components[i]);
        var children = obj.Children;
        for (var i = 0; i < children.Count; i++)
            Collect(children[i]);
    }

    private void DispatchPresses()
    {
        if (_pendingPresses.Count == 0)
            return;
        // Presses queued while these are handled wait for the next frame, in the other list.
        (_pendingPresses, _dispatchingPresses) = (_dispatchingPresses, _pendingPresses);
        for (var i = 0; i < _dispatchingPresses.Count; i++)
            PressAt(_dispatchingPresses[i]);
        _dispatchingPresses.Clear();
    }

    /// <summary>Presses the topmost pressable object under the point; returns it, or null when nothing was hit.</summary>
    public SceneObject? PressAt(Vector2 point)
    {
        var hit = HitTest.Topmost(_roots, point);
        Input.PressPoint = point;
        var focused = hit?.Focusable;
        if (Input.Focused is { } old && old != focused)
            old.Blur();
        if (hit is null)
            return null;
        // A press may add or remove components: it reaches those there were when it came. The copy is
        // kept on a stack of reused entries, so a press allocates nothing and a press within one still works.
        var first = _pressedComponents.Count;
        var components = hit.Components;
        for (var i = 0; i < components.Count; i++)
            _pressedComponents.Add(components[i]);
        var end = _pressedComponents.Count;
        try
        {
            for (var i = first; i < end; i++)
            {
                if (_pressedComponents[i].IsActive)
                    _pressedComponents[i].OnPress();
            }
        }
        finally
        {
            _pressedComponents.RemoveRange(first, end - first);
        }
        return hit;
    }

    internal void Focus(IFocusable? focusable) => Input.Focused = focusable;

    private void ApplyPendingScene()
    {
        RequestDraw();
        var name = _pendingScene!;
        _pendingScene = null;
        foreach (var root in _roots.ToArray())
        {
            if (!root.KeepAlive)
                root.Destroy();
        }
        Input.Focused = null;
        Time.ResetSceneClock();
        CurrentScene = name;
        _buildDepth++;
        try
        {
            _sceneBuilders[name](this);
        }
        finally
        {
            _buildDepth--;
        }
        FlushAwake();
    }

    /// <summary>Runs a builder so that Awake waits until all of its objects and links exist.</summary>
    public void Build(Action build)
    {
        _buildDepth++;
        try
        {
            build();
        }
        finally
        {
            _buildDepth--;
        }
        if (_buildDepth == 0)
            FlushAwake();
    }

    /// <summary>How many components were ever added: a drawer that prepares per widget sees from it when there are new ones.</summary>
    public int ComponentsAdded { get; private set; }

    internal void OnComponentAdded(Component component)
    {
        ComponentsAdded++;
        _pendingAwake.Add(component);
        if (_buildDepth == 0)
            FlushAwake();
    }

    private void FlushAwake()
    {
        while (_pendingAwake.Count > 0)
        {
            var batch = _pendingAwake.ToArray();
            _pendingAwake.Clear();
            foreach (var c in batch)
            {
                if (c.Awoken || c.Object.Destroyed)
                    continue;
                c.Awoken = true;
                c.Awake();
            }
            foreach (var c in batch)
            {
                if (c.Awoken && !c.Object.Destroyed)
                    c.OnShape(Shape);
            }
            foreach (var c in batch)
            {
                if (c.Awoken && c.IsActive)
                    SetEnabled(c, true);
            }
        }
    }

    internal void OnActiveChanged(SceneObject obj, bool active)
    {
        // Index loops: tiles are switched on and off during play, and enumerators would allocate.
        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i].Awoken)
                SetEnabled(components[i], active);
        }
        var children = obj.Children;
        for (var i = 0; i < children.Count; i++)
        {
            if (children[i].ActiveSelf)
                OnActiveChanged(children[i], active);
        }
    }

    private static void SetEnabled(Component component, bool enabled)
    {
        if (component.EnableNotified == enabled)
            return;
        component.EnableNotified = enabled;
        if (enabled)
            component.OnEnable();
        else
            component.OnDisable();
    }

    internal void AddRoot(SceneObject obj) => _roots.Add(obj);

    internal void RemoveRoot(SceneObject obj) => _roots.Remove(obj);
}
