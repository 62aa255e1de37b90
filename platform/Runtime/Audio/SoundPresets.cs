namespace Aerovinth.Runtime.Audio;

/// <summary>
/// The game's ready-made sounds, synthesised on demand (mono, 44.1 kHz, peak <see cref="Peak"/>). Each call makes a
/// new clip, so make each once at load and share it.
/// </summary>
public static class SoundPresets
{
    public const float Peak = 0.9f;

    /// <summary>The music bed's tempo and length: four bars of 4/4.</summary>
    public const float MusicBeatsPerMinute = 120f;
    public const int MusicBars = 4;

    private const int Rate = Synth.DefaultSampleRate;

    /// <summary>A bright two-note bell ping.</summary>
    public static AudioClip StarChime()
    {
        var samples = new float[Synth.FramesFor(0.52)];
        Synth.MixInto(samples, Bell(Notes.Frequency("B5"), 0.45f), 0);
        Synth.MixInto(samples, Bell(Notes.Frequency("E6"), 0.45f), Synth.FramesFor(0.07));
        return Finish("Star Chime", samples);
    }

    public static AudioClip Click() =>
        Finish("Click", Synth.Tone(Waveform.Square, 1800f, 0.03f, Envelope.Percussive(0.001f)));

    /// <summary>Air rushing past: noise swelling and fading as a low-pass opens.</summary>
    public static AudioClip Whoosh()
    {
        var samples = Synth.Noise(0.6f, seed: 11);
        Synth.LowPass(samples, 300f, 2500f);
        new Envelope(0.25f, 0f, 1f, 0.35f).Apply(samples, Rate);
        return Finish("Whoosh", samples);
    }

    /// <summary>A blast: noise under a falling low-pass, over a deep falling thump.</summary>
    public static AudioClip Explosion()
    {
        var noise = Synth.Noise(1.4f, seed: 23);
        Synth.LowPass(noise, 4000f, 120f);
        new Envelope(0.005f, 0.2f, 0.5f, 1.0f).Apply(noise, Rate);
        var thump = Synth.Sweep(Waveform.Sine, 110f, 35f, 0.5f, SweepCurve.Exponential, Envelope.Percussive(0.004f));
        return Finish("Explosion", Layer(noise, thump, 0.9f));
    }

    /// <summary>A quick rising major arpeggio.</summary>
    public static AudioClip PowerUp()
    {
        ReadOnlySpan<int> notes = [Notes.Midi("C5"), Notes.Midi("E5"), Notes.Midi("G5"), Notes.Midi("C6"), Notes.Midi("E6")];
        var samples = Synth.Arpeggio(Waveform.Square, notes, 0.07f, 0.14f, new Envelope(0.003f, 0.04f, 0.6f, 0.05f), 0.5f);
        return Finish("Power Up", samples);
    }

    /// <summary>A shimmering swell: a slightly detuned chord over a rising glide.</summary>
    public static AudioClip Shield()
    {
        var swell = new Envelope(0.15f, 0.1f, 0.8f, 0.35f);
        ReadOnlySpan<float> chord = [Notes.Frequency("A4"), Notes.Frequency("E5"), Notes.Frequency("A5") + 1.5f];
        var pad = Synth.Chord(Waveform.Sine, chord, 0.7f, swell);
        var glide = Synth.Sweep(Waveform.Triangle, 330f, 990f, 0.7f, SweepCurve.Exponential, swell);
        return Finish("Shield", Layer(pad, glide, 0.3f));
    }

    /// <summary>A crunch and a sinking tone.</summary>
    public static AudioClip Crash()
    {
        var noise = Synth.Noise(0.9f, seed: 37, Envelope.Percussive(0.003f));
        Synth.LowPass(noise, 2500f, 200f);
        var fall = Synth.Sweep(Waveform.Saw, 420f, 70f, 0.9f, SweepCurve.Exponential, new Envelope(0.005f, 0.1f, 0.6f, 0.5f));
        Synth.LowPass(fall, 3000f, 800f);
        return Finish("Crash", Layer(noise, fall, 0.5f));
    }

    /// <summary>A short fanfare: three rising notes into a held major chord.</summary>
    public static AudioClip LevelComplete()
    {
        var envelope = new Envelope(0.005f, 0.05f, 0.7f, 0.04f);
        ReadOnlySpan<Note> line =
        [
            Note.Named("C5", 0.12f), Note.Named("E5", 0.12f), Note.Named("G5", 0.12f),
            Note.Named("C6", 0.5f),
        ];
        var melody = Synth.Sequence(Waveform.Square, line, envelope, 0.5f);
        ReadOnlySpan<float> triad = [Notes.Frequency("C4"), Notes.Frequency("E4"), Notes.Frequency("G4")];
        var chord = Synth.Chord(Waveform.Triangle, triad, 0.5f, new Envelope(0.01f, 0.1f, 0.7f, 0.3f));
        var samples = new float[melody.Length];
        Synth.MixInto(samples, melody, 0);
        Synth.MixInto(samples, chord, Synth.FramesFor(0.36), 0.8f);
        return Finish("Level Complete", samples);
    }

    /// <summary>
    /// A cheerful loop (C, G, Am, F; pad, bass and melody) that repeats without a seam: whatever rings past the last
    /// bar is carried round into the first, so the last sample leads straight into the first.
    /// </summary>
    public static AudioClip MusicLoop()
    {
        const float beat = 60f / MusicBeatsPerMinute;
        const float bar = beat * 4;
        var samples = new float[Synth.FramesFor(bar * MusicBars)];

        string[][] chords =
        [
            ["C4", "E4", "G4"], ["B3", "D4", "G4"], ["C4", "E4", "A4"], ["C4", "F4", "A4"],
        ];
        string[] roots = ["C2", "G2", "A2", "F2"];
        string[][] melody =
        [
            ["E5", "G5", "C6", "G5", "E5", "G5", "A5", "G5"],
            ["D5", "G5", "B5", "G5", "D5", "G5", "B5", "D6"],
            ["C6", "A5", "E5", "A5", "C6", "B5", "A5", "E5"],
            ["F5", "A5", "C6", "A5", "F5", "A5", "G5", "E5"],
        ];

        var padEnvelope = new Envelope(0.08f, 0.3f, 0.7f, 0.4f);
        var bassEnvelope = new Envelope(0.01f, 0.25f, 0.6f, 0.2f);
        var leadEnvelope = new Envelope(0.005f, 0.08f, 0.5f, 0.06f);
        for (int b = 0; b < MusicBars; b++)
        {
            int barStart = Synth.FramesFor(b * bar);
            // The pad rings a little into the next bar; after the last bar that means into the first.
            var triad = new float[chords[b].Length];
            for (int n = 0; n < triad.Length; n++)
            {
                triad[n] = Notes.Frequency(chords[b][n]);
            }
            Synth.MixInto(samples, Synth.Chord(Waveform.Triangle, triad, bar + 0.3f, padEnvelope, 0.3f), barStart, wrap: true);

            for (int half = 0; half < 2; half++)
            {
                var bass = Synth.Tone(Waveform.Sine, Notes.Frequency(roots[b]), beat * 2, bassEnvelope, 0.5f);
                Synth.MixInto(samples, bass, barStart + Synth.FramesFor(half * beat * 2), wrap: true);
            }

            for (int step = 0; step < melody[b].Length; step++)
            {
                var note = Synth.Tone(Waveform.Square, Notes.Frequency(melody[b][step]), beat * 0.6f, leadEnvelope, 0.12f);
                Synth.MixInto(samples, note, barStart + Synth.FramesFor(step * beat / 2), wrap: true);
            }
        }
        return Finish("Music Loop", samples, 0.8f);
    }

    /// <summary>A bell-like note: a sine with two quieter overtones, struck and dying away.</summary>
    private static float[] Bell(float hz, float seconds)
    {
        var strike = Envelope.Percussive(0.002f);
        var overtones = Layer(Synth.Tone(Waveform.Sine, hz * 2, seconds * 0.6f, strike),
            Synth.Tone(Waveform.Sine, hz * 3, seconds * 0.3f, strike), 0.43f);
        return Layer(Synth.Tone(Waveform.Sine, hz, seconds, strike), overtones, 0.35f);
    }

    /// <summary>A new buffer of both, as long as the longer, with <paramref name="over"/> scaled by <paramref name="gain"/>.</summary>
    private static float[] Layer(float[] under, float[] over, float gain)
    {
        var samples = new float[Math.Max(under.Length, over.Length)];
        Synth.MixInto(samples, under, 0);
        Synth.MixInto(samples, over, 0, gain);
        return samples;
    }

    private static AudioClip Finish(string name, float[] samples, float peak = Peak)
    {
        Synth.Normalize(samples, peak);
        return Synth.ToClip(name, samples);
    }
}
