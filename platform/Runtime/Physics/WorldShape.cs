using System.Numerics;

namespace Aerovinth.Runtime.Physics;

/// <summary>A collider's shape placed in the world for one step: scaled, rotated and moved by its transform.</summary>
internal struct WorldShape
{
    public ColliderShape Kind;

    /// <summary>Sphere or box centre, or the middle of a capsule's segment.</summary>
    public Vector3 Center;

    /// <summary>Sphere or capsule radius.</summary>
    public float Radius;

    /// <summary>A box's unit axes and its half sizes along them.</summary>
    public Vector3 AxisX, AxisY, AxisZ;
    public Vector3 HalfExtents;

    /// <summary>The ends of a capsule's core segment (equal for a capsule that is all caps).</summary>
    public Vector3 SegmentStart, SegmentEnd;

    public static WorldShape Sphere(Vector3 center, float radius) =>
        new() { Kind = ColliderShape.Sphere, Center = center, Radius = radius };

    /// <summary>The axis-aligned box that holds the shape.</summary>
    public readonly void GetBounds(out Vector3 min, out Vector3 max)
    {
        Vector3 reach;
        switch (Kind)
        {
            case ColliderShape.Box:
                reach = Vector3.Abs(AxisX) * HalfExtents.X + Vector3.Abs(AxisY) * HalfExtents.Y
                    + Vector3.Abs(AxisZ) * HalfExtents.Z;
                break;
            case ColliderShape.Capsule:
                reach = Vector3.Abs(SegmentEnd - SegmentStart) * 0.5f + new Vector3(Radius);
                break;
            default:
                reach = new Vector3(Radius);
                break;
        }
        min = Center - reach;
        max = Center + reach;
    }

    /// <summary>A point in a box's own frame (origin at its centre, along its axes).</summary>
    public readonly Vector3 ToBoxFrame(Vector3 point)
    {
        var d = point - Center;
        return new Vector3(Vector3.Dot(d, AxisX), Vector3.Dot(d, AxisY), Vector3.Dot(d, AxisZ));
    }
}
