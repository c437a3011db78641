/*
 * Checks that AtlasCache gives back a stored chain of image levels only for the key and shape it
 * was written with. Each test writes a small patterned chain into its own temporary folder; the
 * fault cases then alter the file or the request and expect Read to return null instead of
 * throwing. A chain of the wrong length must be refused before a file appears.
 */
using Vexaroll.Platform;

namespace Vexaroll.Tests.Platform;

/// <summary>A kept atlas is used only when it is whole and was made from the same things; anything else is drawn anew.</summary>
public sealed class AtlasCacheTests : IDisposable
{
    private const ulong Key = 0x5EED_0F_A71A5;
    /// <summary>
    /// Width 8, height 4, four levels down to 1x1, and four channels: 172 bytes in all.
    /// </summary>
    private static readonly AtlasShape Shape = new(8, 4, 4, 4);

    private readonly string _folder = Directory.CreateTempSubdirectory("vexaroll-atlas-").FullName;
    /// <summary>
    /// This property hides System.IO.Path inside the class, which is why the type is written out in
    /// full.
    /// </summary>
    private string Path => System.IO.Path.Combine(_folder, AtlasCache.FileName);

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    private static byte[] Chain()
    {
        var chain = new byte[AtlasCache.ChainBytes(Shape)];
        // The cast wraps at 256, so index 37 gives 262 and is stored as 6. All 172 bytes differ
        // from one another, which makes moved or swapped bytes show up.
        for (var i = 0; i < chain.Length; i++)
            chain[i] = (byte)(i * 7 + 3);
        return chain;
    }

    [Fact]
    public void A_written_chain_reads_back_the_same_and_replaces_the_one_before()
    {
        // 8x4, 4x2, 2x1, 1x1 pixels of four bytes.
        Assert.Equal((32 + 8 + 2 + 1) * 4, AtlasCache.ChainBytes(Shape));
        // The first chain is all zeros, so anything left of it after the second write would fail
        // the comparison.
        AtlasCache.Write(Path, Key, Shape, new byte[AtlasCache.ChainBytes(Shape)]);
        AtlasCache.Write(Path, Key, Shape, Chain());

        Assert.Equal(Chain(), AtlasCache.Read(Path, Key, Shape));
        Assert.False(File.Exists(Path + ".tmp"));
    }

    [Theory]
    [InlineData("no file")]
    [InlineData("another key")] // a new build, another font or another drawing
    [InlineData("another shape")]
    [InlineData("a changed pixel")]
    [InlineData("a changed header")]
    [InlineData("cut short")]
    [InlineData("longer")]
    [InlineData("not an atlas")]
    public void A_kept_atlas_that_does_not_fit_is_not_used(string fault)
    {
        if (fault != "no file")
            AtlasCache.Write(Path, Key, Shape, Chain());
        var bytes = File.Exists(Path) ? File.ReadAllBytes(Path) : [];
        var key = Key;
        var shape = Shape;
        switch (fault)
        {
            case "another key":
                // Here the file stays whole and the request changes.
                key++;
                break;
            case "another shape":
                shape = Shape with { Channels = 2 };
                break;
            case "a changed pixel":
                // One flipped bit leaves the length as it was, so the content itself has to be
                // checked.
                bytes[^5] ^= 1;
                break;
            case "a changed header":
                bytes[3] ^= 1;
                break;
            case "cut short":
                bytes = bytes[..^1];
                break;
            case "longer":
                bytes = [.. bytes, 0];
                break;
            case "not an atlas":
                bytes = new byte[bytes.Length];
                break;
        }
        if (fault != "no file")
            File.WriteAllBytes(Path, bytes);

        Assert.Null(AtlasCache.Read(Path, key, shape));
    }

    [Fact]
    public void A_chain_of_the_wrong_length_is_not_written()
    {
        Assert.Throws<ArgumentException>(() => AtlasCache.Write(Path, Key, Shape, new byte[10]));
        Assert.False(File.Exists(Path));
    }
}
