/*
 * Checks scrolling by drag, flick and wheel, and a slider driven along its track. The scroll tests
 * share NewScrollView, which makes a masked viewport with taller content, and follow the content's
 * AnchoredPosition.Y: 0 shows the top and 1200 the bottom, while NormalizedPosition runs the other
 * way from 1 to 0. Pointer distances are window pixels with y down, so a drag of 100 pixels
 * upwards moves the content by 200 reference pixels. Drags that expect an exact resting place hold
 * still before release so that no glide follows.
 */
using System.Numerics;
using static Aerovinth.Runtime.Tests.UI.UIFixture;

namespace Aerovinth.Runtime.Tests.UI;

public class ScrollAndSliderTests
{
    // The viewport is 800 reference pixels (400 window pixels) high and the content 2000, so it scrolls 0..1200.
    private const float Range = 1200f;

    [Fact]
    public void Dragging_moves_the_content_and_stops_at_its_ends()
    {
        var (test, scroll, content, _) = NewScrollView();
        using var _ = test;
        var view = Center(scroll);

        // Pulling down at the top goes nowhere.
        test.Drag(view, view + new Vector2(0, 150), 5, holdFrames: 60);
        Assert.Equal(0f, content.AnchoredPosition.Y, 3);
        Assert.Equal(1f, scroll.NormalizedPosition, 3);

        // Pushing up 150 window pixels moves the content up 300 reference pixels.
        test.Drag(view, view - new Vector2(0, 150), 5, holdFrames: 60);
        Assert.Equal(300f, content.AnchoredPosition.Y, 1);
        // 300 of the 1200 scrolled leaves 1 - 0.25 = 0.75.
        Assert.Equal(0.75f, scroll.NormalizedPosition, 3);

        // Far past the bottom: held at the end.
        for (int i = 0; i < 4; i++)
        {
            test.Drag(view + new Vector2(0, 180), view - new Vector2(0, 180), 5, holdFrames: 60);
        }
        Assert.Equal(Range, content.AnchoredPosition.Y, 1);
        Assert.Equal(0f, scroll.NormalizedPosition, 3);
    }

    [Fact]
    public void A_flick_glides_on_after_release_slows_and_stops_inside_the_bounds()
    {
        var (test, scroll, content, _) = NewScrollView();
        using var _ = test;
        var view = Center(scroll);
        // No hold before the release, so the pointer's speed carries over into the glide.
        test.Drag(view + new Vector2(0, 100), view - new Vector2(0, 100), 4);
        float released = content.AnchoredPosition.Y;
        Assert.True(scroll.Velocity > 0f);

        var steps = new List<float>();
        float previous = released;
        for (int i = 0; i < 20; i++)
        {
            test.Frame();
            steps.Add(content.AnchoredPosition.Y - previous);
            previous = content.AnchoredPosition.Y;
        }
        Assert.True(steps[0] > 0f, "keeps moving after release");
        for (int i = 1; i < steps.Count; i++)
        {
            // The small allowance covers rounding when two steps are nearly equal.
            Assert.True(steps[i] <= steps[i - 1] + 1e-3f, $"slows down (frame {i}: {steps[i]} after {steps[i - 1]})");
        }

        test.Seconds(5);
        // Compared exactly: the velocity has to reach zero, not just fade towards it, and the
        // content must then stay on the same value.
        Assert.Equal(0f, scroll.Velocity);
        float rest = content.AnchoredPosition.Y;
        test.Frames(10);
        Assert.Equal(rest, content.AnchoredPosition.Y);
        Assert.InRange(rest, released, Range);
    }

    [Fact]
    public void A_glide_that_reaches_the_end_stops_there()
    {
        var (test, scroll, content, _) = NewScrollView();
        using var _ = test;
        // Starts at 1080 of 1200. The drag asks for 600 reference pixels with only 120 left, so it
        // arrives at the end with speed that must not carry the content further.
        scroll.NormalizedPosition = 0.1f;
        var view = Center(scroll);
        test.Drag(view + new Vector2(0, 150), view - new Vector2(0, 150), 3);
        test.Seconds(3);
        Assert.Equal(Range, content.AnchoredPosition.Y, 1);
        Assert.Equal(0f, scroll.Velocity);
    }

    [Fact]
    public void Holding_still_before_release_leaves_no_glide()
    {
        var (test, scroll, content, _) = NewScrollView();
        using var _ = test;
        var view = Center(scroll);
        // The same kind of drag as a flick, but the long hold lets the speed die away before the
        // release.
        test.Drag(view, view - new Vector2(0, 100), 3, holdFrames: 60);
        float released = content.AnchoredPosition.Y;
        test.Frames(30);
        Assert.Equal(released, content.AnchoredPosition.Y, 1);
    }

    [Fact]
    public void Elastic_content_gives_a_little_past_the_end_and_springs_back()
    {
        var (test, scroll, content, _) = NewScrollView();
        using var _ = test;
        scroll.MovementType = MovementType.Elastic;
        var view = Center(scroll);
        // The press, the move and the release are sent one by one, with a frame after each, so the
        // content can be read while the finger is still down.
        test.PointerDown(view);
        test.Frame();
        test.PointerMove(view + new Vector2(0, 150));
        test.Frame();
        // Pulled down 300 reference pixels at the top: it follows, but less than the finger.
        float pulled = -content.AnchoredPosition.Y;
        Assert.InRange(pulled, 10f, 299f);

        test.PointerUp(view + new Vector2(0, 150));
        test.Frame();
        test.Seconds(2);
        Assert.Equal(0f, content.AnchoredPosition.Y, 2);
        Assert.Equal(0f, scroll.Velocity);
    }

    [Fact]
    public void Dragging_from_a_button_in_the_list_scrolls_without_clicking_it_and_a_tap_still_clicks()
    {
        var (test, _, content, button) = NewScrollView();
        using var _ = test;
        int clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        var start = Center(button);
        test.Drag(start, start - new Vector2(0, 100), 5, holdFrames: 60);
        Assert.Equal(0, clicks);
        Assert.Equal(200f, content.AnchoredPosition.Y, 1);

        // The button moved with the content, so its centre is read again. After 200 reference
        // pixels it lies level with the viewport's top edge, and a longer drag above would put
        // this tap outside the mask.
        test.Tap(Center(button));
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void Slider_follows_a_drag_on_its_track_in_whole_numbers()
    {
        var (test, canvas) = NewCanvas();
        using var _ = test;
        var track = Image(canvas.Transform, "Slider", Vector2.Zero, new Vector2(800, 40));
        var slider = track.SceneObject.AddComponent<Slider>();
        var fill = Element(track.Transform, "Fill", Vector2.Zero, Vector2.Zero, Vector2.Zero);
        fill.Stretch();
        slider.FillRect = fill;
        slider.MaxValue = 10f;
        slider.WholeNumbers = true;
        var heard = new List<float>();
        slider.OnValueChanged.AddListener(heard.Add);
        var bounds = track.RectTransform.ScreenRect;
        // A point at the given fraction of the track's width, halfway up it, in window pixels.
        // Fractions above 1 lie past the right end.
        Vector2 At(float fraction) => new(bounds.X + bounds.Width * fraction, bounds.Center.Y);

        // On a scale up to 10 the drag runs from 3.1 to 7.6, which round to 3 and 8.
        test.Drag(At(0.31f), At(0.76f), 6);
        Assert.Equal(8f, slider.Value);
        Assert.Equal(0.8f, fill.AnchorMax.X, 4);
        // The first value heard belongs to the place where the track was pressed, so the press
        // itself already sets the slider.
        Assert.Equal(3f, heard[0]);
        Assert.Equal(8f, heard[^1]);
        Assert.All(heard, value => Assert.Equal(MathF.Round(value), value));
        // Only changes are heard.
        for (int i = 1; i < heard.Count; i++)
        {
            Assert.NotEqual(heard[i - 1], heard[i]);
        }

        // Past the end of the track: clamped to the maximum.
        test.Drag(At(0.5f), At(1.5f), 3);
        Assert.Equal(10f, slider.Value);

        heard.Clear();
        slider.SetValueWithoutNotify(2f);
        Assert.Empty(heard);
        // Setting the value from code rounds it too, and listeners hear the rounded 4 once.
        slider.Value = 4.4f;
        Assert.Equal(new[] { 4f }, heard);
    }

    /// <summary>A masked viewport of 600×800 with a 2000-high content and a button near the content's top.</summary>
    [Fact]
    public void The_wheel_over_the_viewport_glides_the_content_and_stays_inside_its_ends()
    {
        var (test, scroll, content, _) = NewScrollView();
        using var _ = test;
        var view = Center(scroll);

        // Towards the user scrolls down: the content moves up and keeps gliding after the turn.
        test.Wheel(view, -1f);
        test.Frame();
        float afterTurn = content.AnchoredPosition.Y;
        Assert.True(afterTurn > 0f);
        test.Frames(5);
        Assert.True(content.AnchoredPosition.Y > afterTurn, "glides on after the notch");
        // Long enough for the glide to die out, as the velocity is then compared with exactly
        // zero.
        test.Seconds(6);
        Assert.InRange(content.AnchoredPosition.Y, afterTurn, Range);
        Assert.Equal(0f, scroll.Velocity);

        // Many notches down end at the bottom; the turn does not outlive its frame.
        for (int i = 0; i < 10; i++)
        {
            test.Wheel(view, -3f);
            test.Frame();
        }
        test.Seconds(3);
        Assert.Equal(Range, content.AnchoredPosition.Y, 1);

        // Away from the user goes back to the top.
        for (int i = 0; i < 10; i++)
        {
            test.Wheel(view, 3f);
            test.Frame();
        }
        test.Seconds(3);
        Assert.Equal(0f, content.AnchoredPosition.Y, 1);
    }

    [Fact]
    public void The_wheel_outside_the_viewport_moves_nothing()
    {
        var (test, scroll, content, _) = NewScrollView();
        using var _ = test;
        // The viewport ends at x 420, so the pointer is at 440: still inside the window and level
        // with the content, but not over the view.
        var outside = new Vector2(scroll.Viewport!.ScreenRect.XMax + 20f, Center(scroll).Y);
        test.Wheel(outside, -3f);
        test.Seconds(1);
        Assert.Equal(0f, content.AnchoredPosition.Y);
        Assert.Equal(0f, scroll.Velocity);
    }

    /// <summary>
    /// Builds the view the scroll tests share. The caller owns the returned world and disposes it.
    /// </summary>
    private static (TestWorld, ScrollView, RectTransform, Button) NewScrollView()
    {
        var (test, canvas) = NewCanvas();
        // The content has no graphic, so this image is what the pointer hits wherever the button
        // is not.
        var viewport = Image(canvas.Transform, "Viewport", Vector2.Zero, new Vector2(600, 800));
        viewport.SceneObject.AddComponent<Mask>();
        var content = Element(viewport.Transform, "Content", Vector2.Zero, Vector2.Zero, Vector2.Zero);
        content.SetAnchors(new Vector2(0, 1), new Vector2(1, 1));
        // With anchors and pivot on the top edge, the anchored position's y is the distance
        // scrolled.
        content.Pivot = new Vector2(0.5f, 1);
        // The width delta of 0 keeps the content as wide as the viewport.
        content.SizeDelta = new Vector2(0, 2000);
        var button = Button(content.Transform, "Item", Vector2.Zero, new Vector2(400, 150));
        // The fixture anchors to the parent's centre, which would put the button 1000 reference
        // pixels down and out of view.
        button.RectTransform.SetAnchors(new Vector2(0.5f, 1), new Vector2(0.5f, 1));
        button.RectTransform.AnchoredPosition = new Vector2(0, -200);
        var scroll = viewport.SceneObject.AddComponent<ScrollView>();
        scroll.Viewport = viewport.RectTransform;
        scroll.Content = content;
        return (test, scroll, content, button);
    }
}
