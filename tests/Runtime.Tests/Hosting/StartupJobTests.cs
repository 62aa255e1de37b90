/*
 * Checks that StartupJob.Run does its work on a named background thread and passes the result or
 * the exception to whoever awaits it.
 */
namespace Aerovinth.Runtime.Tests.Hosting;

public class StartupJobTests
{
    [Fact]
    public async Task The_work_runs_on_a_background_thread_of_its_own_and_its_result_is_handed_back()
    {
        int caller = Environment.CurrentManagedThreadId;

        // The thread's details are read inside the work, since after the await the test may be on
        // another thread.
        var (thread, name, background) = await StartupJob.Run("test job", () => (Environment.CurrentManagedThreadId, Thread.CurrentThread.Name, Thread.CurrentThread.IsBackground));

        Assert.NotEqual(caller, thread);
        Assert.Equal(("test job", true), (name, background));
    }

    [Fact]
    public async Task An_exception_in_the_work_reaches_the_waiter_as_itself()
    {
        var job = StartupJob.Run<int>("failing job", static () => throw new FileNotFoundException("no such file"));

        // ThrowsAsync wants this exact type, so an AggregateException around it would fail.
        var thrown = await Assert.ThrowsAsync<FileNotFoundException>(() => job);
        Assert.Equal("no such file", thrown.Message);
    }
}
