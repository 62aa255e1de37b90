using System.Numerics;

namespace HalvoricSDKSlim;

/// <summary>Loops a turn of the object by <see cref="FinalLocalRotation"/> about its own axes.</summary>
public class Rotator : AnimatorBase
{
    /// <summary>Whether the initial rotation is recorded and restored as the local or the world rotation.</summary>
    public bool IsLocal = true;
    protected Quaternion m_InitialRotation = Quaternion.Identity;
    /// <summary>Euler degrees turned per loop; full turns and more are kept.</summary>
    public Vector3 FinalLocalRotation;

    /// <summary>Records the current rotation as the one to restore.</summary>
    public void SetInitialValues() => m_InitialRotation = IsLocal ? Transform.LocalRotation : Transform.Rotation;

    protected override void RecordInitialValue() => SetInitialValues();

    protected override void RestoreInitialValue()
    {
        if (IsLocal)
        {
            Transform.LocalRotation = m_InitialRotation;
        }
        else
        {
            Transform.Rotation = m_InitialRotation;
        }
    }

    // A turn about the object's own axes ends in the same place whether it is reckoned locally or in the world.
    protected override Tween CreateTween() => Transform.TweenRotateBy(FinalLocalRotation, Duration);
}
