using System.Numerics;

namespace HalvoricSDKSlim.Tests;

/// <summary>A bare world to build content into, with helpers to walk what was built.</summary>
public static class ContentScene
{
    public static World NewWorld(int seed = 1)
    {
        var test = new TestWorld(seed);
        test.World.MakeCurrent();
        return test.World;
    }

    /// <summary>Every mesh renderer under <paramref name="root"/>, active or not.</summary>
    public static List<MeshRenderer> Meshes(SceneObject root)
    {
        var list = new List<MeshRenderer>();
        root.GetComponentsInChildren(list, includeInactive: true);
        return list;
    }

    public static Transform Child(Transform parent, string path) =>
        parent.Find(path) ?? throw new Xunit.Sdk.XunitException($"'{parent.SceneObject.Name}' has no child '{path}'.");

    /// <summary>The world-space box round every mesh under <paramref name="root"/>.</summary>
    public static (Vector3 Min, Vector3 Max) WorldBounds(SceneObject root, bool includeInactive = false)
    {
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var renderer in Meshes(root))
        {
            if (renderer.Mesh is not { } mesh || (!includeInactive && !renderer.SceneObject.ActiveInHierarchy))
            {
                continue;
            }
            var matrix = renderer.Transform.LocalToWorldMatrix;
            foreach (var p in mesh.Positions)
            {
                var w = Vector3.Transform(p, matrix);
                min = Vector3.Min(min, w);
                max = Vector3.Max(max, w);
            }
        }
        return (min, max);
    }
}
