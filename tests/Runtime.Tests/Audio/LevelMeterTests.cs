/*
 * Checks the audio measuring tools against signals whose right answer can be worked out
 * beforehand. Tones from StereoSine go through the loudness and true-peak meters, and seeded noise
 * phrases go to the loop-repeat finder. Meters add up what they are fed, so each test starts with
 * a new one.
 */
namespace Aerovinth.Runtime.Tests.Audio;

public class LevelMeterTests
{
    private const int Rate = MasterBus.SampleRate;

    /// <summary>
    /// Returns interleaved samples, left then right, so the array is twice as long as the frame
    /// count. The phase is in radians.
    /// </summary>
    private static float[] StereoSine(double hz, float amplitude, double seconds, bool leftOnly = false, double phase = 0)
    {
        int frames = (int)(seconds * Rate);
        var samples = new float[frames * 2];
        for (int f = 0; f < frames; f++)
        {
            float s = amplitude * (float)Math.Sin(2 * Math.PI * hz * f / Rate + phase);
            samples[2 * f] = s;
            samples[2 * f + 1] = leftOnly ? 0f : s;
        }
        return samples;
    }

    // A 1 kHz tone is the meter's reference: at full scale in one channel it reads −3.01 LUFS, in both 0.
    [Theory]
    [InlineData(1.0f, true, -3.01)]
    [InlineData(1.0f, false, 0.0)]
    [InlineData(0.1f, false, -20.0)]
    public void A_steady_1kHz_tone_reads_its_reference_loudness(float amplitude, bool leftOnly, double expected)
    {
        var meter = new LoudnessMeter(Rate);
        meter.AddStereo(StereoSine(997, amplitude, 5, leftOnly));
        // A tenth of the amplitude is 20 dB less, hence −20 in the last row.
        Assert.InRange(meter.IntegratedLufs, expected - 0.15, expected + 0.15);
    }

    [Fact]
    public void Silence_and_quiet_passages_are_gated_out_of_the_integrated_figure()
    {
        var meter = new LoudnessMeter(Rate);
        meter.AddStereo(StereoSine(997, 0.1f, 5));
        meter.AddStereo(new float[Rate * 10]);
        // 30 dB down: below the relative gate, so it does not pull the figure down.
        meter.AddStereo(StereoSine(997, 0.00316f, 5));
        // The tone alone reads −20. Averaged over all 20 s, its 5 s would read about 6 dB lower,
        // near −26, so the narrow range fails if either gate is missing.
        Assert.InRange(meter.IntegratedLufs, -20.15, -19.85);
        Assert.Equal(double.NegativeInfinity, new LoudnessMeter(Rate).IntegratedLufs);
    }

    [Fact]
    public void The_true_peak_finds_the_crest_between_samples_that_the_samples_miss()
    {
        // A quarter of the sample rate, 45° off: every sample sits at 0.707 of the crest.
        var samples = StereoSine(Rate / 4.0, 0.9f, 1, phase: Math.PI / 4);
        float samplePeak = 0f;
        foreach (float s in samples)
        {
            samplePeak = MathF.Max(samplePeak, MathF.Abs(s));
        }
        var meter = new TruePeakMeter();
        meter.AddStereo(samples);
        // The samples reach 0.9 × 0.707 = 0.636, while the meter must come close to the true crest
        // of 0.9.
        Assert.InRange(samplePeak, 0.63f, 0.64f);
        Assert.InRange(meter.Peak, 0.87f, 0.93f);
        Assert.Equal(0, meter.FullScaleFrames);

        // Three frames: one channel at full scale is enough to count the first, and the second
        // counts once although both channels are there.
        meter.AddStereo([1f, 0.2f, -1f, -1f, 0.5f, 0.5f]);
        Assert.Equal(2, meter.FullScaleFrames);
    }

    [Fact]
    public void A_loop_made_of_one_phrase_repeated_repeats_after_the_phrase()
    {
        var phrase = new float[Rate * 2];
        var noise = Synth.Noise(2f, seed: 5);
        noise.CopyTo(phrase, 0);
        var four = new float[phrase.Length * 4];
        for (int i = 0; i < 4; i++)
        {
            phrase.CopyTo(four, i * phrase.Length);
        }
        Assert.InRange(LoopRepeat.Seconds(new AudioClip("four", four, Rate)), 1.99, 2.01);
        // Two different phrases: the whole clip plays before anything repeats.
        var two = new float[phrase.Length * 2];
        phrase.CopyTo(two, 0);
        // Another seed gives unlike noise, so the shortest repeat is the full 4 s.
        Synth.Noise(2f, seed: 9).CopyTo(two, phrase.Length);
        Assert.InRange(LoopRepeat.Seconds(new AudioClip("two", two, Rate)), 3.99, 4.01);
    }
}
