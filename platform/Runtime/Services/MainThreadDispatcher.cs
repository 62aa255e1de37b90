using System.Collections.Concurrent;

namespace Aerovinth.Runtime.Services;

/// <summary>
/// Brings work from other threads to the frame loop: any thread posts, and the world runs the queue once per
/// frame in posting order. Actions posted while the queue runs wait for the next frame.
/// </summary>
public sealed class MainThreadDispatcher
{
    private readonly ConcurrentQueue<Action> _queue = new();
    private readonly SceneWorld _world;

    internal MainThreadDispatcher(SceneWorld world) => _world = world;

    public int Pending => _queue.Count;

    public void Post(Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        _queue.Enqueue(action);
    }

    internal void Drain()
    {
        int count = _queue.Count;
        for (int i = 0; i < count && _queue.TryDequeue(out var action); i++)
        {
            try
            {
                action();
            }
            catch (Exception ex)
            {
                _world.ReportException(null, "dispatched action", ex);
            }
        }
    }
}
