namespace HalvoricSDKSlim;

/// <summary>Tuning of a run.</summary>
[Serializable]
public sealed class GamePlayVariablesEditor
{
    /// <summary>Seconds from a crash to the game-over decision.</summary>
    public float TimeToGameReload = 1f;
}
