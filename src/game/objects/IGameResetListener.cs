namespace HalvoricSDKSlim;

/// <summary>Something that puts itself back to its start state at a game reset, through <see cref="GameResetListeners"/>.</summary>
public interface IGameResetListener
{
    void Reset();
}
