/*
 * Measures the active children in one pass and places them from the left edge in a second, anew in
 * each LateUpdate, so both passes must pick children by the same test.
 */
using System.Numerics;

namespace HalvoricSDKSlim;

/// <summary>Lays its active children out side by side, centred, with a gap; hidden buttons leave no hole.</summary>
public class ButtonRow : Component
{
    public float Spacing = 40f;

    protected override void LateUpdate()
    {
        // Starting one gap short leaves gaps only between children: widths 100 and 200 with
        // spacing 40 give 340, so the centres land at -120 and 70.
        float width = -Spacing;
        for (int i = 0; i < Transform.ChildCount; i++)
        {
            if (Transform.GetChild(i).SceneObject is { ActiveSelf: true } child && child.GetComponent<RectTransform>() is { } rect)
            {
                width += rect.SizeDelta.X + Spacing;
            }
        }
        float x = -width * 0.5f;
        for (int i = 0; i < Transform.ChildCount; i++)
        {
            if (Transform.GetChild(i).SceneObject is { ActiveSelf: true } child && child.GetComponent<RectTransform>() is { } rect)
            {
                var place = new Vector2(x + rect.SizeDelta.X * 0.5f, 0f);
                if (rect.AnchoredPosition != place)
                {
                    rect.AnchoredPosition = place;
                }
                x += rect.SizeDelta.X + Spacing;
            }
        }
    }
}
