using System.Numerics;
using System.Runtime.InteropServices;

namespace Aerovinth.Runtime.UI;

/// <summary>
/// Everything the UI draws this frame, in draw order: the elements <see cref="UIVisibility"/> shows, less those with
/// nothing to draw (effective alpha 0, an empty label, a mask that hides its own graphic).
/// The host calls <see cref="Build"/> once per frame and walks <see cref="Items"/>; the buffer is reused, so a steady
/// UI allocates nothing.
/// </summary>
public sealed class UIDrawList
{
    private readonly UIContext _context;
    private readonly List<UIDrawItem> _items = new(256);

    internal UIDrawList(UIContext context) => _context = context;

    public ReadOnlySpan<UIDrawItem> Items => CollectionsMarshal.AsSpan(_items);

    public int Count => _items.Count;

    /// <summary>Fills <see cref="Items"/> with every shown element that has something to draw.</summary>
    public UIDrawList Build()
    {
        _items.Clear();
        var collector = new Collector(this);
        UIVisibility.Walk(_context, ref collector);
        return this;
    }

    private readonly struct Collector(UIDrawList list) : IUIElementVisitor
    {
        public void Visit(in UIElement element)
        {
            if (!element.IsHiddenMaskFace)
            {
                list.Add(element);
            }
        }
    }

    private void Add(in UIElement element)
    {
        var graphic = element.Graphic;
        var rect = element.Rect;
        var groups = element.Groups;
        var color = graphic.Color;
        if (graphic.TintSource is { } selectable && !selectable.IsDestroyed)
        {
            color *= selectable.CurrentTint(groups.Interactable);
        }
        color = color.WithAlpha(color.A * groups.Alpha);
        if (color.A <= 0f)
        {
            return;
        }
        if (graphic is Label label)
        {
            label.EnsureLayout();
            if (label.Lines.Length == 0)
            {
                return;
            }
        }
        var corners = rect.ScreenCorners;
        var bounds = rect.ScreenRect;
        var across = corners.TopRight - corners.TopLeft;
        var down = corners.BottomLeft - corners.TopLeft;
        var size = rect.Rect.Size;
        var scale = new Vector2(
            size.X != 0f ? across.Length() / MathF.Abs(size.X) : 0f,
            size.Y != 0f ? down.Length() / MathF.Abs(size.Y) : 0f);
        float rotation = MathF.Atan2(across.Y, across.X) * MathX.Rad2Deg;
        _items.Add(new UIDrawItem(graphic, element.Canvas, corners, bounds, rotation, scale, color, element.IsClipped,
            element.Clip));
    }
}
