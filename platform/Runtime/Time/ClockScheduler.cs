namespace Aerovinth.Runtime.Time;

/// <summary>
/// The world's clock as a scheduler for its services: work queued for later falls due by the world's time, so on
/// a manual clock (tests, headless runs) or a tick clock (windowed runs and their replays) nothing waits on the wall. On such a clock the services also keep step
/// with the frames: at the start of each frame the world waits until every queue has done the work due by then,
/// so a run repeats exactly; on a clock that moves by itself a queue's thread runs its work when it falls due.
/// Every queue made here is stopped when the world shuts down. The ends of tasks on other threads reach the world
/// through <see cref="HandOver"/>, at a frame fixed by the frames.
/// </summary>
public sealed class ClockScheduler
{
    private readonly SceneWorld _world;
    private readonly List<ClockQueue> _queues = new();
    private readonly TaskHandOver _handOver;
    private double _frameStart;
    // Frame starts so far: a task handed over is due at the first frame start after the frame it began in.
    private long _frame;

    internal ClockScheduler(SceneWorld world)
    {
        _world = world;
        // A tick clock moves only when its host steps it, as a manual one does: keeping step makes its runs repeat too.
        Lockstep = world.Clock is ManualClock or TickClock;
        _frameStart = world.Clock.Seconds;
        // Only a manual clock waits for tasks: a window's tick clock must not hold its frames on the network.
        WaitsForTasks = world.Clock is ManualClock;
        _handOver = new TaskHandOver(world.Dispatcher, world.Log);
    }

    /// <summary>Whether queues run only at frame starts, with the world waiting for them (a manual clock).</summary>
    public bool Lockstep { get; }

    /// <summary>
    /// Whether a frame start waits for the tasks handed over before it (a manual clock: tests and headless runs),
    /// so a run repeats exactly however busy the machine is.
    /// </summary>
    public bool WaitsForTasks { get; }

    /// <summary>The time work queued now is counted from: the frame's start on a manual clock, else the clock's time.</summary>
    public double Now => Lockstep ? Volatile.Read(ref _frameStart) : _world.Clock.Seconds;

    /// <summary>Queues work that runs on a thread of its own, named <paramref name="threadName"/>.</summary>
    public ClockQueue StartThread(string threadName, Action<Exception> onError) => Add(new ClockQueue(this, threadName, onError));

    /// <summary>Queues work that runs on the world's thread at the start of a frame; no thread is started.</summary>
    public ClockQueue OnWorldThread(Action<Exception> onError) => Add(new ClockQueue(this, threadName: null, onError));

    /// <summary>
    /// Brings the end of <paramref name="task"/>, work begun on another thread (a service's start-up check, a fetch),
    /// to the world's thread: <paramref name="onEnded"/> is posted to the world's dispatcher at the start of the
    /// first frame after this one, the frame waiting for the task when <see cref="WaitsForTasks"/>, else at the
    /// first frame start after the task ended. Safe from any thread.
    /// </summary>
    public void HandOver(Task task, Action onEnded)
    {
        ArgumentNullException.ThrowIfNull(task);
        ArgumentNullException.ThrowIfNull(onEnded);
        _handOver.Add(task, onEnded, Interlocked.Read(ref _frame));
    }

    /// <summary>Runs, or lets the queues' threads run, what has fallen due by the clock's time now.</summary>
    internal void RunDue()
    {
        double now = _world.Clock.Seconds;
        Volatile.Write(ref _frameStart, now);
        long frame = Interlocked.Increment(ref _frame);
        _handOver.RunDue(frame, WaitsForTasks);
        for (int i = 0; ; i++)
        {
            ClockQueue queue;
            lock (_queues)
            {
                if (i >= _queues.Count)
                {
                    return;
                }
                queue = _queues[i];
            }
            queue.RunDue(now);
        }
    }

    internal void Remove(ClockQueue queue)
    {
        lock (_queues)
        {
            _queues.Remove(queue);
        }
    }

    private ClockQueue Add(ClockQueue queue)
    {
        lock (_queues)
        {
            _queues.Add(queue);
        }
        _world.OnShutdown(queue);
        return queue;
    }
}
