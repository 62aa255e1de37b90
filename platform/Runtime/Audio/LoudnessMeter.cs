namespace Aerovinth.Runtime.Audio;

/// <summary>
/// Integrated loudness of stereo audio in LUFS, as ITU-R BS.1770 measures it: each channel K-weighted (a high shelf
/// for the head's effect, then a high-pass), mean squares over 400 ms blocks that overlap by 75 %, blocks below
/// −70 LUFS dropped, then blocks more than 10 LU below the mean of the rest dropped. Feed it frames as they are
/// made; it keeps one mean square per 100 ms step.
/// </summary>
public sealed class LoudnessMeter
{
    private const double AbsoluteGate = -70.0;
    private const double RelativeGate = -10.0;
    private const int StepsPerBlock = 4;

    private readonly KWeighting _left;
    private readonly KWeighting _right;
    private readonly int _stepFrames;
    // An hour's steps made up front, so that measuring allocates nothing as it goes.
    private readonly List<double> _steps = new(36_000);
    private double _stepSum;
    private int _stepFill;

    public LoudnessMeter(int sampleRate)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(sampleRate);
        _left = new KWeighting(sampleRate);
        _right = new KWeighting(sampleRate);
        _stepFrames = sampleRate / 10;
    }

    /// <summary>Interleaved stereo frames.</summary>
    public void AddStereo(ReadOnlySpan<float> frames)
    {
        for (int i = 0; i + 1 < frames.Length; i += 2)
        {
            double l = _left.Next(frames[i]);
            double r = _right.Next(frames[i + 1]);
            _stepSum += l * l + r * r;
            if (++_stepFill == _stepFrames)
            {
                _steps.Add(_stepSum / _stepFrames);
                _stepSum = 0;
                _stepFill = 0;
            }
        }
    }

    /// <summary>The gated loudness of everything added so far; negative infinity for silence or under 400 ms.</summary>
    public double IntegratedLufs
    {
        get
        {
            int blocks = _steps.Count - StepsPerBlock + 1;
            if (blocks <= 0)
            {
                return double.NegativeInfinity;
            }
            double absoluteSum = 0;
            int absoluteCount = 0;
            for (int b = 0; b < blocks; b++)
            {
                double power = BlockPower(b);
                if (Lufs(power) > AbsoluteGate)
                {
                    absoluteSum += power;
                    absoluteCount++;
                }
            }
            if (absoluteCount == 0)
            {
                return double.NegativeInfinity;
            }
            double relative = Lufs(absoluteSum / absoluteCount) + RelativeGate;
            double sum = 0;
            int count = 0;
            for (int b = 0; b < blocks; b++)
            {
                double power = BlockPower(b);
                double lufs = Lufs(power);
                if (lufs > AbsoluteGate && lufs > relative)
                {
                    sum += power;
                    count++;
                }
            }
            return count == 0 ? double.NegativeInfinity : Lufs(sum / count);
        }
    }

    private double BlockPower(int block)
    {
        double sum = 0;
        for (int s = 0; s < StepsPerBlock; s++)
        {
            sum += _steps[block + s];
        }
        return sum / StepsPerBlock;
    }

    private static double Lufs(double power) => power > 0 ? -0.691 + 10 * Math.Log10(power) : double.NegativeInfinity;

    /// <summary>The two filters of the K-weighting, made for any sample rate from their analogue prototypes.</summary>
    private sealed class KWeighting
    {
        private readonly Biquad _shelf;
        private readonly Biquad _highPass;

        public KWeighting(int sampleRate)
        {
            // High shelf: +4 dB above about 1.7 kHz.
            {
                double f0 = 1681.974450955533, gainDb = 3.999843853973347, q = 0.7071752369554196;
                double k = Math.Tan(Math.PI * f0 / sampleRate);
                double vh = Math.Pow(10, gainDb / 20);
                double vb = Math.Pow(vh, 0.4996667741545416);
                double a0 = 1 + k / q + k * k;
                _shelf = new Biquad((vh + vb * k / q + k * k) / a0, 2 * (k * k - vh) / a0, (vh - vb * k / q + k * k) / a0,
                    2 * (k * k - 1) / a0, (1 - k / q + k * k) / a0);
            }
            // High-pass at about 38 Hz.
            {
                double f0 = 38.13547087602444, q = 0.5003270373238773;
                double k = Math.Tan(Math.PI * f0 / sampleRate);
                double a0 = 1 + k / q + k * k;
                _highPass = new Biquad(1, -2, 1, 2 * (k * k - 1) / a0, (1 - k / q + k * k) / a0);
            }
        }

        public double Next(double x) => _highPass.Next(_shelf.Next(x));
    }

    private sealed class Biquad(double b0, double b1, double b2, double a1, double a2)
    {
        private double _z1;
        private double _z2;

        public double Next(double x)
        {
            double y = b0 * x + _z1;
            _z1 = b1 * x - a1 * y + _z2;
            _z2 = b2 * x - a2 * y;
            return y;
        }
    }
}
