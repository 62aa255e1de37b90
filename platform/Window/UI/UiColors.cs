using Color = Raylib_cs.Color;

namespace Aerovinth.Window.UI;

/// <summary>The runtime's float colours as Raylib's bytes.</summary>
internal static class UiColors
{
    public static Color ToRaylib(Aerovinth.Runtime.MathUtil.Color color)
    {
        var (r, g, b, a) = color.ToBytes();
        return new Color(r, g, b, a);
    }

    /// <summary>The colour at full alpha: a label's fill is baked opaque and faded by the quad's tint.</summary>
    public static Color Opaque(Aerovinth.Runtime.MathUtil.Color color) => ToRaylib(color.WithAlpha(1f));

    /// <summary>The colour premultiplied by its alpha, for premultiplied blending.</summary>
    public static Color Premultiplied(Aerovinth.Runtime.MathUtil.Color color) =>
        ToRaylib(new Aerovinth.Runtime.MathUtil.Color(color.R * color.A, color.G * color.A, color.B * color.A, color.A));

    /// <summary>A premultiplied tint that fades a premultiplied texture to <paramref name="alpha"/>.</summary>
    public static Color Fade(float alpha)
    {
        byte a = Aerovinth.Runtime.MathUtil.Color.White.WithAlpha(alpha).ToBytes().A;
        return new Color(a, a, a, a);
    }
}
