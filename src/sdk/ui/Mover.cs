/*
 * Supplies AnimatorBase with the position-specific steps: recording a start, restoring it and
 * building the tween to FinalPosition, with IsLocal choosing the space in each.
 */
using System.Numerics;

namespace HalvoricSDKSlim;

/// <summary>Loops the object's position (local when <see cref="IsLocal"/>) towards <see cref="FinalPosition"/>, each start from the initial position.</summary>
public class Mover : AnimatorBase
{
    public bool IsLocal;
    protected Vector3 m_InitialPosition;
    public Vector3 FinalPosition;

    protected override bool StartsFromInitialValue => true;

    /// <summary>
    /// IsLocal must keep its value between this and the restore, or a local position would be
    /// written back as a world one.
    /// </summary>
    protected override void RecordInitialValue() => m_InitialPosition = IsLocal ? Transform.LocalPosition : Transform.Position;

    protected override void RestoreInitialValue()
    {
        if (IsLocal)
        {
            Transform.LocalPosition = m_InitialPosition;
        }
        else
        {
            Transform.Position = m_InitialPosition;
        }
    }

    protected override Tween CreateTween() =>
        IsLocal ? Transform.TweenLocalMove(FinalPosition, Duration) : Transform.TweenMove(FinalPosition, Duration);
}
