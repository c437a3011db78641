using System.Buffers.Binary;

namespace Vexaroll.Assets;

/// <summary>One square picture of an icon: straight (not premultiplied) RGBA rows from the top, and its PNG file when it has one.</summary>
public sealed record IconImage(int Size, byte[] Rgba, byte[]? Png = null);

/// <summary>
/// A Windows icon file (.ico) holding several sizes of one picture, as an executable embeds it. A picture with
/// its PNG is stored as that PNG (what Windows expects of the 256-pixel size); the others as 32-bit bitmaps,
/// which every reader of the format takes: rows from the bottom, blue-green-red-alpha, then the 1-bit mask
/// that older readers use in place of the alpha.
/// </summary>
public static class IconFile
{
    private const int HeaderBytes = 6;
    private const int EntryBytes = 16;
    private const int BitmapHeaderBytes = 40;

    /// <summary>The largest side the format can name: a byte, with 0 standing for 256.</summary>
    public const int MaxSize = 256;

    public static byte[] Build(IReadOnlyList<IconImage> images)
    {
        var bodies = images.Select(Body).ToArray();
        var total = HeaderBytes + EntryBytes * images.Count + bodies.Sum(b => b.Length);
        var file = new byte[total];
        var span = file.AsSpan();
        BinaryPrimitives.WriteUInt16LittleEndian(span[2..], 1);
        BinaryPrimitives.WriteUInt16LittleEndian(span[4..], checked((ushort)images.Count));
        var offset = HeaderBytes + EntryBytes * images.Count;
        for (var i = 0; i < images.Count; i++)
        {
            var entry = span.Slice(HeaderBytes + EntryBytes * i, EntryBytes);
            var side = (byte)(images[i].Size == MaxSize ? 0 : images[i].Size);
            entry[0] = side;
            entry[1] = side;
            BinaryPrimitives.WriteUInt16LittleEndian(entry[4..], 1);
            BinaryPrimitives.WriteUInt16LittleEndian(entry[6..], 32);
            BinaryPrimitives.WriteInt32LittleEndian(entry[8..], bodies[i].Length);
            BinaryPrimitives.WriteInt32LittleEndian(entry[12..], offset);
            bodies[i].CopyTo(span[offset..]);
            offset += bodies[i].Length;
        }
        return file;
    }

    private static byte[] Body(IconImage image)
    {
        var size = image.Size;
        if (size is < 1 or > MaxSize)
            throw new ArgumentException($"An icon picture is 1 to {MaxSize} pixels wide, not {size}.", nameof(image));
        if (image.Rgba.Length != size * size * 4)
            throw new ArgumentException($"A {size}-pixel picture holds {size * size * 4} bytes, not {image.Rgba.Length}.", nameof(image));
        if (image.Png is { } png)
            return png;
        var maskStride = (size + 31) / 32 * 4;
        var body = new byte[BitmapHeaderBytes + size * size * 4 + maskStride * size];
        var span = body.AsSpan();
        BinaryPrimitives.WriteInt32LittleEndian(span, BitmapHeaderBytes);
        BinaryPrimitives.WriteInt32LittleEndian(span[4..], size);
        // The height counts the colour rows and the mask's together.
        BinaryPrimitives.WriteInt32LittleEndian(span[8..], 2 * size);
        BinaryPrimitives.WriteUInt16LittleEndian(span[12..], 1);
        BinaryPrimitives.WriteUInt16LittleEndian(span[14..], 32);
        BinaryPrimitives.WriteInt32LittleEndian(span[20..], size * size * 4 + maskStride * size);
        var colours = span.Slice(BitmapHeaderBytes, size * size * 4);
        var mask = span[(BitmapHeaderBytes + colours.Length)..];
        for (var y = 0; y < size; y++)
        {
            var row = size - 1 - y;
            for (var x = 0; x < size; x++)
            {
                var from = (y * size + x) * 4;
                var to = (row * size + x) * 4;
                colours[to] = image.Rgba[from + 2];
                colours[to + 1] = image.Rgba[from + 1];
                colours[to + 2] = image.Rgba[from];
                colours[to + 3] = image.Rgba[from + 3];
                // A set mask bit is a transparent pixel.
                if (image.Rgba[from + 3] < 128)
                    mask[row * maskStride + x / 8] |= (byte)(0x80 >> (x % 8));
            }
        }
        return body;
    }
}
