namespace Vexaroll;

/// <summary>
/// Tile object names ("Letter 40(E)") and face sprite names, made once and reused, so that refilling
/// and re-marking tiles during play builds no strings.
/// </summary>
public static class TileNames
{
    public const string Blank = "Blank";
    public const string WhitePrefix = "Block_Letter_White_";
    public const string BlackPrefix = "Block_Letter_Black_";
    public const string YellowBlackPrefix = "Block_Letter_Yellow_Black_";

    // A to Z, then Blank.
    private const int LetterSlots = 27;
    private const int BlankSlot = 26;

    private static readonly string?[] ObjectNames = new string?[gameConstants.maxBlocks * LetterSlots];
    private static readonly string?[] WhiteFaces = new string?[LetterSlots];
    private static readonly string?[] BlackFaces = new string?[LetterSlots];
    private static readonly string?[] YellowFaces = new string?[LetterSlots];

    /// <summary>
    /// Makes every name ahead of play (about 2,000 short strings), so that a refill's new letters never
    /// build one during a frame. Called by each game setup; the names are made only once.
    /// </summary>
    public static void Prepare()
    {
        if (ObjectNames[^1] is not null)
            return;
        for (var cell = 0; cell < gameConstants.maxBlocks; cell++)
        {
            for (var slot = 0; slot < LetterSlots; slot++)
            {
                var letter = slot == BlankSlot ? Blank : ((char)('A' + slot)).ToString();
                ObjectName(cell, letter);
                WhiteFace(letter);
                BlackFace(letter);
                YellowFace(letter);
            }
        }
    }

    /// <summary>"Letter " + cell index + "(" + letter + ")".</summary>
    public static string ObjectName(int cellIndex, string letter)
    {
        var slot = SlotOf(letter);
        if (slot < 0 || (uint)cellIndex >= gameConstants.maxBlocks)
            return "Letter " + cellIndex + "(" + letter + ")";
        ref var name = ref ObjectNames[cellIndex * LetterSlots + slot];
        return name ??= "Letter " + cellIndex + "(" + letter + ")";
    }

    public static string WhiteFace(string letter) => Face(WhiteFaces, WhitePrefix, letter);

    public static string BlackFace(string letter) => Face(BlackFaces, BlackPrefix, letter);

    public static string YellowFace(string letter) => Face(YellowFaces, YellowBlackPrefix, letter);

    private static string Face(string?[] cache, string prefix, string letter)
    {
        var slot = SlotOf(letter);
        if (slot < 0)
            return prefix + letter;
        return cache[slot] ??= prefix + letter;
    }

    private static int SlotOf(string letter)
    {
        if (letter.Length == 1 && letter[0] is >= 'A' and <= 'Z')
            return letter[0] - 'A';
        return letter == Blank ? BlankSlot : -1;
    }
}
