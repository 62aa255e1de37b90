/*
 * Checks the meshes that Shapes makes from flat outlines: slabs of a given thickness, and copies
 * turned inside out. Both tests walk the index list three at a time and compare the cross product
 * of a triangle's edges with its stored normal, so winding and normals have to agree. The slab
 * test also adds up the area of the caps and compares it with the area of the outline.
 */
using System.Numerics;

namespace HalvoricSDKSlim.Tests;

public class ShapesTests
{
    public static TheoryData<string, Vector2[]> Outlines() => new()
    {
        { "square", [new(0f, 0f), new(1f, 0f), new(1f, 1f), new(0f, 1f)] },
        { "star, clockwise", Reverse(Shapes.StarOutline(5, 1f, 0.4f)) },
        { "chevron (not convex)", [new(-0.45f, -0.15f), new(0f, 0.25f), new(0.45f, -0.15f), new(0.45f, -0.4f), new(0f, 0f), new(-0.45f, -0.4f)] },
        { "L shape", [new(0f, 0f), new(2f, 0f), new(2f, 0.5f), new(0.5f, 0.5f), new(0.5f, 2f), new(0f, 2f)] },
    };

    /// <summary>
    /// Reverses the array in place and returns that same array, so pass only an outline that nobody
    /// else is using.
    /// </summary>
    private static Vector2[] Reverse(Vector2[] points)
    {
        Array.Reverse(points);
        return points;
    }

    [Theory]
    [MemberData(nameof(Outlines))]
    public void A_slab_covers_its_outline_exactly_on_both_faces_and_every_triangle_faces_outwards(string name, Vector2[] outline)
    {
        var mesh = Shapes.Slab(outline, 0.2f, name);
        mesh.Validate();

        float expected = 0f;
        for (int i = 0; i < outline.Length; i++)
        {
            var a = outline[i];
            var b = outline[(i + 1) % outline.Length];
            // Shoelace sum, twice the signed area. The square's edges give 0, 1, 1 and 0, which
            // halves to 1; a clockwise outline comes out negative, hence the Abs below.
            expected += a.X * b.Y - b.X * a.Y;
        }
        expected = MathF.Abs(expected) * 0.5f;

        float front = 0f, back = 0f;
        var p = mesh.Positions;
        var n = mesh.Normals;
        var idx = mesh.Indices;
        for (int t = 0; t < idx.Length; t += 3)
        {
            var face = Vector3.Cross(p[idx[t + 1]] - p[idx[t]], p[idx[t + 2]] - p[idx[t]]);
            // Front faces wind so that the cross of their edges points the way their normals do.
            Assert.True(Vector3.Dot(face, n[idx[t]]) > 0f, $"{name}: triangle {t / 3} faces inwards");
            // Only cap triangles count towards the area; the walls between the faces have normals
            // across Z.
            if (MathF.Abs(n[idx[t]].Z) > 0.99f)
            {
                // Overlapping or missing cap triangles would make the area come out wrong.
                if (n[idx[t]].Z < 0f)
                {
                    front += face.Length() * 0.5f;
                }
                else
                {
                    back += face.Length() * 0.5f;
                }
            }
        }
        Assert.Equal(expected, front, 3);
        Assert.Equal(expected, back, 3);
        Assert.Equal(0.2f, mesh.Bounds.Size.Z, 4);
    }

    [Fact]
    public void An_inside_out_copy_faces_the_other_way_everywhere()
    {
        var mesh = Shapes.Slab(Shapes.StarOutline(5, 1f, 0.45f), 0.3f);
        var inside = Shapes.InsideOut(mesh);
        inside.Validate();
        Assert.Equal(mesh.Positions, inside.Positions);
        for (int t = 0; t < inside.Indices.Length; t += 3)
        {
            var p = inside.Positions;
            var i = inside.Indices;
            var face = Vector3.Cross(p[i[t + 1]] - p[i[t]], p[i[t + 2]] - p[i[t]]);
            Assert.True(Vector3.Dot(face, inside.Normals[i[t]]) > 0f);
            // The positions were found equal and in the same order, so one index names the same
            // vertex in both meshes.
            Assert.True(Vector3.Dot(inside.Normals[i[t]], mesh.Normals[i[t]]) < 0f);
        }
    }
}
