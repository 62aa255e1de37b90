namespace Aerovinth.Runtime.Audio;

/// <summary>A source's record of one voice; empty while <see cref="Id"/> is 0.</summary>
internal struct VoiceSlot
{
    public long Id;
    public AudioClip? Clip;
    public double Time;
    public float VolumeScale;
    public bool Loop;
    public bool IsOneShot;
    public int StartFrame;
    public float Pitch;
    public int Priority;
    public bool Whole;

    /// <summary>A whole one-shot's gain, fixed when it was played.</summary>
    public float WholeGain;

    public readonly bool IsActive => Id != 0;

    public void Start(long id, AudioClip clip, double time, float volumeScale, bool loop, bool isOneShot, int frame)
    {
        Id = id;
        Clip = clip;
        Time = time;
        VolumeScale = volumeScale;
        Loop = loop;
        IsOneShot = isOneShot;
        StartFrame = frame;
        Pitch = 1f;
        Priority = 0;
        Whole = false;
    }

    public void Clear() => this = default;

    /// <summary>Moves the voice on by <paramref name="seconds"/> of clip time; false when a non-looping voice ran out.</summary>
    public bool Advance(double seconds)
    {
        double length = Clip!.Length;
        Time += seconds;
        if (Time < length)
        {
            return true;
        }
        if (!Loop)
        {
            return false;
        }
        Time %= length;
        return true;
    }
}
