namespace Vexaroll.Ui;

/// <summary>The three faces a letter tile can show.</summary>
public enum LetterFace
{
    /// <summary>Light tile, dark letter: a tile at rest.</summary>
    White,

    /// <summary>Dark tile, light letter: the selected tile and the end board.</summary>
    Black,

    /// <summary>Yellow tile with a heavy frame, black letter: part of a found word.</summary>
    YellowBlack,
}

/// <summary>
/// The sprite names of the letter atlas: a face prefix followed by a letter "A" to "Z" or "Blank".
/// Both hosts read the names from here, so a name is valid on one exactly when it is on the other.
/// </summary>
public static class LetterAtlas
{
    public const string WhitePrefix = "Block_Letter_White_";
    public const string BlackPrefix = "Block_Letter_Black_";
    public const string YellowBlackPrefix = "Block_Letter_Yellow_Black_";

    /// <summary>The letter value of an empty tile.</summary>
    public const string Blank = "Blank";

    /// <summary>Letters per face: A to Z, then the blank tile.</summary>
    public const int LettersPerFace = 27;

    /// <summary>The letter index of the blank tile (A is 0, Z is 25).</summary>
    public const int BlankIndex = 26;

    public const int FaceCount = 3;

    /// <summary>Sprites in the atlas: every face with every letter.</summary>
    public const int Count = FaceCount * LettersPerFace;

    private static readonly string[] Prefixes = [WhitePrefix, BlackPrefix, YellowBlackPrefix];
    private static readonly string[] AllNames = BuildNames();

    /// <summary>Every valid sprite name, ordered by <see cref="IndexOf(LetterFace, int)"/>.</summary>
    public static IReadOnlyList<string> Names => AllNames;

    public static string PrefixOf(LetterFace face) => Prefixes[(int)face];

    /// <summary>The text drawn on a tile: the letter, or "" for the blank tile.</summary>
    public static string LetterText(int letterIndex) =>
        letterIndex == BlankIndex ? "" : ((char)('A' + letterIndex)).ToString();

    public static int IndexOf(LetterFace face, int letterIndex) => (int)face * LettersPerFace + letterIndex;

    public static string NameOf(LetterFace face, int letterIndex) => AllNames[IndexOf(face, letterIndex)];

    /// <summary>Splits a sprite name into its face and letter index; false for any name the atlas lacks.</summary>
    public static bool TryParse(string? spriteName, out LetterFace face, out int letterIndex)
    {
        face = LetterFace.White;
        letterIndex = -1;
        if (string.IsNullOrEmpty(spriteName))
            return false;
        for (var f = 0; f < Prefixes.Length; f++)
        {
            var prefix = Prefixes[f];
            if (!spriteName.StartsWith(prefix, StringComparison.Ordinal))
                continue;
            var letter = spriteName.AsSpan(prefix.Length);
            if (letter.Length == 1 && letter[0] is >= 'A' and <= 'Z')
                letterIndex = letter[0] - 'A';
            else if (letter.SequenceEqual(Blank))
                letterIndex = BlankIndex;
            else
                return false;
            face = (LetterFace)f;
            return true;
        }
        return false;
    }

    /// <summary>The atlas index of a sprite name, or -1 when the atlas lacks it.</summary>
    public static int IndexOf(string? spriteName) =>
        TryParse(spriteName, out var face, out var letterIndex) ? IndexOf(face, letterIndex) : -1;

    private static string[] BuildNames()
    {
        var names = new string[Count];
        for (var f = 0; f < FaceCount; f++)
        {
            for (var l = 0; l < LettersPerFace; l++)
                names[f * LettersPerFace + l] = Prefixes[f] + (l == BlankIndex ? Blank : ((char)('A' + l)).ToString());
        }
        return names;
    }
}
