namespace HalvoricSDKSlim;

/// <summary>
/// What happened in play while this scene ran, counted from the game's events for the run report: runs (level
/// starts from idle; a level started while a run goes on is the same run), levels completed, crashes (with or
/// without a continue offer), continues, stars won (every rise of the stored star balance; spending is not
/// counted back) and interstitials shown.
/// </summary>
public class RunCounters : Component
{
    private GameManager? m_Game;
    private StorageManager? m_Storage;
    private bool m_InRun;
    private Action<bool>? m_OnInterstitialShown;

    public int Runs { get; private set; }
    public int LevelsCompleted { get; private set; }
    public int Crashes { get; private set; }
    public int Continues { get; private set; }
    public int Stars { get; private set; }
    public int InterstitialsShown { get; private set; }

    // The managers subscribe to one another at their first frame; the counters do the same.
    protected override void Start()
    {
        m_Game = GameManager.Instance;
        m_Game.OnLevelStarted += OnLevel_Started;
        m_Game.OnLevelCompleted += OnLevel_Completed;
        m_Game.OnLevelFailed += OnLevel_Failed;
        m_Game.OnLevelFailedNoContinue += OnLevel_Failed;
        m_Game.OnLevelContinue += OnLevel_Continue;
        m_Game.OnGameReset += OnGame_Reset;
        m_Game.OnLevelReset += OnGame_Reset;
        m_Storage = StorageManager.Instance;
        m_Storage.OnDiamondsChanged += OnDiamonds_Changed;
        m_OnInterstitialShown = OnInterstitial_Shown;
        AdsManager.OnInterstitialShown += m_OnInterstitialShown;
    }

    protected override void OnDestroy()
    {
        if (m_Game is not null)
        {
            m_Game.OnLevelStarted -= OnLevel_Started;
            m_Game.OnLevelCompleted -= OnLevel_Completed;
            m_Game.OnLevelFailed -= OnLevel_Failed;
            m_Game.OnLevelFailedNoContinue -= OnLevel_Failed;
            m_Game.OnLevelContinue -= OnLevel_Continue;
            m_Game.OnGameReset -= OnGame_Reset;
            m_Game.OnLevelReset -= OnGame_Reset;
        }
        if (m_Storage is not null)
        {
            m_Storage.OnDiamondsChanged -= OnDiamonds_Changed;
        }
        if (m_OnInterstitialShown is not null)
        {
            AdsManager.OnInterstitialShown -= m_OnInterstitialShown;
        }
    }

    private void OnLevel_Started()
    {
        if (!m_InRun)
        {
            m_InRun = true;
            Runs++;
        }
    }

    private void OnLevel_Completed() => LevelsCompleted++;

    private void OnLevel_Failed() => Crashes++;

    private void OnLevel_Continue() => Continues++;

    // Raised on the ad network's thread while the world waits for it at a frame's start.
    private void OnInterstitial_Shown(bool i_Shown) => InterstitialsShown += i_Shown ? 1 : 0;

    // Both resets return the state machine to idle: the next level start is a new run.
    private void OnGame_Reset() => m_InRun = false;

    private void OnDiamonds_Changed(int i_Before, int i_After)
    {
        if (i_After > i_Before)
        {
            Stars += i_After - i_Before;
        }
    }
}
