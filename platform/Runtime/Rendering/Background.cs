namespace Aerovinth.Runtime.Rendering;

/// <summary>
/// What fills the view behind the scene: a vertical gradient from <see cref="Top"/> to <see cref="Bottom"/>, or a
/// <see cref="Picture"/> stretched over the view when one is set. Put one in each scene; the one enabled last is used.
/// </summary>
public sealed class Background : Component
{
    public Color Top { get; set; } = new(0.45f, 0.70f, 0.95f);

    public Color Bottom { get; set; } = new(0.85f, 0.93f, 1f);

    public Texture2D? Picture { get; set; }

    protected override void OnEnable() => RenderRegistry.Of(World).Add(this);

    protected override void OnDisable() => RenderRegistry.Of(World).Remove(this);
}
