using System.Numerics;

namespace Aerovinth.Runtime;

/// <summary>A box along its object's axes, so it turns with the object (an oriented box).</summary>
public sealed class BoxCollider : Collider
{
    /// <summary>Centre in the object's local space.</summary>
    public Vector3 Center { get; set; }

    /// <summary>Full size along the local axes.</summary>
    public Vector3 Size { get; set; } = Vector3.One;

    internal override void ComputeWorldShape(out WorldShape shape)
    {
        var transform = Transform;
        var matrix = transform.LocalToWorldMatrix;
        var rotation = transform.Rotation;
        shape = new WorldShape
        {
            Kind = ShapeKind.Box,
            Center = Vector3.Transform(Center, matrix),
            AxisX = Vector3.Transform(Vector3.UnitX, rotation),
            AxisY = Vector3.Transform(Vector3.UnitY, rotation),
            AxisZ = Vector3.Transform(Vector3.UnitZ, rotation),
            HalfExtents = Vector3.Abs(Size) * AxisScales(matrix) * 0.5f,
        };
    }
}
