namespace Aerovinth.Runtime.UI;

/// <summary>
/// An ordered list of listeners. Invoking calls them in the order they were added; a listener may add or remove
/// listeners (itself included) while it runs: one removed is not called again, one added is called from the next invoke.
/// An exception in one listener does not stop the rest.
/// </summary>
public sealed class UIAction
{
    private readonly ListenerList<Action> _listeners = new();

    public int ListenerCount => _listeners.Count;

    public void AddListener(Action listener) => _listeners.Add(listener);

    public void RemoveListener(Action listener) => _listeners.Remove(listener);

    public void RemoveAllListeners() => _listeners.Clear();

    /// <summary>Calls every listener; the first exception is rethrown once all have run.</summary>
    public void Invoke() => Invoke(null);

    /// <summary>Calls every listener; exceptions are logged against <paramref name="owner"/> and counted by its world.</summary>
    internal void Invoke(Component? owner)
    {
        var errors = new ListenerErrors(owner);
        int count = _listeners.BeginInvoke();
        try
        {
            for (int i = 0; i < count; i++)
            {
                try
                {
                    _listeners[i]?.Invoke();
                }
                catch (Exception ex)
                {
                    errors.Add(ex);
                }
            }
        }
        finally
        {
            _listeners.EndInvoke();
        }
        errors.ThrowIfUnreported();
    }
}

/// <summary>An ordered list of listeners that take a value; see <see cref="UIAction"/> for the rules.</summary>
public sealed class UIAction<T>
{
    private readonly ListenerList<Action<T>> _listeners = new();

    public int ListenerCount => _listeners.Count;

    public void AddListener(Action<T> listener) => _listeners.Add(listener);

    public void RemoveListener(Action<T> listener) => _listeners.Remove(listener);

    public void RemoveAllListeners() => _listeners.Clear();

    public void Invoke(T value) => Invoke(value, null);

    internal void Invoke(T value, Component? owner)
    {
        var errors = new ListenerErrors(owner);
        int count = _listeners.BeginInvoke();
        try
        {
            for (int i = 0; i < count; i++)
            {
                try
                {
                    _listeners[i]?.Invoke(value);
                }
                catch (Exception ex)
                {
                    errors.Add(ex);
                }
            }
        }
        finally
        {
            _listeners.EndInvoke();
        }
        errors.ThrowIfUnreported();
    }
}

/// <summary>Listener failures: reported to the owner's world when there is one, else the first is rethrown.</summary>
internal struct ListenerErrors(Component? owner)
{
    private Exception? _first;

    public void Add(Exception exception)
    {
        if (owner is not null)
        {
            owner.World.ReportException(owner, "listener", exception);
        }
        else
        {
            _first ??= exception;
        }
    }

    public readonly void ThrowIfUnreported()
    {
        if (_first is not null)
        {
            System.Runtime.ExceptionServices.ExceptionDispatchInfo.Capture(_first).Throw();
        }
    }
}

/// <summary>Listeners that can change while they are walked: removals leave holes that are closed after the walk.</summary>
internal sealed class ListenerList<T> where T : class
{
    private readonly List<T?> _items = new();
    private int _depth;
    private int _holes;

    public int Count => _items.Count - _holes;

    public T? this[int index] => _items[index];

    public void Add(T listener) => _items.Add(listener);

    public void Remove(T listener)
    {
        for (int i = 0; i < _items.Count; i++)
        {
            if (_items[i] is { } item && item.Equals(listener))
            {
                if (_depth > 0)
                {
                    _items[i] = null;
                    _holes++;
                }
                else
                {
                    _items.RemoveAt(i);
                }
                return;
            }
        }
    }

    public void Clear()
    {
        for (int i = 0; i < _items.Count; i++)
        {
            if (_depth > 0 && _items[i] is not null)
            {
                _items[i] = null;
                _holes++;
            }
        }
        if (_depth == 0)
        {
            _items.Clear();
            _holes = 0;
        }
    }

    /// <summary>Starts a walk; returns how many to walk (listeners added during it wait for the next).</summary>
    public int BeginInvoke()
    {
        _depth++;
        return _items.Count;
    }

    public void EndInvoke()
    {
        if (--_depth > 0 || _holes == 0)
        {
            return;
        }
        _items.RemoveAll(static item => item is null);
        _holes = 0;
    }
}
