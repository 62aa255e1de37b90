using System.Numerics;

namespace HalvoricSDKSlim.Tests;

/// <summary>A bare world to build content into, with helpers to walk what was built.</summary>
public static class ContentScene
{
    public static SceneWorld NewWorld(int seed = 1)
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

    /// <summary>The positions of every mesh directly on <paramref name="holder"/> and below it, in <paramref name="space"/>'s frame.</summary>
    public static List<Vector3> PointsIn(Transform space, Transform holder)
    {
        var points = new List<Vector3>();
        var toSpace = space.WorldToLocalMatrix;
        foreach (var renderer in Meshes(holder.SceneObject))
        {
            var matrix = renderer.Transform.LocalToWorldMatrix * toSpace;
            foreach (var p in renderer.Mesh!.Positions)
            {
                points.Add(Vector3.Transform(p, matrix));
            }
        }
        return points;
    }

    public static (Vector3 Min, Vector3 Max) BoundsOf(List<Vector3> points)
    {
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var p in points)
        {
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
        }
        return (min, max);
    }

    /// <summary>True when both lists hold the same points, in any order, to within a small tolerance.</summary>
    public static void AssertSamePoints(List<Vector3> expected, List<Vector3> actual, string what)
    {
        Assert.True(expected.Count == actual.Count, $"{what}: {actual.Count} points, expected {expected.Count}.");
        static int Order(Vector3 a, Vector3 b) =>
            a.X != b.X ? a.X.CompareTo(b.X) : a.Y != b.Y ? a.Y.CompareTo(b.Y) : a.Z.CompareTo(b.Z);
        var e = expected.Select(Round).ToList();
        var a = actual.Select(Round).ToList();
        e.Sort(Order);
        a.Sort(Order);
        for (int i = 0; i < e.Count; i++)
        {
            Assert.True(Vector3.Distance(e[i], a[i]) < 2e-3f, $"{what}: point {a[i]} where {e[i]} was expected.");
        }
    }

    private static Vector3 Round(Vector3 v) => new(MathF.Round(v.X, 3), MathF.Round(v.Y, 3), MathF.Round(v.Z, 3));

    /// <summary>Relative luminance, as a greyscale picture shows a colour.</summary>
    public static float Luminance(Color c) => 0.2126f * c.R + 0.7152f * c.G + 0.0722f * c.B;
}
