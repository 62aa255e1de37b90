using Raylib_cs;
using RMesh = Raylib_cs.Mesh;
using RuntimeMesh = Aerovinth.Runtime.Rendering.Mesh;

namespace Aerovinth.Window.Rendering;

/// <summary>
/// GPU copies of the runtime's meshes: uploaded on first use, sent again only when the mesh's version moves (in
/// place while the counts stay, else re-made), released when not drawn for a while and all on dispose. A mesh seen
/// changing gets dynamic buffers. GPU thread only.
/// </summary>
internal sealed class GpuMeshCache(Logger log) : IDisposable
{
    // Room for every mesh of a scene, and entries of released copies kept for reuse, so that a mesh shown again
    // after a while (a pooled tile back in view) makes nothing.
    private readonly Dictionary<RuntimeMesh, Entry> _entries = new(1024, ReferenceEqualityComparer.Instance);
    private readonly Stack<Entry> _freeEntries = new(1024);

    private sealed class Entry
    {
        public RMesh Gpu;
        public int Version;
        public int Vertices;
        public int Indices;
        public bool Dynamic;
        public int LastUsed;

        // Of the triangles as sent, in the mesh's own space (see VertexFog).
        public float LongestEdge;

        // The arrays disagree (see Mesh.Validate): drawn as nothing until the mesh changes again.
        public bool Broken;
    }

    private int _frame;

    private Entry NewEntry()
    {
        if (!_freeEntries.TryPop(out var entry))
        {
            return new Entry();
        }
        entry.Version = 0;
        entry.Vertices = 0;
        entry.Indices = 0;
        entry.Dynamic = false;
        entry.Broken = false;
        return entry;
    }

    /// <summary>Meshes on the GPU now.</summary>
    public int Count => _entries.Count;

    /// <summary>The GPU mesh for <paramref name="mesh"/>, or false when it has nothing to draw.</summary>
    public bool TryGet(RuntimeMesh mesh, out RMesh gpu) => TryGet(mesh, out gpu, out _);

    /// <summary>As <see cref="TryGet(RuntimeMesh, out RMesh)"/>, with the longest edge of its triangles in its own space (see <see cref="VertexFog"/>).</summary>
    public bool TryGet(RuntimeMesh mesh, out RMesh gpu, out float longestEdge)
    {
        var entry = Ready(mesh);
        gpu = entry?.Gpu ?? default;
        longestEdge = entry?.LongestEdge ?? 0f;
        return entry is not null;
    }

    // The mesh's entry, uploaded or sent again as needed, or null when it has nothing to draw.
    private Entry? Ready(RuntimeMesh mesh)
    {
        if (_entries.TryGetValue(mesh, out var entry) && entry.Version == mesh.Version)
        {
            // The common case: drawn before, unchanged.
            entry.LastUsed = _frame;
            return entry.Broken ? null : entry;
        }
        if (mesh.VertexCount == 0 || mesh.Indices.Length < 3)
        {
            return null;
        }
        if (!IsValid(mesh))
        {
            if (entry is not null && !entry.Broken)
            {
                Raylib.UnloadMesh(entry.Gpu);
            }
            entry ??= NewEntry();
            entry.Gpu = default;
            entry.Broken = true;
            entry.Version = mesh.Version;
            entry.LastUsed = _frame;
            _entries[mesh] = entry;
            return null;
        }
        if (entry is null)
        {
            entry = NewEntry();
            Upload(entry, mesh);
            _entries.Add(mesh, entry);
        }
        else if (entry.Broken)
        {
            entry.Broken = false;
            Upload(entry, mesh);
        }
        else
        {
            if (entry.Dynamic && mesh.VertexCount == entry.Vertices && mesh.Indices.Length == entry.Indices)
            {
                Fill(entry, mesh);
                NativeMesh.Update(entry.Gpu, entry.Vertices, entry.Indices);
                entry.Version = mesh.Version;
            }
            else
            {
                Raylib.UnloadMesh(entry.Gpu);
                entry.Dynamic = true;
                Upload(entry, mesh);
            }
        }
        entry.LastUsed = _frame;
        return entry;
    }

    /// <summary>Counts a frame; every so often frees the copies of meshes not drawn for <paramref name="idleFrames"/> frames.</summary>
    public void EndFrame(int idleFrames = 3600)
    {
        _frame++;
        if (_frame % 120 != 0)
        {
            return;
        }
        foreach (var (mesh, entry) in _entries)
        {
            if (_frame - entry.LastUsed > idleFrames)
            {
                if (!entry.Broken)
                {
                    Raylib.UnloadMesh(entry.Gpu);
                }
                _entries.Remove(mesh);
                _freeEntries.Push(entry);
            }
        }
    }

    public void Dispose()
    {
        foreach (var entry in _entries.Values)
        {
            if (!entry.Broken)
            {
                Raylib.UnloadMesh(entry.Gpu);
            }
        }
        _entries.Clear();
    }

    private bool IsValid(RuntimeMesh mesh)
    {
        try
        {
            mesh.Validate();
            return true;
        }
        catch (InvalidOperationException problem)
        {
            log.Error("Not drawing a mesh: {0}", problem.Message);
            return false;
        }
    }

    private static void Upload(Entry entry, RuntimeMesh mesh)
    {
        entry.Vertices = mesh.VertexCount;
        entry.Indices = mesh.Indices.Length;
        entry.Version = mesh.Version;
        entry.Gpu = NativeMesh.Allocate(entry.Vertices, entry.Indices);
        Fill(entry, mesh);
        entry.Gpu.VertexCount = entry.Vertices;
        entry.Gpu.TriangleCount = entry.Indices / 3;
        Raylib.UploadMesh(ref entry.Gpu, entry.Dynamic);
        if (!entry.Dynamic)
        {
            // A static mesh is never filled again (a change makes it dynamic, with new arrays): the driver has the
            // buffers and the runtime has its own copy, so a third in native memory is let go.
            NativeMesh.ReleaseArrays(ref entry.Gpu);
        }
    }

    private static void Fill(Entry entry, RuntimeMesh mesh)
    {
        NativeMesh.Fill(ref entry.Gpu, mesh.Positions, mesh.Normals, mesh.Uvs, mesh.Colors, mesh.Indices);
        entry.LongestEdge = VertexFog.LongestEdge(mesh.Positions, mesh.Indices);
    }
}
