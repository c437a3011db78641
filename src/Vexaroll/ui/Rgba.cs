namespace Vexaroll.Ui;

// The type's own presets and conversions build colours; every named colour of the game is in Palette.
#pragma warning disable RS0030

/// <summary>A colour with byte channels.</summary>
public readonly record struct Rgba(byte R, byte G, byte B, byte A = 255)
{
    public static Rgba White { get; } = new(255, 255, 255);
    public static Rgba Black { get; } = new(0, 0, 0);
    public static Rgba Transparent { get; } = new(0, 0, 0, 0);

    /// <summary>From channels in [0, 1], rounded to the nearest byte.</summary>
    public static Rgba FromUnit(float r, float g, float b, float a = 1f) =>
        new(ToByte(r), ToByte(g), ToByte(b), ToByte(a));

    /// <summary>The same colour with its alpha scaled by <paramref name="opacity"/> in [0, 1].</summary>
    public Rgba Faded(float opacity) => this with { A = ToByte(A / 255f * Math.Clamp(opacity, 0f, 1f)) };

    /// <summary>The colour a fraction <paramref name="t"/> of the way from this one to <paramref name="to"/>.</summary>
    public Rgba Lerp(Rgba to, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        return FromUnit(
            (R + (to.R - R) * t) / 255f, (G + (to.G - G) * t) / 255f, (B + (to.B - B) * t) / 255f, (A + (to.A - A) * t) / 255f);
    }

    private static byte ToByte(float v) => (byte)Math.Clamp(MathF.Round(v * 255f), 0f, 255f);
}
