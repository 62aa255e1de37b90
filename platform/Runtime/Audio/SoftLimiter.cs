namespace Aerovinth.Runtime.Audio;

/// <summary>
/// The master bus's last stage: a look-ahead peak limiter that keeps the waveform, between samples as well as at
/// them, under <see cref="Ceiling"/> without clipping. The peak it reacts to is read four times per sample through
/// an interpolator, so the crests a device's converter draws between samples are held down too. Each frame's
/// needed gain is held over the look-ahead window, recovers slowly after a peak, and is averaged over the window,
/// so the gain is already down when a peak arrives and moves smoothly on either side of it. The signal comes out
/// <see cref="DelayFrames"/> late. Nothing is allocated after construction.
/// </summary>
public sealed class SoftLimiter
{
    /// <summary>−1.5 dBFS: a little room under −1 dBTP.</summary>
    public const float Ceiling = 0.8414f;

    public const int LookAheadFrames = 66;

    private const int Phases = 4;
    private const int TapsPerPhase = 12;

    /// <summary>How far behind its input the interpolator's crests lie.</summary>
    private const int InterpolatorDelay = TapsPerPhase / 2;

    /// <summary>How late the limited signal comes out.</summary>
    public const int DelayFrames = LookAheadFrames + InterpolatorDelay;

    private const float ReleaseSeconds = 0.12f;

    private static readonly float[] Taps = MakeTaps();

    private readonly float[] _left = new float[DelayFrames];
    private readonly float[] _right = new float[DelayFrames];
    private readonly float[] _historyLeft = new float[TapsPerPhase];
    private readonly float[] _historyRight = new float[TapsPerPhase];
    private readonly float[] _needed = new float[LookAheadFrames + 1];
    private readonly float[] _smoothing = new float[LookAheadFrames];
    private readonly float _recover;
    private int _delayAt;
    private int _historyAt;
    private int _smoothingAt;
    private int _neededAt;
    private float _envelope = 1f;
    private double _sum = LookAheadFrames;

    public SoftLimiter(int sampleRate)
    {
        _recover = 1f - MathF.Exp(-1f / (ReleaseSeconds * sampleRate));
        Array.Fill(_needed, 1f);
        Array.Fill(_smoothing, 1f);
    }

    /// <summary>The gain applied to the last frame, 0..1 (1: untouched).</summary>
    public float Gain { get; private set; } = 1f;

    /// <summary>Limits interleaved stereo frames in place.</summary>
    public void Process(Span<float> stereo)
    {
        for (int i = 0; i + 1 < stereo.Length; i += 2)
        {
            float l = stereo[i];
            float r = stereo[i + 1];
            _historyAt = (_historyAt + 1) % TapsPerPhase;
            _historyLeft[_historyAt] = l;
            _historyRight[_historyAt] = r;
            float peak = 0f;
            for (int phase = 0; phase < Phases; phase++)
            {
                peak = MathF.Max(peak, MathF.Max(MathF.Abs(Interpolate(_historyLeft, phase)), MathF.Abs(Interpolate(_historyRight, phase))));
            }
            _neededAt = (_neededAt + 1) % _needed.Length;
            _needed[_neededAt] = peak > Ceiling ? Ceiling / peak : 1f;
            float held = 1f;
            for (int k = 0; k < _needed.Length; k++)
            {
                held = MathF.Min(held, _needed[k]);
            }
            // Down at once, back up slowly; never above what the window needs.
            _envelope = held < _envelope ? held : _envelope + (held - _envelope) * _recover;
            _sum += _envelope - _smoothing[_smoothingAt];
            _smoothing[_smoothingAt] = _envelope;
            _smoothingAt = (_smoothingAt + 1) % LookAheadFrames;
            float gain = (float)(_sum / LookAheadFrames);
            Gain = gain;
            float outL = _left[_delayAt] * gain;
            float outR = _right[_delayAt] * gain;
            _left[_delayAt] = l;
            _right[_delayAt] = r;
            _delayAt = (_delayAt + 1) % DelayFrames;
            // Rounding in the running sum must never let a sample past full scale.
            stereo[i] = Math.Clamp(outL, -1f, 1f);
            stereo[i + 1] = Math.Clamp(outR, -1f, 1f);
        }
    }

    private float Interpolate(float[] history, int phase)
    {
        float sum = 0f;
        for (int t = 0; t < TapsPerPhase; t++)
        {
            int at = (_historyAt - t + TapsPerPhase) % TapsPerPhase;
            sum += history[at] * Taps[t * Phases + phase];
        }
        return sum;
    }

    /// <summary>A windowed-sinc low-pass at the original Nyquist, split into <see cref="Phases"/> phases of unit gain.</summary>
    private static float[] MakeTaps()
    {
        int count = Phases * TapsPerPhase;
        var taps = new float[count];
        double centre = (count - 1) / 2.0;
        for (int n = 0; n < count; n++)
        {
            double x = (n - centre) / Phases;
            double sinc = x == 0 ? 1 : Math.Sin(Math.PI * x) / (Math.PI * x);
            double window = 0.5 - 0.5 * Math.Cos(2 * Math.PI * (n + 0.5) / count);
            taps[n] = (float)(sinc * window);
        }
        return taps;
    }
}
