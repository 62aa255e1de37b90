namespace HalvoricSDKSlim;

/// <summary>
/// Pooled objects (stars, tiles) that hear the game manager's reset. They come and go with their tiles many
/// times a run; adding a handler to the event each time would allocate a new delegate, so they join this one
/// list instead, which listens to the event once per game manager. Each world keeps its own list.
/// </summary>
public sealed class GameResetListeners
{
    // Sized past the stars and tiles of the busiest column (a few hundred), so neither grows in play.
    private const int k_Capacity = 1024;
    private readonly List<IGameResetListener> m_Listeners = new(k_Capacity);
    private readonly Action m_OnGameReset;
    private GameManager? m_Manager;
    // What was listening when the reset began: a reset may make others leave or join.
    private IGameResetListener[] m_Snapshot = new IGameResetListener[k_Capacity];

    public GameResetListeners() => m_OnGameReset = ResetAll;

    public static int Count => Current.m_Listeners.Count;

    /// <summary>Starts listening to the current game manager's reset; joining twice changes nothing.</summary>
    public static void Add(IGameResetListener i_Listener) => Current.Join(i_Listener);

    public static void Remove(IGameResetListener i_Listener) => Current.m_Listeners.Remove(i_Listener);

    public static bool Contains(IGameResetListener i_Listener) => Current.m_Listeners.Contains(i_Listener);

    private static GameResetListeners Current => (SceneWorld.Current ?? throw new InvalidOperationException(
        "Reset listeners belong to a world, and no world is current on this thread.")).Registry.GetOrNew<GameResetListeners>();

    private void Join(IGameResetListener i_Listener)
    {
        var manager = GameManager.Instance;
        if (!ReferenceEquals(manager, m_Manager))
        {
            if (m_Manager is not null)
            {
                m_Manager.OnGameReset -= m_OnGameReset;
            }
            m_Listeners.Clear();
            m_Manager = manager;
            manager.OnGameReset += m_OnGameReset;
        }
        if (!m_Listeners.Contains(i_Listener))
        {
            m_Listeners.Add(i_Listener);
        }
    }

    private void ResetAll()
    {
        int count = m_Listeners.Count;
        if (m_Snapshot.Length < count)
        {
            m_Snapshot = new IGameResetListener[count * 2];
        }
        m_Listeners.CopyTo(m_Snapshot);
        for (int i = 0; i < count; i++)
        {
            var listener = m_Snapshot[i];
            m_Snapshot[i] = null!;
            // One that left during this reset (its tile went back to the pool) is not reset.
            if (m_Listeners.Contains(listener))
            {
                listener.Reset();
            }
        }
    }
}
