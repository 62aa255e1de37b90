namespace Aerovinth.Runtime.Tweens;

/// <summary>A handle to a tween or a sequence; the settings and controls in <see cref="TweenHandles"/> work on both.</summary>
public interface ITweenHandle
{
    /// <summary>The plain tween handle behind this one.</summary>
    Tween Handle { get; }
}
