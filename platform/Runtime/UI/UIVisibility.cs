namespace Aerovinth.Runtime.UI;

/// <summary>
/// The one rule for which UI elements are shown, used by drawing and by hit-testing alike, so that nothing the player
/// cannot see can be clicked. Shown: a graphic that is enabled and alive, on an object active in the hierarchy,
/// under an enabled canvas, with some of its rectangle inside every enabled mask above it. Elements come in draw
/// order: canvases by sort order, then depth first in hierarchy order, so the last one is on top.
/// How a shown element looks (its alpha, an empty label, a mask that hides its own graphic) is the drawing's
/// business: a fully transparent element is still there and takes hits, which is how an invisible input area works.
/// </summary>
internal static class UIVisibility
{
    public static void Walk<TVisitor>(UIContext context, ref TVisitor visitor) where TVisitor : struct, IUIElementVisitor
    {
        var canvases = context.SortedCanvases;
        for (int i = 0; i < canvases.Count; i++)
        {
            var canvas = canvases[i];
            if (canvas.IsActiveAndEnabled)
            {
                WalkObject(canvas, canvas.Transform, GroupState.Default, default, false, ref visitor);
            }
        }
    }

    /// <summary>True when some of <paramref name="bounds"/> lies inside the clip (always, when nothing clips).</summary>
    public static bool IsInsideClip(UIRect bounds, UIRect clip, bool clipped)
    {
        if (!clipped)
        {
            return true;
        }
        var visible = bounds.Intersect(clip);
        return visible.Width > 0f && visible.Height > 0f;
    }

    private static void WalkObject<TVisitor>(Canvas canvas, Transform transform, GroupState groups, UIRect clip,
        bool clipped, ref TVisitor visitor) where TVisitor : struct, IUIElementVisitor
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
                case RectTransform r when !r.IsDestroyed:
                    rect = r;
                    break;
                case Mask m when m.Enabled && !m.IsDestroyed:
                    mask = m;
                    break;
            }
        }
        if (rect is not null && IsInsideClip(rect.ScreenRect, clip, clipped))
        {
            bool hiddenFace = mask is { ShowMaskGraphic: false };
            for (int i = 0; i < sceneObject.ComponentCount; i++)
            {
                if (sceneObject.GetComponentAt(i) is Graphic { Enabled: true, IsDestroyed: false } graphic)
                {
                    visitor.Visit(new UIElement(canvas, graphic, rect, groups, clip, clipped, hiddenFace));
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
            WalkObject(canvas, transform.GetChild(i), groups, clip, clipped, ref visitor);
        }
    }
}
