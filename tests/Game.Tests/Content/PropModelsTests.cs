/*
 * Checks the models that PropModels builds for each prop kind and world, the column segments
 * behind them, and the Spinner that turns the stars. Most tests build a prop in a fresh scene,
 * find its parts by name and measure their points in the root's space, where Z runs out from the
 * column's surface, X across and Y up. The two kind lists at the top decide which rules apply to
 * which props. The spinner test is the only one that runs frames.
 */
using System.Numerics;

namespace HalvoricSDKSlim.Tests;

public class PropModelsTests
{
    /// <summary>
    /// The kinds that must have a cut copy. The check works both ways, so a kind missing from this
    /// list fails if it has one.
    /// </summary>
    private static readonly ePropKind[] Breakable =
    [
        ePropKind.Obstacle, ePropKind.ObstacleWide, ePropKind.Wall, ePropKind.TravellingObstacle, ePropKind.UndergroundObstacle,
        ePropKind.BreakeableSign, ePropKind.EnemyEasy, ePropKind.EnemyMedium, ePropKind.EnemyHard,
    ];

    /// <summary>
    /// The kinds that stand on the column and have to reach the plane's path. The launch pad is
    /// here but not among the breakables, and the enemies are the other way round.
    /// </summary>
    private static readonly ePropKind[] Standing =
    [
        ePropKind.Obstacle, ePropKind.ObstacleWide, ePropKind.Wall, ePropKind.TravellingObstacle, ePropKind.UndergroundObstacle,
        ePropKind.BreakeableSign, ePropKind.LaunchPad,
    ];

    /// <summary>
    /// Pairs each enum value with each world, so a new kind or world is covered without a change
    /// here.
    /// </summary>
    public static TheoryData<ePropKind, int> EveryKindInEveryWorld()
    {
        var data = new TheoryData<ePropKind, int>();
        foreach (var kind in Enum.GetValues<ePropKind>())
        {
            for (int world = 0; world < WorldLooks.k_Count; world++)
            {
                data.Add(kind, world);
            }
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(EveryKindInEveryWorld))]
    public void Every_prop_builds_as_one_merged_model_and_breakables_come_apart_into_their_own_pieces(ePropKind kind, int world)
    {
        var scene = ContentScene.NewWorld();
        // The last argument is the size. A zero size must still give a mesh with triangles, as
        // checked below, so it cannot be taken as a literal measure.
        var root = PropModels.Build(scene, kind, world, Vector3.Zero).Transform;

        Assert.Equal(kind.ToString(), root.SceneObject.Name);
        var model = ContentScene.Child(root, "Model");
        var renderer = model.SceneObject.GetComponent<MeshRenderer>()!;
        renderer.Mesh!.Validate();
        Assert.True(renderer.Mesh.TriangleCount > 0);
        Assert.NotNull(renderer.Material);
        // With no children under Model, the whole prop has to be in this one mesh.
        Assert.Equal(0, model.ChildCount);

        var exploded = root.Find("Exploded Model");
        bool breakable = Array.IndexOf(Breakable, kind) >= 0;
        // Compares two booleans, so both a missing cut copy and an unexpected one fail.
        Assert.Equal(breakable, exploded is not null);
        if (exploded is not null)
        {
            Assert.False(exploded.SceneObject.ActiveSelf);
            Assert.True(exploded.ChildCount >= 2, "a cut copy needs more than one piece");
            foreach (var piece in exploded)
            {
                Assert.Equal(0, piece.ChildCount);
                Assert.Equal(1, piece.SceneObject.ComponentCount);
                piece.SceneObject.GetComponent<MeshRenderer>()!.Mesh!.Validate();
            }
            // The pieces, left where they were built, must cover the same points as the whole
            // model, so that swapping one for the other shows no jump.
            ContentScene.AssertSamePoints(ContentScene.PointsIn(root, model), ContentScene.PointsIn(root, exploded), $"{kind} in world {world}");
        }
        bool enemy = kind is ePropKind.EnemyEasy or ePropKind.EnemyMedium or ePropKind.EnemyHard;
        // Enemies need a Muzzle, and other kinds must not have one.
        Assert.Equal(enemy, root.Find("Muzzle") is not null);
    }

    [Theory]
    [MemberData(nameof(EveryKindInEveryWorld))]
    public void Standing_props_grow_out_of_the_surface_and_reach_across_the_planes_path(ePropKind kind, int world)
    {
        // Kinds that do not stand on the surface return at once and count as passed, which lets
        // this theory share its data with the one above.
        if (Array.IndexOf(Standing, kind) < 0)
        {
            return;
        }
        var scene = ContentScene.NewWorld();
        var root = PropModels.Build(scene, kind, world, Vector3.Zero).Transform;
        var (min, max) = ContentScene.BoundsOf(ContentScene.PointsIn(root, ContentScene.Child(root, "Model")));

        // The foot is on the surface: nothing sinks far into the column.
        Assert.True(min.Z > -0.15f, $"{kind} reaches {min.Z} into the column");
        // The plane passes this far out of the surface; a hazard or pad that stops short can never be met.
        float path = TrackGeometry.k_PathRadius - TrackGeometry.k_ColumnRadius;
        // In the prop's own space the surface is at Z = 0, so the path radius less the column
        // radius is how far out the plane flies. The extra 0.3 makes the prop reach beyond that
        // line and not just touch it.
        Assert.True(max.Z > path + 0.3f, $"{kind} stops at {max.Z}, short of the path at {path}");
        // Everything stays on its side of the tile, centred on the angle it is placed at.
        Assert.True(MathF.Abs(min.X + max.X) < 0.2f, $"{kind} is off centre: {min.X}..{max.X}");
    }

    /// <summary>
    /// Width, height and reach go into the size vector as X, Y and Z.
    /// </summary>
    [Theory]
    [InlineData(ePropKind.Obstacle, 2f, 1f, 3.6f)]
    [InlineData(ePropKind.ObstacleWide, 4f, 1.5f, 3.2f)]
    [InlineData(ePropKind.Wall, 6f, 0.8f, 4f)]
    [InlineData(ePropKind.BreakeableSign, 2.5f, 1.2f, 3.6f)]
    public void A_size_asked_for_is_the_size_made(ePropKind kind, float width, float height, float reach)
    {
        var scene = ContentScene.NewWorld();
        var root = PropModels.Build(scene, kind, 0, new Vector3(width, height, reach)).Transform;
        var (min, max) = ContentScene.BoundsOf(ContentScene.PointsIn(root, ContentScene.Child(root, "Model")));

        // Rims and spikes may stand a little proud of the box asked for, never much.
        Assert.InRange(max.X - min.X, width * 0.95f, width + 0.5f);
        // Reach is measured from the surface at zero and not from min.Z, since the foot may dip a
        // little into the column. A reach of 3.6 may come out between 3.24 and 4.3.
        Assert.InRange(max.Z, reach * 0.9f, reach + 0.7f);
        Assert.InRange(max.Y - min.Y, height * 0.9f, height + 1.3f);
    }

    [Fact]
    public void Copies_share_their_meshes_and_every_prop_draws_with_the_two_shared_materials()
    {
        var scene = ContentScene.NewWorld();
        var first = ContentScene.Meshes(PropModels.Build(scene, ePropKind.EnemyHard, 3, Vector3.Zero));
        var second = ContentScene.Meshes(PropModels.Build(scene, ePropKind.EnemyHard, 3, Vector3.Zero));
        Assert.Equal(first.Count, second.Count);
        for (int i = 0; i < first.Count; i++)
        {
            // Both builds use the same kind, world and size, and their parts are matched by
            // position in the list.
            Assert.Same(first[i].Mesh, second[i].Mesh);
        }
        foreach (var kind in Enum.GetValues<ePropKind>())
        {
            foreach (var renderer in ContentScene.Meshes(PropModels.Build(scene, kind, 1, Vector3.Zero)))
            {
                // The materials are compared by reference: an equal copy would look the same but
                // would not be the shared one.
                Assert.True(ReferenceEquals(renderer.Material, PropModels.LitMaterial) || ReferenceEquals(renderer.Material, PropModels.UnlitMaterial));
            }
        }
    }

    [Fact]
    public void Stars_spin_on_their_own_and_nothing_else_does()
    {
        var scene = ContentScene.NewWorld();
        foreach (var kind in Enum.GetValues<ePropKind>())
        {
            var model = PropModels.Build(scene, kind, 0, Vector3.Zero).Transform.Find("Model")!;
            bool star = kind is ePropKind.StarBig or ePropKind.StarSmall;
            // The spinner has to sit on the Model child, not on the root, so the root's own
            // rotation is left alone.
            Assert.Equal(star, model.SceneObject.GetComponent<Spinner>() is not null);
        }
    }

    [Theory]
    [InlineData(0)]
    [InlineData(2)]
    [InlineData(4)]
    public void A_column_segment_is_one_tile_tall_round_its_axis_with_its_origin_at_the_bottom(int world)
    {
        var scene = ContentScene.NewWorld();
        var meshes = new HashSet<Mesh>();
        for (int variant = 0; variant < PropModels.ColumnVariantCount; variant++)
        {
            var segment = PropModels.BuildColumnSegment(scene, world, variant).Transform;
            // The points are taken in the segment's own space, so the height checks below also
            // show that the origin lies at the bottom.
            var points = ContentScene.PointsIn(segment, segment);
            var (min, max) = ContentScene.BoundsOf(points);
            Assert.InRange(min.Y, -0.5f, 0f);
            Assert.InRange(max.Y, TrackGeometry.k_TileHeight - 0.5f, TrackGeometry.k_TileHeight + 0.5f);
            float widest = 0f;
            foreach (var p in points)
            {
                // The distance from the vertical axis uses only X and Z, so a point's height does
                // not count. The largest one found is the segment's outer radius.
                widest = MathF.Max(widest, new Vector2(p.X, p.Z).Length());
            }
            // Detail stays close to the surface, well clear of the plane's path.
            Assert.InRange(widest, TrackGeometry.k_ColumnRadius, TrackGeometry.k_ColumnRadius + 1f);
            meshes.Add(segment.Find("Mesh")!.SceneObject.GetComponent<MeshRenderer>()!.Mesh!);
        }
        // A mesh used by two variants would be stored once and leave the set too small, so each
        // variant must have a mesh of its own.
        Assert.Equal(PropModels.ColumnVariantCount, meshes.Count);
    }

    /// <summary>The spinner keeps the last frame's turn: a new rate, axis or frame length must give a new one.</summary>
    [Fact]
    public void A_spinner_follows_changes_to_its_rate_its_axis_and_the_frame_length()
    {
        var test = new Aerovinth.Runtime.Hosting.TestWorld();
        Spinner spinner = null!;
        test.Build(w => spinner = w.CreateObject("Prop").AddComponent<Spinner>());
        spinner.DegreesPerSecond = 90f;
        test.Frame();
        // Going back to no rotation makes the next frame's turn the whole rotation, so it can be
        // compared directly. The same reset comes before each measurement below.
        spinner.Transform.LocalRotation = Quaternion.Identity;
        test.Frame();
        // At 90 degrees per second, a frame of a sixtieth of a second turns 1.5 degrees. No axis
        // has been set yet, so this also fixes +Y as the default.
        Assert.True(Rotations.Angle(Rotations.AngleAxis(1.5f, Vector3.UnitY), spinner.Transform.LocalRotation) < 0.01f);

        spinner.Transform.LocalRotation = Quaternion.Identity;
        spinner.DegreesPerSecond = 180f;
        test.Frame();
        // 180 / 60 = 3 degrees. No frame runs between the new rate and this one, so a turn kept
        // from before would still show 1.5.
        Assert.True(Rotations.Angle(Rotations.AngleAxis(3f, Vector3.UnitY), spinner.Transform.LocalRotation) < 0.01f);

        spinner.Transform.LocalRotation = Quaternion.Identity;
        // The rate and frame length stay the same, so only a check on the axis itself can tell
        // that the kept turn is out of date.
        spinner.Axis = Vector3.UnitX;
        test.Frame();
        Assert.True(Rotations.Angle(Rotations.AngleAxis(3f, Vector3.UnitX), spinner.Transform.LocalRotation) < 0.01f);

        spinner.Transform.LocalRotation = Quaternion.Identity;
        test.Frame(1f / 30f);
        // 180 / 30 = 6 degrees. The rate and axis are unchanged, so a turn kept from the shorter
        // frame would show 3.
        Assert.True(Rotations.Angle(Rotations.AngleAxis(6f, Vector3.UnitX), spinner.Transform.LocalRotation) < 0.01f);
    }
}
