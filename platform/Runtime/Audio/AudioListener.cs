namespace Aerovinth.Runtime.Audio;

/// <summary>What the world hears: one master volume and one pause over every source of its <see cref="AudioMixer"/>.</summary>
public sealed class AudioListener
{
    private float _volume = 1f;

    internal AudioListener()
    {
    }

    /// <summary>Master volume, 0..1 (clamped); 0 silences every voice.</summary>
    public float Volume
    {
        get => _volume;
        set => _volume = AudioLevel.Clamp(value);
    }

    /// <summary>Holds every voice where it is, except those of sources that ignore the listener's pause.</summary>
    public bool Paused { get; set; }
}
