/*
 * Checks the meshes that Primitives builds against the ideal solids they stand for. A table gives
 * each shape a builder, a test for points inside it, its expected counts and, if it is closed, its
 * volume. Three theories run over that table, covering array sizes and ranges, the direction of
 * each triangle, and the enclosed volume. Separate tests cover the start angle of ring segments,
 * the texture layout of a box and arguments that must be refused.
 */
using System.Numerics;

namespace Aerovinth.Runtime.Tests.Rendering;

public class PrimitivesTests
{
    /// <summary>A built shape with a test for "strictly inside the ideal solid" and the counts it should have.</summary>
    public sealed record Shape(string Name, Func<Mesh> Build, Func<Vector3, bool> Inside, int Vertices, int Triangles, float? Volume)
    {
        /// <summary>
        /// The test runner and the failure messages below show a shape through this, so it gives
        /// the name instead of the record's full list of members.
        /// </summary>
        public override string ToString() => Name;
    }

    private static float Radial(Vector3 p) => MathF.Sqrt(p.X * p.X + p.Z * p.Z);

    /// <summary>
    /// Measured from +Z towards +X, as the ring segments are. Atan2 returns -180 to 180, so a point
    /// on -X comes out as -90 and is wrapped to 270.
    /// </summary>
    private static float AngleRoundY(Vector3 p) => MathX.Repeat(MathF.Atan2(p.X, p.Z) * MathX.Rad2Deg, 360f);

    // Round shapes are fine enough that the flat triangles stay well within Step of the ideal surface.
    private const int S = 32;
    /// <summary>
    /// How far the winding test probes to either side of a triangle. With 32 sides on a radius of
    /// 0.5, a flat face lies at most 0.5 × (1 - cos(π/32)) ≈ 0.0024 inside the true circle. A much
    /// coarser shape could put the probe on the wrong side of the ideal surface.
    /// </summary>
    private const float Step = 0.02f;

    /// <summary>
    /// Counts follow from the layout: a closed loop repeats its first column at the seam, hence S +
    /// 1. The sphere has 17 rows of 33 vertices; of its 16 bands the two at the poles have one
    /// triangle per side, giving 2 × 32 × 15 = 960. A ring segment of 12 steps has four strips of
    /// 26 vertices plus two end faces of four. The full ring has no ends and the solid wedge no
    /// inner strip. A null volume marks a shape that is not closed.
    /// </summary>
    public static TheoryData<Shape> Shapes => new()
    {
        new Shape("box", () => Primitives.Box(new Vector3(1f, 2f, 3f)),
            p => MathF.Abs(p.X) < 0.5f && MathF.Abs(p.Y) < 1f && MathF.Abs(p.Z) < 1.5f, 24, 12, 6f),
        // A quad has no inside; its back half-space stands in for one.
        new Shape("quad", () => Primitives.Quad(2f, 1f), p => p.Z > 0f, 4, 2, null),
        new Shape("cylinder", () => Primitives.Cylinder(0.5f, 2f, S),
            p => Radial(p) < 0.5f && MathF.Abs(p.Y) < 1f, 2 * (S + 1) + 2 * (S + 1), 2 * S + 2 * S, MathF.PI * 0.25f * 2f),
        new Shape("open tube", () => Primitives.Cylinder(0.5f, 2f, S, caps: false),
            p => Radial(p) < 0.5f, 2 * (S + 1), 2 * S, null),
        new Shape("cone", () => Primitives.Cone(0.5f, 1f, S),
            p => p.Y > -0.5f && p.Y < 0.5f && Radial(p) < 0.5f * (0.5f - p.Y), S + 2 * (S + 1), 2 * S, MathF.PI * 0.25f / 3f),
        new Shape("sphere", () => Primitives.Sphere(0.5f, S, 16), p => p.Length() < 0.5f, 17 * (S + 1), 2 * S * 15, MathF.PI / 6f),
        new Shape("capsule", () => Primitives.Capsule(0.5f, 2f, S, 8),
            p => Vector3.Distance(p, new Vector3(0f, Math.Clamp(p.Y, -0.5f, 0.5f), 0f)) < 0.5f,
            18 * (S + 1), S * (17 * 2 - 2), MathF.PI * 0.25f + MathF.PI / 6f),
        new Shape("torus", () => Primitives.Torus(0.5f, 0.15f, S, 16),
            p => MathF.Pow(Radial(p) - 0.5f, 2f) + p.Y * p.Y < 0.15f * 0.15f, (S + 1) * 17, 2 * S * 16,
            2f * MathF.PI * MathF.PI * 0.5f * 0.15f * 0.15f),
        new Shape("ring segment", () => Primitives.RingSegment(1f, 2f, 0.5f, 30f, 90f, 12),
            p => Radial(p) > 1f && Radial(p) < 2f && MathF.Abs(p.Y) < 0.25f && AngleRoundY(p) > 30f && AngleRoundY(p) < 120f,
            4 * 26 + 8, 4 * 24 + 4, MathF.PI * 3f * 0.25f * 0.5f),
        new Shape("segment across the seam", () => Primitives.RingSegment(1f, 2f, 0.5f, 330f, 60f, 12),
            p => Radial(p) > 1f && Radial(p) < 2f && MathF.Abs(p.Y) < 0.25f && (AngleRoundY(p) > 330f || AngleRoundY(p) < 30f),
            4 * 26 + 8, 4 * 24 + 4, MathF.PI * 3f / 6f * 0.5f),
        new Shape("full ring", () => Primitives.RingSegment(1f, 2f, 0.5f, 0f, 360f, 48),
            p => Radial(p) > 1f && Radial(p) < 2f && MathF.Abs(p.Y) < 0.25f, 4 * 98, 4 * 96, MathF.PI * 3f * 0.5f),
        new Shape("solid wedge", () => Primitives.RingSegment(0f, 2f, 0.5f, 0f, 45f, 6),
            p => Radial(p) < 2f && MathF.Abs(p.Y) < 0.25f && AngleRoundY(p) > 0f && AngleRoundY(p) < 45f,
            3 * 14 + 8, 12 + 6 + 6 + 4, MathF.PI * 4f / 8f * 0.5f),
    };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Shape_is_well_formed(Shape shape)
    {
        var mesh = shape.Build();
        // Goes first, because the other theories look up positions through the indices and rely on
        // those being in range.
        mesh.Validate();
        Assert.Equal(shape.Vertices, mesh.VertexCount);
        Assert.Equal(shape.Triangles, mesh.TriangleCount);
        Assert.Equal(mesh.VertexCount, mesh.Normals.Length);
        Assert.Equal(mesh.VertexCount, mesh.Uvs.Length);
        Assert.Equal(mesh.VertexCount, mesh.Colors.Length);
        foreach (var n in mesh.Normals)
        {
            Assert.InRange(n.Length(), 0.999f, 1.001f);
        }
        foreach (var uv in mesh.Uvs)
        {
            Assert.InRange(uv.X, 0f, 1f);
            Assert.InRange(uv.Y, 0f, 1f);
        }
    }

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Every_triangle_winds_outward_and_agrees_with_its_normals(Shape shape)
    {
        var mesh = shape.Build();
        for (int t = 0; t < mesh.TriangleCount; t++)
        {
            int a = mesh.Indices[t * 3], b = mesh.Indices[t * 3 + 1], c = mesh.Indices[t * 3 + 2];
            var pa = mesh.Positions[a];
            var face = Vector3.Normalize(Vector3.Cross(mesh.Positions[b] - pa, mesh.Positions[c] - pa));
            foreach (int v in new[] { a, b, c })
            {
                // The limit is loose because smooth normals lean away from the flat face they
                // belong to. A reversed triangle would give a negative value.
                Assert.True(Vector3.Dot(face, mesh.Normals[v]) > 0.2f, $"{shape} triangle {t}: vertex {v}'s normal disagrees with the winding");
            }
            var centroid = (pa + mesh.Positions[b] + mesh.Positions[c]) / 3f;
            Assert.True(shape.Inside(centroid - face * Step), $"{shape} triangle {t} at {centroid}: behind it is not inside");
            Assert.False(shape.Inside(centroid + face * Step), $"{shape} triangle {t} at {centroid}: in front of it is inside");
        }
    }

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Closed_shapes_enclose_their_volume(Shape shape)
    {
        // Shapes without a volume pass here unchecked, as the sum below means nothing for an open
        // surface.
        if (shape.Volume is not float expected)
        {
            return;
        }
        var mesh = shape.Build();
        // Signed volume by the divergence theorem: positive only when every face winds outward and none is missing.
        float volume = 0f;
        for (int i = 0; i < mesh.Indices.Length; i += 3)
        {
            var a = mesh.Positions[mesh.Indices[i]];
            var b = mesh.Positions[mesh.Indices[i + 1]];
            var c = mesh.Positions[mesh.Indices[i + 2]];
            // Each term is the signed volume of the tetrahedron between the origin and a triangle.
            // In the 1 × 2 × 3 box, an X face has area 6 at distance 0.5 and adds 6 × 0.5 / 3 = 1;
            // the six faces together make 6.
            volume += Vector3.Dot(a, Vector3.Cross(b - a, c - a)) / 6f;
        }
        // Coarse tessellations cut the curved volumes a little short.
        Assert.InRange(volume, expected * 0.95f, expected * 1.001f);
    }

    [Fact]
    public void A_segment_built_at_an_angle_matches_one_turned_by_that_angle()
    {
        var atZero = Primitives.RingSegment(1f, 2f, 0.5f, 0f, 30f, 4);
        var atSixty = Primitives.RingSegment(1f, 2f, 0.5f, 60f, 30f, 4);
        // Comparing index by index also requires that the start angle does not change the order of
        // the vertices, and that angles grow in the direction of a positive turn about Y.
        var turn = Rotations.Euler(0f, 60f, 0f);
        for (int i = 0; i < atZero.VertexCount; i++)
        {
            var turned = Vector3.Transform(atZero.Positions[i], turn);
            Assert.True(Vector3.Distance(turned, atSixty.Positions[i]) < 1e-4f, $"vertex {i}: {turned} vs {atSixty.Positions[i]}");
        }
    }

    [Fact]
    public void Box_faces_each_span_the_whole_texture_the_right_way_up()
    {
        var box = Primitives.Box(2f);
        for (int face = 0; face < 6; face++)
        {
            // Of each face's four corners, the one at uv (0, 0) is its top-left seen from outside.
            int first = face * 4;
            var normal = box.Normals[first];
            // Y cannot serve as up on the top and bottom faces, where it runs along the normal, so
            // Z takes its place there.
            var up = MathF.Abs(normal.Y) > 0.5f ? Vector3.UnitZ : Vector3.UnitY;
            // The viewer looks along -normal. For the face towards -Z this is Y × Z = +X, so the
            // right-hand corners are those with positive x.
            var right = Vector3.Cross(up, -normal);
            for (int v = first; v < first + 4; v++)
            {
                var p = box.Positions[v];
                // The corners lie at ±1 along both axes, so the sign alone decides. V runs
                // downwards: 0 at the top edge and 1 at the bottom.
                Assert.Equal(Vector3.Dot(p, right) > 0f ? 1f : 0f, box.Uvs[v].X);
                Assert.Equal(Vector3.Dot(p, up) > 0f ? 0f : 1f, box.Uvs[v].Y);
            }
        }
    }

    /// <summary>
    /// The delegates delay the building until the test runs; called directly, the first bad shape
    /// would throw while the table was being made. The capsule fails because a radius of 1 needs a
    /// height of at least 2, and the sphere because 401 × 201 = 80601 vertices exceed the 65536
    /// that a ushort can index.
    /// </summary>
    public static TheoryData<string, Action> BadArguments => new()
    {
        { "box of zero depth", () => Primitives.Box(new Vector3(1f, 1f, 0f)) },
        { "cylinder of two segments", () => Primitives.Cylinder(1f, 1f, 2) },
        { "capsule shorter than its width", () => Primitives.Capsule(1f, 1.5f) },
        { "torus with a tube wider than its ring", () => Primitives.Torus(0.2f, 0.3f) },
        { "ring with inner past outer", () => Primitives.RingSegment(2f, 1f, 1f, 0f, 90f) },
        { "ring sweeping more than a turn", () => Primitives.RingSegment(1f, 2f, 1f, 0f, 400f) },
        { "ring sweeping nothing", () => Primitives.RingSegment(1f, 2f, 1f, 0f, 0f) },
        { "sphere with more vertices than 16-bit indices reach", () => Primitives.Sphere(1f, 400, 200) },
    };

    [Theory]
    [MemberData(nameof(BadArguments))]
    public void Impossible_shapes_are_refused(string what, Action build)
    {
        // Assert.Throws wants this exact type, so a plain ArgumentException would not pass.
        Assert.Throws<ArgumentOutOfRangeException>(build);
        _ = what;
    }
}
