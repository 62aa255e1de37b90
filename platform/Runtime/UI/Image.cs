using System.Numerics;

namespace Aerovinth.Runtime.UI;

/// <summary>A rectangle drawn with a sprite, or in a solid colour when there is none; optionally sliced or filled.</summary>
public sealed class Image : Graphic
{
    public Sprite? Sprite { get; set; }

    public ImageType Type { get; set; }

    public FillMethod FillMethod { get; set; } = FillMethod.Horizontal;

    /// <summary>Horizontal fills start Left or Right, vertical fills Bottom or Top (others fall back to Left/Bottom).</summary>
    public FillOrigin FillOrigin { get; set; } = FillOrigin.Left;

    /// <summary>Radial fills turn clockwise on screen when true.</summary>
    public bool FillClockwise { get; set; } = true;

    /// <summary>How much is drawn when filled, 0..1.</summary>
    public float FillAmount
    {
        get;
        set => field = MathX.Clamp01(value);
    } = 1f;

    /// <summary>Keeps the sprite's proportions inside the rectangle (simple and filled images with a sprite).</summary>
    public bool PreserveAspect { get; set; }

    /// <summary>
    /// The part of the rectangle a horizontal or vertical fill covers, as fractions (0..1, Y up from the bottom);
    /// the whole rectangle when not filled that way.
    /// </summary>
    public UIRect FillRegion
    {
        get
        {
            if (Type != ImageType.Filled)
            {
                return new UIRect(0f, 0f, 1f, 1f);
            }
            float amount = FillAmount;
            return FillMethod switch
            {
                FillMethod.Horizontal => FillOrigin == FillOrigin.Right
                    ? new UIRect(1f - amount, 0f, amount, 1f)
                    : new UIRect(0f, 0f, amount, 1f),
                FillMethod.Vertical => FillOrigin == FillOrigin.Top
                    ? new UIRect(0f, 1f - amount, 1f, amount)
                    : new UIRect(0f, 0f, 1f, amount),
                _ => new UIRect(0f, 0f, 1f, 1f),
            };
        }
    }

    /// <summary>
    /// Where a radial fill starts, in screen degrees: 0 points right and angles grow clockwise on screen (Y down),
    /// so Bottom is 90, Left 180, Top 270.
    /// </summary>
    public float RadialStartAngle => FillOrigin switch
    {
        FillOrigin.Right => 0f,
        FillOrigin.Bottom => 90f,
        FillOrigin.Left => 180f,
        _ => 270f,
    };

    /// <summary>Where a radial fill ends, in the same screen degrees: start ± amount × 360 (plus when clockwise).</summary>
    public float RadialEndAngle => RadialStartAngle + (FillClockwise ? 360f : -360f) * FillAmount;

    /// <summary>The part of a rectangle the sprite is drawn in: all of it, or the largest centred part of the sprite's shape.</summary>
    public UIRect FitContent(UIRect rect)
    {
        if (!PreserveAspect || Sprite is null || Type == ImageType.Sliced || Sprite.Width <= 0 || Sprite.Height <= 0
            || rect.Width <= 0f || rect.Height <= 0f)
        {
            return rect;
        }
        float spriteAspect = Sprite.Width / (float)Sprite.Height;
        float rectAspect = rect.Width / rect.Height;
        var size = spriteAspect > rectAspect
            ? new Vector2(rect.Width, rect.Width / spriteAspect)
            : new Vector2(rect.Height * spriteAspect, rect.Height);
        var center = rect.Center;
        return new UIRect(center.X - size.X * 0.5f, center.Y - size.Y * 0.5f, size.X, size.Y);
    }
}
