/*
 * Checks the plane models: the named parts, the pieces of the cut copy, the lighter build for
 * flight, the colour skins and the turning propeller. Most tests build a plane from its id in a
 * fresh scene and look parts up by path under the root, so those paths are a contract with
 * PlaneModels. Shapes are compared as points in the root's space, which makes differently nested
 * parts comparable. Only the propeller test runs frames, and it therefore uses a TestWorld.
 */
using System.Numerics;

namespace HalvoricSDKSlim.Tests;

public class PlaneModelsTests
{
    /// <summary>
    /// Ids run from 0 to k_Count - 1, so raising the count puts a new plane through each theory fed
    /// from here.
    /// </summary>
    public static TheoryData<int> PlaneIds()
    {
        var data = new TheoryData<int>();
        for (int id = 0; id < PlaneModels.k_Count; id++)
        {
            data.Add(id);
        }
        return data;
    }

    /// <summary>
    /// Gives each id twice, first for the full build and then for the flight build.
    /// </summary>
    public static TheoryData<int, bool> PlaneIdsBothBuilds()
    {
        var data = new TheoryData<int, bool>();
        for (int id = 0; id < PlaneModels.k_Count; id++)
        {
            data.Add(id, false);
            data.Add(id, true);
        }
        return data;
    }

    /// <summary>
    /// Picks the build by the flag, so one theory can hold both to the same rules.
    /// </summary>
    private static Transform Built(SceneWorld i_World, int i_Id, bool i_ForFlight) =>
        (i_ForFlight ? PlaneModels.BuildForFlight(i_World, i_Id) : PlaneModels.Build(i_World, i_Id)).Transform;

    [Theory]
    [MemberData(nameof(PlaneIds))]
    public void Every_plane_has_the_parts_its_model_component_finds_by_name(int id)
    {
        var world = ContentScene.NewWorld();
        var root = PlaneModels.Build(world, id).Transform;

        // The id is part of the root's name, so the name alone tells which plane was built.
        Assert.Equal("PlaneModel_" + id, root.SceneObject.Name);
        var model3D = ContentScene.Child(root, "Model3D");
        Assert.NotNull(ContentScene.Child(model3D, "Model/FrontPropeller").SceneObject.GetComponent<MeshRenderer>());
        var exploded = ContentScene.Child(model3D, "Exploded Model");
        // The cut copy takes up the same place as the intact model, so it has to start inactive or
        // both would be drawn together.
        Assert.False(exploded.SceneObject.ActiveSelf);
        var exhaust = ContentScene.Child(root, "BackPropeller").SceneObject.GetComponent<ParticleSystem>();
        Assert.NotNull(exhaust);
        // The exhaust and both trails must be present but idle: a plane that has just been built
        // gives off nothing until told to.
        Assert.False(exhaust.PlayOnAwake);
        Assert.NotNull(ContentScene.Child(root, "BackPropellerSprite").SceneObject.GetComponent<SpriteRenderer>()!.Sprite);
        Assert.NotNull(ContentScene.Child(root, "Glow").SceneObject.GetComponent<SpriteRenderer>()!.Sprite);
        for (int i = 0; i < 2; i++)
        {
            var trail = ContentScene.Child(root, "TurboTrail_" + i).SceneObject.GetComponent<TrailRenderer>();
            Assert.NotNull(trail);
            Assert.False(trail.Emitting);
        }
    }

    [Theory]
    [MemberData(nameof(PlaneIdsBothBuilds))]
    public void The_cut_copy_is_the_models_own_parts_each_a_direct_child_made_of_meshes_only(int id, bool forFlight)
    {
        var world = ContentScene.NewWorld();
        var root = Built(world, id, forFlight);
        var model = ContentScene.Child(root, "Model3D/Model");
        var exploded = ContentScene.Child(root, "Model3D/Exploded Model");

        Assert.InRange(exploded.ChildCount, 5, 12);
        foreach (var piece in exploded)
        {
            Assert.Equal(0, piece.ChildCount);
            // The one component counted is the MeshRenderer fetched on the next line, so a piece
            // can carry no spinner, collider or other behaviour.
            Assert.Equal(1, piece.SceneObject.ComponentCount);
            var mesh = piece.SceneObject.GetComponent<MeshRenderer>()!.Mesh!;
            mesh.Validate();
            // Centred on its own origin, so the explosion's spin turns it about its middle.
            Assert.True(mesh.Bounds.Center.Length() < 0.02f, $"piece {piece.SceneObject.Name} is centred at {mesh.Bounds.Center}");
        }
        // Laid back together, the pieces are exactly the intact model, point for point.
        ContentScene.AssertSamePoints(ContentScene.PointsIn(root, model), ContentScene.PointsIn(root, exploded), "plane " + id);
    }

    [Theory]
    [MemberData(nameof(PlaneIds))]
    public void The_flying_model_keeps_the_shape_with_far_fewer_triangles(int id)
    {
        var world = ContentScene.NewWorld();
        var full = PlaneModels.Build(world, id).Transform;
        var flying = PlaneModels.BuildForFlight(world, id).Transform;

        foreach (string part in new[] { "Model3D/Model", "Model3D/Model/FrontPropeller" })
        {
            var fullMesh = ContentScene.Child(full, part).SceneObject.GetComponent<MeshRenderer>()!.Mesh!;
            var flyingMesh = ContentScene.Child(flying, part).SceneObject.GetComponent<MeshRenderer>()!.Mesh!;
            // Compares the opposite corners of the two bounding boxes. The tolerance of 0.03 units
            // lets small details go but not a change of outline.
            Assert.InRange(Vector3.Distance(fullMesh.Bounds.Min, flyingMesh.Bounds.Min), 0f, 0.03f);
            Assert.InRange(Vector3.Distance(fullMesh.Bounds.Max, flyingMesh.Bounds.Max), 0f, 0.03f);
            // A part only has to be no heavier than the full one, so a propeller that is the same
            // in both builds passes. The real saving is asked of the body below.
            Assert.True(flyingMesh.TriangleCount <= fullMesh.TriangleCount, part);
        }
        int Body(Transform i_Root) => ContentScene.Child(i_Root, "Model3D/Model").SceneObject.GetComponent<MeshRenderer>()!.Mesh!.TriangleCount;
        // The body must lose more than 30 percent of its triangles: one of 1,000 has to come down
        // below 700.
        Assert.True(Body(flying) < Body(full) * 0.7f, $"the flying body has {Body(flying)} triangles against {Body(full)}");
    }

    [Theory]
    [MemberData(nameof(PlaneIds))]
    public void A_plane_is_about_one_and_a_half_units_across_noses_up_and_rolls_about_its_nose_when_banked(int id)
    {
        var world = ContentScene.NewWorld();
        var root = PlaneModels.Build(world, id).Transform;
        var model3D = ContentScene.Child(root, "Model3D");
        var body = ContentScene.Child(model3D, "Model");

        var (min, max) = ContentScene.BoundsOf(ContentScene.PointsIn(root, body));
        Assert.InRange(max.X - min.X, 1.4f, 1.95f);
        Assert.True(max.Y - min.Y > max.Z - min.Z, "the plane is longer along its flight than it is deep");
        Assert.True(max.Y > 0.6f, "the nose leads along +Y");

        // The bank keeps the stored x and y and sets z: the plane must roll about its length, not swing its nose.
        var rest = model3D.LocalEulerAngles;
        // Only z changes, as in a bank during flight. The stored x and y are put back as they were
        // read, because they hold the pose that stands the model upright.
        model3D.LocalEulerAngles = new Vector3(rest.X, rest.Y, 30f);
        // System.Numerics multiplies row vectors from the left, so this product goes from the
        // body's space to the world and then into the root's space.
        var toRoot = body.LocalToWorldMatrix * root.WorldToLocalMatrix;
        // TransformNormal leaves out the translation, so the results are pure directions. The
        // body's own Y is its nose and its X the right wing.
        var nose = Vector3.Normalize(Vector3.TransformNormal(Vector3.UnitY, toRoot));
        var rightWing = Vector3.Normalize(Vector3.TransformNormal(Vector3.UnitX, toRoot));
        Assert.True(Vector3.Distance(nose, Vector3.UnitY) < 1e-4f, $"the nose swung to {nose}");
        // After a 30 degree roll the wing's part along Z is sin 30 = 0.5. The inner Abs accepts a
        // roll to either side, while Y must stay at zero because the wing remains square to the
        // nose.
        Assert.True(MathF.Abs(rightWing.Y) < 1e-4f && MathF.Abs(MathF.Abs(rightWing.Z) - 0.5f) < 1e-3f, $"the wing turned to {rightWing}");
    }

    [Theory]
    [MemberData(nameof(PlaneIds))]
    public void Colour_variations_swap_only_the_texture_and_each_looks_different(int id)
    {
        int count = PlaneModels.VariationCount(id);
        Assert.True(count >= 3);
        var textures = new List<Texture2D>();
        for (int c = 0; c < count; c++)
        {
            var texture = PlaneModels.SkinTexture(id, c);
            Assert.Equal($"PlaneSkin_{id}_{c}", texture.Name);
            // Asking again must give the same texture object, so skins are kept by id and colour
            // and not painted anew.
            Assert.Same(texture, PlaneModels.SkinTexture(id, c));
            Assert.Equal($"PlaneSwatch_{id}_{c}", PlaneModels.Swatch(id, c).Name);
            textures.Add(texture);
        }
        for (int a = 0; a < count; a++)
        {
            // Starting at a + 1 compares each pair once: three variations give 0-1, 0-2 and 1-2.
            // Pixels are compared because the names differ even where two skins look the same.
            for (int b = a + 1; b < count; b++)
            {
                Assert.False(textures[a].Pixels.AsSpan().SequenceEqual(textures[b].Pixels), $"variations {a} and {b} of plane {id} look alike");
                Assert.False(PlaneModels.Swatch(id, a).Pixels.AsSpan().SequenceEqual(PlaneModels.Swatch(id, b).Pixels));
            }
        }

        // Every mesh samples the centre of one palette cell, through the one shared material.
        var world = ContentScene.NewWorld();
        foreach (var renderer in ContentScene.Meshes(PlaneModels.Build(world, id)))
        {
            Assert.Same(PlaneModels.SharedMaterial, renderer.Material);
            foreach (var uv in renderer.Mesh!.Uvs)
            {
                // Undoes the mapping to a cell's centre, which gives a whole number there. With 8
                // cells, the centre of cell 3 is at 3.5 / 8 = 0.4375, and 0.4375 * 8 - 0.5 is 3
                // again. Off the centre, texture filtering could mix in the neighbouring colour.
                float cell = uv.X * MeshParts.k_PaletteCells - 0.5f;
                Assert.True(MathF.Abs(cell - MathF.Round(cell)) < 1e-3f && uv.Y == 0.5f, $"uv {uv} is not a cell's centre");
            }
        }
    }

    [Fact]
    public void The_main_colours_stay_light_so_every_plane_shows_against_the_skies()
    {
        for (int id = 0; id < PlaneModels.k_Count; id++)
        {
            for (int c = 0; c < PlaneModels.VariationCount(id); c++)
            {
                float body = ContentScene.Luminance(PlaneSkins.CellColor(id, c, PlaneSkins.k_Body));
                float wing = ContentScene.Luminance(PlaneSkins.CellColor(id, c, PlaneSkins.k_Wing));
                // Only the lighter of the two colours has to reach 0.75, so a dark body is allowed
                // with light wings and the other way round.
                Assert.True(MathF.Max(body, wing) >= 0.75f, $"plane {id} colour {c} is too dark ({body:0.00}, {wing:0.00})");
            }
        }
    }

    [Fact]
    public void Copies_share_their_meshes_and_the_material_takes_the_dissolve_parameters()
    {
        var world = ContentScene.NewWorld();
        var first = ContentScene.Meshes(PlaneModels.Build(world, 2));
        var second = ContentScene.Meshes(PlaneModels.Build(world, 2));
        for (int i = 0; i < first.Count; i++)
        {
            // Compares by position, so this relies on Meshes listing the parts of both copies in
            // the same order.
            Assert.Same(first[i].Mesh, second[i].Mesh);
        }
        // The shared material is the flying plane's to drive, so only a fresh one is checked for its starting values.
        Assert.Equal(ShaderKind.Dissolve, PlaneModels.SharedMaterial.Shader);
        var material = PlaneModels.CreateMaterial(2, 1);
        Assert.Equal(ShaderKind.Dissolve, material.Shader);
        // A fallback outside the expected value shows that the parameter is really set on a new
        // material, not just missing and read as zero.
        Assert.Equal(0f, material.GetFloat("_DesintegrationAmount", -1f));
        Assert.Equal(0, material.GetInt("_DesintegrateBack", -1));
        Assert.Same(PlaneModels.SkinTexture(2, 1), material.MainTexture);
    }

    [Fact]
    public void The_propeller_turns_about_the_nose_through_its_hub_while_the_body_stays_still()
    {
        using var test = new TestWorld();
        SceneObject plane = null!;
        test.Build(world => plane = PlaneModels.Build(world, 0));
        var propeller = ContentScene.Child(plane.Transform, "Model3D/Model/FrontPropeller");
        // The hub, the body's rotation and the blade direction are taken before the only frame, so
        // each later difference comes from that one step.
        var hub = propeller.Position;
        var body = ContentScene.Child(plane.Transform, "Model3D/Model").Rotation;

        var before = propeller.TransformDirection(Vector3.UnitX);
        test.Frame();
        var after = propeller.TransformDirection(Vector3.UnitX);

        float turned = Vectors.Angle(before, after);
        // In one frame of a sixtieth of a second, 5 to 60 degrees means a speed between 300 and
        // 3,600 degrees per second.
        Assert.InRange(turned, 5f, 60f);
        // The turn is about the plane's length (world +Y here), through the hub.
        Assert.True(MathF.Abs(after.Y) < 1e-4f, $"the blades tilt off the propeller's plane: {after}");
        Assert.True(Vector3.Distance(hub, propeller.Position) < 1e-5f);
        // The body is the propeller's parent. A spinner placed on the body by mistake would turn
        // the propeller too and could pass the checks above, so the body's own rotation has to be
        // compared.
        Assert.Equal(body, ContentScene.Child(plane.Transform, "Model3D/Model").Rotation);
    }
}
