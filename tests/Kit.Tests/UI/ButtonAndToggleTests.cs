/*
 * Checks the kit's button and picture toggle on a small canvas. The button tests send taps and
 * drags through the test world at the area's centre, so the whole pointer path runs, and then look
 * at the order of calls or the number of clicks. The toggle tests call Set and Toggle directly and
 * read the state back from which picture's object is active.
 */
using System.Numerics;

namespace HalvoricSDKSlim.Tests.UI;

public class ButtonAndToggleTests
{
    /// <summary>A kit button whose own pointer handling writes to the list it shares with the test.</summary>
    private sealed class RecordingButton(List<string> i_Calls) : ExtendedButton
    {
        public override void OnPointerDown(PointerEventData i_EventData)
        {
            // The entry is added after the base call. If the base method ran onDown itself,
            // "onDown" would come before "own down", so the expected order shows that the actions
            // run only after the override has returned.
            base.OnPointerDown(i_EventData);
            i_Calls.Add("own down");
        }

        public override void OnPointerUp(PointerEventData i_EventData)
        {
            base.OnPointerUp(i_EventData);
            i_Calls.Add("own up");
        }
    }

    private static (TestWorld Test, RectTransform Area) NewCanvas()
    {
        var test = new TestWorld();
        var canvas = test.World.CreateObject("Canvas").AddComponent<Canvas>();
        var area = UIStyle.Element(test.World, "Input Area", canvas.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(600f, 600f));
        UIStyle.AddImage(area, Color.White);
        return (test, area);
    }

    [Fact]
    public void The_button_runs_its_own_down_and_up_before_the_actions()
    {
        var (test, area) = NewCanvas();
        using var _ = test;
        var calls = new List<string>();
        var button = area.SceneObject.AddComponent(new RecordingButton(calls));
        button.onDown = () => calls.Add("onDown");
        button.onUp = () => calls.Add("onUp");

        test.Tap(area.ScreenRect.Center);
        Assert.Equal(["own down", "onDown", "own up", "onUp"], calls);

        // A drag that starts on the button still ends with its up.
        calls.Clear();
        test.Drag(area.ScreenRect.Center, area.ScreenRect.Center + new Vector2(200f, 0f), 4);
        Assert.Equal(["own down", "onDown", "own up", "onUp"], calls);
    }

    [Fact]
    public void A_button_without_actions_is_pressed_quietly()
    {
        var (test, area) = NewCanvas();
        using var _ = test;
        // Neither onDown nor onUp is set, so a press must cope with missing actions. The world
        // counts the exceptions it catches, so the count is checked as well as the click.
        var button = area.SceneObject.AddComponent<ExtendedButton>();
        int clicks = 0;
        button.OnClick.AddListener(() => clicks++);

        test.Tap(area.ScreenRect.Center);

        Assert.Equal(1, clicks);
        Assert.Equal(0, test.ExceptionsCaught);
    }

    /// <summary>A toggle with an "On" and an "Off" picture, both shown to begin with.</summary>
    private static (TestWorld Test, ImageToggle Toggle, Image On, Image Off) NewToggle(bool i_WithOff = true)
    {
        var (test, area) = NewCanvas();
        var on = UIStyle.AddImage(UIStyle.Stretched(test.World, "On", area.Transform), Color.White);
        var off = UIStyle.AddImage(UIStyle.Stretched(test.World, "Off", area.Transform), Color.Black);
        // Without an Off picture the image still exists in the scene and is still returned; only
        // the toggle does not know of it.
        var toggle = area.SceneObject.AddComponent(new ImageToggle { OnImage = on, OffImage = i_WithOff ? off : null });
        return (test, toggle, on, off);
    }

    [Fact]
    public void Set_shows_exactly_one_picture_and_toggle_flips_the_stored_state()
    {
        var (_, toggle, on, off) = NewToggle();
        // A new toggle is off, so the first toggle turns it on.
        (Action Step, bool Shown)[] steps =
        [
            (toggle.Toggle, true),
            (() => toggle.Set(true), true),
            (() => toggle.Set(true), true),
            (() => toggle.Set(false), false),
            (toggle.Toggle, true),
            (toggle.Toggle, false),
        ];

        // The steps share one toggle, so each row depends on the state left by the one before:
        // after Set(false) the next Toggle gives true and the last one false. The repeated
        // Set(true) must change nothing.
        foreach (var (step, shown) in steps)
        {
            step();
            Assert.Equal(shown, on.SceneObject.ActiveSelf);
            Assert.Equal(!shown, off.SceneObject.ActiveSelf);
        }
    }

    [Fact]
    public void A_missing_picture_is_reported_and_the_state_still_kept()
    {
        var (test, toggle, on, _) = NewToggle(i_WithOff: false);
        using var _ = test;

        // Set(true) followed by Toggle ends with On hidden only if the first call stored "on"
        // despite the missing picture. Had it been lost, Toggle would have gone from off to on and
        // shown the picture.
        toggle.Set(true);
        toggle.Toggle();

        Assert.False(on.SceneObject.ActiveSelf);
        Assert.Contains(test.Log.Snapshot(), i_Entry => i_Entry.Level == LogLevel.Warning && i_Entry.Message.Contains("image is missing"));
    }
}
