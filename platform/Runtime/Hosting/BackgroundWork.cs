namespace Aerovinth.Runtime.Hosting;

/// <summary>
/// Work that the game hands to other threads and that is not play: a service's fetch, its start-up checks. While
/// any of it is in flight the app's frame figures count as warm-up, so the bytes it makes on other threads are not
/// taken for the game's; the real services do this work outside the managed heap.
/// <para>
/// Each piece runs on a thread of its own, not on the thread pool: the pool's thread-count tuner wakes about 100 ms
/// after the pool's first use and allocates its state on its own thread then, which could fall in play. The task
/// handed back completes on that thread, and a continuation registered with
/// <see cref="TaskContinuationOptions.ExecuteSynchronously"/> runs there too, before the piece is counted as ended:
/// the bytes of handing its answer on to the frame loop are counted as background work as well.
/// </para>
/// </summary>
public static class BackgroundWork
{
    private const string ThreadName = "Background work";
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

    /// <summary>Runs <paramref name="work"/> on a thread of its own, counted from this call until it ends.</summary>
    public static Task<T> Run<T>(Func<T> work) => RunOnOwnThread(ThreadName, work);

    /// <summary>
    /// Runs <paramref name="work"/> as <see cref="Run{T}(Func{T})"/> does, on a thread named <paramref name="name"/>,
    /// so long work (a music loop's synthesis) can be told apart in a debugger or a profile.
    /// </summary>
    public static Task<T> RunOnOwnThread<T>(string name, Func<T> work)
    {
        ArgumentNullException.ThrowIfNull(work);
        var done = new TaskCompletionSource<T>();
        Start(name, () =>
        {
            try
            {
                done.SetResult(work());
            }
            catch (Exception ex)
            {
                done.SetException(ex);
            }
            finally
            {
                End();
            }
        });
        return done.Task;
    }

    /// <summary>
    /// Runs the asynchronous <paramref name="work"/>, started on a thread of its own, counted from this call until
    /// its task ends. Work that awaits something unfinished goes on where that thing completes.
    /// </summary>
    public static Task Run(Func<Task> work)
    {
        ArgumentNullException.ThrowIfNull(work);
        var done = new TaskCompletionSource();
        Start(ThreadName, () =>
        {
            Task task;
            try
            {
                task = work();
            }
            catch (Exception ex)
            {
                done.SetException(ex);
                End();
                return;
            }
            task.ContinueWith(static (ended, state) =>
            {
                var completion = (TaskCompletionSource)state!;
                try
                {
                    if (ended.IsFaulted)
                    {
                        completion.SetException(ended.Exception!.InnerExceptions);
                    }
                    else if (ended.IsCanceled)
                    {
                        completion.SetCanceled();
                    }
                    else
                    {
                        completion.SetResult();
                    }
                }
                finally
                {
                    End();
                }
            }, done, CancellationToken.None, TaskContinuationOptions.ExecuteSynchronously, TaskScheduler.Default);
        });
        return done.Task;
    }

    private static void Start(string name, ThreadStart body)
    {
        Interlocked.Increment(ref s_started);
        Interlocked.Increment(ref s_pending);
        try
        {
            new Thread(body) { IsBackground = true, Name = name }.Start();
        }
        catch
        {
            End();
            throw;
        }
    }

    private static void End() => Interlocked.Decrement(ref s_pending);
}
