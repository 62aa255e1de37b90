namespace HalvoricSDKSlim;

/// <summary>The game's level manager: worlds, distances and tile odds build on the kit's level bookkeeping.</summary>
public class LevelManager : LevelManagerBase
{
}
