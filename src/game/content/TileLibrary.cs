using Aerovinth.Runtime;

namespace HalvoricSDKSlim;

/// <summary>
/// Turns the shipped tile designs into pooled templates: the four tile kinds and the star tile set of every world,
/// the loose stars and the bullets. The fixed tiles at the foot of the column are built here too.
/// </summary>
public static class TileLibrary
{
    /// <summary>Registers every pooled template in <paramref name="i_World"/> and fills the pool definitions.</summary>
    public static void Define(World i_World, PoolManagerBase i_Pools)
    {
    }

    /// <summary>The fixed tiles of world <paramref name="i_WorldIndex"/> (0-based) under the ground parent, below height 0.</summary>
    public static SceneObject BuildInitialTiles(World i_World, int i_WorldIndex, Transform i_GroundParent) =>
        i_World.CreateObject("InitialTiles", i_GroundParent);
}
