/*
 * Checks the sound generators by measuring what they return: lengths, peaks, zero-based slices and
 * the frequencies read back by SignalMeasure. Generators such as Tone and Noise return new
 * buffers, while Apply, Normalize, the fades, LowPass and MixInto change the buffer they are
 * given, so those tests prepare an array, pass it in and then inspect the same array. Frame
 * positions come from Synth.FramesFor, which ties the expected indexes to the same rounding as the
 * generators. The last tests cover the step from note name to MIDI number to frequency.
 */
namespace Aerovinth.Runtime.Tests.Audio;

public class SynthTests
{
    /// <summary>
    /// Windows given to SignalMeasure are in seconds, so this must equal the rate of the samples
    /// measured; the generators in those tests are called without a rate and use the default.
    /// </summary>
    private const int Rate = Synth.DefaultSampleRate;

    [Theory]
    [InlineData(1.0, 44_100, 44_100)]
    [InlineData(0.5, 22_050, 11_025)]
    [InlineData(0.1, 44_100, 4_410)]
    [InlineData(0.03, 48_000, 1_440)]
    [InlineData(1.0 / 3.0, 44_100, 14_700)]
    [InlineData(0.0, 44_100, 0)]
    public void Every_generator_makes_the_exact_frame_count_for_a_duration(double seconds, int rate, int frames)
    {
        // Narrowing to float moves the product slightly off a whole number, and the count must not
        // move with it. 0.03f is a little under 0.03, so times 48,000 it gives about 1439.99997;
        // truncating would make 1439 frames where 1440 are expected.
        float s = (float)seconds;
        Assert.Equal(frames, Synth.FramesFor(seconds, rate));
        Assert.Equal(frames, Synth.Tone(Waveform.Sine, 440f, s, sampleRate: rate).Length);
        Assert.Equal(frames, Synth.Sweep(Waveform.Saw, 100f, 900f, s, sampleRate: rate).Length);
        Assert.Equal(frames, Synth.Noise(s, seed: 1, sampleRate: rate).Length);
        Assert.Equal(frames, Synth.Chord(Waveform.Triangle, [220f, 330f], s, sampleRate: rate).Length);
    }

    [Fact]
    public void A_sequence_is_as_long_as_its_notes_together_and_places_each_note_where_the_ones_before_end()
    {
        // Three notes of a third of a second: rounding each on its own would add up to a frame off.
        Note[] notes = [Note.Named("A4", 1f / 3), Note.Rest(1f / 3), Note.Named("A5", 1f / 3)];
        var samples = Synth.Sequence(Waveform.Sine, notes);
        Assert.Equal(Synth.FramesFor(1.0), samples.Length);
        // The windows end at 0.33 s and begin at 0.67 s, just inside the first and last notes, so
        // neither reads any of the rest between them.
        Assert.Equal(440, SignalMeasure.FrequencyIn(samples, 0.0, 0.33, Rate), 2.0);
        // The slice covers the whole rest, from the end of the first third for another third.
        // Demanding exactly zero catches a neighbouring note that spills over by a single audible
        // frame.
        Assert.Equal(0f, Synth.Peak(samples.AsSpan(Synth.FramesFor(1.0 / 3), Synth.FramesFor(1.0 / 3))));
        Assert.Equal(880, SignalMeasure.FrequencyIn(samples, 0.67, 1.0, Rate), 2.0);
    }

    [Theory]
    [InlineData(Waveform.Sine, 440f)]
    [InlineData(Waveform.Sine, 1000f)]
    [InlineData(Waveform.Sine, 55f)]
    [InlineData(Waveform.Triangle, 440f)]
    [InlineData(Waveform.Saw, 440f)]
    public void A_tone_crosses_zero_twice_per_cycle_of_its_frequency(Waveform wave, float hz)
    {
        // Two seconds of 440 Hz hold 880 cycles, or 1760 zero crossings, so the 1 Hz tolerance
        // below is worth four crossings.
        var samples = Synth.Tone(wave, hz, 2f);
        Assert.Equal(hz, SignalMeasure.FrequencyIn(samples, 0, 2, Rate), 1.0);
    }

    [Theory]
    [InlineData(SweepCurve.Linear, 200f, 3200f, 1700.0)]
    [InlineData(SweepCurve.Exponential, 200f, 3200f, 800.0)]
    [InlineData(SweepCurve.Linear, 3200f, 200f, 1700.0)]
    [InlineData(SweepCurve.Exponential, 3200f, 200f, 800.0)]
    public void A_sweep_moves_from_its_start_to_its_end_frequency_along_its_curve(SweepCurve curve, float from, float to, double middle)
    {
        // Halfway, a linear sweep is at the arithmetic mean, (200 + 3200) / 2 = 1700, and an
        // exponential one at the geometric mean, √(200 × 3200) = 800; both are the same in either
        // direction. Over 8 s the linear sweep moves 375 Hz a second, so its tenth of a second
        // next to 200 Hz averages about 219, inside the 12% allowed.
        var samples = Synth.Sweep(Waveform.Sine, from, to, 8f, curve);
        // The end windows are a tenth of a second wide, so they read a little towards the middle.
        Assert.Equal(from, SignalMeasure.FrequencyIn(samples, 0.0, 0.1, Rate), from * 0.12);
        Assert.Equal(middle, SignalMeasure.FrequencyIn(samples, 3.95, 4.05, Rate), middle * 0.05);
        Assert.Equal(to, SignalMeasure.FrequencyIn(samples, 7.9, 8.0, Rate), to * 0.12);
    }

    /// <summary>
    /// Each row holds a label for failure messages, the envelope as attack, decay, sustain level
    /// and release, and the length of the sound in seconds. In the last row the release starts at
    /// 0.15 s, when the one-second decay has run for only 0.14 s, so it has to take over from the
    /// level reached and not from the sustain level of 0.
    /// </summary>
    public static TheoryData<string, Envelope, float> Envelopes => new()
    {
        { "full ADSR", new Envelope(0.05f, 0.1f, 0.5f, 0.2f), 1f },
        { "percussive", Envelope.Percussive(0.01f), 1f },
        // Attack and release longer than the sound: they share it and must still start and end silent, unbroken.
        { "longer than the sound", new Envelope(0.3f, 0.2f, 0.6f, 0.3f), 0.1f },
        { "decay cut by the release", new Envelope(0.01f, 1f, 0f, 0.05f), 0.2f },
    };

    [Theory]
    [MemberData(nameof(Envelopes))]
    public void An_envelope_rises_to_full_level_starts_and_ends_silent_and_never_jumps(string name, Envelope envelope, float seconds)
    {
        var level = new float[Synth.FramesFor(seconds)];
        // With every sample at 1, the buffer holds the envelope's own gain after Apply, so the
        // checks can read the curve directly.
        Array.Fill(level, 1f);
        envelope.Apply(level, Rate);

        Assert.True(level[0] == 0f, name);
        Assert.True(level[^1] == 0f, name);
        Assert.All(level, v => Assert.InRange(v, 0f, 1f));
        Assert.True(level.Max() > 0.99f, name);
        // The steepest segment is a few milliseconds, so no step may approach a jump.
        Assert.True(SignalMeasure.Steps(level).Max() < 0.02f, name);
    }

    [Fact]
    public void An_envelope_holds_its_sustain_level_between_decay_and_release()
    {
        var level = new float[Synth.FramesFor(1.0)];
        Array.Fill(level, 1f);
        // The attack peaks at 0.1 s, the decay reaches 0.4 at 0.2 s, and the 0.3 s release is
        // counted back from the end, so the level holds until 0.7 s. At 0.85 s half of the release
        // is left: 0.4 × 0.5 = 0.2.
        new Envelope(0.1f, 0.1f, 0.4f, 0.3f).Apply(level, Rate);
        Assert.Equal(1f, level[Synth.FramesFor(0.1)], 3);
        Assert.Equal(0.4f, level[Synth.FramesFor(0.2)], 3);
        Assert.Equal(0.4f, level[Synth.FramesFor(0.69)], 3);
        Assert.Equal(0.2f, level[Synth.FramesFor(0.85)], 2);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(0.9f)]
    [InlineData(0.25f)]
    public void Normalising_a_loud_mix_brings_its_peak_to_exactly_the_level_asked(float peak)
    {
        // Three full-scale tones sum far past 1.
        var mix = Synth.Mix(Synth.Tone(Waveform.Square, 220f, 0.2f), Synth.Tone(Waveform.Saw, 330f, 0.2f),
            Synth.Tone(Waveform.Sine, 440f, 0.3f));
        // Makes sure the mix really is too loud; otherwise the checks after Normalize would prove
        // little. The mix is also as long as its longest input, 0.3 s, with the shorter tones
        // ending early.
        Assert.True(Synth.Peak(mix) > 1.5f);
        Assert.Equal(Synth.FramesFor(0.3), mix.Length);

        Synth.Normalize(mix, peak);
        Assert.Equal(peak, Synth.Peak(mix), 6);
        // The peak above may differ in the seventh decimal, but no sample may pass the limit even
        // by a rounding error.
        Assert.All(mix, v => Assert.InRange(v, -peak, peak));
    }

    /// <summary>
    /// Zero itself is refused, while 1 is accepted by the test above. NaN needs its own row because
    /// it compares false with everything, so a check written as "below 0 or above 1" would let it
    /// through.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(-0.5f)]
    [InlineData(1.01f)]
    [InlineData(float.NaN)]
    public void Normalising_to_a_peak_outside_zero_to_one_is_refused(float peak) =>
        Assert.Throws<ArgumentOutOfRangeException>(() => Synth.Normalize(new float[] { 0.5f }, peak));

    [Fact]
    public void Normalising_silence_leaves_it_silent()
    {
        var silence = new float[100];
        // The peak here is 0, and a gain found by dividing by it would turn the samples into NaN.
        Synth.Normalize(silence);
        Assert.All(silence, v => Assert.Equal(0f, v));
    }

    [Fact]
    public void A_chord_stays_within_its_amplitude_and_holds_each_note()
    {
        // The amplitude belongs to the chord as a whole. Three squares at 0.9 each would reach 2.7
        // where they are all high.
        var chord = Synth.Chord(Waveform.Square, [200f, 300f, 500f], 0.5f, amplitude: 0.9f);
        Assert.True(Synth.Peak(chord) <= 0.9f + 1e-6f);
        // All three squares high together at the very start: the full amplitude is reached.
        Assert.Equal(0.9f, Synth.Peak(chord), 5);
    }

    [Fact]
    public void Fades_take_the_ends_to_silence_and_leave_the_middle()
    {
        var samples = new float[1000];
        Array.Fill(samples, 0.5f);
        // Both fades work on the same buffer. Indexes 1, 20 and 40 lie on the rising ramp, and
        // index 500 is beyond the reach of either fade, so it must keep its exact value.
        Synth.FadeIn(samples, 0.002f);
        Synth.FadeOut(samples, 0.002f);
        Assert.Equal(0f, samples[0]);
        Assert.Equal(0f, samples[^1]);
        Assert.Equal(0.5f, samples[500]);
        Assert.True(samples[40] > samples[20] && samples[20] > samples[1]);
    }

    [Fact]
    public void Noise_is_the_same_for_a_seed_different_across_seeds_and_spread_over_the_range()
    {
        var a = Synth.Noise(0.5f, seed: 7);
        Assert.Equal(a, Synth.Noise(0.5f, seed: 7));
        Assert.NotEqual(a, Synth.Noise(0.5f, seed: 8));
        // The bounds on mean and peak are statistical, but the fixed seed gives the same samples
        // on each run, so the result does not vary.
        Assert.InRange(a.Average(), -0.02, 0.02);
        Assert.InRange(Synth.Peak(a), 0.99f, 1f);
    }

    [Fact]
    public void A_low_pass_keeps_a_low_tone_and_damps_hiss_more_as_its_cutoff_falls()
    {
        var bass = Synth.Tone(Waveform.Sine, 60f, 0.5f);
        // Equal start and end cutoffs keep the filter still, far above the 60 Hz tone. The peak is
        // read after the first 0.1 s, leaving the filter time to settle.
        Synth.LowPass(bass, 2000f, 2000f);
        Assert.InRange(Synth.Peak(bass.AsSpan(Synth.FramesFor(0.1))), 0.95f, 1.0f);

        var noise = Synth.Noise(1f, seed: 3);
        // Here the cutoff glides from 8000 down to 100 over the buffer, so comparing the first and
        // last 4410 steps compares an open filter with a nearly closed one.
        Synth.LowPass(noise, 8000f, 100f);
        // The sample-to-sample movement (the high end) shrinks as the cutoff closes.
        var steps = SignalMeasure.Steps(noise);
        double early = steps.AsSpan(0, 4410).ToArray().Average();
        double late = steps.AsSpan(steps.Length - 4410).ToArray().Average();
        Assert.True(late < early / 10, $"early {early}, late {late}");
    }

    [Fact]
    public void Mixing_with_wrap_carries_the_tail_round_to_the_start()
    {
        var target = new float[10];
        // Offset 8 leaves room for two samples in ten: 1 and 2 land at indexes 8 and 9, and 3 and
        // 4 go round to 0 and 1.
        Synth.MixInto(target, new float[] { 1, 2, 3, 4 }, 8, wrap: true);
        Assert.Equal(new float[] { 3, 4, 0, 0, 0, 0, 0, 0, 1, 2 }, target);

        var clipped = new float[10];
        // Without wrap the samples past the end are dropped and the start stays untouched; the
        // gain halves 1 and 2 to 0.5 and 1.
        Synth.MixInto(clipped, new float[] { 1, 2, 3, 4 }, 8, gain: 0.5f);
        Assert.Equal(new float[] { 0, 0, 0, 0, 0, 0, 0, 0, 0.5f, 1 }, clipped);
    }

    /// <summary>
    /// The number is 12 × (octave + 1) plus the semitone above C, so A4 is 60 + 9 = 69. A flat on C
    /// crosses into the octave below, 60 - 1 = 59, and that row also shows that a lower-case letter
    /// is accepted.
    /// </summary>
    [Theory]
    [InlineData("A4", 69)]
    [InlineData("C4", 60)]
    [InlineData("C-1", 0)]
    [InlineData("G9", 127)]
    [InlineData("F#3", 54)]
    [InlineData("Bb5", 82)]
    [InlineData("cb4", 59)]
    public void Note_names_map_to_midi_numbers(string name, int midi) => Assert.Equal(midi, Notes.Midi(name));

    /// <summary>
    /// C10 and G#9 are well formed but would come to 132 and 128, above the top number, 127. The
    /// others have no text, an unknown letter, no octave or a non-digit octave.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("H4")]
    [InlineData("C")]
    [InlineData("C10")]
    [InlineData("G#9")]
    [InlineData("C#x")]
    public void Bad_note_names_are_refused(string name) => Assert.Throws<FormatException>(() => Notes.Midi(name));

    [Fact]
    public void Midi_numbers_map_to_equal_tempered_frequencies()
    {
        // Number 69 is the reference at 440 Hz and twelve steps double it. C4 is nine steps lower:
        // 440 × 2^(-9/12) ≈ 261.626.
        Assert.Equal(440f, Notes.Frequency(69), 3);
        Assert.Equal(880f, Notes.Frequency("A5"), 3);
        Assert.Equal(261.626f, Notes.Frequency("C4"), 2);
    }
}
