/*
 * Gives AnimatorBase its steps for a RectTransform's anchored position: Awake records the start, a
 * reset writes it back, and StartAnimation tweens from where the element then stands.
 */
using System.Numerics;

namespace HalvoricSDKSlim;

/// <summary>Loops a UI element's anchored 3D position towards <see cref="FinalPosition"/>.</summary>
public class AnchorMover : AnimatorBase
{
    protected Vector3 m_InitialPosition;
    private RectTransform? m_Rect;

    /// <summary>
    /// With IsRelative set this is an offset: from x 10, a value of 5 ends at 15.
    /// </summary>
    public Vector3 FinalPosition;

    protected override void RecordInitialValue()
    {
        m_Rect = GetComponent<RectTransform>();
        if (m_Rect is null)
        {
            Log.Error("{0}-{1}(): '{2}' is not a UI element", nameof(AnchorMover), "Awake", Name);
            return;
        }
        m_InitialPosition = m_Rect.AnchoredPosition3D;
    }

    protected override void RestoreInitialValue()
    {
        if (m_Rect is not null)
        {
            m_Rect.AnchoredPosition3D = m_InitialPosition;
        }
    }

    /// <summary>
    /// Without a RectTransform the default handle is inactive, so StartAnimation returns before
    /// configuring it.
    /// </summary>
    protected override Tween CreateTween() => m_Rect is null
        ? default
        : World.Tweens.To(m_Rect, static i_Rect => i_Rect.AnchoredPosition3D,
            static (i_Rect, i_Value) => i_Rect.AnchoredPosition3D = i_Value, FinalPosition, Duration);
}
