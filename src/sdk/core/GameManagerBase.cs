namespace HalvoricSDKSlim;

/// <summary>
/// The state of a run and the game events everything else listens to. Each operation sets the state first,
/// then runs its effects (analytics, then the event), then writes its log line when <see cref="ShowLogs"/> is on.
/// Events are raised only when they have subscribers; handlers run inside the operation that raises them.
/// </summary>
public abstract class GameManagerBase : Singleton<GameManager>
{
    public eGameState GameState = eGameState.Idle;
    /// <summary>Continues allowed per level; replaced by the remote value on every remote update.</summary>
    public int MaxContinueAmount = 1;
    /// <summary>Continues used in the current level.</summary>
    public int CurrContinueAmount;
    public event Action? OnGameReset;
    public event Action? OnGamePause;
    public event Action? OnGameUnPause;
    public event Action? OnLevelReset;
    public event GameEvent? OnLevelContinue;
    public event GameEvent? OnLevelStarted;
    public event GameEvent? OnLevelCompleted;
    public event GameEvent? OnLevelLoaded;
    /// <summary>The plane crashed; a continue may follow.</summary>
    public event GameEvent? OnLevelFailed;
    public event GameEvent? OnLevelFailedNoContinue;
    /// <summary>Write the state machine's log lines.</summary>
    public bool ShowLogs;

    protected override void Awake()
    {
        base.Awake();
        if (m_IsDestroyed)
        {
            return;
        }
        var storage = StorageManager.Instance;
        if (storage.Exists())
        {
            storage.GameOverSessionAttempts = 0;
            storage.GameWonSessionAttempts = 0;
        }
        ResetState();
    }

    protected override void OnEnable() => RemoteSettingsManager.OnFirebaseRemotConfigUpdated += OnFirebaseRemotConfigUpdated;

    protected override void OnDisable() => RemoteSettingsManager.OnFirebaseRemotConfigUpdated -= OnFirebaseRemotConfigUpdated;

    /// <summary>Re-reads the continue limit from the stored remote value; the argument is not used.</summary>
    protected virtual void OnFirebaseRemotConfigUpdated(bool i_IsUpdated) =>
        MaxContinueAmount = RemoteSettingsManager.Instance.FirebaseRemoteConfig.MaxContinueAmount.Value;

    /// <summary>Ends the run when the continues are used up or when forced; otherwise offers a continue.</summary>
    public virtual void GameOver(bool i_ForceNoContinue)
    {
        if (CurrContinueAmount >= MaxContinueAmount || i_ForceNoContinue)
        {
            LevelFailedNoContinue();
        }
        else
        {
            LevelFailed();
        }
    }

    public virtual void ResetGame()
    {
        ResetState();
        OnGameReset?.Invoke();
        WriteLog("GameManager_OnGame_Reset()");
    }

    public virtual void ResetLevel()
    {
        ResetState();
        OnLevelReset?.Invoke();
        WriteLevelLog("GameManager_OnLevel_Reset()");
    }

    /// <summary>Pauses a run in play; the pause event is raised in any state.</summary>
    public virtual void PauseGame()
    {
        if (GameState == eGameState.Playing)
        {
            GameState = eGameState.Paused;
        }
        OnGamePause?.Invoke();
        WriteLog("GameManager_PauseGame()");
    }

    /// <summary>Resumes a paused run; the resume event is raised in any state.</summary>
    public virtual void UnPauseGame()
    {
        if (GameState == eGameState.Paused)
        {
            GameState = eGameState.Playing;
        }
        OnGameUnPause?.Invoke();
        WriteLog("GameManager_UnPauseGame()");
    }

    public virtual void LevelLoaded()
    {
        OnLevelLoaded?.Invoke();
        WriteLevelLog("GameManager_LevelLoaded()");
    }

    public virtual void LevelStarted()
    {
        CurrContinueAmount = 0;
        GameState = eGameState.Playing;
        AnalyticsManager.Instance.LevelStarted();
        OnLevelStarted?.Invoke();
        WriteLevelLog("GameManager_LevelStarted()");
    }

    public virtual void LevelCompleted()
    {
        GameState = eGameState.Finished;
        StorageManager.Instance.GameWonSessionAttempts += 1;
        AnalyticsManager.Instance.LevelCompleted();
        OnLevelCompleted?.Invoke();
        WriteLevelLog("GameManager_LevelCompleted()");
    }

    protected virtual void LevelFailed()
    {
        GameState = eGameState.GamePreOver;
        OnLevelFailed?.Invoke();
        WriteLevelLog("GameManager_LevelFailed()");
    }

    /// <summary>Resumes a crashed run, counting the continue.</summary>
    public virtual void LevelContinue()
    {
        GameState = eGameState.Playing;
        CurrContinueAmount += 1;
        AnalyticsManager.Instance.LevelContinued();
        OnLevelContinue?.Invoke();
        WriteLevelLog("GameManager_OnContinueLevel()");
    }

    protected virtual void LevelFailedNoContinue()
    {
        GameState = eGameState.GameOver;
        StorageManager.Instance.GameOverSessionAttempts += 1;
        AnalyticsManager.Instance.LevelFailed();
        OnLevelFailedNoContinue?.Invoke();
        WriteLevelLog("GameManager_LevelFailedNoContinue()");
    }

    // Back to the start state: no continues used, idle, every tween and delayed call gone, normal speed.
    private void ResetState()
    {
        CurrContinueAmount = 0;
        GameState = eGameState.Idle;
        World.Tweens.KillAll();
        World.Time.TimeScale = 1f;
    }

    private void WriteLog(string i_Line)
    {
        if (ShowLogs)
        {
            Log.Info(i_Line);
        }
    }

    // The operation's name and the level, formatted without boxing the level.
    private void WriteLevelLog(string i_Operation)
    {
        if (ShowLogs)
        {
            Log.Info($"{i_Operation} {StorageManager.Instance.CurrentLevel}");
        }
    }
}
