namespace Aerovinth.Runtime.Audio;

/// <summary>
/// Makes sounds in code: oscillators with envelopes, sweeps, filtered noise, chords, note sequences, mixing and
/// levels. Buffers are mono float arrays at <see cref="DefaultSampleRate"/> unless a rate is given; the same
/// arguments always give the same samples (noise is seeded). <see cref="ToClip"/> turns a buffer into an <see cref="AudioClip"/>.
/// </summary>
public static class Synth
{
    public const int DefaultSampleRate = 44_100;

    /// <summary>The whole number of frames nearest to <paramref name="seconds"/>.</summary>
    public static int FramesFor(double seconds, int sampleRate = DefaultSampleRate)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(sampleRate);
        if (!(seconds >= 0) || seconds * sampleRate > Array.MaxLength)
        {
            throw new ArgumentOutOfRangeException(nameof(seconds), seconds, "A length is a finite number of seconds, at least 0.");
        }
        return (int)Math.Round(seconds * sampleRate);
    }

    public static AudioClip ToClip(string name, float[] samples, int sampleRate = DefaultSampleRate) => new(name, samples, sampleRate);

    // ---- oscillators -----------------------------------------------------------------------------------------

    public static float[] Tone(Waveform wave, float frequency, float seconds, Envelope? envelope = null, float amplitude = 1f,
        int sampleRate = DefaultSampleRate) =>
        Sweep(wave, frequency, frequency, seconds, SweepCurve.Linear, envelope, amplitude, sampleRate);

    /// <summary>
    /// A tone written over the whole of <paramref name="target"/> (its old contents replaced), with the envelope over
    /// that length: the same samples <see cref="Tone"/> makes, into a buffer the caller keeps, for composing without
    /// a new array per note.
    /// </summary>
    public static void ToneInto(Span<float> target, Waveform wave, float frequency, Envelope? envelope = null, float amplitude = 1f,
        int sampleRate = DefaultSampleRate)
    {
        CheckFrequency(frequency, nameof(frequency));
        double phase = 0;
        double step = frequency / (double)sampleRate;
        for (int i = 0; i < target.Length; i++)
        {
            target[i] = amplitude * Oscillate(wave, phase);
            phase += step;
            phase -= Math.Floor(phase);
        }
        (envelope ?? Envelope.Flat).Apply(target, sampleRate);
    }

    /// <summary>A tone gliding from one frequency to another over its length.</summary>
    public static float[] Sweep(Waveform wave, float fromHz, float toHz, float seconds, SweepCurve curve = SweepCurve.Exponential,
        Envelope? envelope = null, float amplitude = 1f, int sampleRate = DefaultSampleRate)
    {
        CheckFrequency(fromHz, nameof(fromHz));
        CheckFrequency(toHz, nameof(toHz));
        var samples = new float[FramesFor(seconds, sampleRate)];
        double phase = 0;
        for (int i = 0; i < samples.Length; i++)
        {
            samples[i] = amplitude * Oscillate(wave, phase);
            double t = samples.Length > 1 ? i / (double)(samples.Length - 1) : 0;
            double hz = curve == SweepCurve.Linear ? fromHz + (toHz - fromHz) * t : fromHz * Math.Pow(toHz / (double)fromHz, t);
            phase += hz / sampleRate;
            phase -= Math.Floor(phase);
        }
        (envelope ?? Envelope.Flat).Apply(samples, sampleRate);
        return samples;
    }

    /// <summary>Several tones at once; each is scaled so the chord peaks no higher than <paramref name="amplitude"/>.</summary>
    public static float[] Chord(Waveform wave, ReadOnlySpan<float> frequencies, float seconds, Envelope? envelope = null,
        float amplitude = 1f, int sampleRate = DefaultSampleRate)
    {
        if (frequencies.IsEmpty)
        {
            throw new ArgumentException("A chord needs at least one frequency.", nameof(frequencies));
        }
        var samples = new float[FramesFor(seconds, sampleRate)];
        float each = amplitude / frequencies.Length;
        for (int n = 0; n < frequencies.Length; n++)
        {
            MixInto(samples, Tone(wave, frequencies[n], seconds, envelope, each, sampleRate), 0);
        }
        return samples;
    }

    /// <summary>Notes one after another; each gets the envelope over its own length, scaled by its velocity.</summary>
    public static float[] Sequence(Waveform wave, ReadOnlySpan<Note> notes, Envelope? envelope = null, float amplitude = 1f,
        int sampleRate = DefaultSampleRate)
    {
        double total = 0;
        for (int n = 0; n < notes.Length; n++)
        {
            total += notes[n].Seconds;
        }
        var samples = new float[FramesFor(total, sampleRate)];
        double start = 0;
        for (int n = 0; n < notes.Length; n++)
        {
            var note = notes[n];
            // Note bounds come from the running time, so rounding never adds up to drift.
            int from = FramesFor(start, sampleRate);
            start += note.Seconds;
            int to = FramesFor(start, sampleRate);
            if (note.IsRest || to == from)
            {
                continue;
            }
            var tone = Tone(wave, Notes.Frequency(note.Midi), (to - from) / (float)sampleRate, envelope,
                amplitude * note.Velocity, sampleRate);
            MixInto(samples, tone, from);
        }
        return samples;
    }

    /// <summary>Notes struck every <paramref name="stepSeconds"/>, each ringing for <paramref name="ringSeconds"/> (they may overlap).</summary>
    public static float[] Arpeggio(Waveform wave, ReadOnlySpan<int> midiNotes, float stepSeconds, float ringSeconds,
        Envelope? envelope = null, float amplitude = 1f, int sampleRate = DefaultSampleRate)
    {
        if (midiNotes.IsEmpty)
        {
            return Array.Empty<float>();
        }
        var samples = new float[FramesFor((midiNotes.Length - 1) * (double)stepSeconds + ringSeconds, sampleRate)];
        for (int n = 0; n < midiNotes.Length; n++)
        {
            var tone = Tone(wave, Notes.Frequency(midiNotes[n]), ringSeconds, envelope, amplitude, sampleRate);
            MixInto(samples, tone, FramesFor(n * (double)stepSeconds, sampleRate));
        }
        return samples;
    }

    // ---- noise -----------------------------------------------------------------------------------------------

    /// <summary>White noise in -amplitude..amplitude, the same for the same seed.</summary>
    public static float[] Noise(float seconds, int seed, Envelope? envelope = null, float amplitude = 1f,
        int sampleRate = DefaultSampleRate)
    {
        var samples = new float[FramesFor(seconds, sampleRate)];
        // xorshift32: small, fast and the same on every runtime; zero is its one stuck state.
        uint state = seed == 0 ? 0x9E3779B9u : (uint)seed;
        for (int i = 0; i < samples.Length; i++)
        {
            state ^= state << 13;
            state ^= state >> 17;
            state ^= state << 5;
            samples[i] = amplitude * ((state >> 8) * (2f / (1 << 24)) - 1f);
        }
        (envelope ?? Envelope.Flat).Apply(samples, sampleRate);
        return samples;
    }

    /// <summary>
    /// A two-pole low-pass in place, its cutoff moving from <paramref name="fromHz"/> to <paramref name="toHz"/> over the
    /// buffer: a rising cutoff opens a whoosh, a falling one makes a blast die into a rumble.
    /// </summary>
    public static void LowPass(Span<float> samples, float fromHz, float toHz, SweepCurve curve = SweepCurve.Exponential,
        int sampleRate = DefaultSampleRate)
    {
        CheckFrequency(fromHz, nameof(fromHz));
        CheckFrequency(toHz, nameof(toHz));
        float nyquist = sampleRate * 0.5f;
        double low = 0;
        double lower = 0;
        for (int i = 0; i < samples.Length; i++)
        {
            double t = samples.Length > 1 ? i / (double)(samples.Length - 1) : 0;
            double hz = curve == SweepCurve.Linear ? fromHz + (toHz - fromHz) * t : fromHz * Math.Pow(toHz / (double)fromHz, t);
            double a = 1 - Math.Exp(-2 * Math.PI * Math.Min(hz, nyquist) / sampleRate);
            low += a * (samples[i] - low);
            lower += a * (low - lower);
            samples[i] = (float)lower;
        }
    }

    // ---- mixing and levels -----------------------------------------------------------------------------------

    /// <summary>Sums buffers that start together; the result is as long as the longest.</summary>
    public static float[] Mix(params float[][] layers)
    {
        int length = 0;
        foreach (var layer in layers)
        {
            length = Math.Max(length, layer.Length);
        }
        var samples = new float[length];
        foreach (var layer in layers)
        {
            MixInto(samples, layer, 0);
        }
        return samples;
    }

    /// <summary>
    /// Adds <paramref name="source"/> into <paramref name="target"/> from frame <paramref name="offset"/>. What runs past
    /// the end is dropped, or with <paramref name="wrap"/> carried round to the start, as a seamless loop needs.
    /// </summary>
    public static void MixInto(Span<float> target, ReadOnlySpan<float> source, int offset, float gain = 1f, bool wrap = false)
    {
        if (target.IsEmpty)
        {
            return;
        }
        for (int i = 0; i < source.Length; i++)
        {
            int at = offset + i;
            if (wrap)
            {
                at %= target.Length;
                if (at < 0)
                {
                    at += target.Length;
                }
            }
            else if ((uint)at >= (uint)target.Length)
            {
                continue;
            }
            target[at] += gain * source[i];
        }
    }

    public static float Peak(ReadOnlySpan<float> samples)
    {
        float peak = 0f;
        for (int i = 0; i < samples.Length; i++)
        {
            peak = MathF.Max(peak, MathF.Abs(samples[i]));
        }
        return peak;
    }

    /// <summary>Scales the buffer so its loudest sample is exactly <paramref name="peak"/> (0..1]. Silence stays silent.</summary>
    public static void Normalize(Span<float> samples, float peak = 0.9f)
    {
        if (!(peak > 0f && peak <= 1f))
        {
            throw new ArgumentOutOfRangeException(nameof(peak), peak, "A peak level is above 0 and at most 1.");
        }
        float current = Peak(samples);
        if (current == 0f)
        {
            return;
        }
        float scale = peak / current;
        for (int i = 0; i < samples.Length; i++)
        {
            // Clamped so rounding in the scale can never push a sample past the requested peak.
            samples[i] = Math.Clamp(samples[i] * scale, -peak, peak);
        }
    }

    /// <summary>Ramps the first <paramref name="seconds"/> up from silence (the first sample becomes 0).</summary>
    public static void FadeIn(Span<float> samples, float seconds, int sampleRate = DefaultSampleRate)
    {
        int frames = Math.Min(samples.Length, FramesFor(seconds, sampleRate));
        for (int i = 0; i < frames; i++)
        {
            samples[i] *= i / (float)frames;
        }
    }

    /// <summary>Ramps the last <paramref name="seconds"/> down to silence (the last sample becomes 0).</summary>
    public static void FadeOut(Span<float> samples, float seconds, int sampleRate = DefaultSampleRate)
    {
        int frames = Math.Min(samples.Length, FramesFor(seconds, sampleRate));
        int start = samples.Length - frames;
        for (int i = 0; i < frames; i++)
        {
            samples[start + i] *= 1f - (i + 1) / (float)frames;
        }
    }

    // ---- helpers ---------------------------------------------------------------------------------------------

    /// <summary>One cycle of each shape over phase 0..1, starting at 0 and rising.</summary>
    private static float Oscillate(Waveform wave, double phase)
    {
        switch (wave)
        {
            case Waveform.Sine:
                return (float)Math.Sin(2 * Math.PI * phase);
            case Waveform.Square:
                return phase < 0.5 ? 1f : -1f;
            case Waveform.Triangle:
                double shifted = phase + 0.75;
                return (float)(4 * Math.Abs(shifted - Math.Floor(shifted) - 0.5) - 1);
            case Waveform.Saw:
                double half = phase + 0.5;
                return (float)(2 * (half - Math.Floor(half)) - 1);
            default:
                throw new ArgumentOutOfRangeException(nameof(wave), wave, null);
        }
    }

    private static void CheckFrequency(float hz, string name)
    {
        if (!(hz > 0f) || float.IsInfinity(hz))
        {
            throw new ArgumentOutOfRangeException(name, hz, "A frequency is a finite number of hertz above 0.");
        }
    }
}
