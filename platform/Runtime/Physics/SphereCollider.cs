using System.Numerics;

namespace Aerovinth.Runtime;

/// <summary>A sphere; under uneven scale its radius follows the largest axis scale.</summary>
public sealed class SphereCollider : Collider
{
    /// <summary>Centre in the object's local space.</summary>
    public Vector3 Center { get; set; }

    public float Radius { get; set; } = 0.5f;

    internal override void ComputeWorldShape(out WorldShape shape)
    {
        var matrix = Transform.LocalToWorldMatrix;
        var scale = AxisScales(matrix);
        shape = WorldShape.Sphere(Vector3.Transform(Center, matrix), MathF.Abs(Radius) * MathF.Max(scale.X, MathF.Max(scale.Y, scale.Z)));
    }
}
