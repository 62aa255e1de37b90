using System.Numerics;

namespace Aerovinth.Runtime.Rendering;

/// <summary>The scene's light: parallel rays along its transform's forward, plus an ambient colour everywhere.</summary>
public sealed class DirectionalLight : Component
{
    public Color Color { get; set; } = Color.White;

    public float Intensity { get; set; } = 1f;

    public Color AmbientColor { get; set; } = new(0.4f, 0.4f, 0.4f);

    /// <summary>The way the light travels, in world space.</summary>
    public Vector3 Direction => Transform.Forward;

    protected override void OnEnable() => RenderRegistry.Of(World).Add(this);

    protected override void OnDisable() => RenderRegistry.Of(World).Remove(this);
}
