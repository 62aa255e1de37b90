using System.Globalization;

namespace HalvoricSDKSlim;

/// <summary>
/// The level number and the score as views on the storage manager, the record of the level in play, and the
/// level events raised when a run starts or ends.
/// </summary>
public abstract class LevelManagerBase : Singleton<LevelManager>
{
    /// <summary>The scene's level objects in level order.</summary>
    public List<Level> Levels = new();
    /// <summary>The record of the level being played.</summary>
    protected internal LevelData m_LevelData = new("Unset");
    public event Action<LevelData?>? OnLevelStart;
    public event Action<LevelData?>? OnLevelComplete;
    /// <summary>A run ended without a continue.</summary>
    public event Action<LevelData?>? OnLevelFail;

    /// <summary>The score of the run; setting it also stores a new best.</summary>
    public int Score
    {
        get => StorageManager.Instance.CurrentScore;
        set
        {
            m_LevelData.Score = value;
            StorageManager.Instance.CurrentScore = value;
        }
    }

    public int HighScore
    {
        get => StorageManager.Instance.HighScore;
        set
        {
            m_LevelData.HighScore = value;
            StorageManager.Instance.CurrentScore = value;
        }
    }

    /// <summary>The stored level to play.</summary>
    public int CurrentLevel
    {
        get => StorageManager.Instance.LastLevel;
        set => StorageManager.Instance.LastLevel = value;
    }

    protected override void Start()
    {
        var game = GameManager.Instance;
        game.OnGameReset += GlobalReset;
        game.OnLevelStarted += OnGame_Start;
        game.OnGameReset += OnGame_Reset;
        game.OnLevelFailedNoContinue += OnGame_OnGameOver;
    }

    public virtual void GlobalReset() => GameReset();

    public virtual void GameReset() => Score = 0;

    public virtual void SelectLevel(int i_Level) => CurrentLevel = i_Level;

    /// <summary>The level object of the current level; none, and an error, when the list has no such place.</summary>
    public Level? GetLevel()
    {
        int index = CurrentLevel;
        if (index < 0 || index >= Levels.Count)
        {
            Log.Error("{0}-{1}(): no level object for level {2} among {3}", GetType().Name, nameof(GetLevel), index, Levels.Count);
            return null;
        }
        return Levels[index];
    }

    /// <summary>Makes this level object current; one that is not in the list stores −1.</summary>
    public virtual void SetLevel(Level i_Level) => CurrentLevel = Levels.IndexOf(i_Level);

    public virtual void CheckLevelStatus()
    {
    }

    public virtual void OnGame_Start() => OnLevel_Start(null);

    public virtual void OnGame_Reset() => GameReset();

    public virtual void OnGame_OnGameOver() => OnLevel_Fail(null);

    public virtual void OnLevel_Start(LevelData? i_LevelData)
    {
        TakeRecord(i_LevelData);
        OnLevelStart?.Invoke(i_LevelData);
    }

    public virtual void OnLevel_Complete(LevelData? i_LevelData)
    {
        TakeRecord(i_LevelData);
        OnLevelComplete?.Invoke(i_LevelData);
    }

    public virtual void OnLevel_Fail(LevelData? i_LevelData)
    {
        TakeRecord(i_LevelData);
        OnLevelFail?.Invoke(i_LevelData);
    }

    // A given record becomes the current one; without one the current record is renamed after the level in play.
    private void TakeRecord(LevelData? i_LevelData)
    {
        if (i_LevelData is not null)
        {
            m_LevelData = i_LevelData;
        }
        else
        {
            m_LevelData.Name = StorageManager.Instance.CurrentLevel.ToString(CultureInfo.InvariantCulture);
        }
    }
}
