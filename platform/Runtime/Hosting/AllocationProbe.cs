namespace Aerovinth.Runtime.Hosting;

/// <summary>
/// Bytes this thread allocates over a stretch of work, for tests that hold a budget of zero.
/// In a busy parallel test run, a stretch whose own work allocates nothing has been seen to count a few kilobytes
/// once: the runtime's one-off work on the thread (a table it grows, a path taken for the first time). Allocation the
/// work itself does shows in every stretch, so the quietest of a few equal stretches is the measure.
/// </summary>
public static class AllocationProbe
{
    public const int DefaultStretches = 3;

    /// <summary>The fewest bytes any one run of <paramref name="stretch"/> allocated; stops early at zero.</summary>
    public static long Quietest(Action stretch, int stretches = DefaultStretches)
    {
        ArgumentNullException.ThrowIfNull(stretch);
        long quietest = long.MaxValue;
        for (int i = 0; i < stretches && quietest > 0; i++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            stretch();
            quietest = Math.Min(quietest, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        return quietest;
    }

    /// <summary>
    /// The fewest bytes any one run of <paramref name="stretch"/> reported, for a stretch that counts only some of
    /// its frames (with <see cref="Since"/>); stops early at zero.
    /// </summary>
    public static long Quietest(Func<long> stretch, int stretches = DefaultStretches)
    {
        ArgumentNullException.ThrowIfNull(stretch);
        long quietest = long.MaxValue;
        for (int i = 0; i < stretches && quietest > 0; i++)
        {
            quietest = Math.Min(quietest, stretch());
        }
        return quietest;
    }

    /// <summary>The thread's running count of allocated bytes, to subtract from a later one.</summary>
    public static long Now() => GC.GetAllocatedBytesForCurrentThread();

    /// <summary>Bytes this thread allocated since <paramref name="start"/>, a value of <see cref="Now"/>.</summary>
    public static long Since(long start) => GC.GetAllocatedBytesForCurrentThread() - start;
}
