using System.Numerics;

namespace Aerovinth.Runtime.Tweens;

/// <summary>
/// Turns a transform by Euler degrees about its own axes, starting from its local rotation when the tween starts.
/// The tweened value is the angle turned so far, so turns of 360° and more work.
/// </summary>
internal sealed class LocalAxesRotationTweener : Vector3Tweener
{
    private Quaternion _baseRotation;

    internal override void ReturnToPool() => Engine.Pools.LocalAxesRotations.Return(this);

    protected override Vector3 Read()
    {
        _baseRotation = ((Transform)Accessor.Target!).LocalRotation;
        return Vector3.Zero;
    }

    protected override void Write(Vector3 value)
    {
        // Before the start there is no base rotation to turn from yet.
        if (HasStarted)
        {
            ((Transform)Accessor.Target!).LocalRotation = _baseRotation * Rotations.Euler(value);
        }
    }
}
