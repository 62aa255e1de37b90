namespace Aerovinth.Runtime;

/// <summary>Where the scene is seen from: the transform's position, looking along its forward (+Z), up along its up.</summary>
public sealed class Camera : Component
{
    public const string MainCameraTag = "MainCamera";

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
    public static Camera? Main => World.Current is { } world ? RenderRegistry.For(world).MainCamera : null;

    protected override void OnEnable() => RenderRegistry.For(World).Add(this);

    protected override void OnDisable() => RenderRegistry.For(World).Remove(this);
}
