namespace Aerovinth.Runtime.Animation;

/// <summary>What one track of a clip resolved to under one animator.</summary>
internal readonly struct TrackBinding(Transform? transform, IAnimatableColor? color)
{
    public Transform? Transform { get; } = transform;
    public IAnimatableColor? Color { get; } = color;
}
