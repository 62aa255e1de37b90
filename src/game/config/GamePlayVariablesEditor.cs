namespace HalvoricSDKSlim;

/// <summary>Tuning of a run.</summary>
[Serializable]
public sealed class GamePlayVariablesEditor
{
    /// <summary>Seconds from a crash to the game-over decision.</summary>
    public float TimeToGameReload = 1f;

    /// <summary>Least real time, in seconds, between two star sounds.</summary>
    public float TimeBetweenStarPlay = 0.1f;
}
