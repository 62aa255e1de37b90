/*
 * Holds colours as four plain floats that arithmetic and interpolation may push outside 0..1.
 * Bytes and hex text come in through one division by 255, and clamping waits until the conversion
 * back to bytes. Values are immutable, so each operation returns a new colour.
 */
using System.Globalization;

namespace Aerovinth.Runtime.MathUtil;

/// <summary>A linear RGBA colour with float channels, nominally 0..1.</summary>
public readonly record struct Color(float R, float G, float B, float A = 1f)
{
    public static readonly Color White = new(1f, 1f, 1f);
    public static readonly Color Black = new(0f, 0f, 0f);
    /// <summary>
    /// Equal to default(Color): the alpha default of 1 applies only when the constructor is called.
    /// </summary>
    public static readonly Color Clear = new(0f, 0f, 0f, 0f);
    public static readonly Color Red = new(1f, 0f, 0f);
    public static readonly Color Green = new(0f, 1f, 0f);
    public static readonly Color Blue = new(0f, 0f, 1f);
    public static readonly Color Yellow = new(1f, 0.92f, 0.016f);
    public static readonly Color Gray = new(0.5f, 0.5f, 0.5f);

    public Color WithAlpha(float alpha) => this with { A = alpha };

    /// <summary>Channel-wise interpolation with the fraction clamped to 0..1.</summary>
    public static Color Lerp(Color a, Color b, float t) => LerpUnclamped(a, b, MathX.Clamp01(t));

    /// <summary>
    /// A fraction outside 0..1 extrapolates, so channels can leave the range of a and b.
    /// </summary>
    public static Color LerpUnclamped(Color a, Color b, float t) =>
        new(a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t, a.A + (b.A - a.A) * t);

    public static Color operator *(Color a, Color b) => new(a.R * b.R, a.G * b.G, a.B * b.B, a.A * b.A);

    /// <summary>
    /// Scales alpha along with the colour channels; follow with WithAlpha to keep the opacity.
    /// </summary>
    public static Color operator *(Color a, float k) => new(a.R * k, a.G * k, a.B * k, a.A * k);

    public static Color operator +(Color a, Color b) => new(a.R + b.R, a.G + b.G, a.B + b.B, a.A + b.A);

    public static Color operator -(Color a, Color b) => new(a.R - b.R, a.G - b.G, a.B - b.B, a.A - b.A);

    /// <summary>From 8-bit channels.</summary>
    public static Color FromBytes(byte r, byte g, byte b, byte a = 255) => new(r / 255f, g / 255f, b / 255f, a / 255f);

    /// <summary>Parses "#RRGGBB" or "#RRGGBBAA" (the '#' is optional).</summary>
    public static Color FromHex(string hex)
    {
        // Null becomes an empty span here, so it ends in the FormatException below like any wrong
        // length.
        var digits = hex.AsSpan().TrimStart('#');
        if (digits.Length != 6 && digits.Length != 8
            || !uint.TryParse(digits, NumberStyles.HexNumber, CultureInfo.InvariantCulture, out uint value))
        {
            throw new FormatException($"'{hex}' is not a colour in #RRGGBB or #RRGGBBAA form.");
        }
        if (digits.Length == 6)
        {
            // Appends an opaque alpha so both forms share one layout: "#FF8000" parses to
            // 0xFF8000, becomes 0xFF8000FF, and unpacks as 255, 128, 0, 255.
            value = value << 8 | 0xFF;
        }
        return FromBytes((byte)(value >> 24), (byte)(value >> 16), (byte)(value >> 8), (byte)value);
    }

    /// <summary>Each channel clamped to 0..1 and scaled to a byte.</summary>
    public (byte R, byte G, byte B, byte A) ToBytes() => (ToByte(R), ToByte(G), ToByte(B), ToByte(A));

    /// <summary>
    /// Clamping comes before the cast because a byte cannot hold results such as 1.2 * 255 = 306.
    /// </summary>
    private static byte ToByte(float channel) => (byte)MathF.Round(MathX.Clamp01(channel) * 255f);
}
