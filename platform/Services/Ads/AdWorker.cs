/*
 * Runs delayed callbacks one at a time on a single background thread. Enqueue stamps an action
 * with its due time and a running number, then wakes the thread; Run sleeps until the earliest
 * entry falls due and takes it out under the lock. Dispose raises the stop flag, which Run checks
 * before it takes another action.
 */
namespace Aerovinth.Services;

/// <summary>
/// The ad network's own thread: runs queued actions when they fall due, in due order and, for equal times, in
/// the order they were queued. An action that throws is reported and the thread goes on.
/// </summary>
internal sealed class AdWorker : IDisposable
{
    private readonly object _gate = new();
    /// <summary>
    /// PriorityQueue gives no order among equal priorities, so the running number breaks ties
    /// between equal due times.
    /// </summary>
    private readonly PriorityQueue<Action, (long Due, long Order)> _queue = new();
    private readonly Thread _thread;
    private readonly Action<Exception> _onError;
    private long _order;
    private bool _stopped;

    public AdWorker(string name, Action<Exception> onError)
    {
        _onError = onError;
        _thread = new Thread(Run) { IsBackground = true, Name = name };
        _thread.Start();
    }

    public int ManagedThreadId => _thread.ManagedThreadId;

    public void Enqueue(Action action, int delayMilliseconds = 0)
    {
        lock (_gate)
        {
            if (_stopped)
            {
                return;
            }
            long due = Environment.TickCount64 + Math.Max(0, delayMilliseconds);
            _queue.Enqueue(action, (due, _order++));
            Monitor.Pulse(_gate);
        }
    }

    public void Dispose()
    {
        lock (_gate)
        {
            // An action already running is not interrupted: the thread leaves once it returns, and
            // Dispose does not wait for that.
            _stopped = true;
            _queue.Clear();
            Monitor.Pulse(_gate);
        }
    }

    private void Run()
    {
        while (true)
        {
            Action? next = null;
            lock (_gate)
            {
                while (!_stopped && next is null)
                {
                    if (_queue.TryPeek(out _, out var key))
                    {
                        long wait = key.Due - Environment.TickCount64;
                        if (wait <= 0)
                        {
                            next = _queue.Dequeue();
                            break;
                        }
                        // Waiting releases the lock, and a pulse makes the loop peek again, since
                        // a newly queued action may be due sooner.
                        Monitor.Wait(_gate, (int)Math.Min(wait, int.MaxValue));
                    }
                    else
                    {
                        Monitor.Wait(_gate);
                    }
                }
                if (_stopped)
                {
                    return;
                }
            }
            try
            {
                // Invoked outside the lock, so a slow action does not block other threads calling
                // Enqueue or Dispose.
                next!();
            }
            catch (Exception ex)
            {
                _onError(ex);
            }
        }
    }
}
