namespace Vexaroll.Board;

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

    /// <summary>The letter values there are: A to Z, then "Blank", each in the slot of <see cref="SlotOf"/>.</summary>
    public const int LetterSlots = 27;
    private const int BlankSlot = 26;
    private const string NamePrefix = "Letter ";

    // Every name there is, made with the type: the tables are never written afterwards, so any number of
    // engines, on any threads, read them as they are.
    private static readonly string[] Letters = BuildLetters();
    private static readonly string[] ObjectNames = BuildObjectNames();
    private static readonly string[] WhiteFaces = BuildFaces(WhitePrefix);
    private static readonly string[] BlackFaces = BuildFaces(BlackPrefix);
    private static readonly string[] YellowFaces = BuildFaces(YellowBlackPrefix);

    /// <summary>
    /// Makes every name ahead of play (about 2,000 short strings), so that a refill's new letters never
    /// build one during a frame. Called by each game setup; the names are made only once.
    /// </summary>
    public static void Prepare() => _ = ObjectNames.Length;

    /// <summary>"Letter " + cell index + "(" + letter + ")".</summary>
    public static string ObjectName(int cellIndex, string letter)
    {
        var slot = SlotOf(letter);
        if (slot < 0 || (uint)cellIndex >= gameConstants.maxBlocks)
            return MakeObjectName(cellIndex, letter);
        return ObjectNames[cellIndex * LetterSlots + slot];
    }

    public static string WhiteFace(string letter) => Face(WhiteFaces, WhitePrefix, letter);

    public static string BlackFace(string letter) => Face(BlackFaces, BlackPrefix, letter);

    public static string YellowFace(string letter) => Face(YellowFaces, YellowBlackPrefix, letter);

    private static string Face(string[] table, string prefix, string letter)
    {
        var slot = SlotOf(letter);
        return slot < 0 ? prefix + letter : table[slot];
    }

    private static string MakeObjectName(int cellIndex, string letter) => "Letter " + cellIndex + "(" + letter + ")";

    // Made first of the tables, which the others are made from.
    private static string LetterOf(int slot) => Letters[slot];

    private static string[] BuildObjectNames()
    {
        var names = new string[gameConstants.maxBlocks * LetterSlots];
        for (var cell = 0; cell < gameConstants.maxBlocks; cell++)
        {
            for (var slot = 0; slot < LetterSlots; slot++)
                names[cell * LetterSlots + slot] = MakeObjectName(cell, LetterOf(slot));
        }
        return names;
    }

    private static string[] BuildFaces(string prefix)
    {
        var faces = new string[LetterSlots];
        for (var slot = 0; slot < LetterSlots; slot++)
            faces[slot] = prefix + LetterOf(slot);
        return faces;
    }

    /// <summary>The letter value of a slot of <see cref="SlotOf"/>.</summary>
    public static string LetterAt(int slot) => Letters[slot];

    /// <summary>
    /// The cell and the letter's slot that a tile object's name holds ("Letter 44(K)": 44 and K's slot), without a
    /// string; false for a name of another form.
    /// </summary>
    public static bool TryReadObjectName(string name, out int cellIndex, out int slot)
    {
        cellIndex = -1;
        slot = -1;
        var text = name.AsSpan();
        if (!text.StartsWith(NamePrefix, StringComparison.Ordinal) || !text.EndsWith(')'))
            return false;
        text = text[NamePrefix.Length..^1];
        var open = text.IndexOf('(');
        if (open <= 0 || !int.TryParse(text[..open], System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out cellIndex))
            return false;
        var letter = text[(open + 1)..];
        slot = letter.Length == 1 && letter[0] is >= 'A' and <= 'Z' ? letter[0] - 'A' : letter.SequenceEqual(Blank) ? BlankSlot : -1;
        return slot >= 0 && (uint)cellIndex < gameConstants.maxBlocks;
    }

    private static string[] BuildLetters()
    {
        var letters = new string[LetterSlots];
        for (var slot = 0; slot < LetterSlots; slot++)
            letters[slot] = slot == BlankSlot ? Blank : ((char)('A' + slot)).ToString();
        return letters;
    }

    /// <summary>The slot of a letter value: 0 to 25 for A to Z, 26 for "Blank", −1 for anything else.</summary>
    public static int SlotOf(string letter)
    {
        if (letter.Length == 1 && letter[0] is >= 'A' and <= 'Z')
            return letter[0] - 'A';
        return letter == Blank ? BlankSlot : -1;
    }
}
