using Raylib_cs;

namespace Aerovinth.Window;

/// <summary>
/// GPU copies of meshes: uploaded on first use, refreshed only when the mesh's version moves (in place while it
/// still fits, else re-made bigger), all released on dispose. GPU thread only.
/// </summary>
internal sealed unsafe class GpuMeshCache : IDisposable
{
    private readonly Dictionary<InterimMesh, Entry> _entries = new(ReferenceEqualityComparer.Instance);

    private sealed class Entry
    {
        public Mesh Mesh;
        public int Version;
        public int VertexCapacity;
        public int IndexCapacity;
    }

    /// <summary>The GPU mesh for <paramref name="mesh"/>, or false when it has nothing to draw.</summary>
    public bool TryGet(InterimMesh mesh, out Mesh gpu)
    {
        int vertices = mesh.UsedVertices;
        int indices = mesh.UsedIndices;
        if (vertices == 0 || indices < 3)
        {
            gpu = default;
            return false;
        }
        if (vertices > ushort.MaxValue + 1)
        {
            throw new InvalidOperationException($"A mesh has {vertices} vertices; at most 65536 fit 16-bit indices.");
        }
        if (!_entries.TryGetValue(mesh, out var entry))
        {
            entry = new Entry { Version = mesh.Version };
            Allocate(entry, mesh, vertices, indices);
            _entries.Add(mesh, entry);
        }
        else if (entry.Version != mesh.Version)
        {
            entry.Version = mesh.Version;
            if (vertices > entry.VertexCapacity || indices > entry.IndexCapacity)
            {
                Raylib.UnloadMesh(entry.Mesh);
                Allocate(entry, mesh, Grow(vertices), Grow(indices));
            }
            else
            {
                Refresh(entry, mesh, vertices, indices);
            }
        }
        gpu = entry.Mesh;
        return true;
    }

    public void Dispose()
    {
        foreach (var entry in _entries.Values)
        {
            Raylib.UnloadMesh(entry.Mesh);
        }
        _entries.Clear();
    }

    private static int Grow(int count) => Math.Max(count, count + count / 2);

    private static void Allocate(Entry entry, InterimMesh source, int vertexCapacity, int indexCapacity)
    {
        indexCapacity = (indexCapacity + 2) / 3 * 3;
        // Raylib frees these arrays itself on unload, so they come from its allocator.
        var mesh = new Mesh
        {
            VertexCount = vertexCapacity,
            TriangleCount = indexCapacity / 3,
            Vertices = (float*)Raylib.MemAlloc((uint)(vertexCapacity * 3 * sizeof(float))),
            Normals = (float*)Raylib.MemAlloc((uint)(vertexCapacity * 3 * sizeof(float))),
            TexCoords = (float*)Raylib.MemAlloc((uint)(vertexCapacity * 2 * sizeof(float))),
            Colors = (byte*)Raylib.MemAlloc((uint)(vertexCapacity * 4)),
            Indices = (ushort*)Raylib.MemAlloc((uint)(indexCapacity * sizeof(ushort))),
        };
        Fill(ref mesh, source, vertexCapacity, indexCapacity);
        // Meshes that have changed once are likely to change again: give them dynamic buffers.
        Raylib.UploadMesh(ref mesh, source.VertexCount >= 0 || source.Version > 0);
        entry.Mesh = mesh;
        entry.VertexCapacity = vertexCapacity;
        entry.IndexCapacity = indexCapacity;
        SetCounts(entry, source.UsedVertices, source.UsedIndices);
    }

    private static void Refresh(Entry entry, InterimMesh source, int vertices, int indices)
    {
        Fill(ref entry.Mesh, source, entry.VertexCapacity, entry.IndexCapacity);
        var mesh = entry.Mesh;
        Raylib.UpdateMeshBuffer(mesh, 0, mesh.Vertices, vertices * 3 * sizeof(float), 0);
        Raylib.UpdateMeshBuffer(mesh, 1, mesh.TexCoords, vertices * 2 * sizeof(float), 0);
        Raylib.UpdateMeshBuffer(mesh, 2, mesh.Normals, vertices * 3 * sizeof(float), 0);
        Raylib.UpdateMeshBuffer(mesh, 3, mesh.Colors, vertices * 4, 0);
        Raylib.UpdateMeshBuffer(mesh, 6, mesh.Indices, indices * sizeof(ushort), 0);
        SetCounts(entry, vertices, indices);
    }

    private static void SetCounts(Entry entry, int vertices, int indices)
    {
        entry.Mesh.VertexCount = vertices;
        entry.Mesh.TriangleCount = indices / 3;
    }

    /// <summary>Copies the used part of the source into the native arrays and zeroes the rest (unused indices point at vertex 0).</summary>
    private static void Fill(ref Mesh mesh, InterimMesh source, int vertexCapacity, int indexCapacity)
    {
        int vertices = source.UsedVertices;
        var positions = source.Positions;
        var normals = source.Normals;
        var uvs = source.Uvs;
        var colors = source.Colors;
        for (int i = 0; i < vertexCapacity; i++)
        {
            bool used = i < vertices;
            var p = used ? positions[i] : default;
            var n = used && i < normals.Length ? normals[i] : System.Numerics.Vector3.UnitY;
            var uv = used && i < uvs.Length ? uvs[i] : default;
            var (r, g, b, a) = used && i < colors.Length ? colors[i].ToBytes() : ((byte)255, (byte)255, (byte)255, (byte)255);
            mesh.Vertices[i * 3] = p.X;
            mesh.Vertices[i * 3 + 1] = p.Y;
            mesh.Vertices[i * 3 + 2] = p.Z;
            mesh.Normals[i * 3] = n.X;
            mesh.Normals[i * 3 + 1] = n.Y;
            mesh.Normals[i * 3 + 2] = n.Z;
            mesh.TexCoords[i * 2] = uv.X;
            mesh.TexCoords[i * 2 + 1] = uv.Y;
            mesh.Colors[i * 4] = r;
            mesh.Colors[i * 4 + 1] = g;
            mesh.Colors[i * 4 + 2] = b;
            mesh.Colors[i * 4 + 3] = a;
        }
        int indices = source.UsedIndices;
        var sourceIndices = source.Indices;
        for (int i = 0; i < indexCapacity; i++)
        {
            mesh.Indices[i] = i < indices ? sourceIndices[i] : (ushort)0;
        }
    }
}
