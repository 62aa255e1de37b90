/*
 * Gives AnimatorBase the recording, restoring and tweening of local scale; FinalScale is the scale
 * reached, not a factor, so 2 from 2 shows no change.
 */
using System.Numerics;

namespace HalvoricSDKSlim;

/// <summary>Loops the object's local scale towards <see cref="FinalScale"/>.</summary>
public class Scaler : AnimatorBase
{
    protected Vector3 m_InitialScale;
    public Vector3 FinalScale;

    protected override void RecordInitialValue() => m_InitialScale = Transform.LocalScale;

    protected override void RestoreInitialValue() => Transform.LocalScale = m_InitialScale;

    protected override Tween CreateTween() => Transform.TweenScale(FinalScale, Duration);
}
