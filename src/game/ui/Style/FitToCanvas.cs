using System.Numerics;

namespace HalvoricSDKSlim;

/// <summary>
/// Shrinks a panel laid out for the portrait reference so that it fits whatever canvas it is on (a landscape window
/// is only about 1080 reference pixels high), never growing it past its size. A strip at the bottom is kept free for
/// the ad banner, and the panel sits centred in the rest.
/// </summary>
public class FitToCanvas : Component
{
    /// <summary>The panel's laid-out size in reference pixels.</summary>
    public Vector2 DesignSize = new(1000f, 1400f);
    /// <summary>Room left free around the panel, in reference pixels.</summary>
    public Vector2 Margin = new(60f, 50f);
    /// <summary>Reference pixels kept free at the bottom, where the banner shows.</summary>
    public float BottomReserve = 170f;

    private RectTransform? m_Rect;

    protected override void Awake() => m_Rect = GetComponent<RectTransform>();

    // Placed before the first frame it shows in, so a panel never jumps into place.
    protected override void OnEnable() => Apply();

    protected override void LateUpdate() => Apply();

    /// <summary>Sets the scale for the canvas's current size.</summary>
    public void Apply()
    {
        var canvas = m_Rect?.Canvas;
        if (canvas is null)
        {
            return;
        }
        float scale = ScaleFor(canvas.Size - new Vector2(0f, BottomReserve), DesignSize, Margin);
        var wanted = new Vector3(scale, scale, 1f);
        if (Transform.LocalScale != wanted)
        {
            Transform.LocalScale = wanted;
        }
        var place = new Vector2(0f, BottomReserve * 0.5f);
        if (m_Rect!.AnchoredPosition != place)
        {
            m_Rect.AnchoredPosition = place;
        }
    }

    /// <summary>The largest scale up to 1 at which <paramref name="i_Design"/> plus its margin fits <paramref name="i_Canvas"/>.</summary>
    public static float ScaleFor(Vector2 i_Canvas, Vector2 i_Design, Vector2 i_Margin)
    {
        if (i_Design.X <= 0f || i_Design.Y <= 0f)
        {
            return 1f;
        }
        float across = (i_Canvas.X - i_Margin.X * 2f) / i_Design.X;
        float down = (i_Canvas.Y - i_Margin.Y * 2f) / i_Design.Y;
        return Math.Clamp(MathF.Min(across, down), 0.1f, 1f);
    }
}
