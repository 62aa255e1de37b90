namespace HalvoricSDKSlim;

/// <summary>
/// What happened in play while this scene ran, counted from the game's events for the run report: runs (level
/// starts from idle; a level started while a run goes on is the same run), levels completed, crashes (with or
/// without a continue offer), continues, and stars won (every rise of the stored star balance; spending is not
/// counted back).
/// </summary>
public class RunCounters : Component
{
    private GameManager? m_Game;
    private StorageManager? m_Storage;
    private bool m_InRun;

    public int Runs { get; private set; }
    public int LevelsCompleted { get; private set; }
    public int Crashes { get; private set; }
    public int Continues { get; private set; }
    public int Stars { get; private set; }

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
