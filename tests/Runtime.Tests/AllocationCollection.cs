namespace Aerovinth.Runtime.Tests;

/// <summary>
/// Classes that assert "allocates nothing" run alone, after the parallel tests: a collection triggered by another
/// thread retires this thread's allocation buffer and shows up as a few kilobytes in the per-thread count.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class AllocationCollection
{
    public const string Name = "Allocation-sensitive";
}
