using System.Numerics;
using Vexaroll.Engine;

namespace Vexaroll.Ui;

public enum TextAlign
{
    Left,
    Center,
    Right,
}

/// <summary>A widget with a size, centred on its object's position. Widgets are data; hosts draw them.</summary>
public abstract class Widget : Component, IPressArea
{
    private float _width;

    public float Width
    {
        get => _width;
        set => Set(ref _width, value);
    }

    private float _height;

    public float Height
    {
        get => _height;
        set => Set(ref _height, value);
    }

    /// <summary>Whether a press inside the widget's rectangle reaches its object.</summary>
    public virtual bool Pressable => false;

    /// <summary>Stores a shown value; a change asks the host to draw again.</summary>
    // The value's own Equals, not the default comparer, which is built the first time a type is compared:
    // the first scroll of a run, or the first flash, would pay for it during play.
    protected void Set<T>(ref T field, T value) where T : IEquatable<T>
    {
        if (field is null ? value is null : field.Equals(value))
            return;
        field = value;
        Changed();
    }

    /// <summary>Asks the host to draw again: something this widget shows has changed.</summary>
    protected void Changed()
    {
        // A widget being built has no object yet; the scene it joins is drawn anyway.
        if (Object is not null)
            Engine.RequestDraw();
    }

    public bool Contains(Vector2 point)
    {
        var centre = Object.WorldPosition;
        return MathF.Abs(point.X - centre.X) <= Width / 2f && MathF.Abs(point.Y - centre.Y) <= Height / 2f;
    }
}

/// <summary>Text drawn at the object's position.</summary>
public sealed class Label : Widget
{
    private string _text = "";

    public string Text
    {
        get => _text;
        set => Set(ref _text, value);
    }

    private Rgba _color = Rgba.White;

    public Rgba Color
    {
        get => _color;
        set => Set(ref _color, value);
    }

    private float _fontSize = 32f;

    public float FontSize
    {
        get => _fontSize;
        set => Set(ref _fontSize, value);
    }
    public TextAlign Align { get; set; } = TextAlign.Center;

    /// <summary>Wraps the text at this width in design units; 0 means no wrapping.</summary>
    public float WrapWidth { get; set; }

    /// <summary>A line wider than <see cref="Widget.Width"/> is drawn smaller, so that it stays inside its box.</summary>
    public bool ShrinkToFit { get; set; }
}

/// <summary>A face from the letter atlas, chosen by sprite name.</summary>
public sealed class Sprite : Widget
{
    private string _spriteName = "";

    public string SpriteName
    {
        get => _spriteName;
        set => Set(ref _spriteName, value);
    }

    private float _opacity = 1f;

    /// <summary>How opaque the face is drawn, from 0 (not at all) to 1; effects fade faces out.</summary>
    public float Opacity
    {
        get => _opacity;
        set => Set(ref _opacity, value);
    }

    /// <summary>Tile faces are pressed; decorative sprites are not.</summary>
    public bool IsPressTarget { get; set; }

    public override bool Pressable => IsPressTarget;
}

/// <summary>A filled rounded rectangle: backgrounds, cards, dividers.</summary>
public sealed class Panel : Widget
{
    private Rgba _color = Palette.Defaults.Panel;

    public Rgba Color
    {
        get => _color;
        set => Set(ref _color, value);
    }

    private Rgba _borderColor = Rgba.Transparent;

    public Rgba BorderColor
    {
        get => _borderColor;
        set => Set(ref _borderColor, value);
    }

    private float _borderWidth;

    public float BorderWidth
    {
        get => _borderWidth;
        set => Set(ref _borderWidth, value);
    }
    public float CornerRadius { get; set; } = 12f;

    /// <summary>A modal panel swallows presses so that nothing behind it reacts.</summary>
    public bool BlocksPresses { get; set; }

    public override bool Pressable => BlocksPresses;
}

/// <summary>A pressable control with an enabled state and click handlers; its text is a child label.</summary>
public sealed class Button : Widget
{
    private List<ClickHandler> _clicked = [];
    private List<ClickHandler> _calling = [];

    private bool _enabled = true;

    public bool Enabled
    {
        get => _enabled;
        set => Set(ref _enabled, value);
    }

    private Rgba _color = Palette.Defaults.Button;

    public Rgba Color
    {
        get => _color;
        set => Set(ref _color, value);
    }
    public Rgba DisabledColor { get; set; } = Palette.Defaults.DisabledButton;
    public float CornerRadius { get; set; } = 16f;

    /// <summary>The key that also clicks this button while it is shown, or <see cref="Key.None"/>.</summary>
    public Key Shortcut { get; set; }

    public override bool Pressable => true;

    public void OnClick(Action handler) => AddHandler(new ClickHandler(handler, null, null));

    /// <summary>Calls <paramref name="action"/> on <paramref name="target"/>; a copy of a template calls it on the copied target.</summary>
    public void OnClick<T>(T target, Action<T> action) where T : class
        => AddHandler(new ClickHandler(null, target, copied => action((T)copied)));

    private void AddHandler(ClickHandler handler)
    {
        _clicked.Add(handler);
        // Room for the copy that a click makes, so that not even the first click allocates.
        _calling.EnsureCapacity(_clicked.Count);
    }

    public void Click()
    {
        if (!Enabled || !IsActive)
            return;
        // Handlers added by a click wait for the next one. The handlers called are copied onto a stack of
        // reused entries, so a click allocates nothing and a click from within a handler still works.
        var first = _calling.Count;
        _calling.AddRange(_clicked);
        var end = _calling.Count;
        try
        {
            for (var i = first; i < end; i++)
                _calling[i].Invoke();
        }
        finally
        {
            _calling.RemoveRange(first, end - first);
        }
    }

    public override void OnPress() => Click();

    public override void Update()
    {
        if (Shortcut != Key.None && Input.GetCommandKeyDown(Shortcut))
            Click();
    }

    protected internal override Component CloneForTemplate()
    {
        var copy = (Button)base.CloneForTemplate();
        copy._clicked = [.. _clicked];
        copy._calling = new List<ClickHandler>(_clicked.Count);
        return copy;
    }

    internal override void RebindHandlers(TemplateCopies copies)
    {
        for (var i = 0; i < _clicked.Count; i++)
        {
            var handler = _clicked[i];
            if (handler.Plain is { } plain)
                TemplateHandlers.RefuseCopiedTarget(plain, copies, Object.Name);
            else
                _clicked[i] = handler with { Target = copies.Follow(handler.Target) };
        }
    }

    private readonly record struct ClickHandler(Action? Plain, object? Target, Action<object>? OnTarget)
    {
        public void Invoke()
        {
            if (Plain is not null)
                Plain();
            else
                OnTarget!(Target!);
        }
    }
}

/// <summary>Children are drawn and pressed only inside this rectangle.</summary>
public class ClipRect : Widget, IClipArea
{
}

/// <summary>A clipped area whose children scroll vertically by wheel or drag.</summary>
public sealed class ScrollView : ClipRect, IScrollArea
{
    private Vector2 _contentOffset;

    /// <summary>How far the content is moved from its start position.</summary>
    public Vector2 ContentOffset
    {
        get => _contentOffset;
        set => Set(ref _contentOffset, value);
    }

    public float ScrollSpeed { get; set; } = 40f;

    /// <summary>
    /// When above 0, the content rests only at whole multiples of this offset (a line of text), however it
    /// is dragged, so no line is ever cut through by the view's edge.
    /// </summary>
    public float SnapStep { get; set; }

    /// <summary>The range the vertical offset is kept in; unbounded unless the owner sets it.</summary>
    public float MinOffsetY { get; set; } = float.NegativeInfinity;

    public float MaxOffsetY { get; set; } = float.PositiveInfinity;

    // A drag moves this by small amounts; the content follows it to the nearest step.
    private float _unsnappedY;

    public void ResetPosition()
    {
        _unsnappedY = 0f;
        ContentOffset = Vector2.Zero;
    }

    public void ScrollBy(float dy)
    {
        var max = MathF.Max(MinOffsetY, MaxOffsetY);
        if (SnapStep > 0f && float.IsFinite(max))
            max = MathF.Ceiling(max / SnapStep) * SnapStep;
        // The offset set from outside (an owner keeping it in range) is where the next drag starts.
        if (SnapStep <= 0f || MathF.Round(_unsnappedY / SnapStep) * SnapStep != ContentOffset.Y)
            _unsnappedY = ContentOffset.Y;
        _unsnappedY = Math.Clamp(_unsnappedY + dy, MinOffsetY, max);
        var y = SnapStep > 0f ? MathF.Round(_unsnappedY / SnapStep) * SnapStep : _unsnappedY;
        ContentOffset = new Vector2(ContentOffset.X, Math.Clamp(y, MinOffsetY, max));
    }

    public override void Update()
    {
        if (Input.Wheel != 0f && Contains(Input.Pointer))
            ScrollBy(-Input.Wheel * ScrollSpeed);
    }
}

/// <summary>Lays its children out in columns, top to bottom, in child order.</summary>
public sealed class Table : Widget
{
    public int Columns { get; set; } = 1;
    public float CellWidth { get; set; } = 100f;
    public float CellHeight { get; set; } = 40f;
    public Vector2 Padding { get; set; }

    public void Reposition()
    {
        var index = 0;
        foreach (var child in Object.Children)
        {
            if (child.Destroyed)
                continue;
            var col = index % Columns;
            var row = index / Columns;
            child.LocalPosition = new Vector3(
                col * (CellWidth + Padding.X),
                -row * (CellHeight + Padding.Y),
                0f);
            index++;
        }
    }
}

/// <summary>A one-line text entry. Pressing it takes the keyboard; Enter submits, Escape lets go.</summary>
public sealed class TextInput : Widget, IFocusable
{
    private List<Action<string>> _submitted = [];

    private string _value = "";

    public string Value
    {
        get => _value;
        set => Set(ref _value, value);
    }
    public string Placeholder { get; set; } = "";
    public int MaxLength { get; set; } = 32;

    /// <summary>Which typed characters are taken; others are ignored.</summary>
    public Func<char, bool> Accepts { get; set; } = static _ => true;

    /// <summary>Applied to each accepted character (for example upper-casing).</summary>
    public Func<char, char> Transform { get; set; } = static c => c;

    public float FontSize { get; set; } = 32f;
    public bool HasFocus => ReferenceEquals(Input.Focused, this);

    public override bool Pressable => true;

    public void OnSubmit(Action<string> handler) => _submitted.Add(handler);

    public void Focus() => Engine.Focus(this);

    public void Blur()
    {
        if (HasFocus)
            Engine.Focus(null);
    }

    public override void OnPress() => Focus();

    public override void OnDisable() => Blur();

    public override void Update()
    {
        if (!HasFocus)
            return;
        var typed = Input.TypedThisFrame;
        for (var i = 0; i < typed.Count; i++)
        {
            var c = typed[i];
            if (Value.Length < MaxLength && Accepts(c))
                Value += Transform(c);
        }
        if (Input.GetKeyDown(Key.Backspace) && Value.Length > 0)
            Value = Value[..^1];
        if (Input.GetKeyDown(Key.Enter))
        {
            foreach (var handler in _submitted.ToArray())
                handler(Value);
        }
        else if (Input.GetKeyDown(Key.Escape))
        {
            Blur();
        }
    }

    protected internal override Component CloneForTemplate()
    {
        var copy = (TextInput)base.CloneForTemplate();
        copy._submitted = [.. _submitted];
        return copy;
    }

    internal override void RebindHandlers(TemplateCopies copies)
    {
        foreach (var handler in _submitted)
            TemplateHandlers.RefuseCopiedTarget(handler, copies, Object.Name);
    }
}

/// <summary>
/// A horizontal slider over whole values from 0 to <see cref="Maximum"/>: a press on it, or a drag from that
/// press, sets the value under the pointer (in steps of <see cref="PointerStep"/>), and the owner's keys move it.
/// </summary>
public sealed class Slider : Widget
{
    private List<Action<int>> _changed = [];
    private bool _dragging;

    private int _value;

    public int Value
    {
        get => _value;
        set => Set(ref _value, Math.Clamp(value, 0, Maximum));
    }

    public int Maximum { get; set; } = 100;

    /// <summary>The pointer sets the value to a whole number of these.</summary>
    public int PointerStep { get; set; } = 5;

    private bool _selected;

    /// <summary>The slider the keyboard moves: drawn with a frame around it.</summary>
    public bool Selected
    {
        get => _selected;
        set => Set(ref _selected, value);
    }

    public Rgba TrackColor { get; set; } = Palette.Defaults.SliderTrack;
    public Rgba FillColor { get; set; } = Palette.Defaults.SliderFill;
    public Rgba KnobColor { get; set; } = Palette.Defaults.SliderKnob;

    /// <summary>The value as a share of the track, from 0 to 1.</summary>
    public float Fraction => Maximum <= 0 ? 0f : Value / (float)Maximum;

    public override bool Pressable => true;

    /// <summary>Called with the value each time the player presses or moves it (not when the owner sets it).</summary>
    public void OnChange(Action<int> handler) => _changed.Add(handler);

    /// <summary>Moves the value by <paramref name="amount"/>, as the owner's keys do.</summary>
    public void MoveBy(int amount) => Change(Value + amount);

    public override void OnPress()
    {
        _dragging = true;
        Follow(Input.PressPoint.X, pressed: true);
    }

    public override void Update()
    {
        if (!_dragging)
            return;
        if (!Input.PointerDown)
        {
            _dragging = false;
            return;
        }
        Follow(Input.Pointer.X);
    }

    public override void OnDisable() => _dragging = false;

    private void Follow(float pointerX, bool pressed = false)
    {
        var left = Object.WorldPosition.X - Width / 2f;
        var share = Width <= 0f ? 0f : Math.Clamp((pointerX - left) / Width, 0f, 1f);
        var step = Math.Max(1, PointerStep);
        Change((int)MathF.Round(share * Maximum / step) * step, pressed);
    }

    // A press is news to the owner even where it leaves the value as it was: the slider was chosen.
    private void Change(int value, bool pressed = false)
    {
        value = Math.Clamp(value, 0, Maximum);
        if (value == Value && !pressed)
            return;
        Value = value;
        foreach (var handler in _changed)
            handler(value);
    }

    protected internal override Component CloneForTemplate()
    {
        var copy = (Slider)base.CloneForTemplate();
        copy._changed = [.. _changed];
        copy._dragging = false;
        return copy;
    }

    internal override void RebindHandlers(TemplateCopies copies)
    {
        foreach (var handler in _changed)
            TemplateHandlers.RefuseCopiedTarget(handler, copies, Object.Name);
    }
}
