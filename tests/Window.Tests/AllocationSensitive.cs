namespace Aerovinth.Window.Tests;

/// <summary>
/// Tests that count bytes allocated on their thread run alone: a collection triggered by another test's thread
/// retires this thread's allocation buffer and shows up as a few kilobytes that were never allocated here.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class AllocationSensitive
{
    public const string Name = "Window allocation-sensitive";
}
