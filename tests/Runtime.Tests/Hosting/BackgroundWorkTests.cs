/*
 * Checks where background work runs, how long it counts as pending and how its failures reach the
 * caller. Run is tried with plain delegates and with ones that return a task. Since Pending covers
 * the whole process, the tests compare it with an earlier reading or hold the work open while they
 * look, and do not expect fixed counts.
 */
namespace Aerovinth.Runtime.Tests.Hosting;

// The pending count is process-wide: the classes that read it run one after another (see the collection).
[Collection(BackgroundWorkCollection.Name)]
public sealed class BackgroundWorkTests
{
    [Fact]
    public async Task Work_runs_on_a_thread_of_its_own_not_on_the_thread_pool()
    {
        // The pool's thread-count tuner allocates on its own thread some 100 ms after the pool's first use.
        bool onPool = await BackgroundWork.Run(() => Thread.CurrentThread.IsThreadPoolThread);
        // Starts as true, so the test also fails if the delegate never runs.
        bool asyncOnPool = true;
        await BackgroundWork.Run(() =>
        {
            asyncOnPool = Thread.CurrentThread.IsThreadPoolThread;
            return Task.CompletedTask;
        });

        Assert.False(onPool);
        Assert.False(asyncOnPool);
    }

    [Fact]
    public async Task A_synchronous_continuation_runs_while_its_work_still_counts_as_pending()
    {
        // Handing the answer on to the frame loop allocates; it must fall inside the counted span.
        using var gate = new ManualResetEventSlim();
        // The gate holds the work open until the continuation is attached; on a task already
        // finished, a synchronous continuation would run on the attaching thread instead. The time
        // limit keeps a failed test from blocking the work for good.
        var work = BackgroundWork.Run(() => gate.Wait(TimeSpan.FromSeconds(10)));
        var seen = work.ContinueWith(_ => (BackgroundWork.Pending > 0, Thread.CurrentThread.IsThreadPoolThread),
            CancellationToken.None, TaskContinuationOptions.ExecuteSynchronously, TaskScheduler.Default);
        gate.Set();

        var (pending, onPool) = await seen;
        Assert.True(pending);
        Assert.False(onPool);
    }

    [Fact]
    public async Task Asynchronous_work_counts_until_its_task_ends_and_hands_on_its_failure()
    {
        var release = new TaskCompletionSource();
        int before = BackgroundWork.Pending;
        var work = BackgroundWork.Run(async () =>
        {
            await release.Task.ConfigureAwait(false);
            throw new InvalidOperationException("fetch failed");
        });
        // The work starts on another thread, so the rise in the count has to be waited for.
        Assert.True(SpinWait.SpinUntil(() => BackgroundWork.Pending > before, TimeSpan.FromSeconds(10)));

        release.SetResult();
        var failure = await Assert.ThrowsAsync<InvalidOperationException>(() => work);
        Assert.Equal("fetch failed", failure.Message);
        // The awaited task can finish before the count drops, because continuations run while the
        // work is still pending; hence polling and not a direct assertion.
        Assert.True(SpinWait.SpinUntil(() => BackgroundWork.Pending <= before, TimeSpan.FromSeconds(10)));
    }

    [Fact]
    public async Task Work_that_throws_at_once_fails_its_task_and_ends()
    {
        // Throws before any task exists, so Run itself has to turn the exception into a failed
        // task.
        static Task Broken() => throw new InvalidOperationException("no source");

        var failure = await Assert.ThrowsAsync<InvalidOperationException>(() => BackgroundWork.Run(Broken));
        Assert.Equal("no source", failure.Message);
        var thrown = await Assert.ThrowsAsync<ArgumentException>(() => BackgroundWork.Run<int>(() => throw new ArgumentException("bad")));
        Assert.Equal("bad", thrown.Message);
    }
}
