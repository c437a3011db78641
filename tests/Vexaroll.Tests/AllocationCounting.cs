namespace Vexaroll.Tests;

/// <summary>
/// The tests that count allocated bytes (<see cref="Allocations"/>). Holding the collector off is
/// process-wide: only one region at a time, and garbage made by tests running beside it would end the
/// region early and charge a retired allocation buffer to the frames. These tests run alone, after the rest;
/// the counter is handed only to the classes of this collection, so a count cannot be taken anywhere else.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class AllocationCounting : ICollectionFixture<Allocations>
{
    public const string Name = "Allocation counting";
}
