/*
 * Checks how fixed scenery is merged into a few meshes, first with StaticMeshMerger alone and then
 * through TileBuilder.BakeStatic. The merger tests build small hierarchies with Part, call TryAdd
 * with a root and a reference transform, then read the result of Build. The tile tests bake a
 * design first and hand the baked list to TileBuilder.Build, because the tile draws those same
 * meshes. Expected sizes are worked out from the source meshes or from separate bakes. The budget
 * test reads the shipped design files, so an edit to those can fail it.
 */
using System.Numerics;

namespace HalvoricSDKSlim.Tests;

public class StaticMeshMergerTests
{
    /// <summary>
    /// Compared by reference with Assert.Same, so a merged mesh must come back with the very
    /// material object its parts used.
    /// </summary>
    private static readonly Material Red = new(ShaderKind.Lit, "Red");
    private static readonly Material Blue = new(ShaderKind.Lit, "Blue");

    // A unit box whose vertices all carry one colour.
    private static Mesh Painted(Color i_Color)
    {
        var mesh = Primitives.Box(1f);
        var colors = new Color32[mesh.VertexCount];
        Array.Fill(colors, Color32.From(i_Color));
        mesh.Colors = colors;
        return mesh;
    }

    /// <summary>
    /// Places one mesh under a parent at a local position and uniform scale. The renderer is
    /// returned so that a caller can disable it, hide its object or add a component beside it.
    /// </summary>
    private static MeshRenderer Part(SceneWorld i_World, Transform i_Parent, Mesh i_Mesh, Material i_Material, Vector3 i_At, float i_Scale = 1f)
    {
        var part = i_World.CreateObject("Part", i_Parent);
        part.Transform.LocalPosition = i_At;
        part.Transform.LocalScale = new Vector3(i_Scale);
        var renderer = part.AddComponent<MeshRenderer>();
        renderer.Mesh = i_Mesh;
        renderer.Material = i_Material;
        return renderer;
    }

    [Fact]
    public void Shown_parts_merge_into_one_mesh_per_material_with_their_vertices_places_and_colours()
    {
        var world = ContentScene.NewWorld();
        var space = world.CreateObject("Tile");
        space.Transform.LocalPosition = new Vector3(100f, 50f, 0f);
        var prop = world.CreateObject("Prop", space.Transform);
        var green = Painted(new Color(0f, 1f, 0f));
        var yellow = Painted(new Color(1f, 1f, 0f));
        // The order of these calls matters below: Red is added first, so it is expected at
        // merged[0], and the green vertices are expected ahead of the yellow ones inside it.
        Part(world, prop.Transform, green, Red, new Vector3(2f, 0f, 0f));
        Part(world, prop.Transform, yellow, Red, new Vector3(-3f, 1f, 0f), i_Scale: 2f);
        Part(world, prop.Transform, green, Blue, new Vector3(0f, 5f, 0f));
        // Hidden parts are left out: an inactive object and a disabled renderer.
        Part(world, prop.Transform, green, Red, new Vector3(40f, 0f, 0f)).SceneObject.SetActive(false);
        Part(world, prop.Transform, green, Red, new Vector3(0f, 40f, 0f)).Enabled = false;

        var merger = new StaticMeshMerger();
        // The second argument is the transform whose space the merged positions are given in, so
        // the tile's own offset of (100, 50, 0) must not appear in the bounds.
        Assert.True(merger.TryAdd(prop.Transform, space.Transform));
        var merged = merger.Build("test");

        Assert.Equal(3, merger.PartCount);
        Assert.Equal(2, merged.Count);
        var (red, redMaterial) = merged[0];
        Assert.Same(Red, redMaterial);
        Assert.Equal(green.VertexCount + yellow.VertexCount, red.VertexCount);
        Assert.Equal(green.Indices.Length + yellow.Indices.Length, red.Indices.Length);
        // Placed relative to the tile, not the world: the union of a unit box at x 2 and a doubled one at (-3, 1).
        Assert.Equal(new Vector3(-4f, -0.5f, -1f), red.Bounds.Min);
        // The unit box at x 2 reaches 2.5. The doubled box spans -4 to -2 in x, 0 to 2 in y and -1
        // to 1 in z, so the low y of -0.5 comes from the small box and the high y from the large
        // one.
        Assert.Equal(new Vector3(2.5f, 2f, 1f), red.Bounds.Max);
        Assert.All(red.Colors.Take(green.VertexCount), c => Assert.Equal(Color32.From(new Color(0f, 1f, 0f)), c));
        Assert.All(red.Colors.Skip(green.VertexCount), c => Assert.Equal(Color32.From(new Color(1f, 1f, 0f)), c));
        var (blue, blueMaterial) = merged[1];
        Assert.Same(Blue, blueMaterial);
        Assert.Equal(green.VertexCount, blue.VertexCount);
        Assert.Equal(new Vector3(0f, 5f, 0f), blue.Bounds.Center);
    }

    [Fact]
    public void A_prop_carrying_anything_but_meshes_is_not_taken()
    {
        var world = ContentScene.NewWorld();
        var space = world.CreateObject("Tile");
        var prop = world.CreateObject("Prop", space.Transform);
        var part = Part(world, prop.Transform, Primitives.Box(1f), Red, Vector3.Zero);
        // A behaviour deep in the hierarchy: the prop moves or reacts, so it must stay an object of its own.
        part.SceneObject.AddComponent<Spinner>();

        var merger = new StaticMeshMerger();
        Assert.False(merger.TryAdd(prop.Transform, space.Transform));
        // A refusal must leave the merger empty: the plain box under the same prop is neither
        // counted nor built.
        Assert.Equal(0, merger.PartCount);
        Assert.Empty(merger.Build("test"));
    }

    [Fact]
    public void A_material_past_the_16_bit_vertex_limit_is_split_into_meshes_that_each_fit()
    {
        var world = ContentScene.NewWorld();
        var space = world.CreateObject("Tile");
        var sphere = Primitives.Sphere(0.5f, 64, 48);
        // Whole-number division gives how many spheres fit in one mesh; one more already passes
        // the limit, and the second adds margin. With a limit of 100 and 30 vertices a sphere this
        // would be 3 + 2 = 5 spheres, or 150 vertices.
        int parts = Mesh.MaxVertices / sphere.VertexCount + 2;
        for (int i = 0; i < parts; i++)
        {
            Part(world, space.Transform, sphere, Red, new Vector3(i, 0f, 0f));
        }

        var merger = new StaticMeshMerger();
        Assert.True(merger.TryAdd(space.Transform, space.Transform));
        var merged = merger.Build("big");

        Assert.True(merged.Count >= 2);
        Assert.All(merged, m => Assert.InRange(m.Mesh.VertexCount, 1, Mesh.MaxVertices));
        // The split must neither drop nor repeat vertices, so the pieces add up to the input.
        Assert.Equal(parts * sphere.VertexCount, merged.Sum(m => m.Mesh.VertexCount));
    }

    /// <summary>
    /// Wraps item JSON in a file with one tile of kind 1 and runs it through the real parser, so a
    /// misspelt item fails here and not later as a missing object.
    /// </summary>
    private static TileDesign Design(params string[] i_Items)
    {
        var errors = new List<string>();
        var set = TileDesignLoader.Parse("{\"World\":1,\"Tiles\":[{\"Name\":\"test\",\"Kind\":1,\"Items\":[" + string.Join(",", i_Items) + "]}]}", "test.json", errors)!;
        Assert.Empty(errors);
        return set.Tiles[0];
    }

    [Fact]
    public void A_tile_bakes_its_column_and_fixed_obstacles_and_keeps_every_moving_or_breakable_thing_its_own()
    {
        var world = ContentScene.NewWorld();
        const string obstacleItem = "{\"Type\":\"obstacle\",\"Angle\":0,\"Height\":4,\"Span\":24}";
        var design = Design(obstacleItem,
            "{\"Type\":\"travelling\",\"Angle\":90,\"Height\":8,\"Span\":20,\"Level\":\"1\"}",
            "{\"Type\":\"sign\",\"Angle\":-90,\"Height\":12,\"Span\":30}",
            "{\"Type\":\"enemy_easy\",\"Angle\":180,\"Height\":16}",
            "{\"Type\":\"star\",\"Angle\":45,\"Height\":20}");
        var builder = new TileBuilder(world, 0);
        var baked = builder.BakeStatic(design, i_WithColumn: true, 0);
        var tile = builder.Build(design, "test", baked);

        // The bake holds the column and the fixed obstacle, and nothing of the things that move or break.
        int column = builder.BakeStatic(new TileDesign(), i_WithColumn: true, 0).Sum(b => b.Mesh.VertexCount);
        // The column and the obstacle are each baked alone for their vertex counts. Their sum must
        // equal the full bake, so a moving item that slipped into it would show as extra vertices.
        int obstacle = builder.BakeStatic(Design(obstacleItem), i_WithColumn: false, 0).Sum(b => b.Mesh.VertexCount);
        // Without this the sum below would also hold if nothing at all were baked, as 0 + 0 = 0.
        Assert.True(column > 0 && obstacle > 0);
        Assert.Equal(column + obstacle, baked.Sum(b => b.Mesh.VertexCount));
        var statics = ContentScene.Meshes(tile).Where(r => r.SceneObject.Name.StartsWith("Static", StringComparison.Ordinal)).ToList();
        // Compares in order, so each baked mesh must be drawn once, by an object whose name starts
        // with Static.
        Assert.Equal(baked.Select(b => b.Mesh), statics.Select(r => r.Mesh));
        Assert.All(statics, r => Assert.Same(tile.Transform, r.Transform.Parent));

        // Each moving, breakable or collectable thing keeps its own renderers, below its behaviour, which moves or hides them.
        AssertDrawsItsOwn<TravellingObstacle>(tile);
        AssertDrawsItsOwn<BreakeableSign>(tile);
        AssertDrawsItsOwn<Enemy>(tile);
        AssertDrawsItsOwn<Star>(tile);
    }

    [Fact]
    public void A_tile_hides_only_what_its_column_would_the_occluder_is_inside_every_outward_face_and_spans_the_tile()
    {
        var world = ContentScene.NewWorld();
        for (int index = 0; index < TileLibrary.k_WorldCount; index++)
        {
            var builder = new TileBuilder(world, index);
            for (int variant = 0; variant < PropModels.ColumnVariantCount; variant++)
            {
                var baked = builder.BakeStatic(new TileDesign(), i_WithColumn: true, variant);
                var occluder = builder.Build(new TileDesign(), "test", baked).GetComponent<CylinderOccluder>();
                Assert.NotNull(occluder);
                Assert.Equal(TrackGeometry.k_TileHeight, occluder!.Height);
                // Every face that looks straight out from the axis stands at least the occluder's radius from it.
                foreach (var (mesh, _) in baked)
                {
                    var p = mesh.Positions;
                    var i = mesh.Indices;
                    for (int t = 0; t < i.Length; t += 3)
                    {
                        // The cross product stands at right angles to the triangle and its length
                        // is twice the area, so a length near zero marks a triangle with no usable
                        // direction.
                        var normal = Vector3.Cross(p[i[t + 1]] - p[i[t]], p[i[t + 2]] - p[i[t]]);
                        var centre = (p[i[t]] + p[i[t + 1]] + p[i[t + 2]]) / 3f;
                        var outward = new Vector3(centre.X, 0f, centre.Z);
                        // Slivers and triangles centred on the axis are skipped, since neither
                        // gives a direction that can be normalised reliably.
                        if (normal.LengthSquared() < 1e-10f || outward.LengthSquared() < 1e-6f)
                        {
                            continue;
                        }
                        normal = Vector3.Normalize(normal);
                        outward = Vector3.Normalize(outward);
                        // 0.99 is the cosine of about 8 degrees, so only faces turned almost
                        // straight toward or away from the axis are measured. Abs accepts either
                        // winding.
                        if (MathF.Abs(Vector3.Dot(normal, outward)) > 0.99f)
                        {
                            // With a unit normal, the dot product with a point on the face gives
                            // the distance of its plane from the origin: a face at x = 5 with
                            // normal (1, 0, 0) gives 5.
                            float distance = MathF.Abs(Vector3.Dot(normal, p[i[t]]));
                            Assert.True(distance >= occluder.Radius, $"world {index + 1} variant {variant}: a face {distance} from the axis");
                        }
                    }
                }
            }
        }
    }

    /// <summary>
    /// Two or three tiles stand in view at once and software GL pays for every triangle on the game's own thread,
    /// so a design that bakes heavier than this costs frame rate for the whole of its world.
    /// </summary>
    private const int TileTriangleBudget = TileBuilder.k_TriangleBudget;

    [Fact]
    public void Every_shipped_tile_bakes_within_its_triangle_budget_cut_into_wedges_round_the_column()
    {
        var world = ContentScene.NewWorld();
        // Heavy designs are collected and asserted on once at the end, so a single run names them
        // together.
        var over = new List<string>();
        for (int id = 1; id <= TileLibrary.k_WorldCount; id++)
        {
            var set = TileDesignLoader.Load(TileDesignLoader.PathOf(id), new List<string>())!;
            // Design files are numbered from 1 and TileBuilder counts worlds from 0, hence id - 1.
            var builder = new TileBuilder(world, id - 1);
            foreach (var design in set.Tiles.Concat(set.Stars).Concat(set.Initial))
            {
                var baked = builder.BakeStatic(design, i_WithColumn: true, 0);
                int triangles = baked.Sum(b => b.Mesh.TriangleCount);
                // The renderer leaves out the wedges behind the column; every triangle belongs to one.
                Assert.All(baked, b => Assert.Equal(b.Mesh.Indices.Length, b.Mesh.Sections.Sum(s => s.IndexCount)));
                Assert.All(baked, b => Assert.InRange(b.Mesh.Sections.Length, TileBuilder.k_BakeWedges / 2, TileBuilder.k_BakeWedges));
                if (triangles > TileTriangleBudget)
                {
                    over.Add($"world {id} {design.Name}: {triangles}");
                }
            }
        }
        Assert.Empty(over);
    }

    /// <summary>
    /// Finds the one T in the tile, inactive objects included, and checks that the renderers on or
    /// below it are not baked ones, which are told by their Static name. The design must yield
    /// exactly one T. NotEmpty is needed because Assert.All passes on an empty list.
    /// </summary>
    private static void AssertDrawsItsOwn<T>(SceneObject i_Tile) where T : Component
    {
        var found = new List<T>();
        i_Tile.GetComponentsInChildren(found, includeInactive: true);
        Assert.Single(found);
        var renderers = ContentScene.Meshes(found[0].SceneObject);
        Assert.NotEmpty(renderers);
        Assert.All(renderers, r => Assert.False(r.SceneObject.Name.StartsWith("Static", StringComparison.Ordinal)));
    }
}
