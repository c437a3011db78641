using System.Buffers.Binary;

namespace Vexaroll.Board;

/// <summary>
/// Writes the numbers, flags and words of a kept game into a buffer it keeps from one write to the next, little-endian,
/// allocating nothing once the buffer has room (it doubles when a long game outgrows it).
/// </summary>
public sealed class GameBytesWriter(int room = 16 * 1024)
{
    private byte[] _buffer = new byte[room];

    public int Length { get; private set; }

    public ReadOnlySpan<byte> Written => _buffer.AsSpan(0, Length);

    public void Clear() => Length = 0;

    public void WriteByte(int value) => Room(1)[0] = (byte)value;

    /// <summary>Bytes as they are, such as a kept game's read back from the store.</summary>
    public void WriteBytes(ReadOnlySpan<byte> bytes) => bytes.CopyTo(Room(bytes.Length));

    public void WriteBool(bool value) => WriteByte(value ? 1 : 0);

    public void WriteInt(int value) => BinaryPrimitives.WriteInt32LittleEndian(Room(4), value);

    public void WriteUInt(uint value) => BinaryPrimitives.WriteUInt32LittleEndian(Room(4), value);

    public void WriteUShort(int value) => BinaryPrimitives.WriteUInt16LittleEndian(Room(2), (ushort)value);

    // The bits as they are: a kept game goes on from exactly the same numbers.
    public void WriteFloat(float value) => BinaryPrimitives.WriteSingleLittleEndian(Room(4), value);

    /// <summary>A word of up to 255 characters, one byte each: the game's words are upper-case A to Z.</summary>
    public void WriteWord(string word)
    {
        var length = Math.Min(word.Length, byte.MaxValue);
        var into = Room(1 + length);
        into[0] = (byte)length;
        for (var i = 0; i < length; i++)
            into[1 + i] = word[i] < 0x80 ? (byte)word[i] : (byte)'?';
    }

    private Span<byte> Room(int bytes)
    {
        if (Length + bytes > _buffer.Length)
            Array.Resize(ref _buffer, Math.Max(_buffer.Length * 2, Length + bytes));
        var span = _buffer.AsSpan(Length, bytes);
        Length += bytes;
        return span;
    }
}

/// <summary>Why a kept game cannot be read: what is wrong, in words for the log.</summary>
public sealed class KeptGameDamage(string message) : Exception(message);

/// <summary>Reads what <see cref="GameBytesWriter"/> wrote; a read past the end or a value out of its range throws <see cref="KeptGameDamage"/>.</summary>
public ref struct GameBytesReader(ReadOnlySpan<byte> bytes)
{
    private readonly ReadOnlySpan<byte> _bytes = bytes;
    private int _at;

    public readonly int Left => _bytes.Length - _at;

    public int ReadByte() => Take(1)[0];

    public bool ReadBool(string what) => ReadByte() switch
    {
        0 => false,
        1 => true,
        var other => throw new KeptGameDamage($"{what} is {other}, neither yes nor no"),
    };

    public int ReadInt() => BinaryPrimitives.ReadInt32LittleEndian(Take(4));

    public uint ReadUInt() => BinaryPrimitives.ReadUInt32LittleEndian(Take(4));

    public int ReadUShort() => BinaryPrimitives.ReadUInt16LittleEndian(Take(2));

    public float ReadFloat() => BinaryPrimitives.ReadSingleLittleEndian(Take(4));

    /// <summary>An int from <paramref name="min"/> to <paramref name="max"/>; <paramref name="what"/> names it in the message otherwise.</summary>
    public int ReadInt(string what, int min, int max) => InRange(ReadInt(), what, min, max);

    public int ReadByte(string what, int min, int max) => InRange(ReadByte(), what, min, max);

    /// <summary>A float that is a number (not infinite, not NaN) within ±<paramref name="limit"/>.</summary>
    public float ReadFloat(string what, float limit)
    {
        var value = ReadFloat();
        if (!float.IsFinite(value) || MathF.Abs(value) > limit)
            throw new KeptGameDamage($"{what} is {value}, out of range");
        return value;
    }

    /// <summary>A word of upper-case letters A to Z whose length is from <paramref name="shortest"/> to <paramref name="longest"/>.</summary>
    public string ReadWord(string what, int shortest, int longest) => ReadText(what, shortest, longest, name: false);

    /// <summary>A name of ASCII letters and digits (a game type's), of one to 255 characters.</summary>
    public string ReadName(string what) => ReadText(what, 1, byte.MaxValue, name: true);

    private string ReadText(string what, int shortest, int longest, bool name)
    {
        var length = ReadByte();
        var letters = Take(length);
        if (length < shortest || length > longest)
            throw new KeptGameDamage($"{what} has {length} letters, not {shortest} to {longest}");
        foreach (var c in letters)
        {
            if (name ? !char.IsAsciiLetterOrDigit((char)c) : c is < (byte)'A' or > (byte)'Z')
                throw new KeptGameDamage($"{what} holds a character other than {(name ? "a letter or digit" : "A to Z")}");
        }
        return string.Create(length, letters.ToArray(), static (chars, bytes) =>
        {
            for (var i = 0; i < bytes.Length; i++)
                chars[i] = (char)bytes[i];
        });
    }

    private static int InRange(int value, string what, int min, int max) =>
        value >= min && value <= max ? value : throw new KeptGameDamage($"{what} is {value}, not {min} to {max}");

    private ReadOnlySpan<byte> Take(int bytes)
    {
        if (bytes > Left)
            throw new KeptGameDamage("it ends too soon");
        var span = _bytes.Slice(_at, bytes);
        _at += bytes;
        return span;
    }
}
