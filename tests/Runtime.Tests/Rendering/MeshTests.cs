/*
 * Checks Mesh: merging parts under transforms and tints, recalculating normals, tracking changes
 * and refusing malformed data. Most tests build a tiny mesh by hand or take a primitive, run one
 * operation and compare the arrays with values worked out beforehand. Winding is the shared
 * thread: the cross product of a triangle's edges, taken in index order, must point the way its
 * normals do. The malformed meshes go through both Validate and Merge, since both must reject
 * them.
 */
using System.Numerics;

namespace Aerovinth.Runtime.Tests.Rendering;

public class MeshTests
{
    // One triangle in the XY plane facing -Z, coloured per vertex.
    private static Mesh Triangle() => new("Tri")
    {
        Positions = [new(0f, 0f, 0f), new(0f, 1f, 0f), new(1f, 0f, 0f)],
        Normals = [-Vector3.UnitZ, -Vector3.UnitZ, -Vector3.UnitZ],
        Uvs = [new(0f, 1f), new(0f, 0f), new(1f, 1f)],
        Colors = [new(255, 255, 255), new(255, 0, 0), new(128, 128, 128, 128)],
        Indices = [0, 1, 2],
    };

    /// <summary>
    /// Takes the normal from the index order alone, ignoring the stored normals, so the two can be
    /// compared. For Triangle() the edges are (0, 1, 0) and (1, 0, 0), whose cross product is (0,
    /// 0, -1), the side its normals name. A triangle without area would give NaN.
    /// </summary>
    private static Vector3 FaceNormal(Mesh mesh, int triangle)
    {
        var a = mesh.Positions[mesh.Indices[triangle * 3]];
        var b = mesh.Positions[mesh.Indices[triangle * 3 + 1]];
        var c = mesh.Positions[mesh.Indices[triangle * 3 + 2]];
        return Vector3.Normalize(Vector3.Cross(b - a, c - a));
    }

    [Fact]
    public void Merging_appends_parts_with_their_transforms_and_tints()
    {
        var box = Primitives.Box(1f);
        var triangle = Triangle();
        // System.Numerics treats vectors as rows, so in the second part's product the rotation
        // acts first and the translation after it.
        var merged = Mesh.Merge(new (Mesh, Matrix4x4, Color)[]
        {
            (box, Matrix4x4.CreateTranslation(10f, 0f, 0f), Color.White),
            (triangle, Matrix4x4.CreateRotationY(MathF.PI / 2f) * Matrix4x4.CreateTranslation(0f, 5f, 0f), new Color(0.5f, 1f, 1f, 0.5f)),
        });

        merged.Validate();
        // The box has four vertices and two triangles for each of its six faces, since corners
        // cannot be shared between faces with different normals.
        Assert.Equal(24 + 3, merged.VertexCount);
        Assert.Equal(12 + 1, merged.TriangleCount);
        Assert.Equal(new Bounds(new Vector3(9.5f, -0.5f, -0.5f), new Vector3(10.5f, 0.5f, 0.5f)),
            new Mesh { Positions = merged.Positions[..24] }.Bounds);
        // The triangle's indices are moved past the box's vertices.
        Assert.Equal(new ushort[] { 24, 25, 26 }, merged.Indices[^3..]);
        // A quarter turn about Y carries +X to -Z; the facing -Z turns to face -X.
        Assert.True(Vector3.Distance(new Vector3(0f, 5f, -1f), merged.Positions[26]) < 1e-5f);
        Assert.True(Vector3.Distance(-Vector3.UnitX, merged.Normals[24]) < 1e-5f);
        Assert.Equal(triangle.Uvs, merged.Uvs[24..]);
        // Vertex colour times tint, channel by channel: 255 × 0.5 = 127.5 rounds to 128, and in
        // the third vertex 128 × 0.5 = 64. Alpha is scaled in the same way.
        Assert.Equal(new Color32(128, 255, 255, 128), merged.Colors[24]);
        Assert.Equal(new Color32(128, 0, 0, 128), merged.Colors[25]);
        Assert.Equal(new Color32(64, 128, 128, 64), merged.Colors[26]);
        Assert.Equal(Color32.White, merged.Colors[0]);
    }

    [Fact]
    public void Merged_normals_stay_perpendicular_to_surfaces_under_uneven_scale()
    {
        // A slanted face: squashing it along X tilts its true normal, which only the inverse transpose follows.
        var slope = new Mesh
        {
            Positions = [new(0f, 0f, 0f), new(0f, 1f, 1f), new(1f, 1f, 0f)],
            Indices = [0, 1, 2],
        };
        // The edges (0, 1, 1) and (1, 1, 0) give a normal along (-1, 1, -1). Scaling by (4, 1,
        // 0.5) must turn it to (-0.25, 1, -2), dividing by the scale; multiplying would give (-4,
        // 1, -0.5), which the dot product below rejects.
        slope.RecalculateNormals();
        var merged = Mesh.Merge(new (Mesh, Matrix4x4, Color)[] { (slope, Matrix4x4.CreateScale(4f, 1f, 0.5f), Color.White) });

        var face = FaceNormal(merged, 0);
        for (int v = 0; v < 3; v++)
        {
            // Dividing by an uneven scale changes the length, so the merge has to normalise again.
            Assert.InRange(merged.Normals[v].Length(), 0.999f, 1.001f);
            Assert.True(Vector3.Dot(face, merged.Normals[v]) > 0.9999f, $"normal {merged.Normals[v]} vs face {face}");
        }
    }

    [Fact]
    public void A_mirroring_transform_turns_triangles_round_to_keep_the_winding()
    {
        var box = Primitives.Box(1f);
        // A scale of -1 on one axis has a negative determinant and reverses the winding. Unless
        // two indices of each triangle trade places, the face normals point against the stored
        // ones.
        var merged = Mesh.Merge(new (Mesh, Matrix4x4, Color)[] { (box, Matrix4x4.CreateScale(-1f, 1f, 1f), Color.White) });
        for (int t = 0; t < merged.TriangleCount; t++)
        {
            var normal = merged.Normals[merged.Indices[t * 3]];
            Assert.True(Vector3.Dot(FaceNormal(merged, t), normal) > 0.99f, $"triangle {t}");
            // The box is centred on the origin, so a corner's offset along an outward normal is
            // +0.5. This catches the case where winding and normals are both flipped and still
            // agree.
            Assert.True(Vector3.Dot(merged.Positions[merged.Indices[t * 3]], normal) > 0f, $"triangle {t} faces inward");
        }
    }

    [Fact]
    public void Parts_without_optional_arrays_merge_with_defaults()
    {
        // With no colours given, the vertices count as white, so the tint comes through unchanged;
        // missing texture coordinates become zero.
        var bare = new Mesh { Positions = [Vector3.Zero, Vector3.UnitY, Vector3.UnitX], Indices = [0, 1, 2] };
        var merged = Mesh.Merge(new (Mesh, Matrix4x4, Color)[] { (bare, Matrix4x4.Identity, Color.Red) });
        Assert.All(merged.Colors, c => Assert.Equal(new Color32(255, 0, 0), c));
        Assert.All(merged.Uvs, uv => Assert.Equal(Vector2.Zero, uv));
    }

    [Fact]
    public void Merging_past_16_bit_indices_is_refused()
    {
        // A sphere of 128 by 128 has 129 × 129 = 16641 vertices. Three would fit in the 65536 that
        // a ushort index can reach, but four make 66564.
        var sphere = Primitives.Sphere(1f, 128, 128);
        var parts = new (Mesh, Matrix4x4, Color)[] { (sphere, Matrix4x4.Identity, Color.White), (sphere, Matrix4x4.Identity, Color.White), (sphere, Matrix4x4.Identity, Color.White), (sphere, Matrix4x4.Identity, Color.White) };
        Assert.Throws<InvalidOperationException>(() => Mesh.Merge(parts));
    }

    [Fact]
    public void Version_and_bounds_follow_changes()
    {
        var mesh = Triangle();
        // The initializer's own assignments may already have moved Version, so the checks below
        // compare with this value and not with zero.
        int assigned = mesh.Version;
        Assert.Equal(new Bounds(Vector3.Zero, new Vector3(1f, 1f, 0f)), mesh.Bounds);

        // Writing into an array element goes unnoticed by the mesh. MarkChanged has to follow, or
        // Version stays put; Bounds was read just before, so a box kept from then would fail the
        // check below.
        mesh.Positions[1] = new Vector3(0f, 3f, -2f);
        Assert.Equal(assigned, mesh.Version);
        mesh.MarkChanged();
        Assert.Equal(assigned + 1, mesh.Version);
        Assert.Equal(new Bounds(new Vector3(0f, 0f, -2f), new Vector3(1f, 3f, 0f)), mesh.Bounds);

        // Replacing a whole array counts as a change by itself and needs no MarkChanged.
        mesh.Uvs = [Vector2.One, Vector2.One, Vector2.One];
        Assert.Equal(assigned + 2, mesh.Version);
        Assert.Equal(default, new Mesh().Bounds);
    }

    [Fact]
    public void Recalculated_normals_are_area_weighted_and_follow_the_winding()
    {
        // Two faces meeting at a ridge along Z: a wide one facing +Y and a narrow one facing +X.
        var mesh = new Mesh
        {
            Positions = [new(0f, 0f, 0f), new(0f, 0f, 1f), new(-3f, 0f, 0f), new(0f, -1f, 0f)],
            Indices = [0, 2, 1, 0, 1, 3],
        };
        mesh.RecalculateNormals();
        Assert.True(Vector3.Distance(Vector3.UnitY, mesh.Normals[2]) < 1e-5f);
        Assert.True(Vector3.Distance(Vector3.UnitX, mesh.Normals[3]) < 1e-5f);
        // Vertex 0 belongs to both faces. Their unnormalised cross products are (0, 3, 0) and (1,
        // 0, 0), which add up to (1, 3, 0), so Y is three times X. An unweighted average would
        // make them equal.
        var shared = mesh.Normals[0];
        Assert.InRange(shared.Length(), 0.999f, 1.001f);
        Assert.True(shared.Y > 2.9f * shared.X && shared.X > 0f, $"shared normal {shared}");
    }

    /// <summary>
    /// Each row breaks one rule. In the last, the section's range of 2 to 4 lies within the six
    /// indices but starts in the middle of a triangle.
    /// </summary>
    public static TheoryData<string, Mesh> Malformed => new()
    {
        { "normals shorter than positions", new Mesh { Positions = [Vector3.Zero, Vector3.One, Vector3.UnitX], Normals = [Vector3.UnitY], Indices = [0, 1, 2] } },
        { "a partial triangle", new Mesh { Positions = [Vector3.Zero, Vector3.One, Vector3.UnitX], Indices = [0, 1] } },
        { "an index past the vertices", new Mesh { Positions = [Vector3.Zero, Vector3.One, Vector3.UnitX], Indices = [0, 1, 3] } },
        { "a section past the indices", new Mesh { Positions = [Vector3.Zero, Vector3.One, Vector3.UnitX], Indices = [0, 1, 2], Sections = [new(0, 6, default)] } },
        { "a section splitting a triangle", new Mesh { Positions = [Vector3.Zero, Vector3.One, Vector3.UnitX], Indices = [0, 1, 2, 2, 1, 0], Sections = [new(2, 3, default)] } },
    };

    [Theory]
    [MemberData(nameof(Malformed))]
    public void Validate_names_what_is_wrong(string what, Mesh mesh)
    {
        Assert.Throws<InvalidOperationException>(mesh.Validate);
        Assert.Throws<InvalidOperationException>(() => Mesh.Merge(new (Mesh, Matrix4x4, Color)[] { (mesh, Matrix4x4.Identity, Color.White) }));
        // The label is there to tell the cases apart in the test's name; the discard counts as a
        // use of the parameter.
        _ = what;
    }
}
