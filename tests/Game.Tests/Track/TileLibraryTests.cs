/*
 * Checks the tile library from its pools down to single parts: which pools exist, how a pooled
 * tile is put together, and how obstacles, pads, bullets, stars and the despawner act on a running
 * scene. LibraryScene builds a scene with the library's pools. Tests of one item parse a small
 * design with Design and place it with Lay, while the others take tiles from the pools. The last
 * test runs the take and return cycle under an allocation probe, which is why the class belongs to
 * the allocation collection.
 */
using System.Numerics;

namespace HalvoricSDKSlim.Tests;

[Collection(AllocationCollection.Name)]
public class TileLibraryTests
{
    /// <summary>
    /// Hands the scene's world and pools to TileLibrary.Define, so the tests see the library's own
    /// definitions; i_Tune adjusts the configuration.
    /// </summary>
    private static ObjectsScene LibraryScene(Action<GameConfig>? i_Tune = null) =>
        new((world, pools) => TileLibrary.Define(world, pools), i_Tune);

    /// <summary>
    /// Wraps one item in a minimal set with one tile of world 1, kind 1. A design the loader
    /// reports errors for fails here, not later in the calling test.
    /// </summary>
    private static TileDesign Design(string i_Json)
    {
        var errors = new List<string>();
        var set = TileDesignLoader.Parse("{\"World\":1,\"Tiles\":[{\"Name\":\"test\",\"Kind\":1,\"Items\":[" + i_Json + "]}]}", "test.json", errors)!;
        Assert.Empty(errors);
        return set.Tiles[0];
    }

    // One copy of a design on the column at local height 0, awake as a pooled tile would be.
    private static SceneObject Lay(ObjectsScene i_Scene, TileDesign i_Design, float i_Height = 0f)
    {
        // The tile is built inside a template and then instantiated, so the test works on a copy.
        // The despawn trigger is added to the template, and the copy hangs under the ground, with
        // i_Height as its local height.
        var builder = new TileBuilder(i_Scene.World, 0);
        var template = new Template("test", _ =>
        {
            var tile = builder.Build(i_Design, "test", builder.BakeStatic(i_Design, i_WithColumn: true, 0));
            builder.AddDespawnTrigger(tile.Transform, ePoolType.World1_1);
            return tile;
        });
        var copy = i_Scene.World.Instantiate(template, i_Scene.Ground);
        copy.Transform.LocalPosition = new Vector3(0f, i_Height, 0f);
        return copy;
    }

    [Fact]
    public void Every_pool_type_is_defined_and_the_tile_pools_copy_every_shipped_design()
    {
        var scene = LibraryScene();
        var pools = scene.Pools.PoolItemsDefinition;
        // A new ePoolType value without a definition makes the counts differ.
        Assert.Equal(Enum.GetValues<ePoolType>().Length, pools.Count);
        for (int world = 1; world <= TileLibrary.k_WorldCount; world++)
        {
            for (int kind = 1; kind <= TileLibrary.k_KindCount; kind++)
            {
                var config = pools[TileLibrary.TilePool(world, kind)];
                Assert.True(config.UseList);
                Assert.True(config.PrefabList.Count >= 3);
                // Each design is copied the same number of times, so the pool size is the number
                // of designs times k_CopiesPerDesign.
                Assert.Equal(config.PrefabList.Count * TileLibrary.k_CopiesPerDesign, scene.Pools.AvailableObjects[TileLibrary.TilePool(world, kind)].List.Count);
            }
            Assert.NotEmpty(pools[TileLibrary.StarSetPool(world)].PrefabList);
        }
        Assert.False(scene.Test.Log.Contains("TileLibrary", LogLevel.Error));
        Assert.Equal(0, scene.Test.ExceptionsCaught);
    }

    [Fact]
    public void A_pooled_tile_draws_its_fixed_parts_as_one_merged_mesh_and_tags_every_trigger()
    {
        var scene = LibraryScene();
        var tags = Enum.GetNames<eTags>().Append("Untagged").ToHashSet();
        // A sample with one tile pool of each kind, from four worlds, and a star set from the
        // fifth.
        foreach (var type in new[] { ePoolType.World1_1, ePoolType.World3_2, ePoolType.World5_3, ePoolType.World2_4, ePoolType.World4_Stars })
        {
            var tile = scene.Pools.Dequeue(type)!;
            // Looks at direct children only; exactly one whose name starts with "Static" means the
            // fixed parts were merged.
            var statics = Enumerable.Range(0, tile.Transform.ChildCount).Select(tile.Transform.GetChild)
                .Where(t => t.SceneObject.Name.StartsWith("Static", StringComparison.Ordinal)).ToList();
            Assert.Single(statics);
            var colliders = new List<Collider>();
            tile.GetComponentsInChildren(colliders, includeInactive: true);
            Assert.All(colliders, c => Assert.True(c.IsTrigger));
            Assert.All(colliders, c => Assert.Contains(c.Tag, tags));
            // Exactly one collider may carry a Tile with this pool type; it is the link by which a
            // tile finds its way back to its own pool.
            Assert.Single(colliders, c => c.GetComponent<Tile>() is { } t && t.PoolType == type);
        }
    }

    [Fact]
    public void Hazards_hang_two_levels_below_an_item_on_the_plane_path_so_their_star_drops_where_they_stand()
    {
        var scene = LibraryScene();
        for (int kind = 1; kind <= 4; kind++)
        {
            var tile = scene.Pools.Dequeue(TileLibrary.TilePool(2, kind))!;
            var colliders = new List<Collider>();
            tile.GetComponentsInChildren(colliders);
            foreach (var collider in colliders.Where(c => c.Tag is nameof(eTags.Obstacle) or nameof(eTags.Enemy)))
            {
                // Climbs two parents from the collider to the item's root. Its position is then
                // taken in the tile's own space, and only X and Z are measured, so the item may
                // stand at any angle and height.
                var root = collider.Transform.Parent!.Parent!;
                var local = tile.Transform.InverseTransformPoint(root.Position);
                Assert.Equal(TrackGeometry.k_PathRadius, new Vector2(local.X, local.Z).Length(), 2);
            }
        }
    }

    /// <summary>
    /// The obstacle stands at height 6. Angles 0 and 14 must crash, while 30 and -90 must miss. The
    /// last case stops looking at height 5, before the plane gets there, and so shows that the
    /// crash comes from the obstacle and not from something earlier.
    /// </summary>
    public static TheoryData<float, float, bool> ObstacleCases => new()
    {
        // obstacle's design angle, the plane's height when it is looked at, crashed
        { 0f, 9f, true },
        { 14f, 9f, true },
        { 30f, 9f, false },
        { -90f, 9f, false },
        { 0f, 5f, false },
    };

    [Theory]
    [MemberData(nameof(ObstacleCases))]
    public void An_obstacle_at_design_angle_zero_is_in_the_plane_path_when_the_column_is_not_turned(float i_Angle, float i_Until, bool i_Crashed)
    {
        var scene = LibraryScene(c =>
        {
            c.GamePlay.ConstantSpeed = 6f;
            c.GamePlay.LerpSpeed = 1000f;
        });
        Lay(scene, Design("{\"Type\":\"obstacle\",\"Angle\":" + i_Angle + ",\"Height\":6,\"Span\":24}"));
        // The second condition ends the loop for a plane that crashes and so may never reach
        // i_Until.
        while (scene.Plane.Transform.Position.Y < i_Until && !scene.Plane.IsExploded)
        {
            scene.Test.Frame();
        }
        Assert.Equal(i_Crashed, scene.Plane.IsExploded);
    }

    [Fact]
    public void An_enemy_bullet_that_hits_a_shielded_plane_drops_its_star_where_it_hit()
    {
        var scene = LibraryScene();
        scene.Plane.SetShield();
        var bullet = scene.Pools.Dequeue(ePoolType.BulletEnemy)!;
        bullet.Transform.SetParent(scene.Ground);
        // The bullet starts a little aside and half a unit above the plane, close enough to touch
        // it within the next frame.
        bullet.Transform.Position = new Vector3(0.3f, scene.Plane.Transform.Position.Y + 0.5f, 0f);
        scene.Test.Frame();
        var star = Assert.Single(scene.Pools.ActiveObjects[ePoolType.StarBig].List);
        // Height is left out; only the distance around the bullet's X of 0.3 and Z of 0 counts.
        Assert.True(Vector2.Distance(new Vector2(0.3f, 0f), new Vector2(star.Transform.Position.X, star.Transform.Position.Z)) < 0.5f);
        Assert.False(scene.Plane.IsExploded);
    }

    [Fact]
    public void A_pad_turns_the_column_by_its_design_turn()
    {
        var scene = LibraryScene(c =>
        {
            c.GamePlay.ConstantSpeed = 6f;
            c.GamePlay.LerpSpeed = 1000f;
        });
        Lay(scene, Design("{\"Type\":\"pad\",\"Angle\":0,\"Height\":3,\"Turn\":120}"));
        // Flying on to height 6 takes the plane well past the pad at height 3.
        while (scene.Plane.Transform.Position.Y < 6f)
        {
            scene.Test.Frame();
        }
        // The column's rotation has the opposite sign to the design's turn: a Turn of 120 ends at
        // -120.
        Assert.Equal(-120f, scene.Game.FinalRotation, 1);
    }

    [Fact]
    public void A_tile_the_despawner_reaches_goes_back_to_its_pool_and_one_more_height_is_laid()
    {
        var scene = LibraryScene();
        var tile = scene.Pools.Dequeue(ePoolType.World1_1)!;
        // Keeping the local pose, not the world one, lays the tile at the ground's origin, where
        // the despawner will meet it.
        tile.Transform.SetParent(scene.Ground, worldPositionStays: false);
        int height = scene.Game.CurrCreationHeight;
        // The despawner first waits far below, so the frame that follows proves that the tile
        // stays active until it is touched.
        var despawner = scene.Toucher(nameof(eTags.TileDespawner), new Vector3(0f, -20f, 0f));
        scene.Test.Frame();
        Assert.True(tile.ActiveSelf);
        despawner.Transform.Position = new Vector3(0f, TrackGeometry.k_TileHeight, 0f);
        scene.Test.Frame();
        Assert.False(tile.ActiveSelf);
        Assert.Contains(tile, scene.Pools.AvailableObjects[ePoolType.World1_1].List);
        // One returned tile moves the creation height up by exactly one offset.
        Assert.Equal(height + scene.Game.CreationHeightOffset, scene.Game.CurrCreationHeight);
    }

    [Fact]
    public void A_star_set_shows_every_star_again_each_time_it_leaves_its_pool()
    {
        var scene = LibraryScene();
        var set = scene.Pools.Dequeue(ePoolType.World1_Stars)!;
        var stars = set.GetComponent<StarTiles>()!.Stars;
        Assert.NotEmpty(stars);
        // Hides every star as if collected; otherwise the final check would hold without any work
        // by the pool.
        foreach (var star in stars)
        {
            star.Model!.SetActive(false);
        }
        scene.Pools.Queue(ePoolType.World1_Stars, set);
        // Leaves this set as the only one available, so Dequeue has to return it and not another
        // copy whose stars were never hidden.
        scene.Pools.AvailableObjects[ePoolType.World1_Stars].List.RemoveAll(o => o != set);
        Assert.Same(set, scene.Pools.Dequeue(ePoolType.World1_Stars));
        Assert.All(stars, s => Assert.True(s.Model!.ActiveSelf));
    }

    [Fact]
    public void The_initial_tiles_stand_below_height_zero_and_list_their_breakables()
    {
        var scene = LibraryScene();
        var root = TileLibrary.BuildInitialTiles(scene.World, 2, scene.Ground);
        var tiles = new List<InitialTiles>();
        root.GetComponentsInChildren(tiles);
        Assert.NotEmpty(tiles);
        foreach (var tile in tiles)
        {
            Assert.True(tile.Transform.LocalPosition.Y < 0f);
            Assert.NotEmpty(tile.BreakableObstacles);
            // Breaks an obstacle first, so that IsWhole afterwards proves that ResetObstacles
            // restored it.
            tile.BreakableObstacles[0].Explode(Vector3.Zero);
            tile.ResetObstacles();
            Assert.True(tile.BreakableObstacles[0].IsWhole);
        }
    }

    [Fact]
    public void Taking_and_recycling_tiles_after_warm_up_allocates_nothing()
    {
        var scene = LibraryScene();
        // Far above the plane: this measures taking, laying, running and giving back, not contacts.
        scene.Game.GameState = eGameState.Idle;
        var types = new[] { ePoolType.World1_1, ePoolType.World1_2, ePoolType.World1_3, ePoolType.World1_4, ePoolType.World1_Stars };
        // Takes one tile of each type, runs it for three frames and gives it back, so no tile is
        // left out between cycles.
        void Cycle()
        {
            foreach (var type in types)
            {
                var tile = scene.Pools.Dequeue(type)!;
                tile.Transform.SetParent(scene.Ground, worldPositionStays: false);
                tile.Transform.LocalPosition = new Vector3(0f, 200f, 0f);
                scene.Test.Frames(3);
                scene.Pools.Queue(type, tile);
            }
        }
        // These 30 rounds take 150 tiles before measuring, so that one-time growth of lists and
        // caches is not counted.
        for (int i = 0; i < 30; i++)
        {
            Cycle();
        }
        // Each measured stretch covers 20 x 5 = 100 tiles and 300 frames. The expected figure is
        // exactly 0 bytes, so a single allocation per take would fail.
        long allocated = AllocationProbe.Quietest(() =>
        {
            for (int i = 0; i < 20; i++)
            {
                Cycle();
            }
        });
        Assert.Equal(0, allocated);
    }
}
