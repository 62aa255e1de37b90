namespace Aerovinth.Runtime.Scene;

/// <summary>
/// What a world keeps one of per type: its managers, its tuning, its event hubs. Each type gets a slot number once
/// per process, so a lookup is an array read and a type check, with no hashing and no allocation. Used on the
/// world's own thread, like the rest of the world.
/// </summary>
public sealed class WorldRegistry
{
    private static int s_slotsTaken;

    private object?[] _slots = new object?[16];

    /// <summary>The one registered for <typeparamref name="T"/>, or null.</summary>
    public T? Get<T>() where T : class
    {
        int slot = Slot<T>.Index;
        var slots = _slots;
        return slot < slots.Length ? (T?)slots[slot] : null;
    }

    /// <summary>Registers <paramref name="value"/> for <typeparamref name="T"/>, replacing any; null clears it.</summary>
    public void Set<T>(T? value) where T : class
    {
        int slot = Slot<T>.Index;
        if (slot >= _slots.Length)
        {
            Array.Resize(ref _slots, Math.Max(slot + 1, _slots.Length * 2));
        }
        _slots[slot] = value;
    }

    /// <summary>The one registered for <typeparamref name="T"/>, made by <paramref name="create"/> and kept when there is none.</summary>
    public T GetOrAdd<T>(Func<T> create) where T : class
    {
        var found = Get<T>();
        if (found is not null)
        {
            return found;
        }
        var made = create();
        Set(made);
        return made;
    }

    /// <summary>The one registered for <typeparamref name="T"/>, made with its empty constructor and kept when there is none.</summary>
    public T GetOrNew<T>() where T : class, new()
    {
        var found = Get<T>();
        if (found is not null)
        {
            return found;
        }
        var made = new T();
        Set(made);
        return made;
    }

    /// <summary>Forgets everything registered.</summary>
    public void Clear() => Array.Clear(_slots);

    private static class Slot<T>
    {
        public static readonly int Index = Interlocked.Increment(ref s_slotsTaken) - 1;
    }
}
