using System.Numerics;
using Mesh = Aerovinth.Runtime.Rendering.Mesh;

namespace Aerovinth.Window.Rendering;

/// <summary>
/// Gathers the small opaque meshes that a frame shows many times over with one material (a tile's stars, the
/// pickups, a wave of enemies) and draws each such set as one mesh, its copies placed in world space on the CPU.
/// A draw call costs software GL far more than transforming a few hundred vertices, so one draw for twenty stars
/// beats twenty. Copies are transformed exactly as the shader would place them, so the picture is the same.
/// Groups are reused from frame to frame, and each mesh keeps one GPU buffer whose native arrays the copies are
/// written into, so a warm frame allocates nothing on the managed heap.
/// </summary>
internal sealed class RepeatBatcher : IDisposable
{
    /// <summary>Meshes larger than this are drawn alone: their own draw is cheap next to their vertices.</summary>
    public const int MaxMeshVertices = 1024;

    private readonly List<Group> _groups = new(64);
    // The copies' vertices, kept by mesh since a mesh's group changes place from frame to frame, and written straight
    // into the GPU mesh's native arrays.
    private readonly Dictionary<Mesh, DynamicGpuMesh> _buffers = new(64, ReferenceEqualityComparer.Instance);
    // The mesh and material pairs made ready, each with a group of its own.
    private readonly HashSet<(Mesh, Material)> _prepared = new();
    private int _used;

    internal sealed class Group
    {
        public readonly List<Matrix4x4> Worlds = new(64);
        public Mesh Mesh = null!;
        public Material Material = null!;
        public MeshRenderer First = null!;
        public float NearestDepth;
    }

    /// <summary>Groups gathered this frame; those of one copy are drawn as usual.</summary>
    public int Count => _used;

    public Group this[int index] => _groups[index];


    /// <summary>
    /// Whether copies of <paramref name="mesh"/> drawn with <paramref name="material"/> may share a draw. A mesh cut
    /// into sections is drawn alone, so that the sections out of sight can be left out.
    /// </summary>
    public static bool Fits(Mesh mesh, Material material) =>
        mesh.VertexCount <= MaxMeshVertices && mesh.Sections.Length == 0 && !material.IsTransparent && material.Shader != ShaderKind.Dissolve;

    /// <summary>
    /// Makes ready, at a scene's start, what copies of <paramref name="mesh"/> drawn with <paramref name="material"/>
    /// will need when they first come into view: the mesh's vertex buffer, and a group for the pair.
    /// </summary>
    public void Prepare(Mesh mesh, Material material)
    {
        if (!_buffers.ContainsKey(mesh))
        {
            _buffers.Add(mesh, new DynamicGpuMesh());
        }
        if (_prepared.Add((mesh, material)))
        {
            _groups.Add(new Group());
        }
    }

    public void Clear()
    {
        for (int i = 0; i < _used; i++)
        {
            _groups[i].Worlds.Clear();
        }
        _used = 0;
    }

    /// <summary>Adds a copy at <paramref name="world"/>; returns its group's index.</summary>
    public int Add(MeshRenderer renderer, Mesh mesh, Material material, in Matrix4x4 world, float depth)
    {
        for (int i = 0; i < _used; i++)
        {
            var group = _groups[i];
            if (ReferenceEquals(group.Mesh, mesh) && ReferenceEquals(group.Material, material)
                && (group.Worlds.Count + 1) * mesh.VertexCount <= Mesh.MaxVertices)
            {
                group.Worlds.Add(world);
                group.NearestDepth = MathF.Min(group.NearestDepth, depth);
                return i;
            }
        }
        if (_used == _groups.Count)
        {
            _groups.Add(new Group());
        }
        var added = _groups[_used];
        added.Mesh = mesh;
        added.Material = material;
        added.First = renderer;
        added.NearestDepth = depth;
        added.Worlds.Add(world);
        return _used++;
    }

    /// <summary>The group's copies as one world-space mesh on the GPU.</summary>
    public Raylib_cs.Mesh Upload(Group group)
    {
        var mesh = group.Mesh;
        if (!_buffers.TryGetValue(mesh, out var gpu))
        {
            gpu = new DynamicGpuMesh();
            _buffers.Add(mesh, gpu);
        }
        int copies = group.Worlds.Count;
        gpu.Reserve(copies * mesh.VertexCount, copies * mesh.Indices.Length);
        var positions = gpu.Positions;
        var normals = gpu.Normals;
        var uvs = gpu.Uvs;
        var colors = gpu.Colors;
        var indices = gpu.Indices;
        for (int i = 0; i < copies; i++)
        {
            Append(mesh, group.Worlds[i], i * mesh.VertexCount, i * mesh.Indices.Length, positions, normals, uvs, colors, indices);
        }
        return gpu.Commit(copies * mesh.VertexCount, copies * mesh.Indices.Length);
    }

    public void Dispose()
    {
        foreach (var buffers in _buffers.Values)
        {
            buffers.Dispose();
        }
        _buffers.Clear();
        _groups.Clear();
        _prepared.Clear();
        _used = 0;
    }

    /// <summary>
    /// Writes one copy from vertex <paramref name="firstVertex"/> and index <paramref name="firstIndex"/> on:
    /// positions by the world matrix, normals by its inverse transpose (unnormalised, as the shader gets them).
    /// </summary>
    internal static void Append(Mesh mesh, in Matrix4x4 world, int firstVertex, int firstIndex, Span<Vector3> positions,
        Span<Vector3> normals, Span<Vector2> uvs, Span<Color32> colors, Span<ushort> indices)
    {
        var from = mesh.Positions;
        var fromNormals = mesh.Normals;
        var fromUvs = mesh.Uvs;
        var fromColors = mesh.Colors;
        var normalMatrix = Matrix4x4.Invert(world, out var inverse) ? Matrix4x4.Transpose(inverse) : Matrix4x4.Identity;
        for (int v = 0; v < from.Length; v++)
        {
            int at = firstVertex + v;
            positions[at] = Vector3.Transform(from[v], world);
            normals[at] = Vector3.TransformNormal(fromNormals.Length == from.Length ? fromNormals[v] : Vector3.UnitY, normalMatrix);
            uvs[at] = fromUvs.Length == from.Length ? fromUvs[v] : Vector2.Zero;
            colors[at] = fromColors.Length == from.Length ? fromColors[v] : Color32.White;
        }
        var fromIndices = mesh.Indices;
        for (int i = 0; i < fromIndices.Length; i++)
        {
            indices[firstIndex + i] = (ushort)(firstVertex + fromIndices[i]);
        }
    }
}
