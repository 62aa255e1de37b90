namespace Aerovinth.Runtime;

/// <summary>
/// One sound a source is making, as the host should play it now. <see cref="Id"/> names one unbroken run of playback:
/// a new id means "start this clip at <see cref="Time"/>" (a play, a one-shot or a seek), and an id that is no longer
/// listed has stopped.
/// </summary>
public readonly struct AudioVoice
{
    internal AudioVoice(AudioSource source, in VoiceSlot slot, float gain, bool paused)
    {
        Source = source;
        Id = slot.Id;
        Clip = slot.Clip!;
        Time = slot.Time;
        Loop = slot.Loop;
        IsOneShot = slot.IsOneShot;
        StartFrame = slot.StartFrame;
        Gain = gain;
        Pitch = source.Pitch;
        Paused = paused;
    }

    public long Id { get; }

    public AudioBus Bus => Source.Bus;
    public AudioSource Source { get; }
    public AudioClip Clip { get; }

    /// <summary>Playback position in the clip, in seconds.</summary>
    public double Time { get; }

    /// <summary>The volume to play at, 0..1: source volume × one-shot scale × listener volume, 0 when muted.</summary>
    public float Gain { get; }

    /// <summary>Playback speed; 1 is the clip's own rate.</summary>
    public float Pitch { get; }

    public bool Loop { get; }
    public bool IsOneShot { get; }

    /// <summary>Held by the source's pause or the listener's.</summary>
    public bool Paused { get; }

    /// <summary>The world frame in which the voice started (or was last sought); it advances from the next frame.</summary>
    public int StartFrame { get; }
}
