namespace Aerovinth.Runtime.Audio;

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
        Pitch = source.Pitch * slot.Pitch;
        Priority = slot.Priority;
        Whole = slot.Whole;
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

    /// <summary>A one-shot's rank when voices run short: a newer sound takes no voice from a higher one.</summary>
    public int Priority { get; }

    /// <summary>Plays to its end at the level it started with, whatever happens to its source meanwhile.</summary>
    public bool Whole { get; }

    /// <summary>How long the mix takes to follow the voice's pauses, stops and gain changes.</summary>
    public float FadeSeconds => Source.FadeSeconds;
    public bool IsOneShot { get; }

    /// <summary>Held by the source's pause or the listener's.</summary>
    public bool Paused { get; }

    /// <summary>The world frame in which the voice started (or was last sought); it advances from the next frame.</summary>
    public int StartFrame { get; }
}
