using Vexaroll.Assets;

namespace Vexaroll.Tests.Assets;

/// <summary>A freshly drawn atlas matches the shipped one through rounding noise, and through nothing more.</summary>
public class AtlasDifferenceTests
{
    // 100,000 bytes: at most 10 of them may differ, each by at most 2.
    private const int Bytes = 100_000;

    [Theory]
    [InlineData(0, 0, true)] // the same drawing
    [InlineData(1, 1, true)] // a soft edge rounded the other way
    [InlineData(10, 2, true)]
    [InlineData(1, 3, false)] // one byte moved further: a changed glyph or shape
    [InlineData(2, 100, false)]
    [InlineData(11, 1, false)] // too many bytes moved a little: a changed colour
    [InlineData(Bytes, 1, false)]
    public void Only_a_few_bytes_may_move_and_only_a_little(int changedBytes, int by, bool matches)
    {
        var shipped = new byte[Bytes];
        Array.Fill(shipped, (byte)100);
        var drawn = (byte[])shipped.Clone();
        // Spread out, alternately up and down: the direction does not matter.
        for (var i = 0; i < changedBytes; i++)
            drawn[i * (Bytes / changedBytes)] = (byte)(i % 2 == 0 ? 100 + by : 100 - by);

        var difference = AtlasDifference.Between(shipped, drawn);

        Assert.Equal(changedBytes, difference.DifferentBytes);
        Assert.Equal(by, difference.Largest);
        Assert.Equal(matches, difference.IsMatch);
    }

    [Fact]
    public void Atlases_of_different_sizes_are_not_compared() =>
        Assert.Throws<ArgumentException>(() => AtlasDifference.Between(new byte[4], new byte[5]));
}
