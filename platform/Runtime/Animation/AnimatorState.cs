namespace Aerovinth.Runtime.Animation;

/// <summary>A named state of an <see cref="Animator"/>: the clip it plays and how fast.</summary>
public sealed class AnimatorState
{
    internal AnimatorState(string name, AnimationClip clip)
    {
        Name = name;
        Clip = clip;
    }

    public string Name { get; }
    public AnimationClip Clip { get; }

    /// <summary>Multiplies the animator's speed while this state plays.</summary>
    public float Speed { get; set; } = 1f;

    /// <summary>The clip's tracks resolved under the animator, made on first play.</summary>
    internal TrackBinding[]? Bindings;
}
