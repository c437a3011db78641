using Raylib_cs;
using Vexaroll.Assets;
using Vexaroll.Desktop.Window;
using Vexaroll.Ui;

namespace Vexaroll.Desktop.Atlas;

/// <summary>
/// The game's icon: one found tile, a V in the tile style of <see cref="AtlasTiles"/>, drawn afresh for every
/// size at four times its width and averaged down, so that its soft edges and its letter stay smooth at 16
/// pixels and sharp at 512. The files ship in <see cref="Folder"/> (PNG for the window and the Linux menus,
/// an .ico that the Windows executable embeds); tools/make-atlas.sh remakes them with the letter atlas.
/// </summary>
internal static class GameIcon
{
    /// <summary>Where the icon's files are kept, in the source and beside the binary.</summary>
    public const string Folder = "Icons";

    /// <summary>The Windows icon, with every size it can hold.</summary>
    public const string IcoFile = "vexaroll.ico";

    private const int Supersample = 4;
    private const LetterFace Face = LetterFace.YellowBlack;
    private const int Letter = 'V' - 'A';

    /// <summary>Every size drawn: those the Linux menus ask for, up to 512 pixels.</summary>
    public static IReadOnlyList<int> Sizes { get; } = [16, 24, 32, 48, 64, 128, 256, 512];

    /// <summary>The sizes given to the window: what a title bar, a task bar and a switcher show.</summary>
    public static IReadOnlyList<int> WindowSizes { get; } = [16, 32, 48, 64, 128];

    public static string PngFile(int size) => $"vexaroll-{size}.png";

    /// <summary>The icon at <paramref name="size"/> pixels: straight RGBA, rows from the top. Needs an open window.</summary>
    public static unsafe byte[] Draw(int size, string fontPath)
    {
        var canvas = size * Supersample;
        var scale = canvas / (float)AtlasTiles.TileSize;
        // The letter rasterised at the size it lands at, so the scaled drawing keeps it sharp.
        var font = Raylib.LoadFontEx(fontPath, (int)MathF.Ceiling(AtlasTiles.LetterPixels * scale), ['A' + Letter], 1);
        Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        var target = Raylib.LoadRenderTexture(canvas, canvas);
        try
        {
            Raylib.BeginTextureMode(target);
            Raylib.ClearBackground(new Color(0, 0, 0, 0));
            AtlasTiles.BeginPremultiplied();
            Rlgl.PushMatrix();
            Rlgl.Scalef(scale, scale, 1f);
            AtlasTiles.DrawTile(Face, Letter, new Rectangle(0, 0, AtlasTiles.TileSize, AtlasTiles.TileSize), font);
            Rlgl.PopMatrix();
            Raylib.EndBlendMode();
            Raylib.EndTextureMode();
            var image = Raylib.LoadImageFromTexture(target.Texture);
            try
            {
                if (image.Format != PixelFormat.UncompressedR8G8B8A8 || image.Width != canvas || image.Height != canvas)
                    throw new HostException("The drawn icon could not be read back as 8-bit RGBA.");
                var stride = canvas * 4;
                var drawn = new byte[stride * canvas];
                var rows = new ReadOnlySpan<byte>(image.Data, drawn.Length);
                // A render target's rows are stored from the bottom.
                for (var y = 0; y < canvas; y++)
                    rows.Slice((canvas - 1 - y) * stride, stride).CopyTo(drawn.AsSpan(y * stride));
                var pixels = IconPixels.Shrink(drawn, size, Supersample);
                IconPixels.Straighten(pixels);
                return pixels;
            }
            finally
            {
                Raylib.UnloadImage(image);
            }
        }
        finally
        {
            Raylib.UnloadRenderTexture(target);
            Raylib.UnloadFont(font);
        }
    }
}
