namespace Aerovinth.Runtime.Rendering;

/// <summary>
/// RGBA8 pixel data made in code or loaded from a file. Row 0 is the top row. The host uploads it once and again
/// only after <see cref="Version"/> changes, so call <see cref="MarkChanged"/> after editing <see cref="Pixels"/>.
/// </summary>
public sealed class Texture2D
{
    public Texture2D(int width, int height, string name = "")
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        Width = width;
        Height = height;
        Name = name;
        Pixels = new byte[width * height * 4];
    }

    public string Name { get; set; }
    public int Width { get; }
    public int Height { get; }

    /// <summary>Four bytes a pixel (R, G, B, A), rows top to bottom.</summary>
    public byte[] Pixels { get; }

    /// <summary>Smooth (bilinear) sampling when true, nearest pixel when false.</summary>
    public bool Smooth { get; set; } = true;

    /// <summary>Repeat outside 0..1 when true, clamp to the edge when false.</summary>
    public bool Repeat { get; set; }

    public int Version { get; private set; }

    public void MarkChanged() => Version++;

    public Color GetPixel(int x, int y)
    {
        int i = (y * Width + x) * 4;
        return Color.FromBytes(Pixels[i], Pixels[i + 1], Pixels[i + 2], Pixels[i + 3]);
    }

    public void SetPixel(int x, int y, Color color)
    {
        var (r, g, b, a) = color.ToBytes();
        int i = (y * Width + x) * 4;
        Pixels[i] = r;
        Pixels[i + 1] = g;
        Pixels[i + 2] = b;
        Pixels[i + 3] = a;
    }

    public void Fill(Color color)
    {
        for (int y = 0; y < Height; y++)
        {
            for (int x = 0; x < Width; x++)
            {
                SetPixel(x, y, color);
            }
        }
        MarkChanged();
    }
}
