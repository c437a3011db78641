namespace Vexaroll.Assets;

/// <summary>Turns a picture drawn larger than it is shown into its icon's pixels.</summary>
public static class IconPixels
{
    /// <summary>
    /// Each pixel of the result is the mean of the <paramref name="factor"/> x <paramref name="factor"/> block under it
    /// in <paramref name="rgba"/>, a square of <paramref name="size"/> times the factor: premultiplied colour averages
    /// without dark fringes.
    /// </summary>
    public static byte[] Shrink(ReadOnlySpan<byte> rgba, int size, int factor)
    {
        var from = size * factor;
        if (rgba.Length != from * from * 4)
            throw new ArgumentException($"A {from}-pixel square holds {from * from * 4} bytes, not {rgba.Length}.", nameof(rgba));
        var result = new byte[size * size * 4];
        var block = factor * factor;
        Span<int> sums = stackalloc int[4];
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                sums.Clear();
                for (var dy = 0; dy < factor; dy++)
                {
                    var row = rgba.Slice(((y * factor + dy) * from + x * factor) * 4, factor * 4);
                    for (var i = 0; i < row.Length; i++)
                        sums[i % 4] += row[i];
                }
                for (var c = 0; c < 4; c++)
                    result[(y * size + x) * 4 + c] = (byte)((sums[c] + block / 2) / block);
            }
        }
        return result;
    }

    /// <summary>Premultiplied colour made straight, as image files keep it: each colour divided by its alpha.</summary>
    public static void Straighten(Span<byte> rgba)
    {
        for (var i = 0; i < rgba.Length; i += 4)
        {
            var alpha = rgba[i + 3];
            if (alpha == 255)
                continue;
            if (alpha == 0)
            {
                rgba.Slice(i, 3).Clear();
                continue;
            }
            for (var c = 0; c < 3; c++)
                rgba[i + c] = (byte)Math.Min(255, (rgba[i + c] * 255 + alpha / 2) / alpha);
        }
    }
}
