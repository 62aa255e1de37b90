namespace Aerovinth.Runtime.UI;

/// <summary>
/// The rows at the top and at the bottom of the window that opaque plain-colour elements cover from edge to edge
/// (an ad banner, a full-screen panel): nothing drawn under the interface there can be seen, so the host need not
/// draw it. Worked out from a frame's draw list, in window pixels.
/// </summary>
public readonly record struct UIOpaqueBands(int Top, int Bottom)
{
    // Corners this close count as lined up: an unturned element's corners come out of a matrix product.
    private const float Straight = 0.01f;

    /// <summary>How many rows lie between the bands of a window <paramref name="height"/> rows tall.</summary>
    public int Shown(int height) => Math.Max(0, height - Top - Bottom);

    public static UIOpaqueBands Of(ReadOnlySpan<UIDrawItem> items, int width, int height)
    {
        int top = 0;
        int bottom = 0;
        foreach (ref readonly var item in items)
        {
            if (!Covers(item, out var rect) || rect.X > 0f || rect.XMax < width)
            {
                continue;
            }
            // Only whole rows count: a row the element covers in part still shows what lies under it.
            if (rect.Y <= 0f)
            {
                top = Math.Max(top, (int)MathF.Floor(MathF.Min(rect.YMax, height)));
            }
            if (rect.YMax >= height)
            {
                bottom = Math.Max(bottom, height - (int)MathF.Ceiling(MathF.Max(rect.Y, 0f)));
            }
        }
        return new UIOpaqueBands(top, bottom);
    }

    // A solid rectangle of one opaque colour, unturned: every pixel of its (clipped) bounds is its own.
    private static bool Covers(in UIDrawItem item, out UIRect rect)
    {
        rect = item.IsClipped ? item.Bounds.Intersect(item.Clip) : item.Bounds;
        if (item.Image is not { Sprite: null } image || image.Type == ImageType.Filled || item.Color.A < 1f)
        {
            return false;
        }
        var corners = item.Corners;
        return MathF.Abs(corners.TopLeft.Y - corners.TopRight.Y) < Straight
            && MathF.Abs(corners.TopLeft.X - corners.BottomLeft.X) < Straight;
    }
}
