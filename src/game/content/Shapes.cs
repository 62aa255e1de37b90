using System.Numerics;

namespace HalvoricSDKSlim;

/// <summary>
/// The game's own shapes beyond the runtime's primitives: flat outlines pushed out into slabs (stars, bolts, crests),
/// wedges and outlines from a few parameters. Slabs lie in the XY plane, centred on z = 0, their faces towards ±Z.
/// </summary>
public static class Shapes
{
    /// <summary>
    /// An outline (points in order round it, either way, no edge crossing another) pushed out to
    /// <paramref name="i_Depth"/> along Z: two flat faces and a hard-edged side band.
    /// </summary>
    public static Mesh Slab(ReadOnlySpan<Vector2> i_Outline, float i_Depth, string i_Name = "Slab")
    {
        if (i_Outline.Length < 3)
        {
            throw new ArgumentException("An outline needs at least three points.", nameof(i_Outline));
        }
        if (!(i_Depth > 0f))
        {
            throw new ArgumentOutOfRangeException(nameof(i_Depth), i_Depth, "Must be more than zero.");
        }
        var points = i_Outline.ToArray();
        if (SignedArea(points) < 0f)
        {
            Array.Reverse(points);
        }
        var (min, max) = BoundsOf(points);
        var writer = new ShapeWriter();
        float half = i_Depth * 0.5f;
        var triangles = Triangulate(points);
        for (int side = 0; side < 2; side++)
        {
            float z = side == 0 ? -half : half;
            var normal = side == 0 ? -Vector3.UnitZ : Vector3.UnitZ;
            int first = writer.VertexCount;
            foreach (var p in points)
            {
                var uv = new Vector2((p.X - min.X) / MathF.Max(max.X - min.X, 1e-6f), (max.Y - p.Y) / MathF.Max(max.Y - min.Y, 1e-6f));
                writer.Vertex(new Vector3(p, z), normal, uv);
            }
            for (int t = 0; t < triangles.Count; t += 3)
            {
                writer.Triangle(first + triangles[t], first + triangles[t + 1], first + triangles[t + 2]);
            }
        }
        for (int i = 0; i < points.Length; i++)
        {
            var a = points[i];
            var b = points[(i + 1) % points.Length];
            var edge = b - a;
            if (edge.LengthSquared() < 1e-12f)
            {
                continue;
            }
            // Counter-clockwise outline: the outward side of an edge is its direction turned right.
            var outward = Vector3.Normalize(new Vector3(edge.Y, -edge.X, 0f));
            int v0 = writer.Vertex(new Vector3(a, -half), outward, new Vector2(0f, 0f));
            int v1 = writer.Vertex(new Vector3(b, -half), outward, new Vector2(1f, 0f));
            int v2 = writer.Vertex(new Vector3(b, half), outward, new Vector2(1f, 1f));
            int v3 = writer.Vertex(new Vector3(a, half), outward, new Vector2(0f, 1f));
            writer.Quad(v0, v1, v2, v3);
        }
        return writer.ToMesh(i_Name);
    }

    /// <summary>A star's outline: <paramref name="i_Points"/> tips, the first straight up (+Y).</summary>
    public static Vector2[] StarOutline(int i_Points, float i_Outer, float i_Inner)
    {
        var outline = new Vector2[i_Points * 2];
        for (int i = 0; i < outline.Length; i++)
        {
            float angle = i * MathF.PI / i_Points;
            float radius = (i & 1) == 0 ? i_Outer : i_Inner;
            outline[i] = new Vector2(-MathF.Sin(angle), MathF.Cos(angle)) * radius;
        }
        return outline;
    }

    /// <summary>
    /// A wedge: a triangle in the XY plane (tip at +Y, base along -Y) pushed out to <paramref name="i_Depth"/> along Z.
    /// Swept wings, fins and tail planes are made from it.
    /// </summary>
    public static Mesh Wedge(float i_Base, float i_Length, float i_Depth, float i_TipOffset = 0f, string i_Name = "Wedge") =>
        Slab([new Vector2(-i_Base * 0.5f, -i_Length * 0.5f), new Vector2(i_Base * 0.5f, -i_Length * 0.5f), new Vector2(i_TipOffset, i_Length * 0.5f)],
            i_Depth, i_Name);

    /// <summary>A copy of <paramref name="i_Mesh"/> turned inside out: drawn behind the original, a little larger, it makes an outline.</summary>
    public static Mesh InsideOut(Mesh i_Mesh)
    {
        var normals = new Vector3[i_Mesh.Normals.Length];
        for (int i = 0; i < normals.Length; i++)
        {
            normals[i] = -i_Mesh.Normals[i];
        }
        var indices = new ushort[i_Mesh.Indices.Length];
        for (int i = 0; i + 2 < indices.Length; i += 3)
        {
            indices[i] = i_Mesh.Indices[i];
            indices[i + 1] = i_Mesh.Indices[i + 2];
            indices[i + 2] = i_Mesh.Indices[i + 1];
        }
        return new Mesh(i_Mesh.Name + " Outline")
        {
            Positions = (Vector3[])i_Mesh.Positions.Clone(),
            Normals = normals,
            Uvs = (Vector2[])i_Mesh.Uvs.Clone(),
            Colors = (Color32[])i_Mesh.Colors.Clone(),
            Indices = indices,
        };
    }

    private static float SignedArea(Vector2[] i_Points)
    {
        float area = 0f;
        for (int i = 0; i < i_Points.Length; i++)
        {
            var a = i_Points[i];
            var b = i_Points[(i + 1) % i_Points.Length];
            area += a.X * b.Y - b.X * a.Y;
        }
        return area * 0.5f;
    }

    private static (Vector2 Min, Vector2 Max) BoundsOf(Vector2[] i_Points)
    {
        var min = i_Points[0];
        var max = i_Points[0];
        foreach (var p in i_Points)
        {
            min = Vector2.Min(min, p);
            max = Vector2.Max(max, p);
        }
        return (min, max);
    }

    // Ear clipping of a counter-clockwise outline: small outlines, built once, so the simple quadratic walk will do.
    private static List<int> Triangulate(Vector2[] i_Points)
    {
        var result = new List<int>();
        var remaining = new List<int>();
        for (int i = 0; i < i_Points.Length; i++)
        {
            remaining.Add(i);
        }
        int guard = i_Points.Length * i_Points.Length;
        while (remaining.Count > 3 && guard-- > 0)
        {
            bool clipped = false;
            for (int i = 0; i < remaining.Count; i++)
            {
                int prev = remaining[(i + remaining.Count - 1) % remaining.Count];
                int curr = remaining[i];
                int next = remaining[(i + 1) % remaining.Count];
                if (!IsEar(i_Points, remaining, prev, curr, next))
                {
                    continue;
                }
                result.Add(prev);
                result.Add(curr);
                result.Add(next);
                remaining.RemoveAt(i);
                clipped = true;
                break;
            }
            if (!clipped)
            {
                break;
            }
        }
        if (remaining.Count >= 3)
        {
            // What is left is convex or degenerate: a fan closes it.
            for (int i = 1; i + 1 < remaining.Count; i++)
            {
                result.Add(remaining[0]);
                result.Add(remaining[i]);
                result.Add(remaining[i + 1]);
            }
        }
        return result;
    }

    private static bool IsEar(Vector2[] i_Points, List<int> i_Remaining, int i_Prev, int i_Curr, int i_Next)
    {
        var a = i_Points[i_Prev];
        var b = i_Points[i_Curr];
        var c = i_Points[i_Next];
        if (Cross(b - a, c - b) <= 0f)
        {
            return false;
        }
        foreach (int index in i_Remaining)
        {
            if (index == i_Prev || index == i_Curr || index == i_Next)
            {
                continue;
            }
            if (Inside(i_Points[index], a, b, c))
            {
                return false;
            }
        }
        return true;
    }

    private static float Cross(Vector2 i_A, Vector2 i_B) => i_A.X * i_B.Y - i_A.Y * i_B.X;

    private static bool Inside(Vector2 i_P, Vector2 i_A, Vector2 i_B, Vector2 i_C) =>
        Cross(i_B - i_A, i_P - i_A) >= 0f && Cross(i_C - i_B, i_P - i_B) >= 0f && Cross(i_A - i_C, i_P - i_C) >= 0f;
}
