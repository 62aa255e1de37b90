/*
 * Checks HandOver, which takes a task and a callback and runs the callback in one of the world's
 * frames. The tests control when tasks end with gates, sleeps or already completed tasks, then run
 * frames and note when, or in what order, the callbacks ran. On the manual clock the results are
 * exact frame numbers, because the frame waits for the task. On the self-moving clock the test
 * ticks until the callback arrives or a deadline passes.
 */
namespace Aerovinth.Runtime.Tests;

/// <summary>
/// The ends of tasks on other threads reach the world at a frame the frames fix: on a manual clock the frame after
/// the one they began in, however long the thread pool takes; on a clock that moves by itself, whenever they end.
/// </summary>
public class TaskHandOverTests
{
    // A task that ends when the test says, on another thread, some wall time after it is told.
    private static Task EndsLater(ManualResetEventSlim gate, int delayMilliseconds) => Task.Run(() =>
    {
        // The time limit lets the pool thread go even if a failing test never opens the gate.
        gate.Wait(TimeSpan.FromSeconds(10));
        Thread.Sleep(delayMilliseconds);
    });

    [Theory]
    [InlineData(0)]
    [InlineData(150)]
    public void On_a_manual_clock_the_end_lands_in_the_frame_after_the_start_however_long_the_task_takes(int delayMilliseconds)
    {
        using var test = new TestWorld();
        int frame = 0;
        int landedAt = -1;
        using var gate = new ManualResetEventSlim(false);
        // One frame runs first, so that the task starts during frame 1 and its end is expected in
        // frame 2.
        test.Frame();
        frame = 1;
        var task = EndsLater(gate, delayMilliseconds);
        test.World.Scheduler.HandOver(task, () => landedAt = frame);
        // Opened only after the hand-over, so the task cannot have ended before it. With the 150
        // ms delay, frame 2 is likely to start first and must then wait.
        gate.Set();

        for (frame = 2; frame <= 5; frame++)
        {
            test.Frame();
        }

        Assert.True(test.World.Scheduler.WaitsForTasks);
        Assert.Equal(2, landedAt);
    }

    [Fact]
    public void Ends_are_handed_over_in_the_order_the_tasks_began_whichever_ends_first()
    {
        using var test = new TestWorld();
        var landed = new List<string>();
        using var slowGate = new ManualResetEventSlim(false);
        var slow = EndsLater(slowGate, 100);
        // This task has ended before it is handed over, yet its callback must wait behind the slow
        // one.
        var quick = Task.CompletedTask;
        test.World.Scheduler.HandOver(slow, () => landed.Add("slow"));
        test.World.Scheduler.HandOver(quick, () => landed.Add("quick"));
        slowGate.Set();

        // A single frame must deliver both, so it has to wait out the slow task's 100 ms.
        test.Frame();

        Assert.Equal(["slow", "quick"], landed);
    }

    [Fact]
    public void An_end_handed_over_from_the_handed_over_work_lands_one_frame_later_so_a_chain_keeps_its_frames()
    {
        using var test = new TestWorld();
        int frame = 0;
        var landed = new List<(string What, int Frame)>();
        test.World.Scheduler.HandOver(Task.Run(() => { }), () =>
        {
            landed.Add(("check", frame));
            // Handed over while frame 1 is delivering. Even if this task ends at once, its
            // callback must wait for frame 2, or the frame of each link in a chain would depend on
            // thread timing.
            test.World.Scheduler.HandOver(Task.Run(() => { }), () => landed.Add(("fetch", frame)));
        });

        for (frame = 1; frame <= 4; frame++)
        {
            test.Frame();
        }

        Assert.Equal([("check", 1), ("fetch", 2)], landed);
    }

    [Fact]
    public void A_faulted_task_is_handed_over_too_for_its_handler_to_read_the_fault()
    {
        using var test = new TestWorld();
        Task? seen = null;
        var task = Task.Run(() => throw new InvalidOperationException("offline"));
        test.World.Scheduler.HandOver(task, () => seen = task);

        test.Frame();

        Assert.NotNull(seen);
        // The task wraps its fault in an AggregateException; GetBaseException unwraps it to the
        // one that was thrown.
        Assert.Equal("offline", seen!.Exception!.GetBaseException().Message);
    }

    [Fact]
    public void On_a_clock_that_moves_by_itself_the_frames_do_not_wait_and_the_end_lands_once_the_task_has_ended()
    {
        var world = new SceneWorld(new WorldOptions { Clock = new StopwatchClock() });
        try
        {
            using var gate = new ManualResetEventSlim(false);
            bool landed = false;
            var task = EndsLater(gate, 0);
            world.Scheduler.HandOver(task, () => landed = true);

            // The gate is still closed, so the task cannot have ended. These ticks must return
            // without it and without running the callback.
            world.Tick();
            world.Tick();
            Assert.False(world.Scheduler.WaitsForTasks);
            Assert.False(landed);

            gate.Set();
            var deadline = DateTime.UtcNow + TimeSpan.FromSeconds(10);
            // The frame in which the end lands is not fixed on this clock, so the loop ticks until
            // it does; the deadline keeps a failure from looping forever.
            while (!landed && DateTime.UtcNow < deadline)
            {
                world.Tick();
            }
            Assert.True(landed);
        }
        finally
        {
            world.Shutdown();
        }
    }
}
