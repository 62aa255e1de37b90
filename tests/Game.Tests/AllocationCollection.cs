namespace HalvoricSDKSlim.Tests;

/// <summary>
/// Classes that assert "allocates nothing" run alone, after the parallel tests: beside a busy parallel run, a thread
/// that allocates nothing itself has been seen to count a few kilobytes (see AllocationProbe).
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class AllocationCollection
{
    public const string Name = "Allocation-sensitive";
}
