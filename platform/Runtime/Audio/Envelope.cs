namespace Aerovinth.Runtime.Audio;

/// <summary>
/// An ADSR volume envelope in seconds: rise from 0 to 1 over <see cref="Attack"/>, fall to <see cref="Sustain"/> over
/// <see cref="Decay"/>, hold, then fall to 0 over the last <see cref="Release"/> seconds of the sound. When the sound is
/// too short for all of it, attack and release share it in proportion, and the release starts from wherever the
/// decay had got to, so the level never jumps.
/// </summary>
public readonly record struct Envelope(float Attack, float Decay, float Sustain, float Release)
{
    /// <summary>Full level throughout.</summary>
    public static readonly Envelope Flat = new(0f, 0f, 1f, 0f);

    /// <summary>A plucked or struck note: instant rise, then a fall to silence over the whole sound.</summary>
    public static Envelope Percussive(float attack = 0.002f) => new(attack, 0f, 1f, float.PositiveInfinity);

    /// <summary>Multiplies <paramref name="samples"/> (mono) by the envelope stretched over their length.</summary>
    public void Apply(Span<float> samples, int sampleRate)
    {
        int total = samples.Length;
        if (total == 0)
        {
            return;
        }
        float sustain = Math.Clamp(Sustain, 0f, 1f);
        int attack = FramesOf(Attack, sampleRate, total);
        int decay = FramesOf(Decay, sampleRate, total);
        int release = FramesOf(Release, sampleRate, total);
        if (attack + release > total)
        {
            int shared = (int)((long)attack * total / (attack + release));
            attack = shared;
            release = total - shared;
        }
        int releaseStart = total - release;
        float releaseFrom = LevelBeforeRelease(releaseStart, attack, decay, sustain);
        for (int i = 0; i < total; i++)
        {
            float level = i >= releaseStart
                // Ends on exactly 0 at the last sample.
                ? releaseFrom * (1f - (i - releaseStart + 1) / (float)release)
                : LevelBeforeRelease(i, attack, decay, sustain);
            samples[i] *= level;
        }
    }

    private static float LevelBeforeRelease(int i, int attack, int decay, float sustain)
    {
        if (i < attack)
        {
            // Starts on exactly 0 at the first sample.
            return i / (float)attack;
        }
        i -= attack;
        return i < decay ? 1f + (sustain - 1f) * (i / (float)decay) : sustain;
    }

    private static int FramesOf(float seconds, int sampleRate, int total) =>
        seconds > 0f ? (int)Math.Min(total, Math.Round((double)seconds * sampleRate)) : 0;
}
