using System.Numerics;
using Aerovinth.Runtime;

namespace Aerovinth.Window;

/// <summary>
/// Triangle mesh data the window draws until the runtime's own mesh type arrives. Front faces wind clockwise
/// seen from outside, in our left-handed world. Call <see cref="MarkChanged"/> after editing so it is re-uploaded.
/// </summary>
public sealed class InterimMesh
{
    public Vector3[] Positions { get; set; } = [];
    public Vector3[] Normals { get; set; } = [];
    public Vector2[] Uvs { get; set; } = [];
    public Color[] Colors { get; set; } = [];
    public ushort[] Indices { get; set; } = [];

    /// <summary>How many of the vertices and indices are in use (for meshes rebuilt every frame); all when negative.</summary>
    public int VertexCount { get; set; } = -1;
    public int IndexCount { get; set; } = -1;

    public int Version { get; private set; }

    public int UsedVertices => VertexCount < 0 ? Positions.Length : VertexCount;
    public int UsedIndices => IndexCount < 0 ? Indices.Length : IndexCount;

    public void MarkChanged() => Version++;
}
