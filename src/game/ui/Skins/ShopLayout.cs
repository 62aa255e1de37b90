using System.Numerics;

namespace HalvoricSDKSlim;

/// <summary>
/// Keeps the shop readable in any window: in a wide window the skin's name moves up beside the close button and
/// the display plane rises into the space between it and the bottom panel; in a tall one both sit lower.
/// </summary>
public class ShopLayout : Component
{
    /// <summary>Width over height from which the window counts as wide.</summary>
    public const float k_WideAspect = 1.2f;

    public RectTransform? Title;
    public Vector2 TallTitlePosition;
    public Vector2 WideTitlePosition;
    public Transform? Stand;
    public Vector3 TallStandPosition;
    public Vector3 WideStandPosition;
    public float TallStandScale = 1f;
    public float WideStandScale = 1f;

    private int m_Width;
    private int m_Height;

    public bool IsWide { get; private set; }

    protected override void OnEnable() => Apply(i_Force: true);

    protected override void LateUpdate() => Apply(i_Force: false);

    private void Apply(bool i_Force)
    {
        var screen = UIContext.Of(World).Screen;
        if (!i_Force && screen.Width == m_Width && screen.Height == m_Height)
        {
            return;
        }
        m_Width = screen.Width;
        m_Height = screen.Height;
        IsWide = screen.Height > 0 && screen.Width / (float)screen.Height >= k_WideAspect;
        if (Title is not null)
        {
            Title.AnchoredPosition = IsWide ? WideTitlePosition : TallTitlePosition;
        }
        if (Stand is not null)
        {
            Stand.LocalPosition = IsWide ? WideStandPosition : TallStandPosition;
            Stand.LocalScale = new Vector3(IsWide ? WideStandScale : TallStandScale);
        }
    }
}
