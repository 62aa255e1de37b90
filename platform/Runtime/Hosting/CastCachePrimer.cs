namespace Aerovinth.Runtime.Hosting;

/// <summary>
/// The .NET runtime remembers type-check results (an `is T` in shared generic code, <see cref="Type.IsAssignableFrom"/>
/// and the like) in one process-wide table that grows in steps, allocating a bigger table each time, until it
/// reaches its largest size (about 96 KB). Left alone, its last growth lands at some moment in play, the first
/// time a new pair of types is checked: a component lookup on a screen opened for the first time, say. Priming
/// checks enough distinct pairs of this assembly's types on a background thread at start-up that the table is at
/// its largest before play; after that, new pairs replace old entries and nothing is allocated.
/// </summary>
public static class CastCachePrimer
{
    /// <summary>Twice the entries of the table's largest size, so that its last growth is sure to have happened.</summary>
    public const int PairsChecked = 8192;

    private static readonly object Gate = new();
    private static Task? s_priming;

    /// <summary>Starts priming once per process; later calls return the same task.</summary>
    public static Task Start()
    {
        lock (Gate)
        {
            return s_priming ??= StartupJob.Run("type-check cache", Prime);
        }
    }

    /// <summary>Waits for a priming that was started; returns at once when none was.</summary>
    public static void WaitUntilPrimed()
    {
        Task? priming;
        lock (Gate)
        {
            priming = s_priming;
        }
        #pragma warning disable RS0030 // start-up: a scene's first load waits for the priming begun with the world
        priming?.Wait();
        #pragma warning restore RS0030
    }

    /// <summary>Checks up to <see cref="PairsChecked"/> distinct type pairs; returns how many were checked.</summary>
    private static int Prime()
    {
        var types = typeof(CastCachePrimer).Assembly.GetTypes();
        int pairs = 0;
        foreach (var target in types)
        {
            foreach (var source in types)
            {
                _ = target.IsAssignableFrom(source);
                if (++pairs == PairsChecked)
                {
                    return pairs;
                }
            }
        }
        return pairs;
    }
}
