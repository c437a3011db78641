using System.Numerics;
using Vexaroll.Engine;

namespace Vexaroll.Ui;

/// <summary>A component that draws immediate-mode controls in every GUI pass.</summary>
public abstract class GuiBehaviour : Component
{
    public abstract void OnGui(ImmediateGui gui);
}

/// <summary>
/// An immediate-mode GUI: each pass, components call its controls, which are recorded as draw commands in
/// GUI pixels (top left origin, y down). The host adds it to the engine's frame passes, draws the commands,
/// sets the screen size and feeds presses; a press is handed to the first control under it in the next pass.
/// </summary>
public sealed class ImmediateGui : IFramePass
{
    private const float Gap = 4f;

    private readonly List<GuiCommand> _commands = [];
    private readonly List<Group> _groups = [];
    private Vector2? _press;

    /// <summary>The skin that controls drawn without an explicit style would use; components may set it.</summary>
    public GuiSkin Skin { get; set; } = GuiSkin.Empty;

    public float ScreenWidth { get; set; } = DesignSpace.Width;
    public float ScreenHeight { get; set; } = DesignSpace.Height;

    /// <summary>What the last pass drew, in drawing order.</summary>
    public IReadOnlyList<GuiCommand> Commands => _commands;

    /// <summary>A pointer press in GUI pixels, handled by the next pass.</summary>
    public void QueuePress(Vector2 point) => _press = point;

    /// <summary>Whether a control of the last pass would take a press at this point.</summary>
    public bool HitsControl(Vector2 point)
    {
        for (var i = 0; i < _commands.Count; i++)
        {
            var c = _commands[i];
            if (c.Kind == GuiCommandKind.Toggle && c.Clip.Contains(point) && c.Rect.Contains(point))
                return true;
        }
        return false;
    }

    void IFramePass.Run(IReadOnlyList<Component> components)
    {
        _commands.Clear();
        _groups.Clear();
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is GuiBehaviour behaviour && behaviour.Started && behaviour.IsActive)
                behaviour.OnGui(this);
        }
        _groups.Clear();
        _press = null;
    }

    private Vector2 Origin => _groups.Count == 0 ? Vector2.Zero : _groups[^1].Origin;

    private GuiRect CurrentClip => _groups.Count == 0 ? new GuiRect(0f, 0f, ScreenWidth, ScreenHeight) : _groups[^1].Clip;

    /// <summary>Starts an area drawn in <paramref name="style"/> with a title in its top margin; later controls are placed relative to its corner.</summary>
    public void BeginGroup(GuiRect rect, string title, GuiStyle style)
    {
        var absolute = rect.Offset(Origin);
        var m = style.InnerMargins;
        var titleHeight = MathF.Max(m.Top, style.FontSize * 1.5f);
        var titleRect = new GuiRect(absolute.X + m.Left, absolute.Y, MathF.Max(0f, absolute.Width - m.Left - m.Right), titleHeight);
        _commands.Add(Styled(GuiCommandKind.Group, absolute, style, on: false) with { Text = title, TextRect = titleRect });
        _groups.Add(new Group(new Vector2(absolute.X, absolute.Y), absolute.Intersect(CurrentClip)));
    }

    public void EndGroup()
    {
        if (_groups.Count > 0)
            _groups.RemoveAt(_groups.Count - 1);
    }

    /// <summary>A background in <paramref name="style"/> with text inside its margins.</summary>
    public void Box(GuiRect rect, string text, GuiStyle style) =>
        _commands.Add(Content(GuiCommandKind.Box, rect.Offset(Origin), text, null, style, on: false));

    public void Label(GuiRect rect, string text, GuiStyle style) =>
        _commands.Add(Content(GuiCommandKind.Label, rect.Offset(Origin), text, null, style, on: false));

    /// <summary>A control showing <paramref name="value"/>; a press on it returns the opposite.</summary>
    public bool Toggle(GuiRect rect, bool value, string text, GuiImage? image, GuiStyle style)
    {
        var absolute = rect.Offset(Origin);
        if (_press is { } press && CurrentClip.Contains(press) && absolute.Contains(press))
        {
            value = !value;
            _press = null;
        }
        _commands.Add(Content(GuiCommandKind.Toggle, absolute, text, image, style, value));
        return value;
    }

    private GuiCommand Content(GuiCommandKind kind, GuiRect rect, string text, GuiImage? image, GuiStyle style, bool on)
    {
        var content = rect.Inset(style.InnerMargins);
        // Margins taller than the control leave no line for the content: centre it on the whole height instead.
        if (content.Height < style.FontSize)
            content = content with { Y = rect.Y, Height = rect.Height };
        var check = default(GuiRect);
        if (kind == GuiCommandKind.Toggle && style.CheckBox)
        {
            var side = MathF.Min(content.Height, 14f);
            check = new GuiRect(content.X, content.Y + (content.Height - side) / 2f, side, side);
            content = Advance(content, side);
        }
        var imageRect = default(GuiRect);
        if (image is not null && image.Height > 0)
        {
            var height = MathF.Min(content.Height, image.Height);
            var width = height * image.Width / image.Height;
            imageRect = new GuiRect(content.X, content.Y + (content.Height - height) / 2f, width, height);
            content = Advance(content, width);
        }
        return Styled(kind, rect, style, on) with
        {
            Text = text,
            TextRect = content,
            Image = image,
            ImageRect = imageRect,
            CheckRect = check,
        };
    }

    private static GuiRect Advance(GuiRect content, float used)
    {
        var step = MathF.Min(content.Width, used + Gap);
        return content with { X = content.X + step, Width = content.Width - step };
    }

    private GuiCommand Styled(GuiCommandKind kind, GuiRect rect, GuiStyle style, bool on) => new()
    {
        Kind = kind,
        Rect = rect,
        Clip = CurrentClip,
        Fill = on ? style.OnBackground ?? style.Background : style.Background,
        Border = style.Border,
        BorderWidth = style.BorderWidth,
        CornerRadius = style.CornerRadius,
        TextColor = on ? style.OnTextColor ?? style.TextColor : style.TextColor,
        FontSize = style.FontSize,
        Align = style.Alignment,
        On = on,
        Style = style,
        Text = "",
    };

    private readonly record struct Group(Vector2 Origin, GuiRect Clip);
}
