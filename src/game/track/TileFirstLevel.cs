namespace HalvoricSDKSlim;

/// <summary>Marks a tile whose design waits for a later level of its world: it is laid only from <see cref="FirstLevel"/> on.</summary>
public sealed class TileFirstLevel : Component
{
    /// <summary>The first level, counted from 1 as the HUD shows it, the tile may be laid on.</summary>
    public int FirstLevel = 1;

    /// <summary>Whether a tile may be laid on the level of index <paramref name="i_LevelIndex"/> (0 = the world's first).</summary>
    public static bool Allows(SceneObject i_Tile, int i_LevelIndex) =>
        i_Tile.GetComponent<TileFirstLevel>() is not { } first || i_LevelIndex + 1 >= first.FirstLevel;
}
