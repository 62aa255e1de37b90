/*
 * Checks the percentiles, extremes and count that a bucketed histogram reports for recorded
 * durations. Random samples are compared with an exact percentile over the same values, allowing
 * for the width of a bucket. Small hand-made sets cover the cases where the answer must be exact:
 * repeated values, values beyond the buckets and reuse after clearing.
 */
namespace Aerovinth.Runtime.Tests.Hosting;

public class DurationHistogramTests
{
    [Theory]
    // A spread of durations from microseconds to seconds, skewed as frame times are.
    [InlineData(1, 0.5)]
    [InlineData(2, 0.99)]
    [InlineData(3, 0.999)]
    [InlineData(4, 0.0)]
    [InlineData(5, 1.0)]
    public void Percentiles_are_within_a_bucket_of_the_exact_nearest_rank(int seed, double fraction)
    {
        var random = new Random(seed);
        var samples = new double[20_000];
        var histogram = new DurationHistogram();
        for (int i = 0; i < samples.Length; i++)
        {
            // The exponent runs from -12 to 2, so durations spread evenly on a logarithmic scale
            // from about 6 microseconds to 7.4 s.
            samples[i] = Math.Exp(random.NextDouble() * 14 - 12);
            histogram.Record(samples[i]);
        }

        double exact = FrameMeter.Percentile(samples, fraction, new double[samples.Length]);
        double estimate = histogram.Percentile(fraction);
        // The error is judged as a ratio, so the same tolerance of one part in SubBuckets holds
        // for microseconds and seconds alike.
        Assert.InRange(estimate / exact, 1 - 1.0 / DurationHistogram.SubBuckets, 1 + 1.0 / DurationHistogram.SubBuckets);
    }

    [Fact]
    public void A_bucket_of_one_repeated_value_gives_that_value_exactly()
    {
        var histogram = new DurationHistogram();
        for (int i = 0; i < 99; i++)
        {
            histogram.Record(0.0042);
        }
        histogram.Record(0.5);

        Assert.Equal(0.0042, histogram.Percentile(0.5));
        // Of 100 samples, rank 99 is still the repeated value; only rank 100, at fraction 1.0,
        // reaches the single 0.5.
        Assert.Equal(0.0042, histogram.Percentile(0.99));
        Assert.Equal(0.5, histogram.Percentile(1.0));
        Assert.Equal((0.0042, 0.5), (histogram.Min, histogram.Max));
    }

    [Theory]
    // Out of the buckets' range, or not a duration at all: counted at the ends, never lost or thrown.
    [InlineData(0.0, 0.0)]
    [InlineData(-1.0, 0.0)]
    [InlineData(double.NaN, 0.0)]
    [InlineData(1e-12, 1e-12)]
    [InlineData(5000.0, 5000.0)]
    [InlineData(double.PositiveInfinity, double.PositiveInfinity)]
    public void Durations_outside_the_range_land_in_the_end_buckets(double seconds, double reported)
    {
        var histogram = new DurationHistogram();
        // With a single sample, the percentile must report it whatever the fraction. Negative
        // values and NaN come back as 0, while tiny, huge and infinite ones keep their own value.
        histogram.Record(seconds);

        Assert.Equal(1, histogram.Count);
        Assert.Equal(reported, histogram.Percentile(0.5));
    }

    [Fact]
    public void Clearing_forgets_every_sample()
    {
        var histogram = new DurationHistogram();
        histogram.Record(1.0);
        histogram.Clear();
        // The new sample is smaller than the cleared one, so a maximum left over from before would
        // show up as 1.0.
        histogram.Record(0.002);

        Assert.Equal(1, histogram.Count);
        Assert.Equal(0.002, histogram.Percentile(1.0));
        Assert.Equal(0.002, histogram.Max);
    }
}
