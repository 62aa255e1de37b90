using System.Numerics;

namespace Aerovinth.Runtime.Rendering;

/// <summary>
/// Collects vertices and triangles while a shape is built. Each triangle is turned to the mesh's front-face winding
/// by its vertices' normals, so builders only say which vertices meet; zero-area triangles are left out.
/// </summary>
internal sealed class MeshWriter
{
    private readonly List<Vector3> _positions = new();
    private readonly List<Vector3> _normals = new();
    private readonly List<Vector2> _uvs = new();
    private readonly List<ushort> _indices = new();

    public int VertexCount => _positions.Count;

    public int Vertex(Vector3 position, Vector3 normal, Vector2 uv)
    {
        if (_positions.Count >= Mesh.MaxVertices)
        {
            throw new ArgumentOutOfRangeException(nameof(position), $"A mesh holds at most {Mesh.MaxVertices} vertices; use fewer segments.");
        }
        _positions.Add(position);
        _normals.Add(Vector3.Normalize(normal));
        _uvs.Add(uv);
        return _positions.Count - 1;
    }

    public void Triangle(int a, int b, int c)
    {
        var pa = _positions[a];
        var ab = _positions[b] - pa;
        var ac = _positions[c] - pa;
        var face = Vector3.Cross(ab, ac);
        float longest = MathF.Max(MathF.Max(ab.LengthSquared(), ac.LengthSquared()), (ac - ab).LengthSquared());
        if (face.LengthSquared() <= 1e-10f * longest * longest)
        {
            return;
        }
        if (Vector3.Dot(face, _normals[a] + _normals[b] + _normals[c]) < 0f)
        {
            (b, c) = (c, b);
        }
        _indices.Add((ushort)a);
        _indices.Add((ushort)b);
        _indices.Add((ushort)c);
    }

    /// <summary>Two triangles over the corners a, b, c, d in order round the quad.</summary>
    public void Quad(int a, int b, int c, int d)
    {
        Triangle(a, b, c);
        Triangle(a, c, d);
    }

    public Mesh ToMesh(string name)
    {
        var colors = new Color32[_positions.Count];
        Array.Fill(colors, Color32.White);
        return new Mesh(name)
        {
            Positions = _positions.ToArray(),
            Normals = _normals.ToArray(),
            Uvs = _uvs.ToArray(),
            Colors = colors,
            Indices = _indices.ToArray(),
        };
    }
}
