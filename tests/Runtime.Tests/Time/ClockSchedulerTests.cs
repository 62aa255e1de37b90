/*
 * Checks the queues that run delayed work by a world's clock, either on the world's thread or on a
 * thread of their own. Most tests use TestWorld, whose clock moves only with the frames they run,
 * so they can state exactly when work must have run. One test uses a StopwatchClock and runs no
 * frame at all. The rest cover work that throws, and what a world's shutdown does to its queues
 * and to the objects handed to it.
 */
using System.Collections.Concurrent;

namespace Aerovinth.Runtime.Tests;

public class ClockSchedulerTests
{
    /// <summary>
    /// Gives both kinds of queue the same error handler, so one test body can cover either. Without
    /// an errors queue, exceptions from the work are dropped silently.
    /// </summary>
    private static ClockQueue Queue(SceneWorld world, bool ownThread, ConcurrentQueue<Exception>? errors = null)
    {
        Action<Exception> onError = ex => errors?.Enqueue(ex);
        return ownThread ? world.Scheduler.StartThread("clock-queue-test", onError) : world.Scheduler.OnWorldThread(onError);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Work_runs_when_the_worlds_clock_reaches_it_in_due_then_queued_order(bool ownThread)
    {
        var test = new TestWorld();
        using var queue = Queue(test.World, ownThread);
        var ran = new ConcurrentQueue<(string What, int Frame)>();
        int frame = 0;
        // The lambda captures the variable frame, not its value, so it records the frame in which
        // the work runs. Frame 2 brings the clock to 2 × 0.05 = 0.1 s, which is when both "soon"
        // items fall due.
        void At(string what, double delay) => queue.Enqueue(() => ran.Enqueue((what, frame)), delay);
        At("late", 0.5);
        At("soon", 0.1);
        At("now", 0);
        At("soon again", 0.1);

        for (frame = 1; frame <= 40; frame++)
        {
            test.Frame(0.05f);
        }

        // Due at 0.1 s and 0.5 s: the frames that start at 0.1 s and 0.5 s of the clock run them, and no sooner.
        Assert.Equal([("now", 1), ("soon", 2), ("soon again", 2), ("late", 10)], ran.ToArray());
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void On_a_manual_clock_the_frame_sees_all_due_work_done_including_what_that_work_queued(bool ownThread)
    {
        var test = new TestWorld();
        using var queue = Queue(test.World, ownThread);
        int steps = 0;
        int seenInFrame = -1;
        void Step()
        {
            // Interlocked, because the step may run on the queue's own thread. The first 49 runs
            // queue another step and the 50th does not, so the chain ends at exactly 50.
            if (Interlocked.Increment(ref steps) < 50)
            {
                queue.Enqueue(Step);
            }
        }
        // The count is read inside Update, which shows that the whole chain was done before the
        // components ran, not merely by the end of the frame.
        test.Build(world => world.CreateObject("probe").AddComponent<UpdateProbe>().OnUpdate = () => seenInFrame = Volatile.Read(ref steps));
        queue.Enqueue(Step);

        test.Frame();

        Assert.Equal(50, seenInFrame);
    }

    [Fact]
    public void Work_that_throws_is_reported_and_the_queue_goes_on()
    {
        var test = new TestWorld();
        var errors = new ConcurrentQueue<Exception>();
        using var queue = Queue(test.World, ownThread: true, errors);
        bool after = false;
        queue.Enqueue(() => throw new InvalidOperationException("boom"));
        // This runs only if the queue's thread survived the exception before it.
        queue.Enqueue(() => after = true);

        test.Frame();

        Assert.Equal("boom", Assert.Single(errors).Message);
        Assert.True(after);
    }

    [Fact]
    public void The_worlds_shut_down_ends_its_queues_threads_and_drops_their_work()
    {
        var test = new TestWorld();
        var queue = Queue(test.World, ownThread: true);
        bool ran = false;
        // Due after one second and no frame has run, so this work is still pending when the world
        // shuts down.
        queue.Enqueue(() => ran = true, 1.0);

        test.World.Shutdown();
        // Queuing after the shutdown must neither throw nor run the work. The two seconds that
        // follow go past the due time of both items.
        queue.Enqueue(() => ran = true);
        test.Seconds(2);

        Assert.True(queue.IsStopped);
        Assert.True(queue.ThreadEnded);
        Assert.False(ran);
    }

    [Fact]
    public void On_a_clock_that_moves_by_itself_the_thread_runs_due_work_without_waiting_for_a_frame()
    {
        var world = new SceneWorld(new WorldOptions { Clock = new StopwatchClock() });
        using var queue = Queue(world, ownThread: true);
        using var done = new ManualResetEventSlim();
        int thread = 0;

        queue.Enqueue(() =>
        {
            // Written before the event is set, so the waiting test thread is sure to see it.
            thread = Environment.CurrentManagedThreadId;
            done.Set();
        }, 0.01);

        Assert.True(done.Wait(TimeSpan.FromSeconds(10)));
        Assert.Equal(queue.ThreadId, thread);
        Assert.False(world.Scheduler.Lockstep);
    }

    [Fact]
    public void What_is_handed_to_the_world_is_stopped_at_its_shut_down_last_first_and_once()
    {
        var world = new SceneWorld();
        var stopped = new List<string>();
        world.OnShutdown(new Stop(() => stopped.Add("first")));
        world.OnShutdown(new Stop(() => stopped.Add("second")));

        world.Shutdown();
        // The second shutdown must not stop anything again; a repeat would add extra entries to
        // the list.
        world.Shutdown();
        // The world is already shut down, so the object must be disposed at once, as no later
        // shutdown will do it.
        world.OnShutdown(new Stop(() => stopped.Add("late")));

        Assert.Equal(["second", "first", "late"], stopped);
    }

    private sealed class Stop(Action onDispose) : IDisposable
    {
        public void Dispose() => onDispose();
    }

    private sealed class UpdateProbe : Component
    {
        public Action? OnUpdate;

        protected override void Update() => OnUpdate?.Invoke();
    }
}
