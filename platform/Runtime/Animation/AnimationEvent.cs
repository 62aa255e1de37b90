namespace Aerovinth.Runtime.Animation;

/// <summary>
/// A call at a set time of a clip: its own <see cref="Callback"/> when it has one, else the animator's handler
/// registered under <see cref="Name"/>.
/// </summary>
public sealed class AnimationEvent(float time, string name, Action? callback = null)
{
    public float Time { get; } = time;
    public string Name { get; } = name;
    public Action? Callback { get; } = callback;
}
