using Raylib_cs;
using RMesh = Raylib_cs.Mesh;

namespace Aerovinth.Window;

/// <summary>
/// A GPU mesh with dynamic buffers refilled from a <see cref="VertexStream"/> each frame. It grows by half again
/// when a stream outgrows it and never shrinks, so a warm buffer takes new contents without re-allocation.
/// </summary>
internal sealed class DynamicGpuMesh : IDisposable
{
    private RMesh _gpu;
    private int _vertexCapacity;
    private int _indexCapacity;

    /// <summary>Sends the stream's contents; returns the mesh to draw (valid until the next upload).</summary>
    public RMesh Upload(VertexStream stream)
    {
        int vertices = stream.VertexCount;
        int indices = stream.IndexCount;
        if (vertices > _vertexCapacity || indices > _indexCapacity)
        {
            Release();
            _vertexCapacity = Math.Min(Math.Max(vertices + vertices / 2, 64), Runtime.Mesh.MaxVertices);
            _indexCapacity = Math.Max(indices + indices / 2, 96) / 3 * 3;
            _gpu = NativeMesh.Allocate(_vertexCapacity, _indexCapacity);
            Raylib.UploadMesh(ref _gpu, true);
        }
        NativeMesh.Fill(ref _gpu, stream.Positions, stream.Normals, stream.Uvs, stream.Colors, stream.Indices);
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
