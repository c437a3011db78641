using Vexaroll.Storage;

namespace Vexaroll.Engine;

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

    public GameEngine Engine => Object.Engine;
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

    /// <summary>
    /// Called when the component comes into being and whenever the window changes shape, active or
    /// not, so that a screen hidden during a resize is in place when it is shown.
    /// </summary>
    public virtual void OnShape(ScreenShape shape) { }

    public virtual void OnDisable() { }

    public T? GetComponent<T>() where T : class => Object.GetComponent<T>();

    /// <summary>
    /// Makes a copy for a cloned object. Shallow by default; override to copy lists or other owned state.
    /// Links to objects or components inside the cloned tree are pointed at the copies by <see cref="FollowLinks"/>.
    /// </summary>
    protected internal virtual Component CloneForTemplate() => (Component)MemberwiseClone();

    /// <summary>
    /// Called on a fresh copy of a template: every field that links a scene object or component goes
    /// through <see cref="TemplateCopies.Follow"/>, so links inside the template reach the copied objects.
    /// The build writes the override of every component with link fields, which is therefore partial.
    /// </summary>
    protected internal virtual void FollowLinks(TemplateCopies copies)
    {
    }

    /// <summary>Points handlers that a clone copied at the cloned objects.</summary>
    internal virtual void RebindHandlers(TemplateCopies copies)
    {
    }
}
