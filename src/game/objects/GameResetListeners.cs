namespace HalvoricSDKSlim;

/// <summary>
/// Pooled objects (stars, tiles) that hear the game manager's reset. They come and go with their tiles many
/// times a run; adding a handler to the event each time would allocate a new delegate, so they join this one
/// list instead, which listens to the event once per game manager.
/// </summary>
public static class GameResetListeners
{
    // Sized past the stars and tiles of the busiest column (a few hundred), so neither grows in play.
    private const int k_Capacity = 1024;
    private static readonly List<IGameResetListener> s_Listeners = new(k_Capacity);
    private static readonly Action s_OnGameReset = ResetAll;
    private static GameManager? s_Manager;
    // What was listening when the reset began: a reset may make others leave or join.
    private static IGameResetListener[] s_Snapshot = new IGameResetListener[k_Capacity];

    public static int Count => s_Listeners.Count;

    /// <summary>Starts listening to the current game manager's reset; joining twice changes nothing.</summary>
    public static void Add(IGameResetListener i_Listener)
    {
        var manager = GameManager.Instance;
        if (!ReferenceEquals(manager, s_Manager))
        {
            if (s_Manager is not null)
            {
                s_Manager.OnGameReset -= s_OnGameReset;
            }
            s_Listeners.Clear();
            s_Manager = manager;
            manager.OnGameReset += s_OnGameReset;
        }
        if (!s_Listeners.Contains(i_Listener))
        {
            s_Listeners.Add(i_Listener);
        }
    }

    public static void Remove(IGameResetListener i_Listener) => s_Listeners.Remove(i_Listener);

    public static bool Contains(IGameResetListener i_Listener) => s_Listeners.Contains(i_Listener);

    private static void ResetAll()
    {
        int count = s_Listeners.Count;
        if (s_Snapshot.Length < count)
        {
            s_Snapshot = new IGameResetListener[count * 2];
        }
        s_Listeners.CopyTo(s_Snapshot);
        for (int i = 0; i < count; i++)
        {
            var listener = s_Snapshot[i];
            s_Snapshot[i] = null!;
            // One that left during this reset (its tile went back to the pool) is not reset.
            if (s_Listeners.Contains(listener))
            {
                listener.Reset();
            }
        }
    }
}
