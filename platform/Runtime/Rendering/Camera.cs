using System.Numerics;

namespace Aerovinth.Runtime.Rendering;

/// <summary>Where the scene is seen from: the transform's position, looking along its forward (+Z), up along its up.</summary>
public sealed class Camera : Component
{
    public const string MainCameraTag = "MainCamera";

    private const float MinDepth = 1e-6f;

    /// <summary>Vertical field of view in degrees (perspective only).</summary>
    public float FieldOfView { get; set; } = 60f;

    public float NearClip { get; set; } = 0.3f;

    public float FarClip { get; set; } = 1000f;

    public CameraClearMode ClearMode { get; set; } = CameraClearMode.Background;

    public Color ClearColor { get; set; } = new(0.19f, 0.30f, 0.47f);

    public bool Orthographic { get; set; }

    /// <summary>Half the view's height in world units (orthographic only).</summary>
    public float OrthographicSize { get; set; } = 5f;

    /// <summary>The main camera of the current world (see <see cref="RenderRegistry.MainCamera"/>).</summary>
    public static Camera? Main => SceneWorld.Current is { } world ? RenderRegistry.Of(world).MainCamera : null;

    /// <summary>Width over height of the window, which is what the camera draws into.</summary>
    public float Aspect
    {
        get
        {
            var screen = UIContext.Of(World).Screen;
            return screen.Width / (float)screen.Height;
        }
    }

    /// <summary>
    /// Where a world point shows in the window: X and Y in pixels from the top left, Z its depth in world units
    /// along the camera's forward. A negative Z means the point is behind the camera and X and Y show nothing.
    /// Near and far clipping do not move the point; the window host culls with them.
    /// </summary>
    public Vector3 WorldToScreenPoint(Vector3 worldPoint)
    {
        var screen = UIContext.Of(World).Screen;
        var view = Vector3.Transform(worldPoint - Transform.Position, Quaternion.Conjugate(ViewRotation()));
        float halfHeight = HalfHeightAt(DepthOffZero(view.Z));
        float halfWidth = halfHeight * Aspect;
        float viewportX = 0.5f + 0.5f * view.X / halfWidth;
        float viewportY = 0.5f - 0.5f * view.Y / halfHeight;
        return new Vector3(viewportX * screen.Width, viewportY * screen.Height, view.Z);
    }

    /// <summary>The world point under a window pixel at depth Z (world units along the camera's forward).</summary>
    public Vector3 ScreenToWorldPoint(Vector3 screenPoint)
    {
        var screen = UIContext.Of(World).Screen;
        float halfHeight = HalfHeightAt(screenPoint.Z);
        float halfWidth = halfHeight * Aspect;
        var view = new Vector3(
            (screenPoint.X / screen.Width * 2f - 1f) * halfWidth,
            (1f - screenPoint.Y / screen.Height * 2f) * halfHeight,
            screenPoint.Z);
        return Transform.Position + Vector3.Transform(view, ViewRotation());
    }

    protected override void OnEnable() => RenderRegistry.Of(World).Add(this);

    protected override void OnDisable() => RenderRegistry.Of(World).Remove(this);

    /// <summary>Half the view's height in world units at a depth; the window host clamps the field of view the same way.</summary>
    private float HalfHeightAt(float depth) =>
        Orthographic ? OrthographicSize : depth * MathF.Tan(Math.Clamp(FieldOfView, 1f, 179f) * MathX.Deg2Rad * 0.5f);

    private Quaternion ViewRotation() => Quaternion.Normalize(Transform.Rotation);

    /// <summary>A point in the camera's own plane has no perspective image; nudge it off so the result stays finite.</summary>
    private static float DepthOffZero(float depth) =>
        MathF.Abs(depth) >= MinDepth ? depth : (depth < 0f ? -MinDepth : MinDepth);
}
