/*
 * Checks that drawing and pointer hits follow the same idea of which elements are shown. The
 * theory stacks a small image over a large one, applies one named change to the top image or what
 * holds it, then asks whether it is drawn and which image a raycast finds. The second test carries
 * the masked case through to real button clicks. Both scenes put a large element underneath, so a
 * press that misses the top one has somewhere to land.
 */
using System.Numerics;
using static Aerovinth.Runtime.Tests.UI.UIFixture;

namespace Aerovinth.Runtime.Tests.UI;

public class VisibilityTests
{
    /// <summary>
    /// The names select a case in the test's switch; "as built" has none there on purpose and
    /// checks the untouched scene.
    /// </summary>
    public static TheoryData<string, bool, bool> Cases => new()
    {
        // change to the element on top, is it drawn, does it take the press at the test point
        { "as built", true, true },
        { "object inactive", false, false },
        { "graphic disabled", false, false },
        { "graphic destroyed this frame", false, false },
        { "object destroyed this frame", false, false },
        { "canvas disabled", false, false },
        { "outside its mask, touching the edge", false, false },
        { "partly inside its mask", true, true },
        // Shown but transparent: nothing to draw, yet there for the pointer (an invisible input area).
        { "group alpha 0", false, true },
        { "mask that hides its own graphic", false, true },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Drawing_and_hit_testing_agree_on_what_is_shown(string change, bool drawn, bool hit)
    {
        // 540×960 window, half the reference size: the holder spans x 245..295, the top image the same until moved.
        var (test, canvas) = NewCanvas();
        using var _ = test;
        var below = Image(canvas.Transform, "Below", Vector2.Zero, new Vector2(600, 600));
        var holder = Element(canvas.Transform, "Holder", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(100, 100));
        var top = Image(holder.Transform, "Top", Vector2.Zero, new Vector2(100, 100));
        // Taken before the change, so an element that is later hidden or destroyed is still probed
        // where it was. The cases that move the image replace it.
        var point = Center(top);
        var events = UIContext.Of(test.World).EventSystem;

        switch (change)
        {
            case "object inactive":
                top.SceneObject.SetActive(false);
                break;
            case "graphic disabled":
                top.Enabled = false;
                break;
            case "graphic destroyed this frame":
                top.Destroy();
                break;
            case "object destroyed this frame":
                top.SceneObject.Destroy();
                break;
            case "canvas disabled":
                // The top image moves to a canvas of its own, above the first one, at the same place.
                var overlay = AddCanvas(test.World, "Overlay", sortOrder: 1);
                // Without keeping the world position the image holds on to its local placement and
                // lands on the same point of the new canvas. The raycast before disabling proves
                // that it was reachable there, so the later miss comes from the canvas alone.
                top.Transform.SetParent(overlay.Transform, worldPositionStays: false);
                Assert.Same(top, events.RaycastAt(point));
                overlay.Enabled = false;
                break;
            case "outside its mask, touching the edge":
                holder.SceneObject.AddComponent<Mask>();
                // 100 canvas units are 50 pixels here, so the image spans x 295..345 and meets the
                // mask's right edge at exactly 295. A point on that shared line must not count as
                // a hit.
                top.RectTransform.AnchoredPosition = new Vector2(100, 0);
                point = new Vector2(top.RectTransform.ScreenRect.X, point.Y);
                Assert.Equal(holder.ScreenRect.XMax, point.X);
                break;
            case "partly inside its mask":
                holder.SceneObject.AddComponent<Mask>();
                // A shift of 30 pixels makes the image span x 275..325; the point at 293 lies
                // inside both it and the mask.
                top.RectTransform.AnchoredPosition = new Vector2(60, 0);
                point = new Vector2(holder.ScreenRect.XMax - 2f, point.Y);
                break;
            case "group alpha 0":
                holder.SceneObject.AddComponent<CanvasGroup>().Alpha = 0f;
                break;
            case "mask that hides its own graphic":
                top.SceneObject.AddComponent<Mask>().ShowMaskGraphic = false;
                break;
        }

        // No frame runs between the change and these checks, so destroying or disabling must take
        // effect at once.
        Assert.Equal(drawn, IsDrawn(test.World, top));
        // A miss must reach the image below, not return nothing: a hidden element may not block
        // what lies under it.
        Assert.Same(hit ? top : below, events.RaycastAt(point));
    }

    [Fact]
    public void An_element_that_is_not_shown_takes_no_click()
    {
        var (test, canvas) = NewCanvas();
        using var _ = test;
        var below = Button(canvas.Transform, "Below", Vector2.Zero, new Vector2(600, 600));
        var holder = Element(canvas.Transform, "Holder", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(100, 100));
        holder.SceneObject.AddComponent<Mask>();
        var outside = Button(holder.Transform, "Outside", new Vector2(100, 0), new Vector2(100, 100));
        int belowClicks = 0, outsideClicks = 0;
        below.OnClick.AddListener(() => belowClicks++);
        outside.OnClick.AddListener(() => outsideClicks++);

        // The button's left edge is also the mask's right edge, x 295, and the large button below
        // spans x 120..420, so it must get the tap.
        var edge = new Vector2(outside.RectTransform.ScreenRect.X, Center(outside).Y);
        test.Tap(edge);

        Assert.False(IsDrawn(test.World, outside.GetComponent<Image>()!));
        Assert.Equal((1, 0), (belowClicks, outsideClicks));
    }
}
