using System.Numerics;

namespace Aerovinth.Window.Rendering;

/// <summary>
/// Vertices and 16-bit indices built on the CPU each frame (ribbons, particle and sprite quads) before they are
/// copied into a dynamic GPU mesh. The arrays only grow, so a warm stream refills without allocating.
/// </summary>
internal sealed class VertexStream
{
    private Vector3[] _positions = new Vector3[64];
    private Vector3[] _normals = new Vector3[64];
    private Vector2[] _uvs = new Vector2[64];
    private Color32[] _colors = new Color32[64];
    private ushort[] _indices = new ushort[96];

    public int VertexCount { get; private set; }
    public int IndexCount { get; private set; }

    public ReadOnlySpan<Vector3> Positions => _positions.AsSpan(0, VertexCount);
    public ReadOnlySpan<Vector3> Normals => _normals.AsSpan(0, VertexCount);
    public ReadOnlySpan<Vector2> Uvs => _uvs.AsSpan(0, VertexCount);
    public ReadOnlySpan<Color32> Colors => _colors.AsSpan(0, VertexCount);
    public ReadOnlySpan<ushort> Indices => _indices.AsSpan(0, IndexCount);

    /// <summary>True when <paramref name="vertices"/> more still fit 16-bit indices.</summary>
    public bool HasRoomFor(int vertices) => VertexCount + vertices <= Mesh.MaxVertices;

    /// <summary>
    /// Grows the arrays now to hold <paramref name="vertices"/> (capped at what 16-bit indices reach), so a later
    /// peak (a burst of particles) refills without allocating mid-play.
    /// </summary>
    public void Reserve(int vertices)
    {
        int size = Math.Min(vertices, Mesh.MaxVertices);
        if (size > _positions.Length)
        {
            Array.Resize(ref _positions, size);
            Array.Resize(ref _normals, size);
            Array.Resize(ref _uvs, size);
            Array.Resize(ref _colors, size);
        }
        int indices = size / 4 * 6 + 6;
        if (indices > _indices.Length)
        {
            Array.Resize(ref _indices, indices);
        }
    }

    public void Clear()
    {
        VertexCount = 0;
        IndexCount = 0;
    }

    /// <summary>Adds a vertex and returns its index.</summary>
    public int AddVertex(Vector3 position, Vector3 normal, Vector2 uv, Color32 color)
    {
        if (VertexCount == _positions.Length)
        {
            int size = Math.Min(_positions.Length * 2, Mesh.MaxVertices);
            Array.Resize(ref _positions, size);
            Array.Resize(ref _normals, size);
            Array.Resize(ref _uvs, size);
            Array.Resize(ref _colors, size);
        }
        int at = VertexCount++;
        _positions[at] = position;
        _normals[at] = normal;
        _uvs[at] = uv;
        _colors[at] = color;
        return at;
    }

    public void AddTriangle(int a, int b, int c)
    {
        if (IndexCount + 3 > _indices.Length)
        {
            Array.Resize(ref _indices, _indices.Length * 2);
        }
        _indices[IndexCount++] = (ushort)a;
        _indices[IndexCount++] = (ushort)b;
        _indices[IndexCount++] = (ushort)c;
    }

    /// <summary>
    /// A flat quad from its four corners (top left, top right, bottom right, bottom left) with the texture's
    /// rectangle from <paramref name="uvTopLeft"/> to <paramref name="uvBottomRight"/>. Drawn without culling.
    /// </summary>
    public void AddQuad(Vector3 topLeft, Vector3 topRight, Vector3 bottomRight, Vector3 bottomLeft,
        Vector2 uvTopLeft, Vector2 uvBottomRight, Vector3 normal, Color32 color)
    {
        int a = AddVertex(topLeft, normal, uvTopLeft, color);
        int b = AddVertex(topRight, normal, new Vector2(uvBottomRight.X, uvTopLeft.Y), color);
        int c = AddVertex(bottomRight, normal, uvBottomRight, color);
        int d = AddVertex(bottomLeft, normal, new Vector2(uvTopLeft.X, uvBottomRight.Y), color);
        AddTriangle(a, b, c);
        AddTriangle(a, c, d);
    }
}
