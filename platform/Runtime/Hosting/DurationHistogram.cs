namespace Aerovinth.Runtime.Hosting;

/// <summary>
/// Durations in seconds counted into a fixed set of buckets, so percentiles cover a run of any length in bounded
/// memory: each power of two from 2^-30 s (about a nanosecond) to 2^10 s is cut into <see cref="SubBuckets"/> equal
/// steps, so a bucket spans less than 0.8 % of its values. A percentile is the mean of the samples in the bucket that
/// holds the nearest-rank sample, so it is exact when that bucket holds one value repeated, and within the bucket's
/// width otherwise. Preallocated: recording and reading allocate nothing.
/// </summary>
public sealed class DurationHistogram
{
    /// <summary>Steps per power of two.</summary>
    public const int SubBuckets = 128;

    private const int SubBucketBits = 7;
    private const int LowestExponent = -30;
    private const int HighestExponent = 10;
    // Bucket 0 holds zero and everything under 2^LowestExponent; the last holds everything from 2^HighestExponent up.
    private const int BucketCount = (HighestExponent - LowestExponent) * SubBuckets + 2;

    private static readonly double Smallest = Math.ScaleB(1.0, LowestExponent);
    private static readonly double Largest = Math.ScaleB(1.0, HighestExponent);

    private readonly long[] _counts = new long[BucketCount];
    private readonly double[] _sums = new double[BucketCount];

    /// <summary>Samples recorded.</summary>
    public long Count { get; private set; }

    /// <summary>The largest sample, exactly (0 with none).</summary>
    public double Max { get; private set; }

    /// <summary>The smallest sample, exactly (0 with none).</summary>
    public double Min { get; private set; }

    public void Clear()
    {
        Array.Clear(_counts);
        Array.Clear(_sums);
        Count = 0;
        Max = 0;
        Min = 0;
    }

    /// <summary>Counts one duration; a negative or not-a-number one counts as zero.</summary>
    public void Record(double seconds)
    {
        if (!(seconds > 0))
        {
            seconds = 0;
        }
        int bucket = BucketOf(seconds);
        _counts[bucket]++;
        _sums[bucket] += seconds;
        if (Count == 0)
        {
            Min = seconds;
            Max = seconds;
        }
        else
        {
            Min = Math.Min(Min, seconds);
            Max = Math.Max(Max, seconds);
        }
        Count++;
    }

    /// <summary>
    /// The nearest-rank percentile: about the smallest sample that at least <paramref name="fraction"/> of the
    /// samples do not exceed, kept within the smallest and largest sample; 0 when there are none.
    /// </summary>
    public double Percentile(double fraction)
    {
        if (Count == 0)
        {
            return 0;
        }
        long rank = Math.Clamp((long)Math.Ceiling(fraction * Count), 1, Count);
        long seen = 0;
        for (int bucket = 0; bucket < BucketCount; bucket++)
        {
            seen += _counts[bucket];
            if (seen >= rank)
            {
                return Math.Clamp(_sums[bucket] / _counts[bucket], Min, Max);
            }
        }
        return Max;
    }

    private static int BucketOf(double seconds)
    {
        if (seconds < Smallest)
        {
            return 0;
        }
        if (seconds >= Largest)
        {
            return BucketCount - 1;
        }
        long bits = BitConverter.DoubleToInt64Bits(seconds);
        int exponent = (int)((bits >> 52) & 0x7FF) - 1023;
        int step = (int)((bits >> (52 - SubBucketBits)) & (SubBuckets - 1));
        return 1 + (exponent - LowestExponent) * SubBuckets + step;
    }
}
