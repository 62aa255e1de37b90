using System.Runtime.InteropServices;

namespace Aerovinth.Runtime.Rendering;

/// <summary>An RGBA colour in four bytes, the layout the host uploads for vertex colours.</summary>
[StructLayout(LayoutKind.Sequential)]
public readonly record struct Color32(byte R, byte G, byte B, byte A = 255)
{
    public static readonly Color32 White = new(255, 255, 255);

    public static Color32 From(Color color)
    {
        var (r, g, b, a) = color.ToBytes();
        return new Color32(r, g, b, a);
    }

    public Color ToColor() => Color.FromBytes(R, G, B, A);
}
