using System.Numerics;

namespace HalvoricSDKSlim;

/// <summary>
/// The column's scene objects: the ground parent with every world's fixed tiles at its foot, the worlds' scenery,
/// the two finish flags and the despawner that follows the plane a little below it.
/// </summary>
public static class ColumnBuilder
{
    /// <summary>How far below the plane a passed tile's top meets the despawner.</summary>
    public const float k_DespawnerDepth = 16f;

    public static GameManagerRefs Build(SceneWorld i_World, GameManagerRefs i_Refs, Player i_Player, bool i_WithInitialTiles = true)
    {
        var ground = i_World.CreateObject("GroundParent");
        ground.Transform.Position = new Vector3(0f, 0f, TrackGeometry.k_PathRadius);
        i_Refs.GroundParent = ground.Transform;
        i_Refs.Player = i_Player;

        if (i_WithInitialTiles)
        {
            for (int w = 0; w < WorldLooks.k_Count; w++)
            {
                var tiles = TileLibrary.BuildInitialTiles(i_World, w, ground.Transform);
                tiles.Name = "InitialTiles World" + (w + 1);
                i_Refs.WorldInitialTiles.Add(tiles);
                tiles.GetComponentsInChildren(i_Refs.InitialTiles, includeInactive: true);
            }
        }

        var worlds = i_World.CreateObject("Worlds");
        worlds.Transform.Position = new Vector3(0f, 0f, TrackGeometry.k_PathRadius);
        for (int w = 0; w < WorldLooks.k_Count; w++)
        {
            WorldLooks.BuildScenery(i_World, w, worlds.Transform);
        }
        i_Refs.WorldsParent = worlds.Transform;

        for (int i = 0; i < 2; i++)
        {
            i_Refs.FinishLines.Add(BuildFlag(i_World, i));
        }

        var despawner = i_World.CreateObject("TileDespawner");
        despawner.Tag = nameof(eTags.TileDespawner);
        var body = despawner.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        body.UseGravity = false;
        var sphere = despawner.AddComponent<SphereCollider>();
        sphere.Radius = 0.5f;
        sphere.IsTrigger = true;
        var follow = despawner.AddComponent<FollowPlane>();
        follow.Target = i_Player.Transform;
        follow.Offset = new Vector3(0f, -k_DespawnerDepth, 0f);
        follow.Body = body;
        despawner.Transform.Position = follow.Offset;
        return i_Refs;
    }

    // A flag across the plane's path on the column's near side; its model turns with the column.
    private static FinishLine BuildFlag(SceneWorld i_World, int i_Index)
    {
        var root = i_World.CreateObject("FinishLine_" + i_Index);
        root.Transform.Position = new Vector3(0f, -1000f, 0f);
        var flag = root.AddComponent<FinishLine>();
        var model = i_World.CreateObject("Model", root.Transform);
        var banner = PropModels.Build(i_World, ePropKind.FinishFlag, 0, Vector3.Zero, model.Transform);
        // Standing props face out of the column along their +Z; this one stands where the plane passes.
        banner.Transform.LocalPosition = Primitives.Around(180f) * TrackGeometry.k_ColumnRadius;
        banner.Transform.LocalRotation = Rotations.Euler(0f, 180f, 0f);
        flag.Model = model.Transform;
        flag.Particles = GameEffects.FinishConfetti(i_World, root.Transform);
        return flag;
    }
}
