using System.Buffers.Binary;

namespace Vexaroll.WordData;

/// <summary>
/// Writes the larger word list the game asks about an added word (Data/known): the words of four to six letters
/// as sorted 32-bit numbers, each word's letters in base 27 (A = 1 … Z = 26, a short word padded with 0), after
/// an eight-byte mark. Sorted numbers keep the words' order, so the game finds one by a binary search in the file
/// itself and never loads it.
/// </summary>
public static class KnownWordsFile
{
    public static readonly byte[] Mark = "VXKNOWN1"u8.ToArray();

    public static byte[] Format(IEnumerable<string> words)
    {
        var codes = words.Select(Encode).Distinct().Order().ToArray();
        var bytes = new byte[Mark.Length + (4 * codes.Length)];
        Mark.CopyTo(bytes, 0);
        for (var i = 0; i < codes.Length; i++)
            BinaryPrimitives.WriteUInt32LittleEndian(bytes.AsSpan(Mark.Length + (4 * i)), codes[i]);
        return bytes;
    }

    /// <summary>The number of an upper-case word of four to six letters A-Z.</summary>
    public static uint Encode(string word)
    {
        if (word.Length is < 4 or > 6 || !word.All(char.IsAsciiLetterUpper))
            throw new ArgumentException($"\"{word}\" is not a word of four to six letters A-Z.", nameof(word));
        var code = 0u;
        for (var i = 0; i < 6; i++)
            code = (code * 27) + (i < word.Length ? (uint)(word[i] - 'A' + 1) : 0);
        return code;
    }
}
