using System.Numerics;

namespace HalvoricSDKSlim;

/// <summary>
/// The pictures of the promoted game's clip, painted in code: a paper plane gliding over a dusk sky past
/// clouds and a twinkling star. The clip in the assets is these frames; frame 0 is also the poster.
/// </summary>
public static class PromoArt
{
    public const int k_Width = 240;
    public const int k_Height = 136;
    public const int k_FrameCount = 24;
    public const int k_FramesPerSecond = 12;

    private static readonly Color s_SkyTop = Color.FromHex("#3B4F8F");
    private static readonly Color s_SkyBottom = Color.FromHex("#FFB38A");
    private static readonly Color s_Cloud = new(1f, 1f, 1f, 0.85f);
    private static readonly Color s_Plane = Color.FromHex("#FFFDF8");
    private static readonly Color s_PlaneShade = Color.FromHex("#C9D3E6");
    private static readonly Color s_Star = Color.FromHex("#FFD23F");

    /// <summary>Frame <paramref name="i_Index"/> of the loop (0 .. <see cref="k_FrameCount"/> − 1).</summary>
    public static Texture2D Frame(int i_Index)
    {
        float t = (i_Index % k_FrameCount) / (float)k_FrameCount;
        var texture = new Texture2D(k_Width, k_Height, "PromoFrame");
        TextureDraw.FillVerticalGradient(texture, s_SkyTop, s_SkyBottom);
        TextureDraw.FillGlow(texture, new Vector2(190f, 96f), 46f, new Color(1f, 0.85f, 0.6f, 0.8f));
        Cloud(texture, Wrap(30f - t * 60f), 92f, 1f);
        Cloud(texture, Wrap(150f - t * 60f), 104f, 0.8f);
        Cloud(texture, Wrap(95f - t * 120f), 40f, 0.6f);

        float pulse = 0.75f + 0.25f * MathF.Sin(t * MathF.Tau * 2f);
        TextureDraw.FillGlow(texture, new Vector2(196f, 30f), 18f * pulse, new Color(1f, 0.9f, 0.4f, 0.7f));
        TextureDraw.FillStar(texture, new Vector2(196f, 30f), 5, 11f * pulse, 5f * pulse, s_Star);

        // The plane bobs along a gentle wave and leaves a dotted trail.
        var plane = new Vector2(70f + 30f * MathF.Sin(t * MathF.Tau), 66f + 10f * MathF.Sin(t * MathF.Tau * 2f));
        for (int i = 1; i <= 5; i++)
        {
            var dot = plane - new Vector2(i * 11f, 4f * MathF.Sin(t * MathF.Tau * 2f - i * 0.35f));
            TextureDraw.FillCircle(texture, dot, 2.4f - i * 0.3f, new Color(1f, 1f, 1f, 0.8f - i * 0.12f));
        }
        float tilt = 0.25f * MathF.Cos(t * MathF.Tau * 2f);
        Span<Vector2> wing = stackalloc Vector2[3];
        Place(wing, plane, tilt, new Vector2(26f, 0f), new Vector2(-12f, -14f), new Vector2(-4f, 0f));
        TextureDraw.FillPolygon(texture, wing, s_Plane);
        Place(wing, plane, tilt, new Vector2(26f, 0f), new Vector2(-4f, 0f), new Vector2(-10f, 10f));
        TextureDraw.FillPolygon(texture, wing, s_PlaneShade);
        return texture;
    }

    private static float Wrap(float i_X) => ((i_X % 300f) + 300f) % 300f - 30f;

    private static void Cloud(Texture2D i_Texture, float i_X, float i_Y, float i_Scale)
    {
        TextureDraw.FillRoundedRect(i_Texture, new Vector2(i_X, i_Y), new Vector2(52f, 16f) * i_Scale, 8f * i_Scale, s_Cloud);
        TextureDraw.FillCircle(i_Texture, new Vector2(i_X + 20f * i_Scale, i_Y + 2f), 11f * i_Scale, s_Cloud);
    }

    // Texture rows grow downwards: a positive tilt noses the plane up.
    private static void Place(Span<Vector2> i_Points, Vector2 i_At, float i_Tilt, Vector2 i_A, Vector2 i_B, Vector2 i_C)
    {
        float cos = MathF.Cos(i_Tilt);
        float sin = MathF.Sin(i_Tilt);
        i_Points[0] = i_At + Rotate(i_A, cos, sin);
        i_Points[1] = i_At + Rotate(i_B, cos, sin);
        i_Points[2] = i_At + Rotate(i_C, cos, sin);
    }

    private static Vector2 Rotate(Vector2 i_Point, float i_Cos, float i_Sin) =>
        new(i_Point.X * i_Cos + i_Point.Y * i_Sin, -i_Point.X * i_Sin + i_Point.Y * i_Cos);
}
