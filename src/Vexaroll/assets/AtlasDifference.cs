namespace Vexaroll.Assets;

/// <summary>
/// How far a freshly drawn letter atlas is from the shipped one, byte by byte. A software renderer built
/// for another processor may round a soft edge a level or two apart, so a few such bytes still match; a
/// changed glyph, colour or shape moves thousands of bytes, or moves them much further, and does not.
/// </summary>
public readonly record struct AtlasDifference(long DifferentBytes, int Largest, long Bytes)
{
    /// <summary>The most a byte may move and still match.</summary>
    public const int MaxByteDifference = 2;

    /// <summary>Of every million bytes, at most this many may differ at all (0.01 %).</summary>
    public const int MaxDifferentPerMillion = 100;

    public bool IsMatch => Largest <= MaxByteDifference && DifferentBytes * 1_000_000 <= Bytes * MaxDifferentPerMillion;

    public static AtlasDifference Between(ReadOnlySpan<byte> shipped, ReadOnlySpan<byte> drawn)
    {
        if (shipped.Length != drawn.Length)
            throw new ArgumentException($"The atlases hold {shipped.Length} and {drawn.Length} bytes.", nameof(drawn));
        if (shipped.SequenceEqual(drawn))
            return new AtlasDifference(0, 0, shipped.Length);
        long different = 0;
        var largest = 0;
        for (var i = 0; i < shipped.Length; i++)
        {
            var by = Math.Abs(shipped[i] - drawn[i]);
            if (by == 0)
                continue;
            different++;
            largest = Math.Max(largest, by);
        }
        return new AtlasDifference(different, largest, shipped.Length);
    }
}
