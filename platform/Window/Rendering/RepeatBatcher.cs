using System.Numerics;
using Aerovinth.Runtime;
using Mesh = Aerovinth.Runtime.Mesh;

namespace Aerovinth.Window;

/// <summary>
/// Gathers the small opaque meshes that a frame shows many times over with one material (a tile's stars, the
/// pickups, a wave of enemies) and draws each such set as one mesh, its copies placed in world space on the CPU.
/// A draw call costs software GL far more than transforming a few hundred vertices, so one draw for twenty stars
/// beats twenty. Copies are transformed exactly as the shader would place them, so the picture is the same.
/// Groups, their vertex streams and GPU buffers are reused from frame to frame, so a warm frame allocates nothing.
/// </summary>
internal sealed class RepeatBatcher : IDisposable
{
    /// <summary>Meshes larger than this are drawn alone: their own draw is cheap next to their vertices.</summary>
    public const int MaxMeshVertices = 1024;

    private readonly List<Group> _groups = new();
    private int _used;

    internal sealed class Group
    {
        public readonly List<Matrix4x4> Worlds = new();
        public readonly VertexStream Stream = new();
        public readonly DynamicGpuMesh Gpu = new();
        public Mesh Mesh = null!;
        public Material Material = null!;
        public MeshRenderer First = null!;
        public float NearestDepth;
    }

    /// <summary>Groups gathered this frame; those of one copy are drawn as usual.</summary>
    public int Count => _used;

    public Group this[int index] => _groups[index];

    /// <summary>Whether copies of <paramref name="mesh"/> drawn with <paramref name="material"/> may share a draw.</summary>
    public static bool Fits(Mesh mesh, Material material) =>
        mesh.VertexCount <= MaxMeshVertices && !material.IsTransparent && material.Shader != ShaderKind.Dissolve;

    public void Clear()
    {
        for (int i = 0; i < _used; i++)
        {
            _groups[i].Worlds.Clear();
            _groups[i].Stream.Clear();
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
        var stream = group.Stream;
        stream.Clear();
        var mesh = group.Mesh;
        stream.Reserve(group.Worlds.Count * mesh.VertexCount);
        for (int i = 0; i < group.Worlds.Count; i++)
        {
            Append(stream, mesh, group.Worlds[i]);
        }
        return group.Gpu.Upload(stream);
    }

    public void Dispose()
    {
        for (int i = 0; i < _groups.Count; i++)
        {
            _groups[i].Gpu.Dispose();
        }
        _groups.Clear();
        _used = 0;
    }

    /// <summary>Appends one copy: positions by the world matrix, normals by its inverse transpose (unnormalised, as the shader gets them).</summary>
    internal static void Append(VertexStream stream, Mesh mesh, in Matrix4x4 world)
    {
        var positions = mesh.Positions;
        var normals = mesh.Normals;
        var uvs = mesh.Uvs;
        var colors = mesh.Colors;
        var normalMatrix = Matrix4x4.Invert(world, out var inverse) ? Matrix4x4.Transpose(inverse) : Matrix4x4.Identity;
        int first = stream.VertexCount;
        for (int v = 0; v < positions.Length; v++)
        {
            var normal = normals.Length == positions.Length ? normals[v] : Vector3.UnitY;
            stream.AddVertex(
                Vector3.Transform(positions[v], world),
                Vector3.TransformNormal(normal, normalMatrix),
                uvs.Length == positions.Length ? uvs[v] : Vector2.Zero,
                colors.Length == positions.Length ? colors[v] : Color32.White);
        }
        // A mirroring copy turns its triangles inside out: wind them back so the same faces stay in front.
        bool mirrors = world.GetDeterminant() < 0f;
        var indices = mesh.Indices;
        for (int i = 0; i + 2 < indices.Length; i += 3)
        {
            if (mirrors)
            {
                stream.AddTriangle(first + indices[i], first + indices[i + 2], first + indices[i + 1]);
            }
            else
            {
                stream.AddTriangle(first + indices[i], first + indices[i + 1], first + indices[i + 2]);
            }
        }
    }
}
