namespace Aerovinth.Runtime.Time;

/// <summary>
/// One service's work on the world's clock (made by <see cref="ClockScheduler"/>): actions run when they fall due,
/// in due order and, for equal times, in the order they were queued, on the queue's own thread or on the world's.
/// An action that throws is reported and the queue goes on. Disposing drops what is queued and ends the thread.
/// </summary>
public sealed class ClockQueue : IDisposable
{
    private readonly object _gate = new();
    private readonly PriorityQueue<Action, (double Due, long Order)> _queue = new();
    private readonly ClockScheduler _scheduler;
    private readonly Action<Exception> _onError;
    private readonly Thread? _thread;
    private long _order;
    private bool _stopped;
    // In lockstep the thread runs only while the world waits for it, on the work due by the frame's start.
    private bool _passOpen;
    private double _passUntil;
    private bool _busy;

    internal ClockQueue(ClockScheduler scheduler, string? threadName, Action<Exception> onError)
    {
        _scheduler = scheduler;
        _onError = onError;
        if (threadName is not null)
        {
            _thread = new Thread(Run) { IsBackground = true, Name = threadName };
            _thread.Start();
        }
    }

    /// <summary>The thread the actions run on, or null when they run on the world's.</summary>
    public int? ThreadId => _thread?.ManagedThreadId;

    public bool IsStopped
    {
        get
        {
            lock (_gate)
            {
                return _stopped;
            }
        }
    }

    /// <summary>Queues <paramref name="action"/> to run <paramref name="delaySeconds"/> of the world's time from now.</summary>
    public void Enqueue(Action action, double delaySeconds = 0)
    {
        ArgumentNullException.ThrowIfNull(action);
        lock (_gate)
        {
            if (_stopped)
            {
                return;
            }
            double due = _scheduler.Now + (delaySeconds > 0 ? delaySeconds : 0);
            _queue.Enqueue(action, (due, _order++));
            Monitor.PulseAll(_gate);
        }
    }

    public void Dispose()
    {
        lock (_gate)
        {
            if (_stopped)
            {
                return;
            }
            _stopped = true;
            _queue.Clear();
            Monitor.PulseAll(_gate);
        }
        _scheduler.Remove(this);
        // The thread has ended when this returns, unless an action it runs now is stuck or this is that action.
        if (_thread is not null && _thread != Thread.CurrentThread)
        {
            _thread.Join(TimeSpan.FromSeconds(2));
        }
    }

    /// <summary>Whether the queue's thread has ended (true for a queue on the world's thread).</summary>
    internal bool ThreadEnded => _thread is null || !_thread.IsAlive;

    // At a frame's start: the world's thread runs its due work itself; in lockstep it waits for the queue's thread
    // to run it, work that work queues for the same time included.
    internal void RunDue(double now)
    {
        if (_thread is null)
        {
            while (TakeDue(now) is { } action)
            {
                Invoke(action);
            }
            return;
        }
        if (!_scheduler.Lockstep)
        {
            return;
        }
        lock (_gate)
        {
            if (_stopped || !HasDue(now))
            {
                return;
            }
            _passUntil = now;
            _passOpen = true;
            Monitor.PulseAll(_gate);
            while (!_stopped && (_busy || HasDue(now)))
            {
                Monitor.Wait(_gate);
            }
            _passOpen = false;
        }
    }

    private Action? TakeDue(double now)
    {
        lock (_gate)
        {
            return !_stopped && HasDue(now) ? _queue.Dequeue() : null;
        }
    }

    private bool HasDue(double now) => _queue.TryPeek(out _, out var key) && key.Due <= now;

    private void Run()
    {
        while (Next() is { } action)
        {
            Invoke(action);
            lock (_gate)
            {
                _busy = false;
                Monitor.PulseAll(_gate);
            }
        }
    }

    // Waits for the next action that may run now; null once stopped.
    private Action? Next()
    {
        lock (_gate)
        {
            while (!_stopped)
            {
                if (_scheduler.Lockstep)
                {
                    if (_passOpen && HasDue(_passUntil))
                    {
                        _busy = true;
                        return _queue.Dequeue();
                    }
                    Monitor.Wait(_gate);
                }
                else if (_queue.TryPeek(out _, out var key))
                {
                    double wait = key.Due - _scheduler.Now;
                    if (wait <= 0)
                    {
                        _busy = true;
                        return _queue.Dequeue();
                    }
                    Monitor.Wait(_gate, TimeSpan.FromSeconds(Math.Min(wait, 3600)));
                }
                else
                {
                    Monitor.Wait(_gate);
                }
            }
            return null;
        }
    }

    private void Invoke(Action action)
    {
        try
        {
            action();
        }
        catch (Exception ex)
        {
            _onError(ex);
        }
    }
}
