using System.Numerics;

namespace Aerovinth.Runtime.Physics;

/// <summary>
/// A capsule: a cylinder with half-sphere caps, <see cref="Height"/> long end to end (caps included) along
/// <see cref="Direction"/>. Its height follows that axis's scale and its radius the larger of the other two.
/// A height below twice the radius makes it a sphere.
/// </summary>
public sealed class CapsuleCollider : Collider
{
    private float _radius = 0.5f;
    private float _height = 2f;
    private CapsuleDirection _direction = CapsuleDirection.Y;

    public float Radius
    {
        get => _radius;
        set
        {
            _radius = value;
            MarkShapeChanged();
        }
    }

    public float Height
    {
        get => _height;
        set
        {
            _height = value;
            MarkShapeChanged();
        }
    }

    public CapsuleDirection Direction
    {
        get => _direction;
        set
        {
            _direction = value;
            MarkShapeChanged();
        }
    }

    private protected override void ComputeWorldShape(in Matrix4x4 matrix, out WorldShape shape)
    {
        var transform = Transform;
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
            Kind = ColliderShape.Capsule,
            Center = center,
            Radius = radius,
            SegmentStart = center - reach,
            SegmentEnd = center + reach,
        };
    }
}
