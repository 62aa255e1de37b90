using System.Numerics;

namespace Aerovinth.Runtime.Rendering;

/// <summary>
/// A rectangle of a texture to draw as an image. <see cref="Border"/> (left, bottom, right, top in pixels) marks
/// the edges that stay unscaled when the sprite is drawn sliced.
/// </summary>
public sealed class Sprite
{
    public Sprite(Texture2D texture, string name = "")
        : this(texture, 0, 0, texture.Width, texture.Height, name)
    {
    }

    public Sprite(Texture2D texture, int x, int y, int width, int height, string name = "")
    {
        Texture = texture;
        X = x;
        Y = y;
        Width = width;
        Height = height;
        Name = name.Length > 0 ? name : texture.Name;
    }

    public string Name { get; }
    public Texture2D Texture { get; }

    /// <summary>The sprite's rectangle in texture pixels, origin top left.</summary>
    public int X { get; }
    public int Y { get; }
    public int Width { get; }
    public int Height { get; }

    /// <summary>Unscaled edge widths for sliced drawing: X left, Y bottom, Z right, W top.</summary>
    public Vector4 Border { get; init; }

    /// <summary>Pivot as a fraction of the rectangle (0.5, 0.5 is the centre).</summary>
    public Vector2 Pivot { get; init; } = new(0.5f, 0.5f);

    /// <summary>Pixels per world unit when drawn in the 3D world.</summary>
    public float PixelsPerUnit { get; init; } = 100f;
}
