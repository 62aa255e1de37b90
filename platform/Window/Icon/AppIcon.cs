using System.Numerics;

namespace Aerovinth.Window.Icon;

/// <summary>
/// The game's icon, drawn in code: a white paper plane climbing past a gold star through a sky that warms toward
/// the horizon, on a rounded square. The window shows it and the release ships it as a PNG.
/// </summary>
public static class AppIcon
{
    /// <summary>The size the window and the shipped PNG use.</summary>
    public const int DefaultSize = 256;

    private static readonly Color SkyTop = Color.FromHex("#3D7FD9");
    private static readonly Color SkyLow = Color.FromHex("#8FC3F2");
    private static readonly Color Horizon = Color.FromHex("#FFC49B");
    private static readonly Color StarRim = Color.FromHex("#E08A1E");
    private static readonly Color StarFill = Color.FromHex("#FFD447");
    private static readonly Color PlaneShade = Color.FromHex("#D6E4F5");
    private static readonly Color Outline = Color.FromHex("#1E3A66");

    /// <summary>Draws the icon at <paramref name="size"/> pixels square; every size shows the same picture.</summary>
    public static Texture2D Draw(int size = DefaultSize)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(size, 16);
        var icon = new Texture2D(size, size, "AerovinthIcon");
        float s = size;
        float corner = s * 0.2f;

        // The sky: a rounded square whose lower part is the warm band at the horizon.
        var sky = TextureFactory.VerticalGradient(size, size, SkyTop, SkyLow);
        var skyMask = new Texture2D(size, size);
        TextureDraw.FillRoundedRect(skyMask, Vector2.Zero, new Vector2(s, s), corner, Color.White);
        Multiply(sky, skyMask);
        TextureDraw.DrawTexture(icon, sky, 0, 0);
        var band = new Texture2D(size, size);
        TextureDraw.FillRoundedRect(band, new Vector2(0f, s * 0.62f), new Vector2(s, s * 0.38f), corner, Horizon);
        TextureDraw.FillRoundedRect(band, new Vector2(0f, s * 0.62f), new Vector2(s, corner), 0f, Horizon);
        TextureDraw.DrawTexture(icon, band, 0, 0);

        // The star, with a rim so it reads on both sky and band.
        var starCentre = new Vector2(s * 0.29f, s * 0.3f);
        TextureDraw.FillStar(icon, starCentre, 5, s * 0.15f, s * 0.065f, StarRim);
        TextureDraw.FillStar(icon, starCentre, 5, s * 0.12f, s * 0.052f, StarFill);

        // The plane's trail of puffs, fading away behind it.
        TextureDraw.FillCircle(icon, new Vector2(s * 0.34f, s * 0.76f), s * 0.04f, new Color(1f, 1f, 1f, 0.85f));
        TextureDraw.FillCircle(icon, new Vector2(s * 0.24f, s * 0.84f), s * 0.03f, new Color(1f, 1f, 1f, 0.6f));
        TextureDraw.FillCircle(icon, new Vector2(s * 0.16f, s * 0.9f), s * 0.022f, new Color(1f, 1f, 1f, 0.4f));

        // The paper plane, nose up and to the right: an outline, the wing and the shaded fold.
        Vector2[] wing = [P(s, 0.36f, 0.63f), P(s, 0.84f, 0.18f), P(s, 0.57f, 0.80f)];
        Vector2[] fold = [P(s, 0.57f, 0.80f), P(s, 0.52f, 0.62f), P(s, 0.84f, 0.18f)];
        TextureDraw.FillPolygon(icon, Grow(wing, s * 0.025f), Outline);
        TextureDraw.FillPolygon(icon, wing, Color.White);
        TextureDraw.FillPolygon(icon, fold, PlaneShade);
        return icon;
    }

    private static Vector2 P(float size, float x, float y) => new(size * x, size * y);

    /// <summary>The triangle pushed out from its centre by <paramref name="by"/> pixels, for an even outline.</summary>
    private static Vector2[] Grow(Vector2[] points, float by)
    {
        var centre = (points[0] + points[1] + points[2]) / 3f;
        var grown = new Vector2[points.Length];
        for (int i = 0; i < points.Length; i++)
        {
            var away = points[i] - centre;
            grown[i] = points[i] + Vector2.Normalize(away) * by * 2f;
        }
        return grown;
    }

    /// <summary>Scales each pixel's alpha by the mask's, so a picture takes the mask's shape.</summary>
    private static void Multiply(Texture2D picture, Texture2D mask)
    {
        for (int i = 3; i < picture.Pixels.Length; i += 4)
        {
            picture.Pixels[i] = (byte)(picture.Pixels[i] * mask.Pixels[i] / 255);
        }
        picture.MarkChanged();
    }
}
