namespace Aerovinth.Runtime.Audio;

/// <summary>
/// PCM sound data: float samples in -1..1, interleaved by channel. The host uploads a clip once and again only after
/// <see cref="Version"/> changes, so call <see cref="MarkChanged"/> after editing <see cref="Samples"/>.
/// </summary>
public sealed class AudioClip
{
    public const int MaxChannels = 8;

    /// <summary>Makes a clip over <paramref name="samples"/>; the array is kept, not copied.</summary>
    public AudioClip(string name, float[] samples, int sampleRate, int channels = 1)
    {
        ArgumentNullException.ThrowIfNull(samples);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(sampleRate);
        if (channels < 1 || channels > MaxChannels)
        {
            throw new ArgumentOutOfRangeException(nameof(channels), channels, $"A clip has 1 to {MaxChannels} channels.");
        }
        // An empty clip would make a looping voice wrap by zero; silence is a clip of zeros.
        if (samples.Length == 0 || samples.Length % channels != 0)
        {
            throw new ArgumentException("A clip needs at least one frame and a whole number of frames.", nameof(samples));
        }
        Name = name;
        Samples = samples;
        SampleRate = sampleRate;
        Channels = channels;
    }

    public string Name { get; set; }

    /// <summary>Interleaved samples: frame 0 channel 0, frame 0 channel 1, ... .</summary>
    public float[] Samples { get; }

    public int SampleRate { get; }

    public int Channels { get; }

    /// <summary>Samples per channel.</summary>
    public int Frames => Samples.Length / Channels;

    /// <summary>Length in seconds.</summary>
    public double Length => (double)Frames / SampleRate;

    public int Version { get; private set; }

    public void MarkChanged() => Version++;

    public override string ToString() => $"{Name} ({Length:0.###} s, {SampleRate} Hz, {Channels} ch)";
}
