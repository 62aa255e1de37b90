namespace Aerovinth.Runtime;

/// <summary>
/// The master bus's last stage: a look-ahead peak limiter that keeps every sample under <see cref="Ceiling"/>
/// without clipping. Each frame's needed gain is held over the look-ahead window, recovers slowly after a peak, and
/// is averaged over the window, so the gain is already down when a peak arrives and moves smoothly on either side
/// of it. The signal comes out <see cref="LookAheadFrames"/> late. Nothing is allocated after construction.
/// </summary>
public sealed class SoftLimiter
{
    /// <summary>−1.5 dBFS: room under −1 dBTP for the crests between samples.</summary>
    public const float Ceiling = 0.8414f;

    public const int LookAheadFrames = 66;

    private const float ReleaseSeconds = 0.12f;

    private readonly float[] _left = new float[LookAheadFrames];
    private readonly float[] _right = new float[LookAheadFrames];
    private readonly float[] _needed = new float[LookAheadFrames + 1];
    private readonly float[] _smoothing = new float[LookAheadFrames];
    private readonly float _recover;
    private int _at;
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
            float peak = MathF.Max(MathF.Abs(l), MathF.Abs(r));
            _neededAt = (_neededAt + 1) % _needed.Length;
            _needed[_neededAt] = peak > Ceiling ? Ceiling / peak : 1f;
            float held = 1f;
            for (int k = 0; k < _needed.Length; k++)
            {
                held = MathF.Min(held, _needed[k]);
            }
            // Down at once, back up slowly; never above what the window needs.
            _envelope = held < _envelope ? held : _envelope + (held - _envelope) * _recover;
            _sum += _envelope - _smoothing[_at];
            _smoothing[_at] = _envelope;
            float gain = (float)(_sum / LookAheadFrames);
            Gain = gain;
            float outL = _left[_at] * gain;
            float outR = _right[_at] * gain;
            _left[_at] = l;
            _right[_at] = r;
            _at = (_at + 1) % LookAheadFrames;
            // Rounding in the running sum must never let a sample past full scale.
            stereo[i] = Math.Clamp(outL, -1f, 1f);
            stereo[i + 1] = Math.Clamp(outR, -1f, 1f);
        }
    }
}
