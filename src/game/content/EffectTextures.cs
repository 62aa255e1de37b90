namespace HalvoricSDKSlim;

/// <summary>The particle pictures, drawn once in white so each effect tints them.</summary>
internal static class EffectTextures
{
    private static Texture2D? s_Glow;
    private static Texture2D? s_Star;
    private static Texture2D? s_Chip;
    private static Texture2D? s_Streak;

    public static Texture2D Glow => LazyInitializer.EnsureInitialized(ref s_Glow, static () => TextureFactory.Glow(64, null, "FX Glow"));

    public static Texture2D Star => LazyInitializer.EnsureInitialized(ref s_Star, static () => TextureFactory.Star(64, 5, 0.45f, Color.White, "FX Star"));

    /// <summary>A small rounded chip: debris and confetti.</summary>
    public static Texture2D Chip => LazyInitializer.EnsureInitialized(ref s_Chip, static () => TextureFactory.RoundedRect(32, 32, 6f, Color.White, "FX Chip"));

    /// <summary>A thin upright streak in a square, fading at both ends: speed lines.</summary>
    public static Texture2D Streak
    {
        get
        {
            if (s_Streak is null)
            {
                var texture = new Texture2D(64, 64, "FX Streak");
                for (int y = 0; y < 64; y++)
                {
                    float along = 1f - MathF.Abs(y - 31.5f) / 32f;
                    for (int x = 29; x < 35; x++)
                    {
                        float across = 1f - MathF.Abs(x - 31.5f) / 3f;
                        texture.SetPixel(x, y, Color.White.WithAlpha(MathX.Clamp01(along * across * 1.5f)));
                    }
                }
                texture.MarkChanged();
                s_Streak = texture;
            }
            return s_Streak;
        }
    }
}
