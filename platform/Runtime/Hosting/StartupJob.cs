namespace Aerovinth.Runtime.Hosting;

/// <summary>
/// Runs one piece of start-up work on a thread of its own and hands back its result as a task. The thread pool is
/// not used: its first use costs milliseconds on the calling thread, which is the one start-up is waiting on.
/// </summary>
public static class StartupJob
{
    /// <summary>Starts <paramref name="work"/> on a new background thread named <paramref name="name"/>.</summary>
    public static Task<T> Run<T>(string name, Func<T> work)
    {
        var result = new TaskCompletionSource<T>();
        var thread = new Thread(() =>
        {
            try
            {
                result.SetResult(work());
            }
            catch (Exception ex)
            {
                result.SetException(ex);
            }
        })
        {
            IsBackground = true,
            Name = name,
        };
        thread.Start();
        return result.Task;
    }
}
