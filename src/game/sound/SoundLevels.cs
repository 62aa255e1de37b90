namespace HalvoricSDKSlim;

/// <summary>
/// The mix's gain staging: each source's level at full slider, chosen so that play sits near −16 LUFS with the
/// music a little under the effects, and the master bus's limiter seldom has work to do.
/// </summary>
public static class SoundLevels
{
    public const float k_Music = 0.72f;
    public const float k_GameEffects = 0.34f;
    public const float k_Interface = 0.42f;

    /// <summary>The music fades over this long when it is muted, paused, stopped or changed, as a player expects of music.</summary>
    public const float k_MusicFadeSeconds = 0.4f;
}
