using System.Numerics;

namespace Aerovinth.Window.Rendering;

/// <summary>Where this frame is seen from: the camera's pose, axes and matrices.</summary>
internal readonly struct FrameView(Vector3 position, Quaternion rotation, Matrix4x4 view, Matrix4x4 projection)
{
    public Vector3 Position { get; } = position;
    public Vector3 Forward { get; } = Vector3.Transform(Vector3.UnitZ, rotation);
    public Vector3 Right { get; } = Vector3.Transform(Vector3.UnitX, rotation);
    public Vector3 Up { get; } = Vector3.Transform(Vector3.UnitY, rotation);
    public Matrix4x4 View { get; } = view;
    public Matrix4x4 Projection { get; } = projection;
    public Frustum Frustum { get; } = new(view * projection);

    /// <summary>Distance in front of the camera along its view axis.</summary>
    public float Depth(Vector3 point) => Vector3.Dot(point - Position, Forward);
}
