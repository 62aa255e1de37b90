using System.Numerics;

namespace Aerovinth.Runtime.Rendering;

/// <summary>
/// Draws onto a texture, blending source-over with straight (not premultiplied) alpha. Positions are in pixels from
/// the top-left corner, so pixel (x, y) covers x..x+1, y..y+1. Curved and sloped edges are anti-aliased by the share
/// of each pixel they cover. Each call marks the texture changed once.
/// </summary>
public static class TextureDraw
{
    public static void FillCircle(Texture2D target, Vector2 centre, float radius, Color color) =>
        FillByDistance(target, new Circle(centre, radius), color);

    /// <summary>A circle's outline, <paramref name="thickness"/> wide and centred on <paramref name="radius"/>.</summary>
    public static void StrokeCircle(Texture2D target, Vector2 centre, float radius, float thickness, Color color) =>
        FillByDistance(target, new Ring(centre, radius, thickness * 0.5f), color);

    /// <summary>A rectangle (top-left corner and size) with corners rounded to <paramref name="cornerRadius"/>.</summary>
    public static void FillRoundedRect(Texture2D target, Vector2 position, Vector2 size, float cornerRadius, Color color) =>
        FillByDistance(target, new RoundedRect(position, size, cornerRadius, 0f), color);

    /// <summary>A rounded rectangle's outline, drawn inside its edges.</summary>
    public static void StrokeRoundedRect(Texture2D target, Vector2 position, Vector2 size, float cornerRadius, float thickness, Color color) =>
        FillByDistance(target, new RoundedRect(position, size, cornerRadius, thickness), color);

    /// <summary>Any polygon, convex or not, its edges joining the points in order and the last back to the first.</summary>
    public static void FillPolygon(Texture2D target, ReadOnlySpan<Vector2> points, Color color, FillRule rule = FillRule.NonZero)
    {
        PolygonRasterizer.Fill(target, points, color, rule);
        target.MarkChanged();
    }

    /// <summary>A regular star with <paramref name="points"/> tips, the first pointing straight up.</summary>
    public static void FillStar(Texture2D target, Vector2 centre, int points, float outerRadius, float innerRadius, Color color)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(points, 2);
        var corners = new Vector2[points * 2];
        for (int i = 0; i < corners.Length; i++)
        {
            float angle = i * MathF.PI / points;
            float radius = (i & 1) == 0 ? outerRadius : innerRadius;
            // Up is -y in texture rows.
            corners[i] = centre + new Vector2(MathF.Sin(angle), -MathF.Cos(angle)) * radius;
        }
        FillPolygon(target, corners, color);
    }

    /// <summary>Colours blending from <paramref name="from"/> at point <paramref name="start"/> to <paramref name="to"/> at <paramref name="end"/>, flat beyond them.</summary>
    public static void FillLinearGradient(Texture2D target, Vector2 start, Vector2 end, Color from, Color to)
    {
        var axis = end - start;
        float lengthSquared = axis.LengthSquared();
        for (int y = 0; y < target.Height; y++)
        {
            for (int x = 0; x < target.Width; x++)
            {
                float t = lengthSquared > 0f ? Vector2.Dot(new Vector2(x + 0.5f, y + 0.5f) - start, axis) / lengthSquared : 0f;
                Blend(target, x, y, Color.Lerp(from, to, t), 1f);
            }
        }
        target.MarkChanged();
    }

    /// <summary>The whole texture from <paramref name="top"/> in the first row to <paramref name="bottom"/> in the last.</summary>
    public static void FillVerticalGradient(Texture2D target, Color top, Color bottom)
    {
        for (int y = 0; y < target.Height; y++)
        {
            var color = Color.Lerp(top, bottom, target.Height > 1 ? y / (float)(target.Height - 1) : 0f);
            for (int x = 0; x < target.Width; x++)
            {
                Blend(target, x, y, color, 1f);
            }
        }
        target.MarkChanged();
    }

    /// <summary>Colours blending from <paramref name="inner"/> at the centre to <paramref name="outer"/> at the radius and beyond.</summary>
    public static void FillRadialGradient(Texture2D target, Vector2 centre, float radius, Color inner, Color outer)
    {
        for (int y = 0; y < target.Height; y++)
        {
            for (int x = 0; x < target.Width; x++)
            {
                float t = Vector2.Distance(new Vector2(x + 0.5f, y + 0.5f), centre) / radius;
                Blend(target, x, y, Color.Lerp(inner, outer, t), 1f);
            }
        }
        target.MarkChanged();
    }

    /// <summary>A soft dot for particles: full at the centre, fading smoothly to nothing at the radius.</summary>
    public static void FillGlow(Texture2D target, Vector2 centre, float radius, Color color)
    {
        for (int y = 0; y < target.Height; y++)
        {
            for (int x = 0; x < target.Width; x++)
            {
                float t = Vector2.Distance(new Vector2(x + 0.5f, y + 0.5f), centre) / radius;
                if (t < 1f)
                {
                    float falloff = 1f - t * t;
                    Blend(target, x, y, color, falloff * falloff);
                }
            }
        }
        target.MarkChanged();
    }

    /// <summary>Lays <paramref name="source"/> over the target with its top-left corner at pixel (x, y), clipped to the target.</summary>
    public static void DrawTexture(Texture2D target, Texture2D source, int x, int y, Color? tint = null)
    {
        var multiply = tint ?? Color.White;
        int fromX = Math.Max(0, -x), fromY = Math.Max(0, -y);
        int toX = Math.Min(source.Width, target.Width - x), toY = Math.Min(source.Height, target.Height - y);
        for (int sy = fromY; sy < toY; sy++)
        {
            for (int sx = fromX; sx < toX; sx++)
            {
                Blend(target, x + sx, y + sy, source.GetPixel(sx, sy) * multiply, 1f);
            }
        }
        target.MarkChanged();
    }

    /// <summary>Blends one pixel source-over, the colour's alpha scaled by <paramref name="coverage"/> (0..1).</summary>
    internal static void Blend(Texture2D target, int x, int y, Color color, float coverage)
    {
        var pixels = target.Pixels;
        int i = (y * target.Width + x) * 4;
        float sourceAlpha = MathX.Clamp01(color.A) * coverage;
        if (sourceAlpha <= 0f)
        {
            return;
        }
        float destinationAlpha = pixels[i + 3] / 255f;
        float keep = destinationAlpha * (1f - sourceAlpha);
        float alpha = sourceAlpha + keep;
        // Straight alpha: the colours are weighted by how much of each shows, then divided back out.
        pixels[i] = Mix(color.R, pixels[i], sourceAlpha, keep, alpha);
        pixels[i + 1] = Mix(color.G, pixels[i + 1], sourceAlpha, keep, alpha);
        pixels[i + 2] = Mix(color.B, pixels[i + 2], sourceAlpha, keep, alpha);
        pixels[i + 3] = (byte)MathF.Round(MathX.Clamp01(alpha) * 255f);
    }

    private static byte Mix(float source, byte destination, float sourceAlpha, float keep, float alpha) =>
        (byte)MathF.Round(MathX.Clamp01((MathX.Clamp01(source) * sourceAlpha + destination / 255f * keep) / alpha) * 255f);

    /// <summary>A shape by its signed distance in pixels (negative inside) and the box where it can cover anything.</summary>
    private interface IShape
    {
        float Distance(Vector2 point);

        (Vector2 min, Vector2 max) Box { get; }
    }

    // A pixel's coverage is taken as 0.5 - its centre's signed distance, clamped: exact for straight edges, close for gentle curves.
    private static void FillByDistance<TShape>(Texture2D target, TShape shape, Color color) where TShape : struct, IShape
    {
        var (min, max) = shape.Box;
        int fromX = Math.Max(0, (int)MathF.Floor(min.X) - 1), fromY = Math.Max(0, (int)MathF.Floor(min.Y) - 1);
        int toX = Math.Min(target.Width - 1, (int)MathF.Ceiling(max.X) + 1), toY = Math.Min(target.Height - 1, (int)MathF.Ceiling(max.Y) + 1);
        for (int y = fromY; y <= toY; y++)
        {
            for (int x = fromX; x <= toX; x++)
            {
                float coverage = MathX.Clamp01(0.5f - shape.Distance(new Vector2(x + 0.5f, y + 0.5f)));
                if (coverage > 0f)
                {
                    Blend(target, x, y, color, coverage);
                }
            }
        }
        target.MarkChanged();
    }

    private readonly record struct Circle(Vector2 Centre, float Radius) : IShape
    {
        public float Distance(Vector2 point) => Vector2.Distance(point, Centre) - Radius;

        public (Vector2 min, Vector2 max) Box => (Centre - new Vector2(Radius), Centre + new Vector2(Radius));
    }

    private readonly record struct Ring(Vector2 Centre, float Radius, float HalfThickness) : IShape
    {
        public float Distance(Vector2 point) => MathF.Abs(Vector2.Distance(point, Centre) - Radius) - HalfThickness;

        public (Vector2 min, Vector2 max) Box => (Centre - new Vector2(Radius + HalfThickness), Centre + new Vector2(Radius + HalfThickness));
    }

    // Thickness 0 fills; otherwise only a band that wide inside the edge.
    private readonly record struct RoundedRect(Vector2 Position, Vector2 Size, float CornerRadius, float Thickness) : IShape
    {
        public float Distance(Vector2 point)
        {
            var half = Size * 0.5f;
            float radius = Math.Clamp(CornerRadius, 0f, MathF.Min(half.X, half.Y));
            var q = Vector2.Abs(point - (Position + half)) - (half - new Vector2(radius));
            float distance = Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - radius;
            return Thickness > 0f ? MathF.Abs(distance + Thickness * 0.5f) - Thickness * 0.5f : distance;
        }

        public (Vector2 min, Vector2 max) Box => (Position, Position + Size);
    }
}
