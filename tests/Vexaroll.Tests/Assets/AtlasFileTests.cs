/*
 * Writes atlas files into a temporary folder and reads them back whole through AtlasFile or in
 * pieces through AtlasChainReader. Shape and Key stand for the atlas that is asked for, and Chain
 * gives its pixel bytes. The damage test starts from a good file and spoils one thing at a time,
 * so that each refusal can be tied to its own message. The reader tests compare what they get with
 * the same chain, cut at the byte where a piece or a level begins.
 */
using System.IO.Compression;
using Vexaroll.Assets;

namespace Vexaroll.Tests.Assets;

/// <summary>A shipped atlas is used only when it is whole and of the expected shape; the reason it is not goes to the log.</summary>
public sealed class AtlasFileTests : IDisposable
{
    private const ulong Key = 0x5EED_0F_A71A5;
    private static readonly AtlasShape Shape = new(8, 4, 4, 4);

    private readonly string _folder = Directory.CreateTempSubdirectory("vexaroll-atlas-").FullName;
    /// <summary>
    /// This property hides System.IO.Path inside the class, which is why the static methods are
    /// called by their full name.
    /// </summary>
    private string Path => System.IO.Path.Combine(_folder, "letter-atlas.bin");

    /// <summary>
    /// xUnit makes a new instance for each test case, so each case has a folder of its own and
    /// removes it here.
    /// </summary>
    public void Dispose() => Directory.Delete(_folder, recursive: true);

    /// <summary>
    /// The pattern steps by 7 modulo 256, and 7 is odd, so no value returns within 256 bytes. The
    /// chain of Shape has 172 bytes, all different, and a piece that is shifted, swapped or read
    /// twice shows up in the comparison.
    /// </summary>
    private static byte[] Chain()
    {
        var chain = new byte[AtlasFile.ChainBytes(Shape)];
        for (var i = 0; i < chain.Length; i++)
            chain[i] = (byte)(i * 7 + 3);
        return chain;
    }

    [Fact]
    public void A_written_chain_reads_back_the_same_with_its_key_and_replaces_the_one_before()
    {
        // 8x4, 4x2, 2x1, 1x1 pixels of four bytes.
        Assert.Equal((32 + 8 + 2 + 1) * 4, AtlasFile.ChainBytes(Shape));
        // The first file differs in both key and pixels, so if the second write did not replace
        // it, the assertions on Key and Chain would fail.
        AtlasFile.Write(Path, Key + 1, Shape, new byte[AtlasFile.ChainBytes(Shape)]);
        AtlasFile.Write(Path, Key, Shape, Chain());

        var read = AtlasFile.Read(Path, Shape, out var problem);

        Assert.Null(problem);
        Assert.Equal(Key, read!.Key);
        Assert.Equal(Chain(), read.Chain);
        // No temporary file may stay beside the atlas after a write.
        Assert.False(File.Exists(Path + ".tmp"));
    }

    [Fact]
    public void A_flat_chain_is_stored_deflated()
    {
        // Nine levels lead from 256 x 256 down to 1 x 1, which makes 87,381 pixels or 349,524
        // bytes. All are zero, so the file must fit in a hundredth of that, 3,495 bytes.
        var shape = new AtlasShape(256, 256, 9, 4);
        AtlasFile.Write(Path, Key, shape, new byte[AtlasFile.ChainBytes(shape)]);

        Assert.InRange(new FileInfo(Path).Length, 1, AtlasFile.ChainBytes(shape) / 100);
    }

    [Theory]
    [InlineData("no file", "is missing")]
    [InlineData("no folder", "is missing")]
    [InlineData("empty", "is not a letter atlas")]
    [InlineData("not an atlas", "is not a letter atlas")]
    [InlineData("a key that is not hexadecimal", "is not a letter atlas")]
    [InlineData("another shape", "holds an atlas of another size")]
    [InlineData("another length", "holds an atlas of another size")]
    [InlineData("a changed pixel", "is damaged (its checksum does not match)")]
    [InlineData("cut short", "is damaged (it is cut short or not deflated)")]
    [InlineData("not deflated", "is damaged (it is cut short or not deflated)")]
    [InlineData("more pixels than its shape", "is damaged (it holds more than its atlas)")]
    public void An_atlas_file_that_does_not_fit_is_not_used_and_says_why(string fault, string problem)
    {
        var path = fault == "no folder" ? System.IO.Path.Combine(_folder, "gone", "letter-atlas.bin") : Path;
        var shape = Shape;
        // The two missing cases write nothing, so bytes stays empty and the file is not created
        // further down either.
        if (fault is not ("no file" or "no folder"))
            AtlasFile.Write(Path, Key, Shape, Chain());
        var bytes = File.Exists(Path) ? File.ReadAllBytes(Path) : [];
        switch (fault)
        {
            case "empty":
                bytes = [];
                break;
            case "not an atlas":
                bytes = new byte[bytes.Length];
                break;
            case "a key that is not hexadecimal":
                // The header holds the key as hexadecimal text. G is the first letter past the
                // hexadecimal digits, so the key can't be parsed.
                bytes[8] = (byte)'G';
                break;
            case "another shape":
                // The file stays as written here; it is the caller who asks for two channels where
                // the file has four.
                shape = Shape with { Channels = 2 };
                break;
            case "another length":
                // Flipping the lowest bit of this header byte makes the recorded length disagree
                // with the shape, while the pixels stay good.
                bytes[AtlasFile.HeaderSize - 16] ^= 1;
                break;
            case "a changed pixel":
                var changed = Chain();
                // One bit changes and the chain is deflated again under the old header. The stream
                // is valid and has the right length, so only the checksum can tell.
                changed[^3] ^= 1;
                bytes = [.. bytes[..AtlasFile.HeaderSize], .. Deflated(changed)];
                break;
            case "cut short":
                bytes = bytes[..^4];
                break;
            case "not deflated":
                // A block type that deflate reserves.
                Array.Fill(bytes, (byte)0xFF, AtlasFile.HeaderSize, bytes.Length - AtlasFile.HeaderSize);
                break;
            case "more pixels than its shape":
                // The first 172 bytes are right and one more follows, so the reader has to look
                // past the end of the chain to notice.
                bytes = [.. bytes[..AtlasFile.HeaderSize], .. Deflated([.. Chain(), 0])];
                break;
        }
        if (File.Exists(Path))
            File.WriteAllBytes(Path, bytes);

        Assert.Null(AtlasFile.Read(path, shape, out var said));
        Assert.Equal(problem, said);
    }

    /// <summary>
    /// The sizes are a single byte, a piece that does not divide the 172 bytes (34 pieces of 5
    /// leave 2), exactly the first level, and the whole chain.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(5)]
    [InlineData(32 * 4)]
    [InlineData((32 + 8 + 2 + 1) * 4)]
    public void A_chain_read_in_pieces_is_the_chain_read_whole(int piece)
    {
        AtlasFile.Write(Path, Key, Shape, Chain());

        using var reader = AtlasChainReader.Open(Path, Shape, out var problem)!;
        var read = new byte[AtlasFile.ChainBytes(Shape)];
        for (var at = 0; at < read.Length; at += piece)
            reader.Read(read.AsSpan(at, Math.Min(piece, read.Length - at)));

        Assert.Null(problem);
        Assert.Equal(Key, reader.Key);
        Assert.Equal(Chain(), read);
    }

    [Theory]
    [InlineData(0, 8, 4, 4)]
    [InlineData(1, 4, 2, 3)]
    [InlineData(3, 1, 1, 1)]
    public void A_texture_from_a_later_level_reads_the_chain_from_that_level_and_starts_again_from_a_used_reader(int level, int width, int height, int levels)
    {
        AtlasFile.Write(Path, Key, Shape, Chain());
        using var used = AtlasChainReader.Open(Path, Shape, out _)!;
        // Moves the first reader 10 bytes on, so that FromStart has a position to undo.
        used.Read(new byte[10]);
        // Adds up the levels before the wanted one: 128 bytes for level 1, and 128 + 32 + 8 = 168
        // for level 3, which leaves 4 bytes to read.
        var skipped = 0;
        for (var l = 0; l < level; l++)
            skipped += (int)Shape.LevelBytes(l);

        using var reader = used.FromStart();
        // The buffer of 3 bytes is smaller than any level and does not divide the 128 bytes of the
        // first one, so skipping must take several rounds and a shorter last one.
        reader.SkipLevels(level, new byte[3]);
        var rest = new byte[AtlasFile.ChainBytes(Shape) - skipped];
        reader.Read(rest);

        Assert.Equal(new AtlasShape(width, height, levels, 4), Shape.From(level));
        Assert.Equal(AtlasFile.ChainBytes(Shape.From(level)), rest.Length);
        Assert.Equal(Chain().AsSpan(skipped).ToArray(), rest);
        Assert.Equal(Key, reader.Key);
    }

    [Fact]
    public void A_reader_gives_no_more_than_its_chain()
    {
        AtlasFile.Write(Path, Key, Shape, Chain());
        using var reader = AtlasChainReader.Open(Path, Shape, out _)!;
        var read = new byte[AtlasFile.ChainBytes(Shape)];

        reader.Read(read.AsSpan(0, 10));

        // After 10 bytes only 162 are left, so a request for 172 must throw instead of filling the
        // buffer in part.
        Assert.Throws<ArgumentException>(() => reader.Read(read));
    }

    private static byte[] Deflated(byte[] data)
    {
        using var packed = new MemoryStream();
        // The deflate stream writes its last block when it is disposed, so this inner using must
        // end before the bytes are taken.
        using (var deflate = new DeflateStream(packed, CompressionLevel.Fastest, leaveOpen: true))
            deflate.Write(data);
        return packed.ToArray();
    }

    [Fact]
    public void A_chain_of_the_wrong_length_is_not_written()
    {
        // Shape needs 172 bytes, so 10 are refused, and the refusal must come before any file
        // appears at Path.
        Assert.Throws<ArgumentException>(() => AtlasFile.Write(Path, Key, Shape, new byte[10]));
        Assert.False(File.Exists(Path));
    }
}
