using System.Numerics;

namespace Aerovinth.Runtime;

/// <summary>
/// A capsule: a cylinder with half-sphere caps, <see cref="Height"/> long end to end (caps included) along
/// <see cref="Direction"/>. Its height follows that axis's scale and its radius the larger of the other two.
/// A height below twice the radius makes it a sphere.
/// </summary>
public sealed class CapsuleCollider : Collider
{
    /// <summary>Centre in the object's local space.</summary>
    public Vector3 Center { get; set; }

    public float Radius { get; set; } = 0.5f;

    public float Height { get; set; } = 2f;

    public CapsuleDirection Direction { get; set; } = CapsuleDirection.Y;

    internal override void ComputeWorldShape(out WorldShape shape)
    {
        var transform = Transform;
        var matrix = transform.LocalToWorldMatrix;
        var scale = AxisScales(matrix);
        Vector3 localAxis;
        float heightScale, radiusScale;
        switch (Direction)
        {
            case CapsuleDirection.X:
                localAxis = Vector3.UnitX;
                heightScale = scale.X;
                radiusScale = MathF.Max(scale.Y, scale.Z);
                break;
            case CapsuleDirection.Z:
                localAxis = Vector3.UnitZ;
                heightScale = scale.Z;
                radiusScale = MathF.Max(scale.X, scale.Y);
                break;
            default:
                localAxis = Vector3.UnitY;
                heightScale = scale.Y;
                radiusScale = MathF.Max(scale.X, scale.Z);
                break;
        }
        float radius = MathF.Abs(Radius) * radiusScale;
        float halfSegment = MathF.Max(MathF.Abs(Height) * heightScale * 0.5f - radius, 0f);
        var center = Vector3.Transform(Center, matrix);
        var reach = Vector3.Transform(localAxis, transform.Rotation) * halfSegment;
        shape = new WorldShape
        {
            Kind = ShapeKind.Capsule,
            Center = center,
            Radius = radius,
            SegmentStart = center - reach,
            SegmentEnd = center + reach,
        };
    }
}
