namespace HalvoricSDKSlim;

/// <summary>The analytics dispatcher: each game event goes out to every analytics service.</summary>
public abstract class AnalyticsManagerBase : Singleton<AnalyticsManager>
{
    /// <summary>A level starts playing, before the level-started game event.</summary>
    public virtual void LevelStarted()
    {
    }

    /// <summary>A level was finished, after the session's won count rose and before the level-completed game event.</summary>
    public virtual void LevelCompleted()
    {
    }

    /// <summary>A run ended for good, after the session's game-over count rose and before the failed-no-continue event.</summary>
    public virtual void LevelFailed()
    {
    }

    /// <summary>A continue was taken, after the continue count rose.</summary>
    public virtual void LevelContinued()
    {
    }
}
