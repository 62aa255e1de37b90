using System.Numerics;

namespace Aerovinth.Runtime.Rendering;

/// <summary>
/// Cuts a mesh round its local Y axis into wedges: its triangles are reordered so that those whose centres share a
/// wedge of angle lie together, and each wedge becomes a section in order of angle. Seen from the side, the far
/// wedges of a round thing lie behind its near ones, and a renderer can leave them out while drawing the shown
/// ones, which neighbour each other, in one or two runs.
/// </summary>
public static class MeshWedges
{
    /// <summary>Reorders <paramref name="mesh"/>'s triangles into <paramref name="count"/> wedges and sets its sections; empty wedges are left out.</summary>
    public static void Split(Mesh mesh, int count)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(count, 1);
        mesh.Validate();
        var positions = mesh.Positions;
        var source = mesh.Indices;
        int triangles = source.Length / 3;
        var wedgeOf = new int[triangles];
        var perWedge = new int[count];
        for (int t = 0; t < triangles; t++)
        {
            var centre = (positions[source[t * 3]] + positions[source[t * 3 + 1]] + positions[source[t * 3 + 2]]) / 3f;
            wedgeOf[t] = Wedge(centre, count);
            perWedge[wedgeOf[t]]++;
        }

        var starts = new int[count];
        for (int w = 1; w < count; w++)
        {
            starts[w] = starts[w - 1] + perWedge[w - 1];
        }
        var next = (int[])starts.Clone();
        var indices = new ushort[source.Length];
        for (int t = 0; t < triangles; t++)
        {
            int at = next[wedgeOf[t]]++ * 3;
            indices[at] = source[t * 3];
            indices[at + 1] = source[t * 3 + 1];
            indices[at + 2] = source[t * 3 + 2];
        }

        var sections = new List<MeshSection>(count);
        for (int w = 0; w < count; w++)
        {
            if (perWedge[w] > 0)
            {
                sections.Add(new MeshSection(starts[w] * 3, perWedge[w] * 3, BoundsOf(positions, indices, starts[w] * 3, perWedge[w] * 3)));
            }
        }
        mesh.Indices = indices;
        mesh.Sections = sections.ToArray();
    }

    /// <summary>Which of <paramref name="count"/> wedges round the Y axis a point falls in, counting from +Z towards +X.</summary>
    public static int Wedge(Vector3 point, int count)
    {
        float turn = MathF.Atan2(point.X, point.Z) / (2f * MathF.PI);
        if (turn < 0f)
        {
            turn += 1f;
        }
        return Math.Min((int)(turn * count), count - 1);
    }

    private static Bounds BoundsOf(Vector3[] positions, ushort[] indices, int first, int length)
    {
        var min = positions[indices[first]];
        var max = min;
        for (int i = first + 1; i < first + length; i++)
        {
            min = Vector3.Min(min, positions[indices[i]]);
            max = Vector3.Max(max, positions[indices[i]]);
        }
        return new Bounds(min, max);
    }
}
