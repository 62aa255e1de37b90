namespace Aerovinth.Window.Tests;

/// <summary>
/// Tests that count bytes allocated on their thread run alone: beside a busy parallel run, a thread that allocates
/// nothing itself has been seen to count a few kilobytes (see AllocationProbe).
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class AllocationSensitive
{
    public const string Name = "Window allocation-sensitive";
}
