using System.Numerics;

namespace Aerovinth.Runtime.Rendering;

/// <summary>Draws a sprite as a flat picture in the 3D scene, blended, after the meshes and in <see cref="SortingOrder"/>.</summary>
public sealed class SpriteRenderer : Renderer
{
    public Sprite? Sprite { get; set; }

    /// <summary>Multiplied into the sprite's pixels; its alpha fades the sprite.</summary>
    public Color Color { get; set; } = Color.White;

    public SpriteOrientation Orientation { get; set; } = SpriteOrientation.Billboard;

    /// <summary>Size in world units before the transform's scale; unset, the sprite's pixels over its pixels per unit.</summary>
    public Vector2? Size { get; set; }

    public bool FlipX { get; set; }

    public bool FlipY { get; set; }

    /// <summary>Higher orders are drawn later, over lower ones.</summary>
    public int SortingOrder { get; set; }

    /// <summary>The drawn size in world units before the transform's scale (zero without a sprite or size).</summary>
    public Vector2 WorldSize =>
        Size ?? (Sprite is { } sprite ? new Vector2(sprite.Width, sprite.Height) / sprite.PixelsPerUnit : Vector2.Zero);

    protected override void OnEnable() => RenderRegistry.Of(World).Add(this);

    protected override void OnDisable() => RenderRegistry.Of(World).Remove(this);
}
