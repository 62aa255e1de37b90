using System.Numerics;

namespace HalvoricSDKSlim;

/// <summary>
/// Places a group of buttons for the window's shape: in a portrait canvas a row at one anchor, in a landscape canvas a
/// column at another (the sides are free there, the middle belongs to the plane). Slots hold the elements that share
/// a place (a button and its disabled look). It acts only when the shape flips.
/// </summary>
public class EdgeGroupLayout : Component
{
    public Vector2 PortraitAnchor;
    public Vector2 PortraitPosition;
    public Vector2 LandscapeAnchor;
    public Vector2 LandscapePosition;
    /// <summary>Distance between slot centres in the row and in the column.</summary>
    public float RowStep = 480f;
    public float ColumnStep = 200f;
    public RectTransform[][] Slots = Array.Empty<RectTransform[]>();

    private RectTransform? m_Rect;
    private int m_Shape;

    protected override void Awake() => m_Rect = GetComponent<RectTransform>();

    protected override void LateUpdate()
    {
        var canvas = m_Rect?.Canvas;
        if (canvas is null)
        {
            return;
        }
        var size = canvas.Size;
        int shape = size.X > size.Y ? 2 : 1;
        if (shape != m_Shape)
        {
            m_Shape = shape;
            Apply(shape == 2);
        }
    }

    /// <summary>Lays the group out as a column (landscape) or a row (portrait).</summary>
    public void Apply(bool i_Landscape)
    {
        if (m_Rect is null)
        {
            return;
        }
        var anchor = i_Landscape ? LandscapeAnchor : PortraitAnchor;
        m_Rect.SetAnchors(anchor, anchor);
        m_Rect.AnchoredPosition = i_Landscape ? LandscapePosition : PortraitPosition;
        float step = i_Landscape ? ColumnStep : RowStep;
        float first = -(Slots.Length - 1) * step * 0.5f;
        for (int i = 0; i < Slots.Length; i++)
        {
            float offset = first + i * step;
            // Rows run left to right, columns top to bottom.
            var place = i_Landscape ? new Vector2(0f, -offset) : new Vector2(offset, 0f);
            for (int j = 0; j < Slots[i].Length; j++)
            {
                Slots[i][j].AnchoredPosition = place;
            }
        }
    }
}
