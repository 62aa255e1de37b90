using System.Numerics;

namespace Aerovinth.Runtime.UI;

/// <summary>
/// One graphic to draw, in window pixels. <see cref="Graphic"/> is an <see cref="Aerovinth.Runtime.UI.Image"/> or a
/// <see cref="Aerovinth.Runtime.UI.Label"/>; everything else the host needs is worked out here.
/// </summary>
public readonly struct UIDrawItem
{
    internal UIDrawItem(Graphic graphic, Canvas canvas, UIQuad corners, UIRect bounds, float rotation, Vector2 scale,
        Color color, bool clipped, UIRect clip)
    {
        Graphic = graphic;
        Canvas = canvas;
        Corners = corners;
        Bounds = bounds;
        Rotation = rotation;
        Scale = scale;
        Color = color;
        IsClipped = clipped;
        Clip = clip;
    }

    public Graphic Graphic { get; }

    public Canvas Canvas { get; }

    public Image? Image => Graphic as Image;

    public Label? Label => Graphic as Label;

    /// <summary>The rectangle's corners (it may be turned).</summary>
    public UIQuad Corners { get; }

    /// <summary>The rectangle's bounds.</summary>
    public UIRect Bounds { get; }

    /// <summary>The turn on screen in degrees, clockwise.</summary>
    public float Rotation { get; }

    /// <summary>Window pixels per reference pixel along each of the element's own axes (canvas scale × transform scale).</summary>
    public Vector2 Scale { get; }

    /// <summary>The graphic's colour × its control's state tint, with the canvas groups' alpha multiplied in.</summary>
    public Color Color { get; }

    /// <summary>True when a mask above clips this graphic to <see cref="Clip"/>.</summary>
    public bool IsClipped { get; }

    public UIRect Clip { get; }

    /// <summary>For an unturned image: the part of <see cref="Bounds"/> the sprite goes in (its shape kept when asked).</summary>
    public UIRect ImageContentBounds => Image is { } image ? image.FitContent(Bounds) : Bounds;

    /// <summary>A label's font size in window pixels.</summary>
    public float FontSize => Label is { } label ? label.EffectiveFontSize * Scale.Y : 0f;

    /// <summary>Where a label's line starts (its top left) in window pixels, for unturned text.</summary>
    public Vector2 LineOrigin(in TextLine line) =>
        new(Bounds.X + line.X * Scale.X, Bounds.Y + line.Y * Scale.Y);
}
