namespace Aerovinth.Runtime.Audio;

/// <summary>
/// The true peak of audio: the loudest point of the waveform between samples as well as at them, found by
/// oversampling four times through a windowed-sinc interpolator, as ITU-R BS.1770 describes. Also counts the frames
/// that sit at full scale.
/// </summary>
public sealed class TruePeakMeter
{
    private const int Factor = 4;
    private const int TapsPerPhase = 12;
    private static readonly float[] Taps = MakeTaps();

    private readonly float[] _historyLeft = new float[TapsPerPhase];
    private readonly float[] _historyRight = new float[TapsPerPhase];
    private int _at;

    /// <summary>The largest magnitude seen, as a linear level (1 is full scale).</summary>
    public float Peak { get; private set; }

    /// <summary>The true peak in dB relative to full scale; negative infinity for silence.</summary>
    public double PeakDbtp => Peak > 0 ? 20 * Math.Log10(Peak) : double.NegativeInfinity;

    /// <summary>Frames with a channel at ±1 (a device's output pinned at full scale).</summary>
    public long FullScaleFrames { get; private set; }

    /// <summary>Interleaved stereo frames.</summary>
    public void AddStereo(ReadOnlySpan<float> frames)
    {
        for (int i = 0; i + 1 < frames.Length; i += 2)
        {
            float l = frames[i];
            float r = frames[i + 1];
            if (MathF.Abs(l) >= 1f || MathF.Abs(r) >= 1f)
            {
                FullScaleFrames++;
            }
            _at = (_at + 1) % TapsPerPhase;
            _historyLeft[_at] = l;
            _historyRight[_at] = r;
            for (int phase = 0; phase < Factor; phase++)
            {
                Peak = MathF.Max(Peak, MathF.Max(MathF.Abs(Interpolate(_historyLeft, phase)), MathF.Abs(Interpolate(_historyRight, phase))));
            }
        }
    }

    private float Interpolate(float[] history, int phase)
    {
        float sum = 0f;
        for (int t = 0; t < TapsPerPhase; t++)
        {
            int at = (_at - t + TapsPerPhase) % TapsPerPhase;
            sum += history[at] * Taps[t * Factor + phase];
        }
        return sum;
    }

    /// <summary>A 48-tap low-pass at the original Nyquist, Hann-windowed, gain <see cref="Factor"/> so each phase passes unity.</summary>
    private static float[] MakeTaps()
    {
        int count = Factor * TapsPerPhase;
        var taps = new float[count];
        double centre = (count - 1) / 2.0;
        for (int n = 0; n < count; n++)
        {
            double x = (n - centre) / Factor;
            double sinc = x == 0 ? 1 : Math.Sin(Math.PI * x) / (Math.PI * x);
            double window = 0.5 - 0.5 * Math.Cos(2 * Math.PI * (n + 0.5) / count);
            taps[n] = (float)(sinc * window);
        }
        return taps;
    }
}
