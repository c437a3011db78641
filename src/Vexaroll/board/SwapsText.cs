using System.Globalization;

namespace Vexaroll.Board;

/// <summary>How a count of swaps reads wherever the game shows one: "12 swaps", "1 swap".</summary>
public static class SwapsText
{
    public static string Of(int swaps) => swaps.ToString(CultureInfo.InvariantCulture) + (swaps == 1 ? " swap" : " swaps");
}
