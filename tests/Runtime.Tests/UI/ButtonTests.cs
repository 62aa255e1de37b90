/*
 * Checks what makes a button click, what its listeners may do to the list while it runs, and how
 * its state shows in the drawn colour. Each test builds a fresh canvas, sends pointer input
 * through the test world and then compares a call log, a counter or a draw item. Gestures are
 * given in window pixels while elements are sized in reference pixels, two of which make one
 * window pixel here. A small recording subclass at the end logs when its overrides run relative to
 * the actions.
 */
using System.Numerics;
using static Aerovinth.Runtime.Tests.UI.UIFixture;

namespace Aerovinth.Runtime.Tests.UI;

public class ButtonTests
{
    /// <summary>
    /// Covers changes to the listener list made from inside a click: removals count at once, while
    /// additions wait for the next click.
    /// </summary>
    [Fact]
    public void Listeners_run_in_order_and_one_may_remove_itself_or_a_later_one()
    {
        var (test, canvas) = NewCanvas();
        using var _ = test;
        var button = Button(canvas.Transform, "B", Vector2.Zero, new Vector2(300, 120));
        var calls = new List<string>();
        // Declared before it is assigned because the lambda has to name its own variable to remove
        // itself.
        Action? once = null;
        Action skipped = () => calls.Add("skipped");
        once = () =>
        {
            calls.Add("once");
            // Removing the running entry shifts those after it, yet the next listener, the
            // remover, must not be missed.
            button.OnClick.RemoveListener(once!);
        };
        button.OnClick.AddListener(() => calls.Add("first"));
        button.OnClick.AddListener(once);
        button.OnClick.AddListener(() =>
        {
            calls.Add("remover");
            // This entry comes later in the list and has not run yet, so it must drop out of the
            // click in progress.
            button.OnClick.RemoveListener(skipped);
            button.OnClick.AddListener(() => calls.Add("added"));
        });
        button.OnClick.AddListener(skipped);
        button.OnClick.AddListener(() => calls.Add("last"));

        test.Tap(Center(button));
        Assert.Equal(new[] { "first", "once", "remover", "last" }, calls);

        calls.Clear();
        test.Tap(Center(button));
        // The remover runs again here and adds another "added", but that one waits for a third
        // click, so the log shows the word once. Removing the already absent "skipped" again must
        // do no harm.
        Assert.Equal(new[] { "first", "remover", "last", "added" }, calls);

        calls.Clear();
        button.OnClick.RemoveAllListeners();
        test.Tap(Center(button));
        Assert.Empty(calls);
    }

    [Fact]
    public void A_throwing_listener_is_logged_and_the_others_still_run()
    {
        var (test, canvas) = NewCanvas();
        using var _ = test;
        var button = Button(canvas.Transform, "Play", Vector2.Zero, new Vector2(300, 120));
        int after = 0;
        // Registered first, so the counter below only rises if the exception is contained and the
        // loop goes on.
        button.OnClick.AddListener(() => throw new InvalidOperationException("bad listener"));
        button.OnClick.AddListener(() => after++);
        test.Tap(Center(button));
        Assert.Equal(1, after);
        Assert.Equal(1, test.ExceptionsCaught);
        Assert.True(test.Log.Contains("bad listener", LogLevel.Error));
    }

    /// <summary>
    /// Each name must match a case label in the test below exactly, since the name alone selects
    /// the gesture. The number is the count of clicks expected.
    /// </summary>
    public static TheoryData<string, int> GestureCases => new()
    {
        { "tap", 1 },
        { "hold a while, then release", 1 },
        { "small wobble under the drag threshold", 1 },
        { "drag past the threshold and back", 0 },
        { "press on it, release elsewhere", 0 },
        { "press elsewhere, release on it", 0 },
        { "not interactable", 0 },
    };

    [Theory]
    [MemberData(nameof(GestureCases))]
    public void A_click_is_a_press_and_release_on_the_same_button_without_a_drag(string gesture, int clicks)
    {
        var (test, canvas) = NewCanvas();
        using var _ = test;
        var button = Button(canvas.Transform, "B", Vector2.Zero, new Vector2(400, 200));
        Image(canvas.Transform, "Elsewhere", new Vector2(0, 500), new Vector2(400, 200));
        var center = Center(button);
        // Window y grows downwards, so 500 reference pixels up is 250 window pixels subtracted.
        var elsewhere = center + new Vector2(0, -250);
        int count = 0;
        button.OnClick.AddListener(() => count++);
        switch (gesture)
        {
            case "tap":
                test.Tap(center);
                break;
            case "hold a while, then release":
                test.Hold(center, 60);
                break;
            case "small wobble under the drag threshold":
                // 10 reference pixels are 5 window pixels at this size.
                test.Drag(center, center + new Vector2(4, 0), 3);
                break;
            case "drag past the threshold and back":
                test.PointerDown(center);
                test.Frame();
                // 30 pixels is past the 5 pixel threshold but still on the button, which reaches
                // 100 pixels to either side. So it is the drag that cancels the click, not leaving
                // the button, and coming back does not restore it.
                test.PointerMove(center + new Vector2(30, 0));
                test.Frame();
                test.PointerMove(center);
                test.Frame();
                test.PointerUp(center);
                test.Frame();
                break;
            case "press on it, release elsewhere":
                test.Drag(center, elsewhere, 1);
                break;
            case "press elsewhere, release on it":
                test.Drag(elsewhere, center, 1);
                break;
            case "not interactable":
                button.Interactable = false;
                test.Tap(center);
                break;
        }
        Assert.Equal(clicks, count);
        // Holds for every gesture, including those that end without a click, so a cancelled press
        // must not leave the button stuck down.
        Assert.False(button.IsPressed);
    }

    [Fact]
    public void The_target_graphic_shows_pressed_and_disabled_tints()
    {
        var (test, canvas) = NewCanvas();
        using var _ = test;
        var button = Button(canvas.Transform, "B", Vector2.Zero, new Vector2(300, 120));
        var image = button.GetComponent<Image>()!;
        image.Color = new Color(1f, 0.5f, 0f);
        button.Colors = new ColorTints(Color.White, new Color(0.5f, 0.5f, 0.5f), new Color(1f, 1f, 1f, 0.25f));

        Assert.Equal(new Color(1f, 0.5f, 0f), DrawItemOf(test.World, image).Color);

        test.PointerDown(Center(button));
        test.Frame();
        Assert.True(button.IsPressed);
        // The tint multiplies the image's own colour channel by channel: (1, 0.5, 0) times 0.5
        // gives (0.5, 0.25, 0).
        Assert.Equal(new Color(0.5f, 0.25f, 0f), DrawItemOf(test.World, image).Color);
        test.PointerUp(Center(button));
        test.Frame();

        button.Interactable = false;
        // No frame runs between disabling the button and this check, so the disabled tint has to
        // show in the draw item straight away.
        Assert.Equal(new Color(1f, 0.5f, 0f, 0.25f), DrawItemOf(test.World, image).Color);
    }

    [Fact]
    public void Extended_button_runs_its_own_down_and_up_before_the_actions()
    {
        var (test, canvas) = NewCanvas();
        using var _ = test;
        var calls = new List<string>();
        var image = Image(canvas.Transform, "E", Vector2.Zero, new Vector2(300, 120));
        var button = image.SceneObject.AddComponent(new RecordingButton(calls));
        button.OnDown = () => calls.Add("onDown");
        button.OnUp = () => calls.Add("onUp");
        button.OnClick.AddListener(() => calls.Add("click"));

        test.Tap(Center(button));
        Assert.Equal(new[] { "OnPointerDown", "onDown", "OnPointerUp", "onUp", "click" }, calls);

        // Released after a drag: up still arrives, the click does not.
        calls.Clear();
        // 40 pixels is over the drag threshold yet within the button's 75 to the right, so only
        // the drag holds the click back.
        test.Drag(Center(button), Center(button) + new Vector2(40, 0), 2);
        Assert.Equal(new[] { "OnPointerDown", "onDown", "OnPointerUp", "onUp" }, calls);
    }

    /// <summary>
    /// Writes to the same list as the actions, so one sequence shows both. Each override logs after
    /// its base call.
    /// </summary>
    private sealed class RecordingButton(List<string> calls) : PressReleaseButton
    {
        public override void OnPointerDown(PointerEventData eventData)
        {
            // If the base method ran OnDown itself, "onDown" would be logged first. The expected
            // order therefore requires the action to run only after this override has returned.
            base.OnPointerDown(eventData);
            calls.Add("OnPointerDown");
        }

        public override void OnPointerUp(PointerEventData eventData)
        {
            base.OnPointerUp(eventData);
            calls.Add("OnPointerUp");
        }
    }
}
