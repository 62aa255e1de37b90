using System.Numerics;
using Raylib_cs;
using RMesh = Raylib_cs.Mesh;

namespace Aerovinth.Window.Rendering;

/// <summary>
/// A GPU mesh with dynamic buffers refilled from a <see cref="VertexStream"/> each frame. It grows by half again
/// when a stream outgrows it and never shrinks, so a warm buffer takes new contents without re-allocation.
/// </summary>
internal sealed unsafe class DynamicGpuMesh : IDisposable
{
    private RMesh _gpu;
    private int _vertexCapacity;
    private int _indexCapacity;

    /// <summary>Sends the stream's contents; returns the mesh to draw (valid until the next upload).</summary>
    public RMesh Upload(VertexStream stream)
    {
        Reserve(stream.VertexCount, stream.IndexCount);
        NativeMesh.Fill(ref _gpu, stream.Positions, stream.Normals, stream.Uvs, stream.Colors, stream.Indices);
        return Commit(stream.VertexCount, stream.IndexCount);
    }

    /// <summary>
    /// Makes room for the counts (what the arrays held is lost when they grow). The arrays below are then written
    /// in place; they live in native memory, so filling them allocates nothing on the managed heap.
    /// </summary>
    public void Reserve(int vertices, int indices)
    {
        if (vertices > _vertexCapacity || indices > _indexCapacity)
        {
            Release();
            _vertexCapacity = Math.Min(Math.Max(vertices + vertices / 2, 64), Aerovinth.Runtime.Rendering.Mesh.MaxVertices);
            _indexCapacity = Math.Max(indices + indices / 2, 96) / 3 * 3;
            _gpu = NativeMesh.Allocate(_vertexCapacity, _indexCapacity);
            Raylib.UploadMesh(ref _gpu, true);
        }
    }

    public Span<Vector3> Positions => new(_gpu.Vertices, _vertexCapacity);
    public Span<Vector3> Normals => new(_gpu.Normals, _vertexCapacity);
    public Span<Vector2> Uvs => new(_gpu.TexCoords, _vertexCapacity);
    public Span<Color32> Colors => new(_gpu.Colors, _vertexCapacity);
    public Span<ushort> Indices => new(_gpu.Indices, _indexCapacity);

    /// <summary>Sends the first counts of the arrays; returns the mesh to draw (valid until the next upload).</summary>
    public RMesh Commit(int vertices, int indices)
    {
        NativeMesh.Update(_gpu, vertices, indices);
        _gpu.VertexCount = vertices;
        _gpu.TriangleCount = indices / 3;
        return _gpu;
    }

    public void Dispose() => Release();

    private void Release()
    {
        if (_gpu.VaoId != 0)
        {
            Raylib.UnloadMesh(_gpu);
            _gpu = default;
        }
    }
}
