using System.Numerics;

namespace Vexaroll.Engine;

/// <summary>A node of the scene tree: a name, an active flag, a local position and a list of components.</summary>
public sealed class SceneObject
{
    private readonly List<SceneObject> _children = [];
    private readonly List<Component> _components = [];
    private bool _activeSelf = true;
    private Vector3 _localPosition;

    // The roles the engine asks of an object on every press and every position it works out, noted as the
    // components are added: asked through GetComponent, each new pair of component type and role would be
    // cast through the runtime's cast cache, whose table grows (12 KB at once) when a press first meets them.
    private IScrollArea? _scrollArea;

    internal SceneObject(GameEngine engine, string name)
    {
        Engine = engine;
        Name = name;
    }

    public GameEngine Engine { get; }
    public string Name { get; set; }
    public SceneObject? Parent { get; private set; }
    public IReadOnlyList<SceneObject> Children => _children;
    public IReadOnlyList<Component> Components => _components;

    /// <summary>Local position in the parent's space: x right, y up, in design units.</summary>
    public Vector3 LocalPosition
    {
        get => _localPosition;
        set
        {
            if (_localPosition == value)
                return;
            _localPosition = value;
            Engine.RequestDraw();
        }
    }

    /// <summary>Survives scene loads (only meaningful on a root object).</summary>
    public bool KeepAlive { get; set; }

    public bool Destroyed { get; private set; }

    public bool ActiveSelf => _activeSelf;

    /// <summary>
    /// Computed by walking up to the root on each read, so one inactive or destroyed ancestor makes
    /// the whole branch inactive while each ActiveSelf below keeps its value.
    /// </summary>
    public bool ActiveInHierarchy
    {
        get
        {
            for (var o = this; o is not null; o = o.Parent)
            {
                if (!o._activeSelf || o.Destroyed)
                    return false;
            }
            return true;
        }
    }

    /// <summary>Position in design space: the sum of the local positions up to the root, plus scroll offsets.</summary>
    public Vector2 WorldPosition
    {
        get
        {
            var p = Vector2.Zero;
            for (var o = this; o is not null; o = o.Parent)
            {
                p += new Vector2(o.LocalPosition.X, o.LocalPosition.Y);
                if (o.Parent?._scrollArea is { } scroll)
                    p += scroll.ContentOffset;
            }
            return p;
        }
    }

    public void SetActive(bool active)
    {
        if (_activeSelf == active || Destroyed)
            return;
        Engine.RequestDraw();
        var wasActive = ActiveInHierarchy;
        _activeSelf = active;
        var isActive = ActiveInHierarchy;
        // Under an inactive parent only the flag changes: the effective state is false before and
        // after, so no component hears of it until the parent is activated.
        if (wasActive != isActive)
            Engine.OnActiveChanged(this, isActive);
    }

    public T AddComponent<T>() where T : Component, new()
    {
        var component = new T();
        Attach(component);
        return component;
    }

    internal void Attach(Component component)
    {
        AddComponentRaw(component);
        Engine.OnComponentAdded(component);
    }

    /// <summary>The first component that clips its children's presses, if any.</summary>
    public IClipArea? ClipArea { get; private set; }

    /// <summary>The first component that takes the keyboard, if any.</summary>
    internal IFocusable? Focusable { get; private set; }

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in _components)
        {
            if (c is T t)
                return t;
        }
        return null;
    }

    public T? GetComponentInChildren<T>() where T : class
    {
        if (GetComponent<T>() is { } own)
            return own;
        foreach (var child in _children)
        {
            if (child.GetComponentInChildren<T>() is { } found)
                return found;
        }
        return null;
    }

    /// <summary>
    /// Depth first: a child's whole subtree is searched before its next sibling, and inactive
    /// objects count.
    /// </summary>
    public SceneObject? FindChild(string name)
    {
        foreach (var child in _children)
        {
            if (child.Name == name && !child.Destroyed)
                return child;
            if (child.FindChild(name) is { } deeper)
                return deeper;
        }
        return null;
    }

    /// <summary>
    /// The local position is kept, so the world position follows the new parent. The object goes to
    /// the end of the new list, which makes HitTest visit it after its new siblings.
    /// </summary>
    public void SetParent(SceneObject? parent)
    {
        if (Parent == parent)
            return;
        if (Parent is null)
            Engine.RemoveRoot(this);
        else
            Parent.RemoveChild(this);
        Parent = parent;
        if (parent is null)
            Engine.AddRoot(this);
        else
            parent._children.Add(this);
    }

    // By reference: List.Remove builds the type's default comparer on its first use, which a pop would then pay.
    private void RemoveChild(SceneObject child)
    {
        for (var i = 0; i < _children.Count; i++)
        {
            if (ReferenceEquals(_children[i], child))
            {
                _children.RemoveAt(i);
                return;
            }
        }
    }

    /// <summary>Destroys this object and its children; they disappear from the scene at once.</summary>
    public void Destroy()
    {
        if (Destroyed)
            return;
        Engine.RequestDraw();
        // Read before marking, since ActiveInHierarchy is false for a destroyed object and
        // OnDisable would then be skipped.
        var wasActive = ActiveInHierarchy;
        MarkDestroyed();
        if (wasActive)
            Engine.OnActiveChanged(this, false);
        // Only the top node leaves a list; its descendants stay linked beneath it, marked
        // destroyed.
        if (Parent is null)
            Engine.RemoveRoot(this);
        else
            Parent._children.Remove(this);
    }

    private void MarkDestroyed()
    {
        Destroyed = true;
        foreach (var child in _children)
            child.MarkDestroyed();
    }

    /// <summary>
    /// Sets the link without leaving a previous list, so the child must be in none yet, as when
    /// Engine.CreateObject has just made it.
    /// </summary>
    internal void AddChildRaw(SceneObject child)
    {
        child.Parent = this;
        _children.Add(child);
    }

    internal void SetActiveRaw(bool active) => _activeSelf = active;

    internal void AddComponentRaw(Component component)
    {
        component.Object = this;
        _components.Add(component);
        _scrollArea ??= component as IScrollArea;
        ClipArea ??= component as IClipArea;
        Focusable ??= component as IFocusable;
    }

    public override string ToString() => Name;
}
