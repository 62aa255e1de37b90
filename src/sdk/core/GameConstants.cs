namespace HalvoricSDKSlim;

/// <summary>The game's own build constants; it has none yet.</summary>
public static class GameConstants
{
}
