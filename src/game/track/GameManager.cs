using Aerovinth.Runtime;

namespace HalvoricSDKSlim;

/// <summary>
/// The game's state machine: a crash decides after a real-time delay, a failed run offers the continue screen,
/// a run that cannot go on resets the game at once, and a completed level flies on into the next.
/// </summary>
public class GameManager : GameManagerBase
{
    /// <summary>Every crash ends the run without a continue offer.</summary>
    public bool ForceGameOverNoContinue;

    /// <summary>Scene references: the plane and the column.</summary>
    public GameManagerRefs? Refs;

    // Made once so that a crash starts its delayed decision without allocating.
    private readonly Action m_GameOverForced;
    private readonly Action m_GameOverOffered;

    public GameManager()
    {
        m_GameOverForced = () => GameOver(true);
        m_GameOverOffered = () => GameOver(false);
    }

    public GameConfig GameConfig => GameConfig.Instance;

    protected override void Awake()
    {
        base.Awake();
        if (m_IsDestroyed)
        {
            return;
        }
        Init();
        CheckSkins();
    }

    protected override void Start() => LevelManager.Instance.OnLevelComplete += OnLevel_Complete;

    /// <summary>
    /// The crash entry: decides between a continue and the end of the run, after
    /// <see cref="GamePlayVariablesEditor.TimeToGameReload"/> real seconds with <paramref name="i_UseDelay"/>.
    /// A reset before then cancels the decision.
    /// </summary>
    public void GameOver(bool i_UseDelay, bool i_ForceNoContinue)
    {
        bool force = i_ForceNoContinue || ForceGameOverNoContinue;
        if (i_UseDelay)
        {
            World.Tweens.DelayedCall(GameConfig.GamePlay.TimeToGameReload, force ? m_GameOverForced : m_GameOverOffered, realTime: true);
        }
        else
        {
            GameOver(force);
        }
    }

    public override void ResetGame()
    {
        Init();
        base.ResetGame();
    }

    public override void LevelCompleted()
    {
        base.LevelCompleted();
        GameState = eGameState.Playing;
    }

    /// <summary>The level manager's level-complete event.</summary>
    public void OnLevel_Complete(LevelData? i_LevelData) => LevelCompleted();

    /// <summary>The quit dialog opened: a run in play pauses; any other state is left alone.</summary>
    public void OnQuitMenuOpen()
    {
        if (Instance.GameState != eGameState.Playing)
        {
            return;
        }
        PauseGame();
        GameState = eGameState.QuitMenuOpened;
    }

    /// <summary>The quit dialog closed without quitting: the paused run goes on.</summary>
    public void OnQuitMenuClose()
    {
        if (GameState != eGameState.QuitMenuOpened)
        {
            return;
        }
        GameState = eGameState.Paused;
        UnPauseGame();
    }

    protected override void LevelFailed()
    {
        base.LevelFailed();
        MenuManagerBase.Instance.OpenMenuScreen("Screen_Continue");
    }

    protected override void LevelFailedNoContinue()
    {
        base.LevelFailedNoContinue();
        ResetGame();
        TryOpenRateUs();
    }

    /// <summary>Lays the next tile on top of the column.</summary>
    public virtual void SpawnTile(bool i_MayCreateStarLevel)
    {
    }

    /// <summary>Counts picked stars in bursts for the HUD.</summary>
    public virtual void StarPick(int i_Amount)
    {
    }

    /// <summary>Resets the column of tiles to its start.</summary>
    public void Init()
    {
    }

    // Reports plane skins that share a model id.
    private void CheckSkins()
    {
    }

    // Opens the rate-us screen at the first game over at or past each of its level thresholds.
    private void TryOpenRateUs()
    {
    }
}
