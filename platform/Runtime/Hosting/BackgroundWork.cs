namespace Aerovinth.Runtime;

/// <summary>
/// Work that the game hands to other threads and that is not play: a service's fetch, its start-up checks. While
/// any of it is in flight the app's frame figures count as warm-up, so the bytes it makes on the thread pool are
/// not taken for the game's; the real services do this work outside the managed heap.
/// </summary>
public static class BackgroundWork
{
    private static int s_pending;

    /// <summary>Pieces of work started and not yet ended, on any thread.</summary>
    public static int Pending => Volatile.Read(ref s_pending);

    /// <summary>Runs <paramref name="work"/> on the thread pool, counted from this call until it ends.</summary>
    public static Task<T> Run<T>(Func<T> work)
    {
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

    /// <summary>Runs the asynchronous <paramref name="work"/> on the thread pool, counted from this call until it ends.</summary>
    public static Task Run(Func<Task> work)
    {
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
