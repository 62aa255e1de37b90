using System.Numerics;
using RMesh = Raylib_cs.Mesh;
using Raylib_cs;

namespace Aerovinth.Window.Rendering;

/// <summary>Raylib meshes whose arrays come from Raylib's allocator (it frees them on unload), filled from our data.</summary>
internal static unsafe class NativeMesh
{
    /// <summary>A mesh with room for the given counts, its arrays zeroed, not yet uploaded.</summary>
    public static RMesh Allocate(int vertexCapacity, int indexCapacity)
    {
        indexCapacity = Math.Max(3, (indexCapacity + 2) / 3 * 3);
        vertexCapacity = Math.Max(1, vertexCapacity);
        var mesh = new RMesh
        {
            VertexCount = vertexCapacity,
            TriangleCount = indexCapacity / 3,
            Vertices = (float*)Raylib.MemAlloc((uint)(vertexCapacity * 3 * sizeof(float))),
            Normals = (float*)Raylib.MemAlloc((uint)(vertexCapacity * 3 * sizeof(float))),
            TexCoords = (float*)Raylib.MemAlloc((uint)(vertexCapacity * 2 * sizeof(float))),
            Colors = (byte*)Raylib.MemAlloc((uint)(vertexCapacity * 4)),
            Indices = (ushort*)Raylib.MemAlloc((uint)(indexCapacity * sizeof(ushort))),
        };
        return mesh;
    }

    /// <summary>Copies the arrays in; missing normals become up, missing coordinates zero, missing colours white.</summary>
    public static void Fill(ref RMesh mesh, ReadOnlySpan<Vector3> positions, ReadOnlySpan<Vector3> normals, ReadOnlySpan<Vector2> uvs,
        ReadOnlySpan<Color32> colors, ReadOnlySpan<ushort> indices)
    {
        var vertices = new Span<Vector3>(mesh.Vertices, positions.Length);
        positions.CopyTo(vertices);
        var normalSpan = new Span<Vector3>(mesh.Normals, positions.Length);
        if (normals.Length == positions.Length)
        {
            normals.CopyTo(normalSpan);
        }
        else
        {
            normalSpan.Fill(Vector3.UnitY);
        }
        var uvSpan = new Span<Vector2>(mesh.TexCoords, positions.Length);
        if (uvs.Length == positions.Length)
        {
            uvs.CopyTo(uvSpan);
        }
        else
        {
            uvSpan.Clear();
        }
        var colorSpan = new Span<Color32>(mesh.Colors, positions.Length);
        if (colors.Length == positions.Length)
        {
            colors.CopyTo(colorSpan);
        }
        else
        {
            colorSpan.Fill(Color32.White);
        }
        indices.CopyTo(new Span<ushort>(mesh.Indices, indices.Length));
    }

    /// <summary>
    /// Frees the arrays of an uploaded mesh and clears their pointers, keeping its buffers: it still draws, and
    /// unloading it frees nothing twice.
    /// </summary>
    public static void ReleaseArrays(ref RMesh mesh)
    {
        Raylib.MemFree(mesh.Vertices);
        Raylib.MemFree(mesh.Normals);
        Raylib.MemFree(mesh.TexCoords);
        Raylib.MemFree(mesh.Colors);
        Raylib.MemFree(mesh.Indices);
        mesh.Vertices = null;
        mesh.Normals = null;
        mesh.TexCoords = null;
        mesh.Colors = null;
        mesh.Indices = null;
    }

    /// <summary>Sends the first <paramref name="vertices"/> and <paramref name="indices"/> of the arrays to the mesh's buffers.</summary>
    public static void Update(in RMesh mesh, int vertices, int indices)
    {
        Raylib.UpdateMeshBuffer(mesh, 0, mesh.Vertices, vertices * 3 * sizeof(float), 0);
        Raylib.UpdateMeshBuffer(mesh, 1, mesh.TexCoords, vertices * 2 * sizeof(float), 0);
        Raylib.UpdateMeshBuffer(mesh, 2, mesh.Normals, vertices * 3 * sizeof(float), 0);
        Raylib.UpdateMeshBuffer(mesh, 3, mesh.Colors, vertices * 4, 0);
        Raylib.UpdateMeshBuffer(mesh, 6, mesh.Indices, indices * sizeof(ushort), 0);
    }
}
