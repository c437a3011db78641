namespace Vexaroll.Lexicon;

// The weighted letter draw: letters come up about as often as they do in English words.
public partial class Dictionary
{
    // Upper bounds of the cumulative frequency table, in falling order of frequency, and their letter ids.
    private static readonly double[] LetterBounds =
    [
        11.16, 19.66, 27.24, 34.78, 41.94, 48.89, 55.54, 61.28, 66.77, 71.31, 74.94, 78.32, 81.49,
        84.5, 87.5, 89.97, 92.04, 93.85, 95.63, 96.92, 98.02, 99.03, 99.32, 99.59, 99.8, 100,
    ];

    private static readonly int[] LetterIds =
    [
        4, 0, 17, 8, 14, 19, 13, 18, 11, 2, 20, 3, 15, 12, 7, 6, 1, 5, 24, 22, 10, 21, 23, 25, 9, 16,
    ];

    private static readonly string[] LettersBToZ =
    [
        "B", "C", "D", "E", "F", "G", "H", "I", "J", "K", "L", "M", "N",
        "O", "P", "Q", "R", "S", "T", "U", "V", "W", "X", "Y", "Z",
    ];

    /// <summary>A letter id drawn from the frequency table.</summary>
    public int generateLetter() => LetterIdFor(_random.Percent());

    /// <summary>The letter id covering a draw: a value on a bound belongs to the row that ends there; above 100 gives E.</summary>
    internal static int LetterIdFor(float draw)
    {
        double value = draw;
        for (var row = 0; row < LetterBounds.Length; row++)
        {
            if (value <= LetterBounds[row])
                return LetterIds[row];
        }
        return 4;
    }

    public string selectLetterChar(int _charID) =>
        (uint)(_charID - 1) <= 24u ? LettersBToZ[_charID - 1] : "A";

    public string getLetter() => selectLetterChar(generateLetter());
}
