namespace Aerovinth.Runtime.Physics;

/// <summary>Which of the three collider shapes a world shape is.</summary>
internal enum ColliderShape : byte
{
    Sphere,
    Box,
    Capsule,
}
