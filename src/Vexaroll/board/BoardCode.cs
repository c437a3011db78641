using System.Text;

namespace Vexaroll.Board;

/// <summary>
/// A board's random seed written as a code two players can exchange: seven letters and digits plus a
/// check character, shown as "ABCD-EFGH". Reading is case-insensitive and ignores dashes and spaces.
/// The alphabet leaves out 0, 1, I, L and O, which are easily misread for one another.
/// </summary>
public static class BoardCode
{
    public const string Alphabet = "23456789ABCDEFGHJKMNPQRSTUVWXYZ";

    /// <summary>Characters of a code without the dash: seven for the seed, one check character.</summary>
    public const int Length = 8;

    private const int DataLength = Length - 1;

    // 31 is prime, so with distinct weights the check catches every single wrong character and every
    // swap of two characters.
    private const int Base = 31;

    // The seed is scrambled before it is written so that neighbouring seeds (0, 1, 2…) do not give
    // codes that differ in their last character only. Multiplying by an odd number is a bijection on
    // 32 bits, and its inverse undoes it.
    private const uint Scramble = 0x9E3779B1u;
    private const uint Mask = 0x5BD1E995u;
    private static readonly uint Unscramble = InverseOf(Scramble);

    private static readonly int[] ValueOf = BuildValues();

    /// <summary>The code of a seed, "ABCD-EFGH". Every int has exactly one code.</summary>
    public static string Format(int seed)
    {
        var value = (ulong)(((uint)seed * Scramble) ^ Mask);
        Span<char> chars = stackalloc char[Length + 1];
        Span<int> digits = stackalloc int[DataLength];
        for (var i = DataLength - 1; i >= 0; i--)
        {
            digits[i] = (int)(value % Base);
            value /= Base;
        }
        var at = 0;
        for (var i = 0; i < DataLength; i++)
        {
            if (i == 4)
                chars[at++] = '-';
            chars[at++] = Alphabet[digits[i]];
        }
        chars[at] = Alphabet[CheckOf(digits)];
        return new string(chars);
    }

    /// <summary>
    /// Reads a typed code. On failure <paramref name="error"/> is a sentence the player can be shown.
    /// </summary>
    public static bool TryParse(string? text, out int seed, out string? error)
    {
        seed = 0;
        var chars = new StringBuilder(Length);
        foreach (var c in text ?? "")
        {
            if (c == '-' || char.IsWhiteSpace(c))
                continue;
            chars.Append(char.ToUpperInvariant(c));
        }
        if (chars.Length == 0)
        {
            error = "Type a board code.";
            return false;
        }
        for (var i = 0; i < chars.Length; i++)
        {
            if (Digit(chars[i]) < 0)
            {
                error = $"\"{chars[i]}\" is not in board codes: they use 2 to 9 and A to Z without I, L and O.";
                return false;
            }
        }
        if (chars.Length != Length)
        {
            error = $"A board code has {Length} letters and digits; this one has {chars.Length}.";
            return false;
        }

        Span<int> digits = stackalloc int[DataLength];
        ulong value = 0;
        for (var i = 0; i < DataLength; i++)
        {
            digits[i] = Digit(chars[i]);
            value = (value * Base) + (ulong)digits[i];
        }
        if (Digit(chars[DataLength]) != CheckOf(digits))
        {
            error = "This board code has a typo somewhere; check it and type it again.";
            return false;
        }
        // Seven characters could say more than 32 bits; such a code passes the check only by chance.
        if (value > uint.MaxValue)
        {
            error = "This is not a board code; check it and type it again.";
            return false;
        }
        seed = (int)(((uint)value ^ Mask) * Unscramble);
        error = null;
        return true;
    }

    /// <summary>The seed of the daily board: the same for everyone all day, another one the next day.</summary>
    public static int Daily(DateOnly date)
    {
        // A fixed mix of the day number: stable across runs and machines, unlike string hashing.
        var x = (uint)date.DayNumber + 0x6A09E667u;
        x ^= x >> 16;
        x *= 0x7FEB352Du;
        x ^= x >> 15;
        x *= 0x846CA68Bu;
        x ^= x >> 16;
        return (int)x;
    }

    /// <summary>The local date of a clock, for <see cref="Daily"/>.</summary>
    public static DateOnly Today(TimeProvider clock) => DateOnly.FromDateTime(clock.GetLocalNow().DateTime);

    private static int CheckOf(ReadOnlySpan<int> digits)
    {
        var sum = 0;
        for (var i = 0; i < digits.Length; i++)
            sum += (i + 2) * digits[i];
        return sum % Base;
    }

    private static int Digit(char c) => c < ValueOf.Length ? ValueOf[c] : -1;

    private static int[] BuildValues()
    {
        var values = new int[128];
        Array.Fill(values, -1);
        for (var i = 0; i < Alphabet.Length; i++)
            values[Alphabet[i]] = i;
        return values;
    }

    // Newton's iteration doubles the correct low bits each round: 5 rounds cover 32 bits.
    private static uint InverseOf(uint odd)
    {
        var inverse = odd;
        for (var i = 0; i < 5; i++)
            inverse *= 2u - (odd * inverse);
        return inverse;
    }
}
