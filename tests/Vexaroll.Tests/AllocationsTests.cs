namespace Vexaroll.Tests;

/// <summary>The counter that the allocation tests rely on still sees what measured code allocates.</summary>
[Collection(AllocationCounting.Name)]
public sealed class AllocationsTests(Allocations allocations)
{
    private static object? _kept;

    [Theory]
    [InlineData(1, 16)]
    [InlineData(1_000, 8_000)]
    [InlineData(200_000, 1_000_000)]
    public void Every_byte_of_the_measured_code_is_counted(int count, int length)
    {
        var bytes = allocations.Of(() => { }, () =>
        {
            for (var i = 0; i < count; i++)
                _kept = new byte[length / count];
        });

        Assert.InRange(bytes, length, length + (count * 32L));
    }
}
