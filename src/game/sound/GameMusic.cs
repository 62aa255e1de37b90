namespace HalvoricSDKSlim;

/// <summary>
/// Plays the loop of the world in play on the sound manager's music source: from the scene's start, again when a
/// run starts, and whenever the world changes (a world cleared, a pick on the map). The music switch in the settings
/// mutes and unmutes the source through the sound manager, and the loop carries on underneath. Only the loop in play
/// is kept: on a world change the new world's loop is made on a worker while the old one plays on, and the old one is
/// let go of once the new one is on. When <see cref="Silent"/> (no sound device will play it) nothing is started and
/// no loop is made.
/// </summary>
public class GameMusic : Component
{
    public AudioSource? Source;

    /// <summary>No device plays this run's sound (muted by option, or headless).</summary>
    public bool Silent;

    private int m_World = -1;
    // The world's loop is being made on a worker; the source plays the last world's until it is.
    private bool m_Waiting;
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
        if ((GameManager.HasInstance && GameManager.Instance.WorldToSet != m_World) || (m_Waiting && GameSounds.IsMusicMade(m_World)))
        {
            PlayCurrentWorld();
        }
    }

    /// <summary>
    /// Puts the current world's loop on the source, unless it is there already, and makes sure it plays. With another
    /// world's loop on, one not made yet is started on a worker and put on by <see cref="Update"/> when made; with
    /// none on (the scene's start) it is made here.
    /// </summary>
    public void PlayCurrentWorld()
    {
        m_World = GameManager.HasInstance ? GameManager.Instance.WorldToSet : 0;
        m_Waiting = false;
        if (Silent || !Source.Exists())
        {
            return;
        }
        if (Source!.Clip is not null && !GameSounds.IsMusicMade(m_World))
        {
            GameSounds.StartMakingMusic(m_World);
            m_Waiting = true;
            if (!Source.IsPlaying)
            {
                Source.Play();
            }
            return;
        }
        GameSounds.PlayWorldMusic(Source, m_World);
        GameSounds.KeepOnlyMusicOf(m_World);
        if (!Source.IsPlaying)
        {
            Source.Play();
        }
    }
}
