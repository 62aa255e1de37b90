using System.Numerics;

namespace Aerovinth.Window.Rendering;

/// <summary>
/// View and projection matrices for OpenGL from our left-handed world (Y up, +Z forward, +X right), in
/// System.Numerics' row-vector convention. The view mirrors Z so the camera looks down -Z as OpenGL expects.
/// A mirror of depth leaves the picture's X and Y alone, so our front faces (clockwise seen from outside) still
/// come out clockwise on screen: the renderer culls OpenGL's front faces, the counter-clockwise ones.
/// </summary>
internal static class CameraMath
{
    private static readonly Matrix4x4 MirrorZ = Matrix4x4.CreateScale(1f, 1f, -1f);

    public static Matrix4x4 View(Vector3 position, Quaternion rotation)
    {
        var cameraToWorld = Matrix4x4.CreateFromQuaternion(Quaternion.Normalize(rotation)) * Matrix4x4.CreateTranslation(position);
        Matrix4x4.Invert(cameraToWorld, out var worldToCamera);
        return worldToCamera * MirrorZ;
    }

    /// <summary>An OpenGL perspective (clip depth -1..1) with a vertical field of view in degrees.</summary>
    public static Matrix4x4 Perspective(float verticalFovDegrees, float aspect, float near, float far)
    {
        float f = 1f / MathF.Tan(verticalFovDegrees * MathF.PI / 360f);
        return new Matrix4x4(
            f / aspect, 0f, 0f, 0f,
            0f, f, 0f, 0f,
            0f, 0f, (far + near) / (near - far), -1f,
            0f, 0f, 2f * far * near / (near - far), 0f);
    }

    /// <summary>An OpenGL orthographic projection showing <paramref name="halfHeight"/> world units above and below the centre.</summary>
    public static Matrix4x4 Orthographic(float halfHeight, float aspect, float near, float far)
    {
        float halfWidth = halfHeight * aspect;
        return new Matrix4x4(
            1f / halfWidth, 0f, 0f, 0f,
            0f, 1f / halfHeight, 0f, 0f,
            0f, 0f, 2f / (near - far), 0f,
            0f, 0f, (far + near) / (near - far), 1f);
    }

    /// <summary>
    /// The window row (0 at the top) where the horizon crosses the screen centre: the image of a far point
    /// straight ahead at the camera's height. Returns the bottom or top edge when the horizon is off screen.
    /// </summary>
    public static float HorizonY(Vector3 forward, Matrix4x4 viewProjection, int height)
    {
        var flat = new Vector3(forward.X, 0f, forward.Z);
        if (flat.LengthSquared() < 1e-8f)
        {
            return forward.Y > 0 ? height : 0f;
        }
        // A direction (w = 0) projects to where infinitely far points along it land.
        var clip = Vector4.Transform(new Vector4(Vector3.Normalize(flat), 0f), viewProjection);
        if (clip.W <= 1e-6f)
        {
            return forward.Y > 0 ? height : 0f;
        }
        float ndcY = clip.Y / clip.W;
        return (1f - ndcY) * 0.5f * height;
    }
}
