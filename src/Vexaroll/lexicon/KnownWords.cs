using System.Buffers.Binary;
using Microsoft.Win32.SafeHandles;
using Vexaroll.Storage;

namespace Vexaroll.Lexicon;

/// <summary>
/// The larger English word list (Data/known, made by tools/make-word-lists.cs): every word of four to six letters
/// a general dictionary might hold, asked only when the player adds a word, so that one no dictionary knows
/// (ZORBQ) is questioned first. The file is never loaded: each word is a sorted 32-bit number, its letters in
/// base 27, and a question is a binary search in the file itself (about 17 reads of four bytes), so it costs no
/// memory and nothing at start-up. A missing or damaged file questions nothing, with one warning.
/// </summary>
public sealed class KnownWords(string resourceFolder, Log log)
{
    public const string ResourceName = "known";

    private static ReadOnlySpan<byte> Mark => "VXKNOWN1"u8;

    /// <summary>Whether an upper-case word of four to six letters A-Z is in the list; true when the list cannot be read.</summary>
    public bool Knows(ReadOnlySpan<char> word)
    {
        if (Encode(word) is not { } code)
            return false;
        var path = Path.Combine(resourceFolder, Constants.Path_Data + ResourceName);
        try
        {
            using var file = File.OpenHandle(path);
            return Search(file, code);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException)
        {
            log.WarningOnce($"The larger word list cannot be read ({e.Message}); added words are taken without a question.");
            return true;
        }
    }

    private static bool Search(SafeFileHandle file, uint code)
    {
        Span<byte> bytes = stackalloc byte[8];
        var length = RandomAccess.GetLength(file);
        if (length < Mark.Length || (length - Mark.Length) % 4 != 0 || RandomAccess.Read(file, bytes, 0) != Mark.Length || !bytes.SequenceEqual(Mark))
            throw new InvalidDataException("it is not a word list of this game");
        var low = 0L;
        var high = ((length - Mark.Length) / 4) - 1;
        while (low <= high)
        {
            var middle = low + ((high - low) / 2);
            if (RandomAccess.Read(file, bytes[..4], Mark.Length + (4 * middle)) != 4)
                throw new InvalidDataException("it ends early");
            var value = BinaryPrimitives.ReadUInt32LittleEndian(bytes);
            if (value == code)
                return true;
            if (value < code)
                low = middle + 1;
            else
                high = middle - 1;
        }
        return false;
    }

    // A word's number: its letters in base 27 (A = 1 ... Z = 26), a shorter word padded with 0, so numbers sort as words do.
    private static uint? Encode(ReadOnlySpan<char> word)
    {
        if (word.Length is < 4 or > 6)
            return null;
        var code = 0u;
        for (var i = 0; i < 6; i++)
        {
            if (i < word.Length && !char.IsAsciiLetterUpper(word[i]))
                return null;
            code = (code * 27) + (i < word.Length ? (uint)(word[i] - 'A' + 1) : 0);
        }
        return code;
    }
}
