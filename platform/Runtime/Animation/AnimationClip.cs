namespace Aerovinth.Runtime.Animation;

/// <summary>Keyed tracks and timed events over <see cref="Length"/> seconds, looping or holding the last frame. Made by <see cref="ClipBuilder"/>.</summary>
public sealed class AnimationClip
{
    private readonly AnimationTrack[] _tracks;
    private readonly AnimationEvent[] _events;

    internal AnimationClip(string name, float length, bool loop, AnimationTrack[] tracks, AnimationEvent[] events)
    {
        Name = name;
        Length = length;
        Loop = loop;
        _tracks = tracks;
        _events = events;
    }

    public string Name { get; }
    public float Length { get; }

    /// <summary>Repeats when true; otherwise holds the last frame and reports the state finished.</summary>
    public bool Loop { get; }

    public int TrackCount => _tracks.Length;

    public AnimationTrack GetTrack(int index) => _tracks[index];

    /// <summary>Events in time order.</summary>
    public int EventCount => _events.Length;

    public AnimationEvent GetEvent(int index) => _events[index];
}
