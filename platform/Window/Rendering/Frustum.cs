using System.Numerics;

namespace Aerovinth.Window.Rendering;

/// <summary>The six planes of a view, taken from its view-projection matrix, to skip what lies wholly outside.</summary>
internal readonly struct Frustum
{
    private readonly Vector4 _left, _right, _bottom, _top, _near, _far;

    public Frustum(in Matrix4x4 viewProjection)
    {
        // Row-vector convention: clip = p * M, so the planes come from the matrix's columns.
        var m = viewProjection;
        var x = new Vector4(m.M11, m.M21, m.M31, m.M41);
        var y = new Vector4(m.M12, m.M22, m.M32, m.M42);
        var z = new Vector4(m.M13, m.M23, m.M33, m.M43);
        var w = new Vector4(m.M14, m.M24, m.M34, m.M44);
        _left = Normalize(w + x);
        _right = Normalize(w - x);
        _bottom = Normalize(w + y);
        _top = Normalize(w - y);
        _near = Normalize(w + z);
        _far = Normalize(w - z);
    }

    /// <summary>
    /// False only when the box <paramref name="localCentre"/> ± <paramref name="localExtents"/>, placed by
    /// <paramref name="world"/>, is certainly outside; a default frustum lets everything through. Tighter than a
    /// sphere round a long or flat mesh: a spread of hills below the view, or a tall tile above it, whose spheres
    /// would still reach in.
    /// </summary>
    public bool MayContainBox(Vector3 localCentre, Vector3 localExtents, in Matrix4x4 world)
    {
        var centre = Vector3.Transform(localCentre, world);
        // The box's half-size along each world axis: its local axes, scaled by the extents, projected and summed.
        var x = new Vector3(world.M11, world.M12, world.M13) * localExtents.X;
        var y = new Vector3(world.M21, world.M22, world.M23) * localExtents.Y;
        var z = new Vector3(world.M31, world.M32, world.M33) * localExtents.Z;
        var half = Vector3.Abs(x) + Vector3.Abs(y) + Vector3.Abs(z);
        return InsideBox(_left, centre, half) && InsideBox(_right, centre, half) && InsideBox(_bottom, centre, half)
            && InsideBox(_top, centre, half) && InsideBox(_near, centre, half) && InsideBox(_far, centre, half);
    }

    private static bool InsideBox(Vector4 plane, Vector3 centre, Vector3 half) =>
        plane.X * centre.X + plane.Y * centre.Y + plane.Z * centre.Z + plane.W
        >= -(MathF.Abs(plane.X) * half.X + MathF.Abs(plane.Y) * half.Y + MathF.Abs(plane.Z) * half.Z);

    private static Vector4 Normalize(Vector4 plane)
    {
        float length = new Vector3(plane.X, plane.Y, plane.Z).Length();
        return length > 0f ? plane / length : Vector4.Zero;
    }
}
