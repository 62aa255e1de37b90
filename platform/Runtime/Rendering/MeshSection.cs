namespace Aerovinth.Runtime.Rendering;

/// <summary>
/// A run of a mesh's index array, whole triangles, with the box round the vertices it uses: the renderer leaves out
/// a section that is out of view or hidden, and draws neighbouring shown sections as one run.
/// </summary>
public readonly record struct MeshSection(int FirstIndex, int IndexCount, Bounds Bounds);
