using Aerovinth.Runtime;

namespace Aerovinth.Window;

/// <summary>
/// The camera (this object's transform) and the look of the sky, light and fog, until the runtime's camera,
/// light and background components arrive.
/// </summary>
public sealed class InterimView : Component
{
    public float FieldOfView { get; set; } = 60f;
    public float Near { get; set; } = 0.1f;
    public float Far { get; set; } = 200f;
    public Color SkyTop { get; set; } = Color.FromHex("#3A7BD5");
    public Color SkyBottom { get; set; } = Color.FromHex("#B9E2F5");

    /// <summary>The direction the light travels, in world space.</summary>
    public System.Numerics.Vector3 LightDirection { get; set; } = new(-0.4f, -0.8f, 0.45f);
    public Color LightColor { get; set; } = new(1f, 0.96f, 0.88f);
    public Color SkyAmbient { get; set; } = new(0.42f, 0.48f, 0.6f);
    public Color GroundAmbient { get; set; } = new(0.25f, 0.22f, 0.24f);
    public float FogStart { get; set; } = 12f;
    public float FogEnd { get; set; } = 40f;
}
