namespace Aerovinth.Runtime.Tests.Audio;

/// <summary>Measurements on sample buffers for the audio tests.</summary>
internal static class SignalMeasure
{
    /// <summary>Changes of sign between neighbouring samples in [from, to).</summary>
    public static int ZeroCrossings(ReadOnlySpan<float> samples)
    {
        int count = 0;
        for (int i = 1; i < samples.Length; i++)
        {
            if ((samples[i - 1] < 0f) != (samples[i] < 0f))
            {
                count++;
            }
        }
        return count;
    }

    /// <summary>The frequency a window of a periodic signal has, from its zero crossings.</summary>
    public static double FrequencyIn(float[] samples, double fromSeconds, double toSeconds, int sampleRate)
    {
        int from = (int)(fromSeconds * sampleRate);
        int to = (int)(toSeconds * sampleRate);
        return ZeroCrossings(samples.AsSpan(from, to - from)) / 2.0 / (toSeconds - fromSeconds);
    }

    public static float[] Steps(ReadOnlySpan<float> samples)
    {
        var steps = new float[samples.Length - 1];
        for (int i = 1; i < samples.Length; i++)
        {
            steps[i - 1] = MathF.Abs(samples[i] - samples[i - 1]);
        }
        return steps;
    }

    public static float Percentile(float[] values, double fraction)
    {
        var sorted = (float[])values.Clone();
        Array.Sort(sorted);
        return sorted[(int)(fraction * (sorted.Length - 1))];
    }
}
