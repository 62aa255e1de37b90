namespace Aerovinth.Runtime.Audio;

/// <summary>
/// How long a looping clip plays before it repeats itself: the shortest shift after which the clip's samples match
/// themselves all the way round. A four-bar phrase copied eight times repeats after one phrase, not eight.
/// </summary>
public static class LoopRepeat
{
    private const int BlockFrames = 441;
    private const double MinSeconds = 0.5;

    /// <summary>Seconds until the clip's first channel repeats; its whole length when no shorter shift matches.</summary>
    public static double Seconds(AudioClip clip)
    {
        ArgumentNullException.ThrowIfNull(clip);
        int frames = clip.Frames;
        int blocks = frames / BlockFrames;
        var envelope = new double[blocks];
        double energy = 0;
        for (int b = 0; b < blocks; b++)
        {
            double sum = 0;
            for (int f = 0; f < BlockFrames; f++)
            {
                float s = Sample(clip, b * BlockFrames + f);
                sum += s * s;
            }
            energy += sum;
            envelope[b] = Math.Sqrt(sum / BlockFrames);
        }
        if (energy == 0 || blocks < 4)
        {
            return clip.Length;
        }
        double meanEnvelope = 0;
        for (int b = 0; b < blocks; b++)
        {
            meanEnvelope += envelope[b];
        }
        meanEnvelope /= blocks;
        int minLag = (int)(MinSeconds * clip.SampleRate / BlockFrames);
        for (int lag = Math.Max(1, minLag); lag < blocks; lag++)
        {
            // Coarse: the loudness contour must match before the samples are compared.
            double diff = 0;
            for (int b = 0; b < blocks; b++)
            {
                diff += Math.Abs(envelope[b] - envelope[(b + lag) % blocks]);
            }
            if (diff / blocks > 0.1 * meanEnvelope)
            {
                continue;
            }
            for (int shift = lag * BlockFrames - BlockFrames; shift <= lag * BlockFrames + BlockFrames; shift++)
            {
                if (shift > 0 && shift < frames && Matches(clip, shift, energy))
                {
                    return shift / (double)clip.SampleRate;
                }
            }
        }
        return clip.Length;
    }

    /// <summary>True when the clip shifted by <paramref name="shift"/> frames differs from itself by under 1 % of its energy.</summary>
    private static bool Matches(AudioClip clip, int shift, double energy)
    {
        const int stride = 3;
        int frames = clip.Frames;
        double limit = 0.01 * energy / stride;
        double diff = 0;
        for (int f = 0; f < frames; f += stride)
        {
            float d = Sample(clip, f) - Sample(clip, (f + shift) % frames);
            diff += d * d;
            if (diff > limit)
            {
                return false;
            }
        }
        return true;
    }

    private static float Sample(AudioClip clip, int frame) => clip.Samples[frame * clip.Channels];
}
