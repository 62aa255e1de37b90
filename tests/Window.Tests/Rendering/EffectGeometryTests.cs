/*
 * Checks the vertices, colours, texture coordinates and indices that ribbons, particles and
 * sprites write into a VertexStream, without drawing them. Each test builds its own TestWorld and
 * stream, sets up one renderer and hands it to the matching builder with the camera's position or
 * axes. Trails and particles must run frames first, since their points and particles only come
 * from simulation; sprites are built straight from their settings. Quads put the top left corner
 * at index 0 and the bottom right at index 2, which the assertions rely on.
 */
using System.Numerics;

namespace Aerovinth.Window.Tests.Rendering;

/// <summary>The quads and ribbons the effects pass sends to the GPU, checked on the CPU.</summary>
public class EffectGeometryTests
{
    /// <summary>
    /// The camera shares the plane z = 0 with the trail, so the direction square to both the ribbon
    /// and the line of sight is Z at every point.
    /// </summary>
    private static readonly Vector3 Above = new(0f, 10f, 0f);

    /// <summary>A trail that recorded points at x = 0, 1, 2, 3 on the ground, a frame apart.</summary>
    private static TrailRenderer TrailAlongX(TestWorld test, int points = 4)
    {
        // The long Time keeps every point alive through the few frames run here, while the width
        // and alpha still fall with age.
        var trail = test.World.CreateObject("Trail").AddComponent(new TrailRenderer
        {
            Time = 10f,
            StartWidth = 1f,
            EndWidth = 0f,
            ColorGradient = Gradient.FromTo(Color.White, Color.White.WithAlpha(0f)),
        });
        for (int i = 0; i < points; i++)
        {
            // The move comes before the frame, so that the frame records the new place; the first
            // point is therefore at x = 0.
            trail.Transform.Position = new Vector3(i, 0f, 0f);
            test.Frame();
        }
        return trail;
    }

    [Fact]
    public void A_ribbon_has_a_pair_per_point_facing_the_camera_narrowing_and_fading_with_age()
    {
        using var test = new TestWorld();
        var trail = TrailAlongX(test);
        var stream = new VertexStream();

        Assert.True(RibbonBuilder.Build(trail, new Vector3(4f, 0f, 0f), Above, stream));

        // Head plus four points, two vertices each, two triangles per segment.
        Assert.Equal(10, stream.VertexCount);
        // Five pairs make four segments, and two triangles per segment take six indices.
        Assert.Equal(4 * 6, stream.IndexCount);
        // Pair 0 is the head and later pairs are older points, so width and alpha may only stay
        // level or fall as the index grows. Pair n sits at vertices 2n and 2n + 1.
        for (int pair = 0; pair < 5; pair++)
        {
            var a = stream.Positions[pair * 2];
            var b = stream.Positions[pair * 2 + 1];
            // Seen from above, a ribbon along X spreads along Z.
            Assert.Equal(0f, (a - b).X, 4);
            Assert.Equal(0f, (a - b).Y, 4);
            if (pair > 0)
            {
                // The small tolerance lets rounding pass when two neighbouring pairs are nearly
                // equally wide.
                Assert.True((a - b).Length() < (stream.Positions[pair * 2 - 2] - stream.Positions[pair * 2 - 1]).Length() + 1e-5f, $"pair {pair} is wider than the one before");
                Assert.True(stream.Colors[pair * 2].A <= stream.Colors[pair * 2 - 2].A, $"pair {pair} is more opaque than the one before");
            }
        }
        // The head has age zero, so it takes StartWidth and the gradient's opaque first colour in
        // full.
        Assert.Equal(1f, (stream.Positions[0] - stream.Positions[1]).Length(), 4);
        Assert.Equal(255, stream.Colors[0].A);
    }

    [Fact]
    public void A_ribbon_skips_points_on_top_of_each_other_and_needs_two_distinct_points()
    {
        using var test = new TestWorld();
        var trail = TrailAlongX(test, points: 1);
        var stream = new VertexStream();

        // The only point sits where the head is: nothing to draw.
        Assert.False(RibbonBuilder.Build(trail, Vector3.Zero, Above, stream));

        // Head elsewhere: one segment.
        Assert.True(RibbonBuilder.Build(trail, new Vector3(2f, 0f, 0f), Above, stream));
        // The head's pair and the point's pair; the refused build before it has left no vertices
        // behind in the count.
        Assert.Equal(4, stream.VertexCount);
        foreach (var position in stream.Positions)
        {
            // Normalising the zero-length direction between two coincident points would give NaN,
            // which would spread into the positions.
            Assert.False(float.IsNaN(position.X) || float.IsNaN(position.Z));
        }
    }

    /// <summary>
    /// Makes one motionless particle at a known place: no steady rate, a single burst of one, no
    /// speed and a shape of zero radius.
    /// </summary>
    private static ParticleSystem OneParticle(TestWorld test, float rotation)
    {
        var system = test.World.CreateObject("Fx").AddComponent(new ParticleSystem
        {
            RateOverTime = 0f,
            StartSpeed = 0f,
            StartSize = 2f,
            StartLifetime = 10f,
            StartRotation = rotation,
            SimulationSpace = SimulationSpace.World,
        });
        // Placed before any frame runs, because a particle simulated in world space stays where it
        // was emitted.
        system.Transform.Position = new Vector3(5f, 1f, 0f);
        system.Shape.Radius = 0f;
        system.AddBurst(0f, 1);
        test.Frames(2);
        return system;
    }

    /// <summary>
    /// Size 2 puts the corners one unit either side of the centre, so the unturned top left is (-1,
    /// 1). A turn of 90 degrees takes it to (1, 1), which is clockwise with X to the right and Y
    /// up.
    /// </summary>
    [Theory]
    [InlineData(0f, -1f, 1f)]
    [InlineData(90f, 1f, 1f)]
    public void A_particle_is_a_camera_facing_quad_of_its_size_turned_by_its_rotation(float rotation, float topLeftX, float topLeftY)
    {
        using var test = new TestWorld();
        var system = OneParticle(test, rotation);
        var stream = new VertexStream();

        Assert.Equal(1, ParticleQuads.Build(system, Vector3.UnitX, Vector3.UnitY, -Vector3.UnitZ, stream));

        Assert.Equal(4, stream.VertexCount);
        var centre = new Vector3(5f, 1f, 0f);
        var topLeft = stream.Positions[0] - centre;
        Assert.Equal(topLeftX, topLeft.X, 3);
        Assert.Equal(topLeftY, topLeft.Y, 3);
        Assert.Equal(0f, topLeft.Z, 3);
        // The texture coordinates belong to the corners and are the same in both cases, so the
        // picture turns with the quad.
        Assert.Equal(Vector2.Zero, stream.Uvs[0]);
        Assert.Equal(Vector2.One, stream.Uvs[2]);
    }

    /// <summary>
    /// The object stands at y = 2, so a builder that ignored its position would fail the expected
    /// heights.
    /// </summary>
    private static SpriteRenderer SpriteOn(TestWorld test, SpriteOrientation orientation, Sprite sprite)
    {
        var renderer = test.World.CreateObject("Sprite").AddComponent(new SpriteRenderer { Sprite = sprite, Orientation = orientation });
        renderer.Transform.Position = new Vector3(0f, 2f, 0f);
        return renderer;
    }

    [Fact]
    public void A_billboard_faces_the_camera_at_its_pivot_and_size_and_shows_its_rectangle_of_the_texture()
    {
        using var test = new TestWorld();
        // The lower half of a 100×200 texture, 100 pixels per unit, pivot at its bottom middle.
        var sprite = new Sprite(new Texture2D(100, 200), 0, 100, 100, 100) { Pivot = new Vector2(0.5f, 0f) };
        var renderer = SpriteOn(test, SpriteOrientation.Billboard, sprite);
        var stream = new VertexStream();
        // A camera turned to look along +X: its right is -Z.
        var right = -Vector3.UnitZ;

        Assert.True(SpriteQuads.Add(renderer, renderer.Transform.LocalToWorldMatrix, right, Vector3.UnitY, stream));

        // The sprite is 100 / 100 = 1 unit each way. From the pivot at (0, 2, 0) the top left is
        // half a unit against right, which is +0.5 in Z, and one unit up, which gives y = 3.
        Assert.Equal(new Vector3(0f, 3f, 0.5f), stream.Positions[0]); // top left
        Assert.Equal(new Vector3(0f, 2f, -0.5f), stream.Positions[2]); // bottom right
        // The rectangle starts 100 pixels down a texture 200 high, so V runs from 100 / 200 = 0.5
        // at the top edge to 1 at the bottom.
        Assert.Equal(new Vector2(0f, 0.5f), stream.Uvs[0]);
        Assert.Equal(new Vector2(1f, 1f), stream.Uvs[2]);
    }

    [Fact]
    public void A_fixed_sprite_lies_in_its_objects_plane_and_flips_by_swapping_coordinates()
    {
        using var test = new TestWorld();
        var sprite = new Sprite(new Texture2D(100, 100));
        var renderer = SpriteOn(test, SpriteOrientation.Fixed, sprite);
        renderer.FlipX = true;
        renderer.Transform.Rotation = Rotations.Euler(90f, 0f, 0f); // lying flat, facing down
        var stream = new VertexStream();

        // The camera's axes do not matter for a fixed sprite.
        Assert.True(SpriteQuads.Add(renderer, renderer.Transform.LocalToWorldMatrix, Vector3.UnitZ, Vector3.UnitX, stream));

        // The quarter turn about X lays the quad level, so every corner shares the object's own
        // height.
        foreach (var position in stream.Positions)
        {
            Assert.Equal(2f, position.Y, 4);
        }
        // FlipX swaps only U between left and right: corner 0 reads 1 instead of 0 and corner 2
        // reads 0 instead of 1, while V is unchanged.
        Assert.Equal(new Vector2(1f, 0f), stream.Uvs[0]);
        Assert.Equal(new Vector2(0f, 1f), stream.Uvs[2]);
    }

    [Fact]
    public void A_sprite_without_a_picture_or_colour_adds_nothing()
    {
        using var test = new TestWorld();
        var renderer = SpriteOn(test, SpriteOrientation.Billboard, new Sprite(new Texture2D(4, 4)));
        renderer.Color = Color.Clear;
        var stream = new VertexStream();
        Assert.False(SpriteQuads.Add(renderer, Matrix4x4.Identity, Vector3.UnitX, Vector3.UnitY, stream));
        // The visible colour is restored first, so that the missing sprite is the only reason left
        // for the second refusal.
        renderer.Color = Color.White;
        renderer.Sprite = null;
        Assert.False(SpriteQuads.Add(renderer, Matrix4x4.Identity, Vector3.UnitX, Vector3.UnitY, stream));
        // Returning false is not enough: a refused sprite must also leave no partial quad in the
        // stream.
        Assert.Equal(0, stream.VertexCount);
    }
}
