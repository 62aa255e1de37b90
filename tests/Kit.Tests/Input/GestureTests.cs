using System.Numerics;

namespace HalvoricSDKSlim.Tests;

public class GestureTests
{
    [Theory]
    // rule A: ResetDragIfIdle true; rule B: false. Frames are 0.03 s; x is the pointer's position in pixels.
    // A tap clicks in the first frame more than 0.25 s after the pointer went down (9 frames), not before.
    [InlineData(true, "D0 F1 U F7", "Down Up")]
    [InlineData(true, "D0 F1 U F8", "Down Up Click")]
    // A second release inside the window is a double click, raised before the second Up, and no click follows.
    [InlineData(true, "D0 F1 U F2 D0 F1 U F20", "Down Up Down Double Up")]
    // A second tap after the window has closed is a second click.
    [InlineData(true, "D0 F1 U F8 D0 F1 U F8", "Down Up Click Down Up Click")]
    // Holding still: a press every frame from the first frame past 0.5 s (frame 17); the release is no click.
    [InlineData(true, "D0 F20 U F20", "Down Press Press Press Press Up")]
    // Rule A drags on any movement of 0.5 px or more in a frame, from the frame of the movement on; the release is no click.
    [InlineData(true, "D0 F1 M3 F1 M6 F1 U F20", "Down Drag(3) Drag(3) Up")]
    // Rule A ignores movement below 0.5 px a frame, however far it adds up.
    [InlineData(true, "D0 F1 M0.3 F1 M0.6 F1 M0.9 F1 U F8", "Down Up Click")]
    // Rule B drags once the travel from the down point passes 0.5 px, and the drag lasts until release.
    [InlineData(false, "D0 F1 M0.3 F1 M0.6 F1 M0.9 F1 F2 U F20", "Down Drag(0.3) Drag(0.3) Drag(0) Drag(0) Up")]
    // Rule B does not drag on a still pointer, however long it is held.
    [InlineData(false, "D5 F18 U", "Down Press Press Up")]
    public void A_pointer_script_raises_these_gestures(bool resetDragIfIdle, string script, string expected)
    {
        using var gestures = new GestureScript(resetDragIfIdle);
        Assert.Equal(expected, gestures.Run(script));
    }

    [Fact]
    public void Hold_is_raised_every_frame_the_pointer_is_down_and_gestures_pass_the_reporting_object()
    {
        using var gestures = new GestureScript();
        SceneObject? pressed = null;
        gestures.Input.OnMousePress += clicked => pressed = clicked;
        gestures.Run("D0 F20 U F5");
        Assert.Equal(20, gestures.Holds);
        Assert.Same(gestures.Hud, pressed);
    }

    [Fact]
    public void Under_rule_A_stillness_ends_a_drag_and_moving_again_restarts_it_from_the_new_point()
    {
        using var gestures = new GestureScript();
        gestures.Run("D0 F1 M4 F1");
        Assert.True(gestures.Input.IsDragging);

        // 0.5 s still: drag events of no movement until the stillness passes 0.5 s (the 17th frame), then none.
        gestures.Events.Clear();
        gestures.Run("F25");
        Assert.Equal(16, gestures.Events.Count(e => e == "Drag(0)"));
        Assert.False(gestures.Input.IsDragging);
        Assert.True(gestures.Input.IsPressing);
        Assert.DoesNotContain("Press", gestures.Events.Take(16));
        Assert.Equal("Press", gestures.Events[^1]);

        // The press test comes before the drag step, so the frame that moves again still presses once.
        gestures.Events.Clear();
        gestures.Run("M10 F1 M12 F1");
        Assert.Equal(new[] { "Press", "Drag(6)", "Drag(2)" }, gestures.Events);
        // Measured from where the drag restarted (x = 10), not from the down point.
        Assert.Equal(new Vector2(2, 0), gestures.Input.DraggedVector);
        Assert.False(gestures.Input.IsPressing);
    }

    [Fact]
    public void A_game_reset_while_the_finger_is_down_leaves_the_pointer_up_with_no_drag_until_the_next_down()
    {
        using var gestures = new GestureScript();
        gestures.Run("D0 F1 M5 F1");
        Assert.True(gestures.Input.IsDragging);

        Singleton<GameManager>.Instance.ResetGame();
        gestures.Events.Clear();
        gestures.Run("M20 F1 M40 F10");
        Assert.Equal(eMouseState.Up, gestures.Input.MouseState);
        Assert.False(gestures.Input.IsDragging);
        Assert.Empty(gestures.Events);

        // The next gesture starts clean: no click is left pending from before the reset.
        Assert.Equal("Down Drag(3) Up", gestures.Run("D40 F1 M43 F1 U F20"));
    }

    [Fact]
    public void With_input_switched_off_no_gesture_is_recognised_and_switching_it_on_again_works()
    {
        using var gestures = new GestureScript();
        gestures.Input.Active = false;
        Assert.Equal("", gestures.Run("D0 F1 U F10 D0 F20 M5 F2 U F10"));
        Assert.Equal(0, gestures.Holds);

        gestures.Input.Active = true;
        Assert.Equal("Down Up Click", gestures.Run("D0 F1 U F10"));
    }

    [Fact]
    public void With_independent_click_and_press_the_window_runs_only_while_the_pointer_is_up()
    {
        // Down 0.03 s, up 0.12 s, down again for 0.15 s: 0.3 s in all, past the window if it ran throughout.
        using var shared = new GestureScript();
        Assert.Equal("Down Up Down Click Up", shared.Run("D0 F1 U F4 D0 F5 U"));

        using var independent = new GestureScript();
        independent.Input.IndependantClickAndPress = true;
        Assert.Equal("Down Up Down Double Up", independent.Run("D0 F1 U F4 D0 F5 U"));
    }
}
