/*
 * Turns a local centre and radius into a world-space sphere, flagging the shape as changed
 * whenever the radius is set.
 */
using System.Numerics;

namespace Aerovinth.Runtime.Physics;

/// <summary>A sphere; under uneven scale its radius follows the largest axis scale.</summary>
public sealed class SphereCollider : Collider
{
    private float _radius = 0.5f;

    public float Radius
    {
        get => _radius;
        set
        {
            _radius = value;
            MarkShapeChanged();
        }
    }

    private protected override void ComputeWorldShape(in Matrix4x4 matrix, out WorldShape shape)
    {
        var scale = AxisScales(matrix);
        // A negative radius would swap the bounds' min and max, hence Abs: -0.5 under scales (1,
        // 3, 2) gives 1.5.
        shape = WorldShape.Sphere(Vector3.Transform(Center, matrix), MathF.Abs(Radius) * MathF.Max(scale.X, MathF.Max(scale.Y, scale.Z)));
    }
}
