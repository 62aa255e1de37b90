using Aerovinth.Runtime;

namespace HalvoricSDKSlim;

/// <summary>
/// Writes a world's music loop: four bars of pad, bass, an arpeggiated lead and light drums in the world's key,
/// mode and tempo. Every note is carried round the loop's end into its start, so the loop repeats without a seam.
/// </summary>
internal static class MusicComposer
{
    public const int k_Bars = 4;

    // Chord roots in semitones above the key's root, one per bar: I V vi IV in major, i VI III VII in minor.
    private static readonly int[] s_MajorRoots = [0, 7, 9, 5];
    private static readonly int[] s_MinorRoots = [0, 8, 3, 10];

    public static AudioClip Compose(string i_Name, WorldLook i_Look, Waveform i_Lead)
    {
        float beat = 60f / i_Look.MusicBeatsPerMinute;
        float bar = beat * 4f;
        var samples = new float[Synth.FramesFor(bar * k_Bars)];
        var roots = i_Look.MusicMinor ? s_MinorRoots : s_MajorRoots;
        int key = i_Look.MusicRoot;

        var padEnvelope = new Envelope(0.1f, 0.3f, 0.7f, 0.45f);
        var bassEnvelope = new Envelope(0.01f, 0.2f, 0.6f, 0.15f);
        var leadEnvelope = new Envelope(0.004f, 0.07f, 0.45f, 0.06f);
        for (int b = 0; b < k_Bars; b++)
        {
            int barStart = Synth.FramesFor(b * bar);
            int chordRoot = key + roots[b];
            var triad = Triad(chordRoot, i_Look.MusicMinor, key);
            Span<float> pad = [Notes.Frequency(triad[0] - 12), Notes.Frequency(triad[1] - 12), Notes.Frequency(triad[2] - 12)];
            Synth.MixInto(samples, Synth.Chord(Waveform.Triangle, pad, bar + 0.3f, padEnvelope, 0.28f), barStart, wrap: true);

            for (int half = 0; half < 2; half++)
            {
                var bass = Synth.Tone(Waveform.Sine, Notes.Frequency(chordRoot - 24), beat * 1.8f, bassEnvelope, 0.5f);
                Synth.MixInto(samples, bass, barStart + Synth.FramesFor(half * beat * 2f), wrap: true);
            }

            // The lead climbs and falls through the chord, an octave up, in eighth notes.
            ReadOnlySpan<int> pattern = [0, 1, 2, 3, 2, 1, b % 2 == 0 ? 2 : 0, 1];
            for (int step = 0; step < pattern.Length; step++)
            {
                int note = pattern[step] == 3 ? triad[0] + 12 : triad[pattern[step]];
                var tone = Synth.Tone(i_Lead, Notes.Frequency(note + 12), beat * 0.55f, leadEnvelope, i_Lead == Waveform.Sine ? 0.2f : 0.1f);
                Synth.MixInto(samples, tone, barStart + Synth.FramesFor(step * beat * 0.5f), wrap: true);
            }

            for (int beatIndex = 0; beatIndex < 4; beatIndex++)
            {
                int at = barStart + Synth.FramesFor(beatIndex * beat);
                if (beatIndex % 2 == 0)
                {
                    Synth.MixInto(samples, Kick(), at, 0.45f, wrap: true);
                }
                Synth.MixInto(samples, Hat(b * 4 + beatIndex), at + Synth.FramesFor(beat * 0.5f), 0.12f, wrap: true);
            }
        }
        Synth.Normalize(samples, 0.8f);
        return Synth.ToClip(i_Name, samples);
    }

    /// <summary>The chord on <paramref name="i_Root"/> that stays in the key: minor or major third by the scale's degree.</summary>
    private static int[] Triad(int i_Root, bool i_Minor, int i_Key)
    {
        int degree = ((i_Root - i_Key) % 12 + 12) % 12;
        bool minorChord = i_Minor ? degree is 0 or 5 or 7 : degree is 2 or 4 or 9;
        return [i_Root, i_Root + (minorChord ? 3 : 4), i_Root + 7];
    }

    private static float[] Kick() => Synth.Sweep(Waveform.Sine, 130f, 45f, 0.18f, SweepCurve.Exponential, Envelope.Percussive(0.002f));

    private static float[] Hat(int i_Seed)
    {
        var noise = Synth.Noise(0.05f, 101 + i_Seed, Envelope.Percussive(0.001f));
        return noise;
    }
}
