namespace Aerovinth.Runtime.Animation;

/// <summary>What an animation track writes on its target.</summary>
public enum TrackProperty
{
    LocalPosition,
    LocalRotation,
    LocalScale,
    /// <summary>The colour of the target's <see cref="IAnimatableColor"/>.</summary>
    Color,
    /// <summary>Only the alpha of the target's <see cref="IAnimatableColor"/>.</summary>
    Alpha,
    /// <summary>The target object's active flag, stepped.</summary>
    Active,
}
