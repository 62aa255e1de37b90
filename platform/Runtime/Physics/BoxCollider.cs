using System.Numerics;

namespace Aerovinth.Runtime.Physics;

/// <summary>A box along its object's axes, so it turns with the object (an oriented box).</summary>
public sealed class BoxCollider : Collider
{
    private Vector3 _size = Vector3.One;

    /// <summary>Full size along the local axes.</summary>
    public Vector3 Size
    {
        get => _size;
        set
        {
            _size = value;
            MarkShapeChanged();
        }
    }

    private protected override void ComputeWorldShape(in Matrix4x4 matrix, out WorldShape shape)
    {
        var transform = Transform;
        var rotation = transform.Rotation;
        shape = new WorldShape
        {
            Kind = ColliderShape.Box,
            Center = Vector3.Transform(Center, matrix),
            AxisX = Vector3.Transform(Vector3.UnitX, rotation),
            AxisY = Vector3.Transform(Vector3.UnitY, rotation),
            AxisZ = Vector3.Transform(Vector3.UnitZ, rotation),
            HalfExtents = Vector3.Abs(Size) * AxisScales(matrix) * 0.5f,
        };
    }
}
