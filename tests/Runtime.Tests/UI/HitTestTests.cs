/*
 * Checks which graphic the event system reports under a pointer position, and what taps do to
 * buttons there. The tests build a small tree on the fixture's 540×960 canvas, where one window
 * pixel is two reference pixels, then ask RaycastAt directly or send pointer input through the
 * test world. Element positions and sizes are given in reference pixels, while points passed to
 * the event system are window pixels taken from Center or ScreenRect. RaycastAt is asked right
 * after a change with no frame run, whereas IsPointerOverUI is read only after a frame.
 */
using System.Numerics;
using static Aerovinth.Runtime.Tests.UI.UIFixture;

namespace Aerovinth.Runtime.Tests.UI;

public class HitTestTests
{
    [Fact]
    public void The_last_drawn_graphic_under_the_pointer_takes_the_hit()
    {
        var (test, canvas) = NewCanvas();
        using var _ = test;
        var back = Image(canvas.Transform, "Back", Vector2.Zero, new Vector2(400, 400));
        var front = Image(canvas.Transform, "Front", new Vector2(100, 0), new Vector2(400, 400));
        var events = UIContext.Of(test.World).EventSystem;
        // Back spans x 170..370 in window pixels and front 220..420. The overlap point at x 300 is
        // on both, and the other at x 180 is on back alone.
        var overlap = Center(back) + new Vector2(30, 0);
        var backOnly = Center(back) - new Vector2(90, 0);

        Assert.Same(front, events.RaycastAt(overlap));
        Assert.Same(back, events.RaycastAt(backOnly));

        // Moving it first among its siblings puts it underneath.
        front.Transform.SiblingIndex = 0;
        Assert.Same(back, events.RaycastAt(overlap));

        // A canvas with a higher sort order is on top whatever the hierarchy says.
        var overlay = AddCanvas(test.World, "Overlay", sortOrder: 5);
        var top = Image(overlay.Transform, "Top", Vector2.Zero, new Vector2(100, 100));
        // Under covers x 20..520 and so also lies beneath the back-only point. With sort order -1
        // it must lose there to the canvas of order 0, although it was created later.
        var under = AddCanvas(test.World, "Under", sortOrder: -1);
        Image(under.Transform, "Below", Vector2.Zero, new Vector2(1000, 1000));
        Assert.Same(top, events.RaycastAt(Center(top)));
        Assert.Same(back, events.RaycastAt(backOnly));
    }

    public static TheoryData<string> PassThroughCases => new()
    {
        "raycast target off",
        "object inactive",
        "image disabled",
        "group does not block raycasts",
        "outside a mask",
    };

    /// <summary>
    /// Each case changes one thing about the upper image or its holder, after a first raycast has
    /// shown that the upper image takes the hit. The switch has no default, so a case name without
    /// a branch changes nothing and fails at the last assertion.
    /// </summary>
    [Theory]
    [MemberData(nameof(PassThroughCases))]
    public void The_pointer_passes_through_to_the_graphic_below(string change)
    {
        var (test, canvas) = NewCanvas();
        using var _ = test;
        var below = Image(canvas.Transform, "Below", Vector2.Zero, new Vector2(600, 600));
        // The holder has no graphic of its own, so it can be given a group or a mask without
        // adding another target for the pointer.
        var holder = Element(canvas.Transform, "Holder", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(100, 100));
        var above = Image(holder.Transform, "Above", new Vector2(0, 0), new Vector2(100, 100));
        var events = UIContext.Of(test.World).EventSystem;
        var point = Center(above);
        Assert.Same(above, events.RaycastAt(point));

        switch (change)
        {
            case "raycast target off":
                above.RaycastTarget = false;
                break;
            case "object inactive":
                above.SceneObject.SetActive(false);
                break;
            case "image disabled":
                above.Enabled = false;
                break;
            case "group does not block raycasts":
                holder.SceneObject.AddComponent<CanvasGroup>().BlocksRaycasts = false;
                break;
            case "outside a mask":
                // The holder masks; its child is moved so the point lies outside the holder but on the child.
                holder.SceneObject.AddComponent<Mask>();
                above.RectTransform.AnchoredPosition = new Vector2(80, 0);
                // The holder spans x 245..295. The child, moved 80 reference pixels, is centred at
                // 310 and spans 285..335, so the point at 330 is on the child, outside the mask
                // and still on the lower image.
                point = Center(above) + new Vector2(20, 0);
                break;
        }
        Assert.Same(below, events.RaycastAt(point));
    }

    [Fact]
    public void A_group_that_is_not_interactable_swallows_presses_without_passing_them_on()
    {
        var (test, canvas) = NewCanvas();
        using var _ = test;
        // Below is 300 window pixels wide and lies under the whole panel, so a tap that fell
        // through would raise its count.
        var below = Button(canvas.Transform, "Below", Vector2.Zero, new Vector2(600, 600));
        var panel = Element(canvas.Transform, "Panel", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(200, 200));
        var group = panel.SceneObject.AddComponent<CanvasGroup>();
        var inside = Button(panel.Transform, "Inside", Vector2.Zero, new Vector2(200, 200));
        int belowClicks = 0, insideClicks = 0;
        below.OnClick.AddListener(() => belowClicks++);
        inside.OnClick.AddListener(() => insideClicks++);

        group.Interactable = false;
        test.Tap(Center(inside));
        // Both counts matter: zero for inside shows the group blocks the click, and zero for below
        // shows the blocked button still catches the tap.
        Assert.Equal((0, 0), (belowClicks, insideClicks));
        Assert.False(inside.IsInteractable());

        // A group below that ignores its parents brings interaction back.
        inside.SceneObject.AddComponent<CanvasGroup>().IgnoreParentGroups = true;
        test.Tap(Center(inside));
        Assert.Equal((0, 1), (belowClicks, insideClicks));
    }

    [Fact]
    public void Is_pointer_over_ui_follows_the_pointer()
    {
        var (test, canvas) = NewCanvas();
        using var _ = test;
        var panel = Image(canvas.Transform, "Panel", Vector2.Zero, new Vector2(200, 200));
        var events = UIContext.Of(test.World).EventSystem;

        test.PointerMove(new Vector2(10, 10));
        // IsPointerOverUI is brought up to date by running a frame, so each change below is
        // followed by one before the property is read.
        test.Frame();
        Assert.False(events.IsPointerOverUI);

        test.PointerMove(Center(panel));
        test.Frame();
        Assert.True(events.IsPointerOverUI);

        // The pointer stays where it is, so the answer has to be worked out again without a move.
        panel.RaycastTarget = false;
        test.Frame();
        Assert.False(events.IsPointerOverUI);
    }

    [Fact]
    public void Hits_follow_a_turned_element_not_its_bounds()
    {
        var (test, canvas) = NewCanvas();
        using var _ = test;
        // The bar is 200×20 window pixels. Turned by 45 degrees its bounds are a square of about
        // 156 a side, most of it empty.
        var bar = Image(canvas.Transform, "Bar", Vector2.Zero, new Vector2(400, 40));
        bar.Transform.LocalRotation = Rotations.Euler(0, 0, 45);
        var events = UIContext.Of(test.World).EventSystem;
        var bounds = bar.RectTransform.ScreenRect;
        // The bounds' corner is empty; the diagonal is on the bar.
        Assert.Null(events.RaycastAt(bounds.Min + new Vector2(5, 5)));
        // Window y runs down, so (40, -40) is right and up, along the counter-clockwise turned
        // bar. It lies about 57 pixels from the centre, within the half length of 100.
        Assert.Same(bar, events.RaycastAt(bounds.Center + new Vector2(40, -40)));
    }
}
