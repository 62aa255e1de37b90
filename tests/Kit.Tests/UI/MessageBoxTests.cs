/*
 * Exercises the message box from both sides: a caller opens it with a text and an optional
 * builder, and a player taps its buttons. One box serves all requests, so a request made while a
 * dialog is up waits for the close to end, unless a reset drops it. Tests let 0.5 s pass so the
 * grow is over before they tap or inspect the box. Callbacks append to a local list that is
 * compared exactly, which checks both their order and that none ran twice.
 */
using System.Numerics;

namespace HalvoricSDKSlim.Tests.UI;

public class MessageBoxTests
{

    /// <summary>
    /// Lists the active buttons in the fixed order Ok, Yes, No, Next, whatever order the flags were
    /// given in, with " Button" cut from each name. Three active buttons give, for example, "Yes No
    /// Next".
    /// </summary>
    private static string Shown(MessageBox i_Box) => string.Join(" ",
        new[] { i_Box.Ok!, i_Box.Yes!, i_Box.No!, i_Box.Next! }.Where(i => i.SceneObject.ActiveSelf).Select(i => i.Name.Replace(" Button", "")));

    [Fact]
    public void A_message_alone_shows_Ok_which_closes_the_dialog_and_frees_the_box()
    {
        using var fixture = new MenuFixture();
        var box = fixture.Box;
        box.Open("Hello");
        fixture.Test.Seconds(0.5);

        Assert.Equal("Hello", box.MessageText!.Text);
        Assert.Equal("Ok", Shown(box));
        Assert.True(fixture.Menus.IsScreenOpened("MessageBox"));
        fixture.Tap(box.Ok!);
        fixture.Test.Seconds(0.5);
        Assert.False(box.SceneObject.ActiveSelf);
        Assert.False(fixture.Menus.IsScreenOpened("MessageBox"));

        // A second request proves that the first close released the box; if it were still held,
        // this text would wait in the queue and not show.
        box.Open("Again");
        fixture.Test.Seconds(0.5);
        Assert.True(fixture.Menus.IsScreenOpened("MessageBox"));
        Assert.Equal("Again", box.MessageText.Text);
    }

    [Fact]
    public void Only_closing_buttons_close_and_a_second_quick_tap_runs_nothing()
    {
        using var fixture = new MenuFixture();
        var box = fixture.Box;
        var calls = new List<string>();
        box.Open("Sure?", MessageBox.Builder()
            .SetActiveButtons(eMessageBoxButtons.Yes | eMessageBoxButtons.No | eMessageBoxButtons.Next)
            .SetClosingButtons(eMessageBoxButtons.No)
            .SetYesButtonCallBack(() => calls.Add("yes"))
            .SetNoButtonCallBack(() => calls.Add("no"))
            .SetNextButtonCallBack(() => calls.Add("next"))
            .SetOnCloseStartCallback(() => calls.Add("close start")));
        fixture.Test.Seconds(0.5);
        Assert.Equal("Yes No Next", Shown(box));

        // Yes and Next are active but not closing buttons, so their callbacks run and the dialog
        // stays open and tappable.
        fixture.Tap(box.Yes!);
        fixture.Tap(box.Next!);
        fixture.Test.Seconds(0.5);
        Assert.True(fixture.Menus.IsScreenOpened("MessageBox"));

        // The first tap runs the callback and then starts the close. The second lands during the
        // shrink and must add nothing, so "no" appears once in the list, ahead of "close start".
        fixture.Tap(box.No!);
        fixture.Tap(box.No!);
        fixture.Test.Seconds(0.5);
        Assert.Equal(new[] { "yes", "next", "no", "close start" }, calls);
        Assert.False(box.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_request_made_while_a_dialog_is_up_waits_until_it_has_closed_completely()
    {
        using var fixture = new MenuFixture();
        var box = fixture.Box;
        var calls = new List<string>();
        box.Open("First", MessageBox.Builder().SetOkButtonCallBack(() => calls.Add("first ok"))
            .SetOnCloseEndCallback(() => calls.Add("first closed")));
        // The box is taken by the first request from the moment of its Open, before any frame has
        // passed, so this one is queued and neither its text nor its opening callback shows yet.
        box.Open("Second", MessageBox.Builder().SetActiveButtons(eMessageBoxButtons.Next)
            .SetNextButtonCallBack(() => calls.Add("second next"))
            .SetOnOpenStartCallback(() => calls.Add("second opening")));
        fixture.Test.Seconds(0.5);
        Assert.Equal("First", box.MessageText!.Text);

        // The scene's box shrinks in 0.3 s.
        fixture.Tap(box.Ok!);
        // 0.2 s into the 0.3 s shrink, the first text must still stand and its close-end callback
        // must not have run.
        fixture.Test.Seconds(0.2);
        Assert.Equal("First", box.MessageText.Text);
        Assert.Equal(new[] { "first ok" }, calls);

        // Now 0.35 s after the tap, the shrink is over. The first dialog's close-end callback
        // comes before the second's open-start, and the box already carries the second text and
        // button.
        fixture.Test.Seconds(0.15);
        Assert.Equal(new[] { "first ok", "first closed", "second opening" }, calls);
        Assert.Equal("Second", box.MessageText.Text);
        Assert.Equal("Next", Shown(box));
        fixture.Test.Seconds(0.5);
        fixture.Tap(box.Next!);
        fixture.Test.Seconds(0.6);
        Assert.Equal("second next", calls[^1]);
        Assert.False(box.SceneObject.ActiveSelf);
    }

    [Fact]
    public void Without_animation_the_dialog_still_passes_all_four_moments_one_frame_each()
    {
        using var fixture = new MenuFixture();
        var calls = new List<string>();
        fixture.Box.Open("Quick", MessageBox.Builder().SetIsAnimateIn(false).SetIsAnimateOut(false)
            .SetOnOpenStartCallback(() => calls.Add("open start"))
            .SetOnOpenEndCallback(() => calls.Add("open end"))
            .SetOnCloseStartCallback(() => calls.Add("close start"))
            .SetOnCloseEndCallback(() => calls.Add("close end")));
        // The open-start callback runs inside Open itself; open end needs one frame even with no
        // animation to play.
        Assert.Equal(new[] { "open start" }, calls);
        fixture.Test.Frame();
        Assert.Equal(new[] { "open start", "open end" }, calls);
        Assert.Equal(1f, fixture.Box.CanvasGroup!.Alpha);

        // One frame after Close, both closing moments have passed, and the object is inactive.
        fixture.Box.Close();
        fixture.Test.Frame();
        Assert.Equal(new[] { "open start", "open end", "close start", "close end" }, calls);
        Assert.False(fixture.Box.SceneObject.ActiveSelf);
    }

    /// <summary>
    /// Tapping a button that lies under the background but outside the panel tells the two cases
    /// apart: a modal background takes the tap (0 reach the button), a disabled one lets it through
    /// (1).
    /// </summary>
    [Theory]
    [InlineData(true, 0)]
    [InlineData(false, 1)]
    public void The_dimming_background_blocks_the_screen_behind_only_when_modal(bool modal, int tapsBehind)
    {
        Button? behind = null;
        using var fixture = new MenuFixture((f, world, parent) =>
        {
            // A button of the view behind the menus, away from the dialog's panel.
            var view = world.CreateObject("View");
            // The lower sorting order puts this canvas behind the menus, so the dialog's
            // background gets a tap first.
            view.AddComponent<Canvas>().SortOrder = -1;
            behind = UIStyle.AddButton(world, "Behind", view.Transform, new Vector2(300f, 150f), "Play", Color.White, Color.Black);
            behind.SceneObject.GetComponent<RectTransform>()!.AnchoredPosition = new Vector2(0f, -700f);
        });
        int taps = 0;
        behind!.OnClick.AddListener(() => taps++);
        fixture.Box.Open("Modal?", MessageBox.Builder().SetBgModalActive(modal));
        fixture.Test.Seconds(0.5);

        fixture.Tap(behind);
        Assert.Equal(tapsBehind, taps);
        Assert.Equal(modal, fixture.Box.Background!.Enabled);
    }

    [Fact]
    public void Size_and_position_come_from_the_config()
    {
        using var fixture = new MenuFixture();
        fixture.Box.Open("Small", MessageBox.Builder().SetSize(0.6f).SetLocalPosition(40f, -120f));
        fixture.Test.Seconds(0.5);
        // The grow ends at the configured size, not at 1: SetSize(0.6f) gives 0.6 on all three
        // axes. The two position values become X and Y, with Z at 0.
        Assert.Equal(new Vector3(0.6f), fixture.Box.Screen!.LocalScale);
        Assert.Equal(new Vector3(40f, -120f, 0f), fixture.Box.Screen.LocalPosition);
    }

    [Fact]
    public void A_reset_while_a_dialog_is_up_frees_the_box_for_the_next_request()
    {
        using var fixture = new MenuFixture();
        fixture.Box.Open("Before the reset");
        // This request is still queued when the reset comes 0.2 s later, during the first dialog's
        // grow.
        fixture.Box.Open("Dropped by the reset");
        fixture.Test.Seconds(0.2);
        fixture.Game.ResetGame();
        // Had the queued request survived, it would have opened within this second and left the
        // box active.
        fixture.Test.Seconds(1);
        Assert.False(fixture.Box.SceneObject.ActiveSelf);

        fixture.Box.Open("After the reset");
        fixture.Test.Seconds(0.5);
        Assert.True(fixture.Menus.IsScreenOpened("MessageBox"));
        Assert.Equal("After the reset", fixture.Box.MessageText!.Text);
        // Ok alone is the default for a request without a builder, so nothing of the earlier
        // dialogs carries over.
        Assert.Equal("Ok", Shown(fixture.Box));
    }
}
