namespace Aerovinth.Runtime.Hosting;

/// <summary>
/// Work that the game hands to other threads and that is not play: a service's fetch, its start-up checks. While
/// any of it is in flight the app's frame figures count as warm-up, so the bytes it makes on the thread pool are
/// not taken for the game's; the real services do this work outside the managed heap.
/// </summary>
public static class BackgroundWork
{
    private static int s_pending;
    private static long s_started;

    /// <summary>Pieces of work started and not yet ended, on any thread.</summary>
    public static int Pending => Volatile.Read(ref s_pending);

    /// <summary>Pieces of work started so far: work that starts and ends between two looks shows here alone.</summary>
    public static long Started => Interlocked.Read(ref s_started);

    /// <summary>
    /// A test for a frame meter: true when work is in flight, or was started since the test last answered (a quick
    /// piece can end within the frame that started it).
    /// </summary>
    public static Func<bool> InFlightOrStartedSinceLastAsked()
    {
        long seen = Started;
        return () =>
        {
            long started = Started;
            bool busy = started != seen || Pending > 0;
            seen = started;
            return busy;
        };
    }

    /// <summary>Runs <paramref name="work"/> on the thread pool, counted from this call until it ends.</summary>
    public static Task<T> Run<T>(Func<T> work)
    {
        Interlocked.Increment(ref s_started);
        Interlocked.Increment(ref s_pending);
        return Task.Run(() =>
        {
            try
            {
                return work();
            }
            finally
            {
                Interlocked.Decrement(ref s_pending);
            }
        });
    }

    /// <summary>
    /// Runs <paramref name="work"/> on a new thread named <paramref name="name"/>, counted from this call until it
    /// ends: for work long enough (a music loop's synthesis) that a busy thread pool could hold it back for seconds.
    /// </summary>
    public static Task<T> RunOnOwnThread<T>(string name, Func<T> work)
    {
        Interlocked.Increment(ref s_started);
        Interlocked.Increment(ref s_pending);
        return StartupJob.Run(name, () =>
        {
            try
            {
                return work();
            }
            finally
            {
                Interlocked.Decrement(ref s_pending);
            }
        });
    }

    /// <summary>Runs the asynchronous <paramref name="work"/> on the thread pool, counted from this call until it ends.</summary>
    public static Task Run(Func<Task> work)
    {
        Interlocked.Increment(ref s_started);
        Interlocked.Increment(ref s_pending);
        return Task.Run(async () =>
        {
            try
            {
                await work().ConfigureAwait(false);
            }
            finally
            {
                Interlocked.Decrement(ref s_pending);
            }
        });
    }
}
