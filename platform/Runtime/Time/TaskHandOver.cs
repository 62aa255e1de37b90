using System.Diagnostics;

namespace Aerovinth.Runtime.Time;

/// <summary>
/// Brings the ends of tasks that run elsewhere (a service's start-up check, a fetch on the thread pool) to the
/// world's frame loop at a frame fixed by the frames, not by how soon the thread pool got to them: a task's end is
/// posted to the world's dispatcher at the start of the first frame after the one it began in. On a clock that
/// waits (<see cref="ClockScheduler.WaitsForTasks"/>) that frame waits for the task to end, so the result lands at
/// the same frame however busy the machine is; otherwise a task still running then is handed over at the first
/// frame start after it ended.
/// </summary>
internal sealed class TaskHandOver
{
    // A task that never ends must not hold the world for ever: past this it is handed over whenever it ends.
    private static readonly TimeSpan LongestWait = TimeSpan.FromSeconds(60);

    private readonly object _gate = new();
    private readonly List<Entry> _entries = new();
    private readonly MainThreadDispatcher _dispatcher;
    private readonly Logger _log;

    public TaskHandOver(MainThreadDispatcher dispatcher, Logger log)
    {
        _dispatcher = dispatcher;
        _log = log;
    }

    /// <summary>Hands <paramref name="onEnded"/> over once <paramref name="task"/> has ended; <paramref name="frame"/> is the frame it began in.</summary>
    public void Add(Task task, Action onEnded, long frame)
    {
        var entry = new Entry(this, onEnded, frame);
        lock (_gate)
        {
            _entries.Add(entry);
        }
        task.ContinueWith(static (_, state) => ((Entry)state!).MarkEnded(), entry,
            CancellationToken.None, TaskContinuationOptions.ExecuteSynchronously, TaskScheduler.Default);
    }

    /// <summary>At the start of frame <paramref name="frame"/>: posts, in the order they began, the ends due now.</summary>
    public void RunDue(long frame, bool wait)
    {
        lock (_gate)
        {
            if (_entries.Count == 0)
            {
                return;
            }
            if (wait)
            {
                WaitForDue(frame);
            }
            for (int i = 0; i < _entries.Count;)
            {
                var entry = _entries[i];
                if (entry.Ended && entry.Frame < frame)
                {
                    _entries.RemoveAt(i);
                    _dispatcher.Post(entry.OnEnded);
                }
                else
                {
                    i++;
                }
            }
        }
    }

    // Under the gate.
    private void WaitForDue(long frame)
    {
        long since = Stopwatch.GetTimestamp();
        while (FirstRunning(frame) is { } running)
        {
            var left = LongestWait - Stopwatch.GetElapsedTime(since);
            if (left <= TimeSpan.Zero)
            {
                _log.Warning("Services: work begun at frame {0} has not ended after {1} s; the frames go on without it", running.Frame, LongestWait.TotalSeconds);
                running.GaveUp = true;
                continue;
            }
            Monitor.Wait(_gate, left);
        }
    }

    private Entry? FirstRunning(long frame)
    {
        for (int i = 0; i < _entries.Count; i++)
        {
            var entry = _entries[i];
            if (!entry.Ended && !entry.GaveUp && entry.Frame < frame)
            {
                return entry;
            }
        }
        return null;
    }

    private sealed class Entry(TaskHandOver owner, Action onEnded, long frame)
    {
        public Action OnEnded { get; } = onEnded;
        public long Frame { get; } = frame;
        public bool Ended;
        public bool GaveUp;

        public void MarkEnded()
        {
            lock (owner._gate)
            {
                Ended = true;
                Monitor.PulseAll(owner._gate);
            }
        }
    }
}
