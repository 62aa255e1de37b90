namespace Aerovinth.Runtime.UI;

/// <summary>
/// One graphic that is shown this frame, with what its ancestors make of it: the canvas groups above it combined,
/// and the window rectangle its masks clip it to.
/// </summary>
internal readonly struct UIElement
{
    public UIElement(Canvas canvas, Graphic graphic, RectTransform rect, GroupState groups, UIRect clip, bool clipped,
        bool isHiddenMaskFace)
    {
        Canvas = canvas;
        Graphic = graphic;
        Rect = rect;
        Groups = groups;
        Clip = clip;
        IsClipped = clipped;
        IsHiddenMaskFace = isHiddenMaskFace;
    }

    public Canvas Canvas { get; }
    public Graphic Graphic { get; }
    public RectTransform Rect { get; }
    public GroupState Groups { get; }

    /// <summary>The masks' rectangle in window pixels; meaningful only when <see cref="IsClipped"/>.</summary>
    public UIRect Clip { get; }
    public bool IsClipped { get; }

    /// <summary>The graphic of a mask that shows only its clipping: drawn as nothing, yet there for the pointer.</summary>
    public bool IsHiddenMaskFace { get; }

    /// <summary>True when a window pixel lies on the element and inside its masks.</summary>
    public bool Contains(System.Numerics.Vector2 screenPoint) =>
        (!IsClipped || Clip.Contains(screenPoint)) && Rect.ContainsScreenPoint(screenPoint);
}
