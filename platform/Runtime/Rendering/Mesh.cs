using System.Numerics;

namespace Aerovinth.Runtime.Rendering;

/// <summary>
/// Triangles as arrays the host uploads as they are: positions, normals, texture coordinates, vertex colours and
/// 16-bit indices, three per triangle. Normals, coordinates and colours are either empty (not given: zero normals,
/// zero coordinates, white) or one per position. Texture coordinate (0, 0) is the texture's top left, its row 0.
/// <para>
/// Winding: a front face is clockwise when seen from outside, in this left-handed Y-up, +Z-forward world. So for a
/// triangle (a, b, c), <c>Vector3.Cross(b - a, c - a)</c> points outward, the same way as its normals. The host mirrors
/// Z into its right-handed space; that moves depth only, so these triangles still come out clockwise on screen and
/// the host culls the counter-clockwise ones.
/// </para>
/// The host re-uploads only when <see cref="Version"/> changes: assigning an array bumps it, and code that edits
/// elements in place (scrolling coordinates, walking a path of vertices) calls <see cref="MarkChanged"/>.
/// </summary>
public sealed class Mesh
{
    /// <summary>The most vertices 16-bit indices can reach.</summary>
    public const int MaxVertices = ushort.MaxValue + 1;

    private Vector3[] _positions = [];
    private Vector3[] _normals = [];
    private Vector2[] _uvs = [];
    private Color32[] _colors = [];
    private ushort[] _indices = [];
    private MeshSection[] _sections = [];
    private Bounds _bounds;
    private int _boundsVersion = -1;

    public Mesh(string name = "") => Name = name;

    public string Name { get; set; }

    public Vector3[] Positions
    {
        get => _positions;
        set => Assign(ref _positions, value);
    }

    public Vector3[] Normals
    {
        get => _normals;
        set => Assign(ref _normals, value);
    }

    public Vector2[] Uvs
    {
        get => _uvs;
        set => Assign(ref _uvs, value);
    }

    public Color32[] Colors
    {
        get => _colors;
        set => Assign(ref _colors, value);
    }

    /// <summary>Assigning new indices drops the <see cref="Sections"/>, which were runs of the old ones.</summary>
    public ushort[] Indices
    {
        get => _indices;
        set
        {
            Assign(ref _indices, value);
            _sections = [];
        }
    }

    /// <summary>
    /// Runs of the indices the renderer may leave out one by one when out of view or hidden (see
    /// <see cref="MeshWedges"/>); empty, the mesh is one piece. Meant for meshes that keep their indices.
    /// </summary>
    public MeshSection[] Sections
    {
        get => _sections;
        set => Assign(ref _sections, value);
    }

    public int VertexCount => _positions.Length;

    public int TriangleCount => _indices.Length / 3;

    public int Version { get; private set; }

    public void MarkChanged() => Version++;

    /// <summary>The local box around the positions (zero size at the origin when empty), recomputed after a change.</summary>
    public Bounds Bounds
    {
        get
        {
            if (_boundsVersion != Version)
            {
                _bounds = ComputeBounds();
                _boundsVersion = Version;
            }
            return _bounds;
        }
    }

    /// <summary>Throws when the arrays disagree: an optional array of the wrong length, a partial triangle, an index out of range.</summary>
    public void Validate()
    {
        int count = _positions.Length;
        if (count > MaxVertices)
        {
            throw new InvalidOperationException($"Mesh '{Name}' has {count} vertices; 16-bit indices reach {MaxVertices}.");
        }
        CheckOptional(_normals.Length, count, nameof(Normals));
        CheckOptional(_uvs.Length, count, nameof(Uvs));
        CheckOptional(_colors.Length, count, nameof(Colors));
        if (_indices.Length % 3 != 0)
        {
            throw new InvalidOperationException($"Mesh '{Name}' has {_indices.Length} indices, not whole triangles.");
        }
        for (int i = 0; i < _indices.Length; i++)
        {
            if (_indices[i] >= count)
            {
                throw new InvalidOperationException($"Mesh '{Name}' index {i} is {_indices[i]}, past its {count} vertices.");
            }
        }
        foreach (var section in _sections)
        {
            if (section.FirstIndex < 0 || section.IndexCount < 0 || section.FirstIndex % 3 != 0 || section.IndexCount % 3 != 0
                || section.FirstIndex + section.IndexCount > _indices.Length)
            {
                throw new InvalidOperationException(
                    $"Mesh '{Name}' has a section of indices {section.FirstIndex}+{section.IndexCount}, not whole triangles within its {_indices.Length}.");
            }
        }
    }

    /// <summary>Smooth normals: each vertex gets the area-weighted mean of the faces that use it.</summary>
    public void RecalculateNormals()
    {
        var normals = _normals.Length == _positions.Length ? _normals : new Vector3[_positions.Length];
        Array.Clear(normals);
        for (int i = 0; i + 2 < _indices.Length; i += 3)
        {
            int a = _indices[i], b = _indices[i + 1], c = _indices[i + 2];
            // The cross product's length is twice the area, so larger faces weigh more.
            var face = Vector3.Cross(_positions[b] - _positions[a], _positions[c] - _positions[a]);
            normals[a] += face;
            normals[b] += face;
            normals[c] += face;
        }
        for (int i = 0; i < normals.Length; i++)
        {
            normals[i] = Vectors.NormalizedOrZero(normals[i]);
        }
        _normals = normals;
        MarkChanged();
    }

    /// <summary>
    /// One mesh from several, each moved by its transform (positions by the matrix, normals by its inverse transpose)
    /// and with its tint multiplied into the vertex colours. A mirroring transform has its triangles turned round so
    /// the winding still agrees with the normals.
    /// </summary>
    public static Mesh Merge(IReadOnlyList<(Mesh mesh, Matrix4x4 transform, Color tint)> parts, string name = "Merged")
    {
        int vertexCount = 0, indexCount = 0;
        for (int p = 0; p < parts.Count; p++)
        {
            var part = parts[p].mesh;
            part.Validate();
            vertexCount += part.VertexCount;
            indexCount += part.Indices.Length;
        }
        if (vertexCount > MaxVertices)
        {
            throw new InvalidOperationException($"Merging into '{name}' makes {vertexCount} vertices; 16-bit indices reach {MaxVertices}.");
        }

        var positions = new Vector3[vertexCount];
        var normals = new Vector3[vertexCount];
        var uvs = new Vector2[vertexCount];
        var colors = new Color32[vertexCount];
        var indices = new ushort[indexCount];
        int vertexBase = 0, indexBase = 0;
        for (int p = 0; p < parts.Count; p++)
        {
            var (part, transform, tint) = parts[p];
            var normalMatrix = Matrix4x4.Invert(transform, out var inverse) ? Matrix4x4.Transpose(inverse) : transform;
            for (int v = 0; v < part.VertexCount; v++)
            {
                int at = vertexBase + v;
                positions[at] = Vector3.Transform(part.Positions[v], transform);
                normals[at] = part.Normals.Length > 0
                    ? Vectors.NormalizedOrZero(Vector3.TransformNormal(part.Normals[v], normalMatrix))
                    : Vector3.Zero;
                uvs[at] = part.Uvs.Length > 0 ? part.Uvs[v] : Vector2.Zero;
                var color = part.Colors.Length > 0 ? part.Colors[v].ToColor() : Color.White;
                colors[at] = Color32.From(color * tint);
            }
            bool mirrors = transform.GetDeterminant() < 0f;
            var source = part.Indices;
            for (int i = 0; i < source.Length; i += 3)
            {
                int at = indexBase + i;
                indices[at] = (ushort)(source[i] + vertexBase);
                indices[at + 1] = (ushort)(source[mirrors ? i + 2 : i + 1] + vertexBase);
                indices[at + 2] = (ushort)(source[mirrors ? i + 1 : i + 2] + vertexBase);
            }
            vertexBase += part.VertexCount;
            indexBase += source.Length;
        }
        return new Mesh(name) { Positions = positions, Normals = normals, Uvs = uvs, Colors = colors, Indices = indices };
    }

    private void Assign<T>(ref T[] field, T[] value)
    {
        ArgumentNullException.ThrowIfNull(value);
        field = value;
        MarkChanged();
    }

    private Bounds ComputeBounds()
    {
        if (_positions.Length == 0)
        {
            return default;
        }
        var min = _positions[0];
        var max = min;
        for (int i = 1; i < _positions.Length; i++)
        {
            min = Vector3.Min(min, _positions[i]);
            max = Vector3.Max(max, _positions[i]);
        }
        return new Bounds(min, max);
    }

    private void CheckOptional(int length, int count, string what)
    {
        if (length != 0 && length != count)
        {
            throw new InvalidOperationException($"Mesh '{Name}' has {length} {what} for {count} vertices.");
        }
    }
}
