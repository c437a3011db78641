using System.Globalization;

namespace Vexaroll.Ui;

/// <summary>
/// The number texts that play shows again and again (scores in hundreds, "+400" for a word, "+12 s" for
/// bonus time), made once and reused, so a counting score or a pop builds no strings. Other values are
/// formatted afresh.
/// </summary>
public static class NumberTexts
{
    private const int Hundreds = 1000;
    private const int MostSeconds = 300;

    private static readonly string[] PlainHundreds = new string[Hundreds + 1];
    private static readonly string[] PointTexts = new string[Hundreds + 1];
    private static readonly string[] SecondTexts = new string[MostSeconds + 1];

    static NumberTexts()
    {
        for (var i = 0; i <= Hundreds; i++)
        {
            PlainHundreds[i] = FormatPlain(i * 100);
            PointTexts[i] = "+" + PlainHundreds[i];
        }
        for (var s = 0; s <= MostSeconds; s++)
            SecondTexts[s] = "+" + s.ToString(CultureInfo.InvariantCulture) + " s";
    }

    /// <summary>Makes the texts ahead of play, so that their first use does not happen during a frame.</summary>
    public static void Prepare() => _ = PlainHundreds.Length;

    /// <summary>The number in plain decimal digits.</summary>
    public static string Plain(int value) =>
        value >= 0 && value % 100 == 0 && value / 100 <= Hundreds ? PlainHundreds[value / 100] : FormatPlain(value);

    /// <summary>Points won, as "+400".</summary>
    public static string Points(int points) =>
        points >= 0 && points % 100 == 0 && points / 100 <= Hundreds ? PointTexts[points / 100] : "+" + FormatPlain(points);

    /// <summary>Seconds won, as "+12 s".</summary>
    public static string BonusSeconds(int seconds) =>
        seconds >= 0 && seconds <= MostSeconds ? SecondTexts[seconds] : "+" + FormatPlain(seconds) + " s";

    private static string FormatPlain(int value) => value.ToString(CultureInfo.InvariantCulture);
}
