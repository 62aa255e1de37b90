/*
 * Checks MeshWedges, which sorts a mesh's triangles by their angle round the Y axis and records
 * each group as a section. One test pins down how a point maps to a wedge number. The next splits
 * a cylinder and walks the sections to prove that no triangle was lost, changed or misplaced. The
 * last shows that sections do not outlive the indices they describe.
 */
using System.Numerics;

namespace Aerovinth.Runtime.Tests.Rendering;

public class MeshWedgesTests
{
    /// <summary>
    /// With four wedges each spans 90 degrees. The point (-0.001, 1) lies at about -0.06 degrees,
    /// which must wrap to 359.94 and so land in wedge 3, not in 0 or -1. The height plays no part
    /// in the angle.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f, 0)] // +Z starts the first wedge
    [InlineData(1f, 0f, 1)] // +X a quarter round
    [InlineData(0f, -1f, 2)]
    [InlineData(-1f, 0f, 3)]
    [InlineData(-0.001f, 1f, 3)] // just short of a whole turn
    public void Points_fall_in_wedges_counted_from_plus_z_towards_plus_x(float x, float z, int wedge)
    {
        Assert.Equal(wedge, MeshWedges.Wedge(new Vector3(x, 5f, z), 4));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(4)]
    [InlineData(12)]
    [InlineData(40)] // as many wedges as the tube has sides: no wedge is left empty
    [InlineData(64)] // more: the empty ones are left out
    public void Every_triangle_is_kept_once_in_the_wedge_of_its_centre(int count)
    {
        var mesh = Primitives.Cylinder(5f, 24f, 40, caps: true);
        // Copied out before the split, which reorders the index array. Sorting both lists ignores
        // the order of the triangles but keeps the order of corners within each, so a changed
        // winding would fail.
        var before = Triangles(mesh.Indices, 0, mesh.Indices.Length);
        int version = mesh.Version;

        MeshWedges.Split(mesh, count);

        Assert.NotEqual(version, mesh.Version);
        Assert.Equal(before.Order(), Triangles(mesh.Indices, 0, mesh.Indices.Length).Order());
        Assert.InRange(mesh.Sections.Length, 1, count);
        int next = 0;
        int lastWedge = -1;
        foreach (var section in mesh.Sections)
        {
            // In order, back to back, covering every index.
            Assert.Equal(next, section.FirstIndex);
            next += section.IndexCount;
            // -1 means no triangle has been read yet; the first one sets the wedge that the rest
            // of the section must share.
            int wedge = -1;
            for (int i = section.FirstIndex; i < section.FirstIndex + section.IndexCount; i += 3)
            {
                var a = mesh.Positions[mesh.Indices[i]];
                var b = mesh.Positions[mesh.Indices[i + 1]];
                var c = mesh.Positions[mesh.Indices[i + 2]];
                int own = MeshWedges.Wedge((a + b + c) / 3f, count);
                Assert.True(wedge < 0 || wedge == own, "a section mixes wedges");
                wedge = own;
                foreach (var corner in new[] { a, b, c })
                {
                    Assert.True(Inside(section.Bounds, corner), $"a corner {corner} lies outside its section's box");
                }
            }
            // Strictly greater, so a wedge cannot be spread over two sections, while gaps left by
            // empty wedges are allowed.
            Assert.True(wedge > lastWedge, "sections out of order round the axis");
            lastWedge = wedge;
        }
        Assert.Equal(mesh.Indices.Length, next);
        mesh.Validate();
    }

    [Fact]
    public void New_indices_drop_the_sections_of_the_old()
    {
        var mesh = Primitives.Cylinder(5f, 24f, 12, caps: false);
        MeshWedges.Split(mesh, 4);
        Assert.NotEmpty(mesh.Sections);

        // Six indices leave two triangles. Sections kept from the longer array could point past
        // its end, which Validate refuses.
        mesh.Indices = mesh.Indices[..6];

        Assert.Empty(mesh.Sections);
        mesh.Validate();
    }

    private static List<(int, int, int)> Triangles(ushort[] indices, int first, int count)
    {
        var list = new List<(int, int, int)>();
        for (int i = first; i < first + count; i += 3)
        {
            list.Add((indices[i], indices[i + 1], indices[i + 2]));
        }
        return list;
    }

    /// <summary>
    /// The limits count as inside, because the corners that define a box lie exactly on its faces.
    /// </summary>
    private static bool Inside(Bounds bounds, Vector3 point) =>
        point.X >= bounds.Min.X && point.Y >= bounds.Min.Y && point.Z >= bounds.Min.Z
        && point.X <= bounds.Max.X && point.Y <= bounds.Max.Y && point.Z <= bounds.Max.Z;
}
