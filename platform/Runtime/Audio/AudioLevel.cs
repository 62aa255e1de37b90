namespace Aerovinth.Runtime.Audio;

/// <summary>Volume levels: clamped to 0..1, with NaN read as silence so a bad value can never reach the host.</summary>
internal static class AudioLevel
{
    public static float Clamp(float value) => value >= 0f ? MathF.Min(value, 1f) : 0f;
}
