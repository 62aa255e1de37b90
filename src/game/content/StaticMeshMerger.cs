using System.Numerics;

namespace HalvoricSDKSlim;

/// <summary>
/// Bakes the parts of a tile that never move (the column segment, fixed obstacles and walls) into a few meshes, one
/// per material, so that a tile draws as a handful of merged meshes instead of one mesh per box.
/// </summary>
public sealed class StaticMeshMerger
{
    private readonly List<(Mesh Mesh, Matrix4x4 Transform, Material? Material)> m_Parts = new();

    /// <summary>
    /// Takes every mesh under <paramref name="i_Root"/> that is shown, with its place relative to
    /// <paramref name="i_Space"/>. False, taking nothing, when the hierarchy carries anything but meshes (a
    /// behaviour or an effect): such a prop has to stay an object of its own.
    /// </summary>
    public bool TryAdd(Transform i_Root, Transform i_Space)
    {
        if (!OnlyMeshes(i_Root))
        {
            return false;
        }
        var toSpace = i_Space.WorldToLocalMatrix;
        AddShown(i_Root, toSpace);
        return true;
    }

    public int PartCount => m_Parts.Count;

    /// <summary>One mesh per material (split when a material's parts pass the 16-bit vertex limit), with that material.</summary>
    public List<(Mesh Mesh, Material? Material)> Build(string i_Name)
    {
        var result = new List<(Mesh, Material?)>();
        var materials = new List<Material?>();
        foreach (var part in m_Parts)
        {
            if (!materials.Contains(part.Material))
            {
                materials.Add(part.Material);
            }
        }
        var group = new List<(Mesh mesh, Matrix4x4 transform, Color tint)>();
        foreach (var material in materials)
        {
            group.Clear();
            int vertices = 0;
            foreach (var part in m_Parts)
            {
                if (part.Material != material)
                {
                    continue;
                }
                if (vertices + part.Mesh.VertexCount > Mesh.MaxVertices && group.Count > 0)
                {
                    result.Add((Mesh.Merge(group, i_Name), material));
                    group.Clear();
                    vertices = 0;
                }
                group.Add((part.Mesh, part.Transform, Color.White));
                vertices += part.Mesh.VertexCount;
            }
            if (group.Count > 0)
            {
                result.Add((Mesh.Merge(group, i_Name), material));
            }
        }
        return result;
    }

    private void AddShown(Transform i_Node, Matrix4x4 i_ToSpace)
    {
        if (!i_Node.SceneObject.ActiveSelf)
        {
            return;
        }
        var renderer = i_Node.SceneObject.GetComponent<MeshRenderer>();
        if (renderer is { Enabled: true, Mesh: { } mesh })
        {
            m_Parts.Add((mesh, i_Node.LocalToWorldMatrix * i_ToSpace, renderer.Material));
        }
        for (int i = 0; i < i_Node.ChildCount; i++)
        {
            AddShown(i_Node.GetChild(i), i_ToSpace);
        }
    }

    private static bool OnlyMeshes(Transform i_Node)
    {
        var node = i_Node.SceneObject;
        for (int i = 0; i < node.ComponentCount; i++)
        {
            if (node.GetComponentAt(i) is not MeshRenderer)
            {
                return false;
            }
        }
        for (int i = 0; i < i_Node.ChildCount; i++)
        {
            if (!OnlyMeshes(i_Node.GetChild(i)))
            {
                return false;
            }
        }
        return true;
    }
}
