using System.Numerics;
using System.Runtime.InteropServices;

namespace Aerovinth.Runtime;

/// <summary>
/// Everything the UI draws this frame, in draw order: canvases by sort order, then depth first in hierarchy order.
/// The host calls <see cref="Build"/> once per frame and walks <see cref="Items"/>; the buffer is reused, so a steady
/// UI allocates nothing. Graphics whose effective alpha is 0 are left out.
/// </summary>
public sealed class UIDrawList
{
    private readonly UIContext _context;
    private readonly List<UIDrawItem> _items = new(256);

    internal UIDrawList(UIContext context) => _context = context;

    public ReadOnlySpan<UIDrawItem> Items => CollectionsMarshal.AsSpan(_items);

    public int Count => _items.Count;

    /// <summary>Walks every enabled canvas and fills <see cref="Items"/>.</summary>
    public UIDrawList Build()
    {
        _items.Clear();
        var canvases = _context.SortedCanvases;
        for (int i = 0; i < canvases.Count; i++)
        {
            var canvas = canvases[i];
            if (canvas.IsActiveAndEnabled)
            {
                Walk(canvas, canvas.Transform, GroupState.Default, default, false);
            }
        }
        return this;
    }

    private void Walk(Canvas canvas, Transform transform, GroupState groups, UIRect clip, bool clipped)
    {
        var sceneObject = transform.SceneObject;
        if (!sceneObject.ActiveInHierarchy || sceneObject.IsDestroyed)
        {
            return;
        }
        RectTransform? rect = null;
        Mask? mask = null;
        for (int i = 0; i < sceneObject.ComponentCount; i++)
        {
            switch (sceneObject.GetComponentAt(i))
            {
                case CanvasGroup group when group.Enabled && !group.IsDestroyed:
                    groups = groups.Apply(group);
                    break;
                case RectTransform r:
                    rect = r;
                    break;
                case Mask m when m.Enabled:
                    mask = m;
                    break;
            }
        }
        if (rect is not null && (mask is null || mask.ShowMaskGraphic))
        {
            for (int i = 0; i < sceneObject.ComponentCount; i++)
            {
                if (sceneObject.GetComponentAt(i) is Graphic { Enabled: true } graphic)
                {
                    Add(canvas, graphic, rect, groups, clip, clipped);
                }
            }
        }
        if (mask is not null && rect is not null)
        {
            var bounds = rect.ScreenRect;
            clip = clipped ? clip.Intersect(bounds) : bounds;
            clipped = true;
        }
        for (int i = 0; i < transform.ChildCount; i++)
        {
            Walk(canvas, transform.GetChild(i), groups, clip, clipped);
        }
    }

    private void Add(Canvas canvas, Graphic graphic, RectTransform rect, GroupState groups, UIRect clip, bool clipped)
    {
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
        if (clipped)
        {
            var visible = bounds.Intersect(clip);
            if (visible.Width <= 0f || visible.Height <= 0f)
            {
                return;
            }
        }
        var across = corners.TopRight - corners.TopLeft;
        var down = corners.BottomLeft - corners.TopLeft;
        var size = rect.Rect.Size;
        var scale = new Vector2(
            size.X != 0f ? across.Length() / MathF.Abs(size.X) : 0f,
            size.Y != 0f ? down.Length() / MathF.Abs(size.Y) : 0f);
        float rotation = MathF.Atan2(across.Y, across.X) * MathX.Rad2Deg;
        _items.Add(new UIDrawItem(graphic, canvas, corners, bounds, rotation, scale, color, clipped, clip));
    }
}
