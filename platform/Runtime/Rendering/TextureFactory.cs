using System.Numerics;

namespace Aerovinth.Runtime.Rendering;

/// <summary>
/// New textures drawn in code: shapes on a transparent ground, gradients and particle dots, each filling its
/// texture (see <see cref="TextureDraw"/> for drawing onto an existing one).
/// </summary>
public static class TextureFactory
{
    /// <summary>A filled circle touching the edges of a square texture.</summary>
    public static Texture2D Circle(int size, Color color, string name = "Circle") =>
        Draw(size, size, name, t => TextureDraw.FillCircle(t, Centre(t), size * 0.5f, color));

    /// <summary>A circle's outline of the given thickness, its outer edge touching the texture's edges.</summary>
    public static Texture2D Ring(int size, float thickness, Color color, string name = "Ring") =>
        Draw(size, size, name, t => TextureDraw.StrokeCircle(t, Centre(t), (size - thickness) * 0.5f, thickness, color));

    public static Texture2D RoundedRect(int width, int height, float cornerRadius, Color color, string name = "RoundedRect") =>
        Draw(width, height, name, t => TextureDraw.FillRoundedRect(t, Vector2.Zero, new Vector2(width, height), cornerRadius, color));

    public static Texture2D RoundedRectOutline(int width, int height, float cornerRadius, float thickness, Color color, string name = "RoundedRectOutline") =>
        Draw(width, height, name, t => TextureDraw.StrokeRoundedRect(t, Vector2.Zero, new Vector2(width, height), cornerRadius, thickness, color));

    /// <summary>A regular star whose tips touch the edges of a square texture; <paramref name="innerRatio"/> sets the notches' radius.</summary>
    public static Texture2D Star(int size, int points, float innerRatio, Color color, string name = "Star") =>
        Draw(size, size, name, t => TextureDraw.FillStar(t, Centre(t), points, size * 0.5f, size * 0.5f * innerRatio, color));

    /// <summary>A polygon in texture pixels (see <see cref="FillRule"/> for outlines that cross themselves).</summary>
    public static Texture2D Polygon(int width, int height, Vector2[] points, Color color, FillRule rule = FillRule.NonZero, string name = "Polygon") =>
        Draw(width, height, name, t => TextureDraw.FillPolygon(t, points, color, rule));

    /// <summary>A gradient along a direction given in degrees: 0 runs left to right, 90 top to bottom.</summary>
    public static Texture2D LinearGradient(int width, int height, Color from, Color to, float angle = 0f, string name = "LinearGradient") =>
        Draw(width, height, name, t =>
        {
            // The gradient spans the texture's extent along the direction, centred on it.
            var direction = new Vector2(MathF.Cos(angle * MathX.Deg2Rad), MathF.Sin(angle * MathX.Deg2Rad));
            float reach = (MathF.Abs(direction.X) * width + MathF.Abs(direction.Y) * height) * 0.5f;
            TextureDraw.FillLinearGradient(t, Centre(t) - direction * reach, Centre(t) + direction * reach, from, to);
        });

    public static Texture2D VerticalGradient(int width, int height, Color top, Color bottom, string name = "VerticalGradient") =>
        Draw(width, height, name, t => TextureDraw.FillVerticalGradient(t, top, bottom));

    /// <summary>A square gradient from <paramref name="inner"/> at the centre to <paramref name="outer"/> at the edge's midpoints and beyond.</summary>
    public static Texture2D RadialGradient(int size, Color inner, Color outer, string name = "RadialGradient") =>
        Draw(size, size, name, t => TextureDraw.FillRadialGradient(t, Centre(t), size * 0.5f, inner, outer));

    /// <summary>A soft round dot for particles, white unless coloured, fading out to the texture's edges.</summary>
    public static Texture2D Glow(int size, Color? color = null, string name = "Glow") =>
        Draw(size, size, name, t => TextureDraw.FillGlow(t, Centre(t), size * 0.5f, color ?? Color.White));

    private static Vector2 Centre(Texture2D texture) => new(texture.Width * 0.5f, texture.Height * 0.5f);

    private static Texture2D Draw(int width, int height, string name, Action<Texture2D> draw)
    {
        var texture = new Texture2D(width, height, name);
        draw(texture);
        return texture;
    }
}
