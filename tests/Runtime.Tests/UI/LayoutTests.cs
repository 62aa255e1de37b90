/*
 * Checks how canvases scale with the window and how anchors, pivots, offsets and transforms turn
 * into screen rectangles. The tests build elements with the fixture, change a property or the
 * window size, and read ScreenRect, CanvasRect or the offsets straight away, without running a
 * frame, so the layout has to be current whenever it is read. Element positions are reference
 * pixels with y up, while screen rectangles are window pixels with y down from the top left. Most
 * expected numbers assume the 540×960 window, where the scale is 0.5.
 */
using System.Numerics;
using static Aerovinth.Runtime.Tests.UI.UIFixture;

namespace Aerovinth.Runtime.Tests.UI;

public class LayoutTests
{
    /// <summary>
    /// The expected scale is the square root of (width / 1080) × (height / 1920), and the canvas
    /// size is the window size divided by it. For 1080×1080 that is √(1 × 0.5625) = 0.75, giving a
    /// canvas of 1440×1440.
    /// </summary>
    public static TheoryData<int, int, float, float, float> ScaleCases => new()
    {
        // window width, height → scale, canvas width, canvas height
        { 540, 960, 0.5f, 1080f, 1920f },
        { 1080, 1920, 1f, 1080f, 1920f },
        { 1080, 1080, 0.75f, 1440f, 1440f },
        { 960, 540, 0.5f, 1920f, 1080f },
        { 2160, 1920, MathF.Sqrt(2f), 2160f / MathF.Sqrt(2f), 1920f / MathF.Sqrt(2f) },
    };

    [Theory]
    [MemberData(nameof(ScaleCases))]
    public void Canvas_scales_by_matching_width_and_height_halfway(int width, int height, float scale, float canvasWidth, float canvasHeight)
    {
        var (test, canvas) = NewCanvas(width, height);
        using var disposal = test;
        Assert.Equal(scale, canvas.ScaleFactor, 4);
        Assert.Equal(canvasWidth, canvas.Size.X, 2);
        Assert.Equal(canvasHeight, canvas.Size.Y, 2);
        _ = test;
    }

    /// <summary>
    /// Worked for the bottom-right corner at scale 0.5: the right edge is 10 reference pixels in,
    /// at 540 - 5 = 535, and the element is 50 wide, so X is 485. The bottom edge is at 960 - 5 =
    /// 955, so Y is 905.
    /// </summary>
    public static TheoryData<string, UIRect, UIRect> PlacementCases => new()
    {
        // Screen rectangles in window pixels at 540×960 (scale 0.5) and at 1080×1080 (scale 0.75, canvas 1440×1440).
        { "top-left corner", new UIRect(10, 15, 100, 50), new UIRect(15, 22.5f, 150, 75) },
        { "bottom-right corner", new UIRect(485, 905, 50, 50), new UIRect(997.5f, 997.5f, 75, 75) },
        { "centred", new UIRect(195, 430, 150, 100), new UIRect(427.5f, 465, 225, 150) },
        { "stretched with offsets", new UIRect(20, 50, 500, 880), new UIRect(30, 75, 1020, 960) },
        { "stretched across the top", new UIRect(25, 25, 490, 100), new UIRect(37.5f, 37.5f, 1005, 150) },
        { "corner of a centred panel", new UIRect(320, 380, 50, 25), new UIRect(615, 390, 75, 37.5f) },
    };

    [Theory]
    [MemberData(nameof(PlacementCases))]
    public void Elements_are_placed_for_the_window_and_follow_a_resize(string layout, UIRect at540x960, UIRect at1080x1080)
    {
        var (test, canvas) = NewCanvas();
        using var disposal = test;
        var root = canvas.Transform;
        RectTransform rect;
        switch (layout)
        {
            case "top-left corner":
                rect = Element(root, "E", new Vector2(0, 1), new Vector2(20, -30), new Vector2(200, 100));
                break;
            case "bottom-right corner":
                rect = Element(root, "E", new Vector2(1, 0), new Vector2(-10, 10), new Vector2(100, 100));
                break;
            case "centred":
                rect = Element(root, "E", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(300, 200));
                break;
            case "stretched with offsets":
                rect = Element(root, "E", Vector2.Zero, Vector2.Zero, Vector2.Zero);
                // The second offset is measured from the upper right corner, so negative values
                // move inwards. At scale 0.5 the margins are 20 left, 30 bottom, 20 right and 50
                // top, leaving 500×880.
                rect.Stretch(new Vector2(40, 60), new Vector2(-40, -100));
                break;
            case "stretched across the top":
                rect = Element(root, "E", Vector2.Zero, Vector2.Zero, Vector2.Zero);
                rect.SetAnchors(new Vector2(0, 1), new Vector2(1, 1));
                rect.Pivot = new Vector2(0.5f, 1);
                rect.AnchoredPosition = new Vector2(0, -50);
                // With anchors spread across the width, the size delta is added to the anchored
                // width: 1080 - 100 = 980 reference pixels, or 490 in the window. Vertically the
                // anchors coincide, so 200 is the plain height.
                rect.SizeDelta = new Vector2(-100, 200);
                break;
            // Takes the remaining case, the corner of a centred panel. The panel's right edge is
            // at x 370 and its top at y 380, and the element's own upper right corner is pinned
            // there.
            default:
                var panel = Element(root, "Panel", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(400, 400));
                rect = Element(panel.Transform, "E", new Vector2(1, 1), Vector2.Zero, new Vector2(100, 50));
                break;
        }
        AssertRect(at540x960, rect.ScreenRect);

        // The same element is read again after the resize, so a rectangle kept from the first read
        // would fail here.
        UIContext.Of(test.World).Screen.SetSize(1080, 1080);
        AssertRect(at1080x1080, rect.ScreenRect);
    }

    [Fact]
    public void Offsets_and_size_delta_describe_the_same_rectangle()
    {
        var (_, canvas) = NewCanvas();
        var rect = Element(canvas.Transform, "E", new Vector2(0.5f, 0.5f), new Vector2(10, 20), new Vector2(100, 60));
        rect.Pivot = new Vector2(0.25f, 0.75f);
        // The lower-left offset is the position minus pivot times size: 10 - 0.25 × 100 = -15 and
        // 20 - 0.75 × 60 = -25. Adding the size gives the upper-right offset (85, 35).
        Assert.Equal(new Vector2(-15, -25), rect.OffsetMin);
        Assert.Equal(new Vector2(85, 35), rect.OffsetMax);

        var before = rect.CanvasRect;
        // Growing the width to 200 with a pivot of 0.25 also has to shift the anchored position,
        // or the left edge would move.
        rect.OffsetMax = new Vector2(185, 35);
        Assert.Equal(new Vector2(200, 60), rect.SizeDelta);
        var after = rect.CanvasRect;
        // The lower-left corner stayed, the right edge moved out by 100.
        Assert.Equal(before.X, after.X, 3);
        Assert.Equal(before.XMax + 100, after.XMax, 3);
    }

    [Fact]
    public void Transform_scale_rotation_and_moves_reach_the_layout()
    {
        var (_, canvas) = NewCanvas();
        var parent = Element(canvas.Transform, "P", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(200, 200));
        var child = Element(parent.Transform, "C", new Vector2(0.5f, 0.5f), new Vector2(100, 0), new Vector2(40, 40));
        // The child's centre is 50 window pixels right of the parent's at (270, 480), so at (320,
        // 480), and the child is 20 wide.
        AssertRect(new UIRect(310, 470, 20, 20), child.ScreenRect);

        // Scaling the parent doubles the child's size and its distance from the parent's pivot.
        parent.Transform.LocalScale = new Vector3(2, 2, 1);
        AssertRect(new UIRect(350, 460, 40, 40), child.ScreenRect);

        // A quarter turn of the parent (counter-clockwise on screen) carries the child above it.
        parent.Transform.LocalScale = Vector3.One;
        parent.Transform.LocalRotation = Rotations.Euler(0, 0, 90);
        // The turn puts the child's centre at (270, 430). The wider tolerance leaves room for
        // rounding in the rotation.
        AssertRect(new UIRect(260, 420, 20, 20), child.ScreenRect, 0.05f);

        // Moving the transform (as a tween would) moves the anchored position with it.
        parent.Transform.LocalRotation = Quaternion.Identity;
        var local = child.Transform.LocalPosition;
        child.Transform.LocalPosition = local + new Vector3(0, 30, 0);
        Assert.Equal(new Vector2(100, 30), child.AnchoredPosition);
        // Moving up by 30 reference pixels lowers the window y by 15, from 470 to 455.
        AssertRect(new UIRect(310, 455, 20, 20), child.ScreenRect);
    }

    [Fact]
    public void A_child_read_before_its_parent_had_a_rect_is_placed_once_the_parent_gets_one()
    {
        var (test, canvas) = NewCanvas();
        using var disposal = test;
        var panel = test.World.CreateObject("Panel", canvas.Transform);
        var child = Element(panel.Transform, "Child", new Vector2(0, 1), Vector2.Zero, new Vector2(100, 100));
        // The value is thrown away. Reading it makes the child work out a rectangle while its
        // parent has none, which must not stick once the parent gets one.
        _ = child.ScreenRect;

        var panelRect = panel.AddComponent<RectTransform>();
        panelRect.SizeDelta = new Vector2(400, 400);
        // The child sits in the panel's top left corner, not the canvas's.
        AssertRect(new UIRect(170, 380, 50, 50), child.ScreenRect);
    }

    [Fact]
    public void Screen_points_map_to_local_points_and_back()
    {
        var (_, canvas) = NewCanvas();
        var rect = Element(canvas.Transform, "E", new Vector2(0, 1), new Vector2(100, -100), new Vector2(200, 100));
        rect.Transform.LocalRotation = Rotations.Euler(0, 0, 30);
        var local = new Vector2(60, -20);
        // The trip out and back passes through both the canvas scale and the 30 degree turn, so
        // the two conversions must undo each other. The chosen point lies inside the element,
        // hence the containment check.
        var screen = rect.LocalToScreenPoint(local);
        var back = rect.ScreenToLocal(screen);
        Assert.Equal(local.X, back.X, 3);
        Assert.Equal(local.Y, back.Y, 3);
        Assert.True(rect.ContainsScreenPoint(screen));
    }
}
