namespace HalvoricSDKSlim;

/// <summary>
/// Plays the loop of the world in play on the sound manager's music source: from the scene's start, again when a
/// run starts, and whenever the world changes (a world cleared, a pick on the map). The music switch in the settings
/// mutes and unmutes the source through the sound manager, and the loop carries on underneath. When
/// <see cref="Silent"/> (no sound device will play it) nothing is started and no loop is made.
/// </summary>
public class GameMusic : Component
{
    public AudioSource? Source;

    /// <summary>No device plays this run's sound (muted by option, or headless).</summary>
    public bool Silent;

    private int m_World = -1;
    private GameEvent? m_OnLevelStarted;

    /// <summary>The world whose loop was last put on the source; -1 before the first.</summary>
    public int PlayingWorld => m_World;

    protected override void OnEnable()
    {
        m_OnLevelStarted ??= PlayCurrentWorld;
        if (GameManager.HasInstance)
        {
            GameManager.Instance.OnLevelStarted += m_OnLevelStarted;
        }
    }

    protected override void OnDisable()
    {
        if (m_OnLevelStarted is not null && GameManager.HasInstance)
        {
            GameManager.Instance.OnLevelStarted -= m_OnLevelStarted;
        }
    }

    protected override void Start() => PlayCurrentWorld();

    protected override void Update()
    {
        if (GameManager.HasInstance && GameManager.Instance.WorldToSet != m_World)
        {
            PlayCurrentWorld();
        }
    }

    /// <summary>Puts the current world's loop on the source, unless it is there already, and makes sure it plays.</summary>
    public void PlayCurrentWorld()
    {
        m_World = GameManager.HasInstance ? GameManager.Instance.WorldToSet : 0;
        if (Silent || !Source.Exists())
        {
            return;
        }
        GameSounds.PlayWorldMusic(Source, m_World);
        if (!Source!.IsPlaying)
        {
            Source.Play();
        }
    }
}
