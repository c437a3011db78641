using System.Buffers.Binary;
using Vexaroll.Assets;

namespace Vexaroll.Tests.Assets;

public class IconFileTests
{
    private static readonly byte[] FakePng = [0x89, (byte)'P', (byte)'N', (byte)'G', 1, 2, 3];

    /// <summary>A picture of one colour but for its top-left pixel.</summary>
    private static byte[] Picture(int size, (byte R, byte G, byte B, byte A) rest, (byte R, byte G, byte B, byte A) topLeft)
    {
        var rgba = new byte[size * size * 4];
        for (var i = 0; i < rgba.Length; i += 4)
            (rgba[i], rgba[i + 1], rgba[i + 2], rgba[i + 3]) = i == 0 ? topLeft : rest;
        return rgba;
    }

    [Fact]
    public void The_directory_names_each_picture_and_points_at_its_bytes()
    {
        var file = IconFile.Build([new IconImage(16, Picture(16, (1, 2, 3, 255), (1, 2, 3, 255))), new IconImage(256, new byte[256 * 256 * 4], FakePng)]);
        var span = file.AsSpan();
        Assert.Equal((0, 1, 2), (BinaryPrimitives.ReadUInt16LittleEndian(span), BinaryPrimitives.ReadUInt16LittleEndian(span[2..]), BinaryPrimitives.ReadUInt16LittleEndian(span[4..])));
        var bitmapBytes = 40 + 16 * 16 * 4 + 4 * 16;
        // Width and height, then planes and bits per pixel, then the body's length and offset; 256 is written as 0.
        (int Side, int Length, int Offset)[] expected = [(16, bitmapBytes, 6 + 2 * 16), (0, FakePng.Length, 6 + 2 * 16 + bitmapBytes)];
        for (var i = 0; i < expected.Length; i++)
        {
            var entry = span.Slice(6 + 16 * i, 16);
            Assert.Equal(expected[i].Side, entry[0]);
            Assert.Equal(expected[i].Side, entry[1]);
            Assert.Equal((1, 32), (BinaryPrimitives.ReadUInt16LittleEndian(entry[4..]), BinaryPrimitives.ReadUInt16LittleEndian(entry[6..])));
            Assert.Equal(expected[i].Length, BinaryPrimitives.ReadInt32LittleEndian(entry[8..]));
            Assert.Equal(expected[i].Offset, BinaryPrimitives.ReadInt32LittleEndian(entry[12..]));
        }
        Assert.Equal(expected[^1].Offset + FakePng.Length, file.Length);
        Assert.Equal(FakePng, file[expected[^1].Offset..]);
    }

    [Fact]
    public void A_bitmap_picture_is_stored_from_the_bottom_row_in_blue_green_red_with_a_mask_of_its_clear_pixels()
    {
        const int size = 24;
        var file = IconFile.Build([new IconImage(size, Picture(size, (0, 0, 0, 0), (10, 20, 30, 200)))]);
        var body = file.AsSpan(6 + 16);
        Assert.Equal(40, BinaryPrimitives.ReadInt32LittleEndian(body));
        Assert.Equal(size, BinaryPrimitives.ReadInt32LittleEndian(body[4..]));
        // The height counts the mask's rows too.
        Assert.Equal(2 * size, BinaryPrimitives.ReadInt32LittleEndian(body[8..]));
        var colours = body.Slice(40, size * size * 4);
        var lastRow = (size - 1) * size * 4;
        Assert.Equal(new byte[] { 30, 20, 10, 200 }, colours.Slice(lastRow, 4).ToArray());
        Assert.Equal(new byte[4], colours[..4].ToArray());
        // Rows of the mask are padded to 32 bits: 4 bytes for 24 pixels. Set bits are clear pixels.
        var mask = body[(40 + colours.Length)..];
        Assert.Equal(4 * size, mask.Length);
        Assert.Equal(new byte[] { 0x7F, 0xFF, 0xFF, 0 }, mask.Slice((size - 1) * 4, 4).ToArray());
        Assert.Equal(new byte[] { 0xFF, 0xFF, 0xFF, 0 }, mask[..4].ToArray());
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(257, 257 * 257 * 4)]
    [InlineData(16, 16 * 16 * 4 - 1)] // a picture of another size than it says
    public void A_picture_the_format_cannot_hold_is_refused(int size, int bytes) =>
        Assert.Throws<ArgumentException>(() => IconFile.Build([new IconImage(size, new byte[bytes])]));

    [Fact]
    public void Shrinking_averages_each_block_rounding_to_the_nearest()
    {
        // A 4 x 4 picture into 2 x 2: the top-left block holds 0, 1, 2 and 4 in its red, the others one value each.
        var rgba = new byte[4 * 4 * 4];
        byte[] reds = [0, 1, 9, 9, 2, 4, 9, 9, 7, 7, 255, 255, 7, 7, 255, 255];
        for (var i = 0; i < reds.Length; i++)
            (rgba[i * 4], rgba[i * 4 + 3]) = (reds[i], 255);
        var small = IconPixels.Shrink(rgba, 2, 2);
        Assert.Equal(new byte[] { 2, 9, 7, 255 }, new[] { small[0], small[4], small[8], small[12] });
        Assert.All(Enumerable.Range(0, 4), i => Assert.Equal(255, small[i * 4 + 3]));
        Assert.Throws<ArgumentException>(() => IconPixels.Shrink(rgba, 3, 2));
    }

    [Theory]
    [InlineData(100, 50, 0, 200, 128, 64, 0)] // divided by alpha, rounded
    [InlineData(10, 20, 30, 255, 10, 20, 30)] // opaque stays
    [InlineData(3, 1, 2, 0, 0, 0, 0)] // a fully clear pixel keeps no colour
    [InlineData(60, 0, 0, 50, 255, 0, 0)] // a colour past its alpha (a rounding of the blend) stays in range
    public void Straightening_divides_colour_by_alpha(byte r, byte g, byte b, byte a, byte er, byte eg, byte eb)
    {
        byte[] pixel = [r, g, b, a];
        IconPixels.Straighten(pixel);
        Assert.Equal(new[] { er, eg, eb, a }, pixel);
    }
}
