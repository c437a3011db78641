using System.Numerics;
using Raylib_cs;
using Vexaroll.Desktop.Atlas;
using Vexaroll.Desktop.Text;
using Vexaroll.Desktop.Window;
using Vexaroll.Engine;
using Vexaroll.Ui;

namespace Vexaroll.Desktop.Drawing;

/// <summary>
/// Draws the scene tree: depth first from the roots, each object's widgets and then its children, so
/// later objects lie on top, as the hit test sees them. Clip rectangles and scroll views clip their children.
/// </summary>
internal sealed class WidgetRenderer(TextDrawer text, AtlasRenderer atlas)
{
    // Behind a scene that leaves parts of the design area uncovered; the game's own scenes cover it all.
    private static readonly Color Backdrop = new(22, 27, 40, 255);
    private static readonly Color Bars = new(6, 7, 11, 255);

    private const float TextInputPadding = 16f;

    private readonly ClipStack _clips = new();
    private Letterbox _box;
    private Vector2 _pointer;
    private bool _pointerDown;
    private int _componentsPrepared = -1;
    private bool _textsDue;

    public void Draw(GameEngine engine, in Letterbox box, Vector2 pointerScreen, bool pointerDown)
    {
        PrepareTexts(engine);
        atlas.ColourSafe = engine.Options.ColourSafeFaces;
        _box = box;
        _pointer = pointerScreen;
        _pointerDown = pointerDown;
        var v = box.Viewport;
        ClearWithBars(v);
        _clips.Begin(v);
        var roots = engine.Roots;
        for (var i = 0; i < roots.Count; i++)
            DrawObject(roots[i]);
        _clips.End();
        Raylib.BeginBlendMode(BlendMode.Alpha);
    }

    /// <summary>
    /// Readies the atlas for the tiles this frame draws (<see cref="AtlasRenderer.Fit"/>): called before the
    /// frame's drawing begins, with the largest tile on screen, hidden ones under a clip counted too, and the
    /// largest the scene holds anywhere, inactive or faded out, which may show later.
    /// </summary>
    public void FitAtlas(GameEngine engine, in Letterbox box)
    {
        if (!atlas.CanGrow)
            return;
        var largest = (Shown: 0f, Coming: 0f);
        var roots = engine.Roots;
        for (var i = 0; i < roots.Count; i++)
            LargestSprites(roots[i], box, shown: true, ref largest);
        atlas.Fit(largest.Shown, largest.Coming);
    }

    private static void LargestSprites(SceneObject obj, in Letterbox box, bool shown, ref (float Shown, float Coming) largest)
    {
        if (obj.Destroyed)
            return;
        shown &= obj.ActiveSelf;
        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is Sprite { Width: > 0f, Height: > 0f } sprite)
            {
                var onScreen = box.ToScreen(obj.WorldPosition, sprite.Width, sprite.Height);
                var size = MathF.Max(onScreen.Width, onScreen.Height);
                largest.Coming = MathF.Max(largest.Coming, size);
                if (shown && sprite.Opacity > 0f)
                    largest.Shown = MathF.Max(largest.Shown, size);
            }
        }
        var children = obj.Children;
        for (var i = 0; i < children.Count; i++)
            LargestSprites(children[i], box, shown, ref largest);
    }

    /// <summary>
    /// Makes the text layouts of widgets that are not showing yet (a pooled word-list row, an effect, a
    /// menu not opened) when they are built, so the frame that first shows one allocates nothing. The
    /// layouts are made at once; the labels' texts are laid out a drawn frame later (a wrapped text builds
    /// its lines), so that a scene's first frame does not wait for the texts of screens not shown.
    /// </summary>
    private void PrepareTexts(GameEngine engine)
    {
        if (_textsDue)
        {
            _textsDue = false;
            PrepareTexts(engine.Roots, layOut: true);
        }
        if (engine.ComponentsAdded == _componentsPrepared)
            return;
        _componentsPrepared = engine.ComponentsAdded;
        _textsDue = true;
        PrepareTexts(engine.Roots, layOut: false);
    }

    private void PrepareTexts(IReadOnlyList<SceneObject> objects, bool layOut)
    {
        for (var i = 0; i < objects.Count; i++)
        {
            var obj = objects[i];
            if (obj.Destroyed)
                continue;
            var components = obj.Components;
            for (var c = 0; c < components.Count; c++)
            {
                if (components[c] is Label label && layOut)
                    text.LayoutFor(label, label.Text, label.FontSize, label.WrapWidth);
                else if (components[c] is Label or TextInput)
                    text.Reserve((Widget)components[c]);
            }
            PrepareTexts(obj.Children, layOut);
        }
    }

    /// <summary>
    /// Clears to the backdrop and paints the letterbox bars as strips beside the design area: a clear costs
    /// far less than filling the whole area, which the scenes' own backgrounds hide anyway.
    /// </summary>
    private static void ClearWithBars(Rectangle v)
    {
        Raylib.ClearBackground(Backdrop);
        float width = Raylib.GetScreenWidth();
        float height = Raylib.GetScreenHeight();
        var right = v.X + v.Width;
        var bottom = v.Y + v.Height;
        if (v.X > 0f)
            Raylib.DrawRectangleRec(new Rectangle(0f, 0f, v.X, height), Bars);
        if (right < width)
            Raylib.DrawRectangleRec(new Rectangle(right, 0f, width - right, height), Bars);
        if (v.Y > 0f)
            Raylib.DrawRectangleRec(new Rectangle(0f, 0f, width, v.Y), Bars);
        if (bottom < height)
            Raylib.DrawRectangleRec(new Rectangle(0f, bottom, width, height - bottom), Bars);
    }

    private void DrawObject(SceneObject obj)
    {
        if (!obj.ActiveSelf || obj.Destroyed)
            return;
        ClipRect? clip = null;
        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is not Widget widget)
                continue;
            DrawWidget(widget, obj.WorldPosition);
            clip ??= widget as ClipRect;
        }
        var children = obj.Children;
        if (children.Count == 0)
            return;
        if (clip is not null)
        {
            _clips.Push(_box.ToScreen(obj.WorldPosition, clip.Width, clip.Height));
            if (!_clips.IsEmpty)
                DrawChildren(children);
            _clips.Pop();
        }
        else
        {
            DrawChildren(children);
        }
    }

    private void DrawChildren(IReadOnlyList<SceneObject> children)
    {
        for (var i = 0; i < children.Count; i++)
            DrawObject(children[i]);
    }

    private void DrawWidget(Widget widget, Vector2 position)
    {
        switch (widget)
        {
            case Sprite sprite:
                if (sprite.Width > 0f && sprite.Height > 0f && sprite.Opacity > 0f)
                    atlas.Draw(sprite.SpriteName, _box.ToScreen(position, sprite.Width, sprite.Height), _box, sprite.Opacity);
                break;
            case Label or Panel or Button or TextInput or Slider:
                // Everything but the atlas's faces is drawn in plain alpha.
                Raylib.BeginBlendMode(BlendMode.Alpha);
                DrawShape(widget, position);
                break;
        }
    }

    private void DrawShape(Widget widget, Vector2 position)
    {
        switch (widget)
        {
            case Label label:
                DrawLabel(label, position);
                break;
            case Panel panel:
                DrawPanel(panel, position);
                break;
            case Button button:
                DrawButton(button, position);
                break;
            case TextInput input:
                DrawTextInput(input, position);
                break;
            case Slider slider:
                DrawSlider(slider, position);
                break;
        }
    }

    private void DrawLabel(Label label, Vector2 position)
    {
        var layout = text.LayoutFor(label, label.Text, label.FontSize, label.WrapWidth);
        var boxWidth = label.Width > 0f ? label.Width : label.WrapWidth;
        var scale = 1f;
        if (label.ShrinkToFit && label.Width > 0f && layout.LineCount > 0 && layout.Widest > label.Width)
            scale = label.Width / layout.Widest;
        text.Draw(layout, position, boxWidth, label.FontSize, label.Align, label.Color, _box, scale);
    }

    private void DrawPanel(Panel panel, Vector2 position)
    {
        var rect = _box.ToScreen(position, panel.Width, panel.Height);
        var radius = panel.CornerRadius * _box.Scale;
        if (panel.Color.A > 0)
            FillRounded(rect, radius, TextDrawer.ToColor(panel.Color));
        if (panel.BorderWidth > 0f && panel.BorderColor.A > 0)
            Raylib.DrawRectangleRoundedLinesEx(Inset(rect, panel.BorderWidth * _box.Scale / 2f), Roundness(rect, radius), 0,
                panel.BorderWidth * _box.Scale, TextDrawer.ToColor(panel.BorderColor));
    }

    private void DrawButton(Button button, Vector2 position)
    {
        var rect = _box.ToScreen(position, button.Width, button.Height);
        var radius = button.CornerRadius * _box.Scale;
        var colour = TextDrawer.ToColor(button.Enabled ? button.Color : button.DisabledColor);
        var hovered = button.Enabled && Hovered(rect);
        var lift = 4f * _box.Scale;
        // The darker edge underneath gives the button its depth; pressing pushes the face down onto it.
        FillRounded(new Rectangle(rect.X, rect.Y + lift, rect.Width, rect.Height), radius, Shade(colour, -0.35f));
        var face = hovered && _pointerDown ? new Rectangle(rect.X, rect.Y + lift * 0.6f, rect.Width, rect.Height) : rect;
        FillRounded(face, radius, hovered ? Shade(colour, _pointerDown ? -0.08f : 0.14f) : colour);
    }

    private void DrawTextInput(TextInput input, Vector2 position)
    {
        var rect = _box.ToScreen(position, input.Width, input.Height);
        var focused = input.HasFocus;
        var radius = 10f * _box.Scale;
        FillRounded(rect, radius, new Color(14, 17, 26, 255));
        var border = (focused ? 3f : 2f) * _box.Scale;
        Raylib.DrawRectangleRoundedLinesEx(Inset(rect, border / 2f), Roundness(rect, radius), 0, border,
            focused ? new Color(120, 170, 255, 255) : new Color(78, 90, 118, 255));

        var inner = input.Width - 2 * TextInputPadding;
        var showPlaceholder = input.Value.Length == 0;
        var shown = showPlaceholder ? input.Placeholder : input.Value;
        var layout = text.LayoutFor(input, shown, input.FontSize, 0f);
        var textWidth = layout.LineCount == 0 ? 0f : layout.Width(0);
        // Long entries slide left so that the end being typed stays in view.
        var left = position.X - input.Width / 2f + TextInputPadding - MathF.Max(0f, textWidth - inner);
        _clips.Push(Inset(rect, border));
        if (!_clips.IsEmpty)
        {
            var colour = showPlaceholder ? Palette.Desktop.PlaceholderTint : Rgba.White;
            text.Draw(layout, new Vector2(left, position.Y), 0f, input.FontSize, TextAlign.Left, colour, _box);
            // The host's own clock blinks the caret; game time is not involved.
            if (focused && DrawPacer.CaretOn(Raylib.GetTime()))
            {
                var caretX = left + (showPlaceholder ? 0f : textWidth) + 2f;
                var caret = _box.ToScreen(new Vector2(caretX, position.Y), 3f, input.FontSize * 1.1f);
                Raylib.DrawRectangleRec(caret, new Color(230, 236, 250, 255));
            }
        }
        _clips.Pop();
    }

    // A rounded track filled up to the value, a knob on it, and a frame around it while the keyboard moves it.
    private void DrawSlider(Slider slider, Vector2 position)
    {
        const float trackHeight = 14f;
        var knob = slider.Height * 0.42f;
        var track = _box.ToScreen(position, slider.Width, trackHeight);
        var radius = trackHeight / 2f * _box.Scale;
        if (slider.Selected)
        {
            var frame = _box.ToScreen(position, slider.Width + 2f * knob + 16f, slider.Height);
            var width = 3f * _box.Scale;
            Raylib.DrawRectangleRoundedLinesEx(Inset(frame, width / 2f), Roundness(frame, frame.Height / 2f), 0, width,
                TextDrawer.ToColor(Palette.CursorFrame));
        }
        FillRounded(track, radius, TextDrawer.ToColor(slider.TrackColor));
        var filled = new Rectangle(track.X, track.Y, track.Width * slider.Fraction, track.Height);
        if (filled.Width > 0f)
            FillRounded(filled, radius, TextDrawer.ToColor(slider.FillColor));
        var centre = _box.ToScreen(new Vector2(position.X - slider.Width / 2f + slider.Width * slider.Fraction, position.Y));
        var hovered = Hovered(_box.ToScreen(position, slider.Width + 2f * knob, slider.Height));
        Raylib.DrawCircleV(centre, knob * _box.Scale * (hovered ? 1.1f : 1f), TextDrawer.ToColor(slider.KnobColor));
    }

    private bool Hovered(Rectangle rect) =>
        _clips.Contains(_pointer.X, _pointer.Y) && Raylib.CheckCollisionPointRec(_pointer, rect);

    private static void FillRounded(Rectangle rect, float radius, Color colour)
    {
        if (radius <= 0.5f)
            Raylib.DrawRectangleRec(rect, colour);
        else
            Raylib.DrawRectangleRounded(rect, Roundness(rect, radius), 0, colour);
    }

    private static float Roundness(Rectangle r, float radius)
    {
        var shorter = MathF.Min(r.Width, r.Height);
        return shorter <= 0f ? 0f : Math.Clamp(2f * radius / shorter, 0f, 1f);
    }

    private static Rectangle Inset(Rectangle r, float by) =>
        new(r.X + by, r.Y + by, MathF.Max(0f, r.Width - 2 * by), MathF.Max(0f, r.Height - 2 * by));

    /// <summary>Towards white for a positive amount, towards black for a negative one.</summary>
    private static Color Shade(Color c, float amount)
    {
        var target = amount >= 0f ? 255f : 0f;
        var t = MathF.Abs(amount);
        return new Color((byte)(c.R + (target - c.R) * t), (byte)(c.G + (target - c.G) * t), (byte)(c.B + (target - c.B) * t), c.A);
    }
}
