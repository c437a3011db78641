namespace Vexaroll.Platform;

/// <summary>
/// Behaviour attached to a scene object. Public fields are the scene links, set by the scene builder
/// before <see cref="Awake"/> runs.
/// </summary>
public abstract class Component
{
    public SceneObject Object { get; internal set; } = null!;

    internal bool Awoken;
    internal bool Started;

    // OnEnable and OnDisable come in pairs: a component that was never enabled is not disabled.
    internal bool EnableNotified;

    public Engine Engine => Object.Engine;
    protected GameTime Time => Engine.Time;
    protected GameRandom Random => Engine.Random;
    protected InputState Input => Engine.Input;
    protected Log Log => Engine.Log;
    protected GameStore Store => Engine.Store;

    public bool IsActive => Object.ActiveInHierarchy;

    /// <summary>Called once when the component comes into being (after the scene links are set).</summary>
    public virtual void Awake() { }

    /// <summary>Called once before the first frame in which the object is active.</summary>
    public virtual void Start() { }

    /// <summary>Called once per frame while the object is active.</summary>
    public virtual void Update() { }

    /// <summary>Called when the pointer is pressed on this object (hit-tested on its press area).</summary>
    public virtual void OnPress() { }

    public virtual void OnEnable() { }

    public virtual void OnDisable() { }

    public T? GetComponent<T>() where T : class => Object.GetComponent<T>();

    /// <summary>
    /// Makes a copy for a cloned object. Shallow by default; override to copy lists or other owned state.
    /// Links to objects or components inside the cloned tree are remapped by the engine afterwards.
    /// </summary>
    protected internal virtual Component CloneForTemplate() => (Component)MemberwiseClone();

    /// <summary>Points handlers that a clone copied at the cloned objects; <paramref name="clones"/> maps originals to copies.</summary>
    internal virtual void RebindHandlers(Dictionary<object, object> clones)
    {
    }
}
