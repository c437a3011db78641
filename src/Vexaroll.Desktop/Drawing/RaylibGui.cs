using System.Numerics;
using System.Text;
using Raylib_cs;
using Vexaroll.Ui;

namespace Vexaroll.Desktop.Drawing;

/// <summary>
/// Draws the immediate-mode GUI's commands in window pixels and feeds it the window size and mouse presses.
/// Call <see cref="FeedInput"/> before the engine frame and <see cref="Draw"/> last in the frame's drawing.
/// Its textures belong to the window: dispose of it before the window closes.
/// </summary>
public sealed unsafe class RaylibGui(Font font) : IDisposable
{
    private const int Segments = 8;

    private readonly Dictionary<GuiImage, Texture2D> _textures = new(ReferenceEqualityComparer.Instance);

    // The GUI hands out the same caption strings every pass; their UTF-8 bytes are made once.
    private readonly Dictionary<string, byte[]> _utf8 = new(ReferenceEqualityComparer.Instance);

    /// <summary>Passes the window size on and hands a left click to the GUI when it lands on one of its controls.</summary>
    /// <returns>True when the GUI took the click, so the scene behind should not get it.</returns>
    public bool FeedInput(ImmediateGui gui)
    {
        gui.ScreenWidth = Raylib.GetScreenWidth();
        gui.ScreenHeight = Raylib.GetScreenHeight();
        if (!Raylib.IsMouseButtonPressed(MouseButton.Left))
            return false;
        var mouse = Raylib.GetMousePosition();
        if (!gui.HitsControl(mouse))
            return false;
        gui.QueuePress(mouse);
        return true;
    }

    public void Draw(ImmediateGui gui)
    {
        var commands = gui.Commands;
        for (var i = 0; i < commands.Count; i++)
            DrawCommand(commands[i]);
    }

    private void DrawCommand(in GuiCommand c)
    {
        if (c.Clip.Width <= 0f || c.Clip.Height <= 0f)
            return;
        Scissor(c.Clip);
        var rect = ToRectangle(c.Rect);
        var roundness = Roundness(c.CornerRadius, c.Rect);
        if (c.Fill.A > 0)
            Raylib.DrawRectangleRounded(rect, roundness, Segments, ToColor(c.Fill));
        if (c.BorderWidth > 0f && c.Border.A > 0)
            Raylib.DrawRectangleRoundedLinesEx(rect, roundness, Segments, c.BorderWidth, ToColor(c.Border));
        if (c.CheckRect.Width > 0f)
            DrawCheck(c);
        if (c.Image is not null && c.ImageRect.Width > 0f)
        {
            var texture = TextureOf(c.Image);
            Raylib.DrawTexturePro(texture, new Rectangle(0f, 0f, texture.Width, texture.Height), ToRectangle(c.ImageRect),
                Vector2.Zero, 0f, Color.White);
        }
        if (c.Text.Length > 0)
        {
            Scissor(c.Clip.Intersect(c.Rect));
            DrawText(c);
        }
        Raylib.EndScissorMode();
    }

    private void DrawCheck(in GuiCommand c)
    {
        var box = ToRectangle(c.CheckRect);
        var colour = ToColor(c.TextColor);
        Raylib.DrawRectangleRoundedLinesEx(box, 0.3f, Segments, 1.5f, colour);
        if (c.On)
        {
            var inset = c.CheckRect.Width * 0.25f;
            var mark = new Rectangle(box.X + inset, box.Y + inset, box.Width - 2f * inset, box.Height - 2f * inset);
            Raylib.DrawRectangleRounded(mark, 0.3f, Segments, colour);
        }
    }

    private void DrawText(in GuiCommand c)
    {
        var bytes = Utf8(c.Text);
        fixed (byte* text = bytes)
        {
            var spacing = c.FontSize / 16f;
            var size = Raylib.MeasureTextEx(font, (sbyte*)text, c.FontSize, spacing);
            var area = c.TextRect;
            var x = c.Align switch
            {
                TextAlign.Center => area.X + (area.Width - size.X) / 2f,
                TextAlign.Right => area.Right - size.X,
                _ => area.X,
            };
            // Text wider than its area starts at the area's left edge and is cut at the right, never over the image.
            x = MathF.Max(x, area.X);
            var y = area.Y + (area.Height - size.Y) / 2f;
            // Whole pixels keep small text sharp.
            Raylib.DrawTextEx(font, (sbyte*)text, new Vector2(MathF.Round(x), MathF.Round(y)), c.FontSize, spacing, ToColor(c.TextColor));
        }
    }

    private byte[] Utf8(string text)
    {
        if (!_utf8.TryGetValue(text, out var bytes))
        {
            bytes = new byte[Encoding.UTF8.GetByteCount(text) + 1];
            Encoding.UTF8.GetBytes(text, bytes);
            // Captions come and go with their skins; do not let an endless stream of strings pile up.
            if (_utf8.Count > 1024)
                _utf8.Clear();
            _utf8[text] = bytes;
        }
        return bytes;
    }

    private Texture2D TextureOf(GuiImage image)
    {
        if (_textures.TryGetValue(image, out var texture))
            return texture;
        var picture = Raylib.GenImageColor(image.Width, image.Height, Color.Blank);
        for (var y = 0; y < image.Height; y++)
        {
            for (var x = 0; x < image.Width; x++)
                Raylib.ImageDrawPixel(&picture, x, y, ToColor(image.Pixels[y * image.Width + x]));
        }
        texture = Raylib.LoadTextureFromImage(picture);
        Raylib.UnloadImage(picture);
        // A pixel picture: keep its pixels square and crisp when scaled.
        Raylib.SetTextureFilter(texture, TextureFilter.Point);
        _textures[image] = texture;
        return texture;
    }

    private static void Scissor(GuiRect r) =>
        Raylib.BeginScissorMode((int)MathF.Floor(r.X), (int)MathF.Floor(r.Y), (int)MathF.Ceiling(r.Width), (int)MathF.Ceiling(r.Height));

    private static float Roundness(float radius, GuiRect r)
    {
        var shorter = MathF.Min(r.Width, r.Height);
        return shorter <= 0f ? 0f : Math.Clamp(2f * radius / shorter, 0f, 1f);
    }

    private static Rectangle ToRectangle(GuiRect r) => new(r.X, r.Y, r.Width, r.Height);

    private static Color ToColor(Rgba c) => new(c.R, c.G, c.B, c.A);

    public void Dispose()
    {
        foreach (var texture in _textures.Values)
            Raylib.UnloadTexture(texture);
        _textures.Clear();
    }
}
