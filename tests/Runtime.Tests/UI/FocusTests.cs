/*
 * Checks moving and using the UI focus by keyboard and gamepad, and which presses are left for the
 * game. Most tests start from a grid of six buttons, send a string of key names through a helper
 * that runs frames after each key, and compare the name of the focused object. The first
 * navigation key only makes the focus visible, so a sequence needs one key more than the moves it
 * makes. A watcher component stands in for the game and counts the presses that reach its update.
 */
using System.Numerics;
using static Aerovinth.Runtime.Tests.UI.UIFixture;

namespace Aerovinth.Runtime.Tests.UI;

public class FocusTests
{
    /// <summary>A screen of six buttons, A B C over D E F, 200 × 100 reference pixels each, 100 apart.</summary>
    private static (TestWorld Test, Canvas Canvas, Dictionary<string, Button> Buttons) Grid()
    {
        var (test, canvas) = NewCanvas();
        var buttons = new Dictionary<string, Button>();
        string[] names = ["A", "B", "C", "D", "E", "F"];
        for (int i = 0; i < names.Length; i++)
        {
            // Column is i % 3 and row is i / 3 in whole numbers: E, at i = 4, lands at (0, -150).
            // Names are in reading order, which the Tab cases rely on.
            var position = new Vector2(-300 + i % 3 * 300, 150 - i / 3 * 300);
            buttons[names[i]] = Button(canvas.Transform, names[i], position, new Vector2(200, 100));
        }
        test.Frame();
        return (test, canvas, buttons);
    }

    /// <summary>
    /// Null when nothing has the focus, so tests can tell that apart from a wrong control.
    /// </summary>
    private static string? FocusedName(TestWorld test) => UIContext.Of(test.World).Focus.Focused?.SceneObject.Name;

    /// <summary>
    /// Takes key names separated by spaces. Apart from Shift+Tab, each must be a member of Key, or
    /// the parse throws.
    /// </summary>
    private static void Press(TestWorld test, string keys)
    {
        foreach (string key in keys.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            if (key == "Shift+Tab")
            {
                test.HoldKey(Key.Shift);
                test.PressKey(Key.Tab);
                // Shift has to be held during the frame that sees Tab; released earlier, the key
                // would count as a plain Tab.
                test.Frame();
                test.ReleaseKey(Key.Shift);
            }
            else
            {
                test.PressKey(Enum.Parse<Key>(key));
            }
            // One frame per key keeps the presses apart, so that "Right Right" is two steps.
            test.Frame();
        }
    }

    /// <summary>
    /// Right Right Down Left goes A, B, E, D. Arrows stop at the edge, as four times Right ends on
    /// C, while Tab wraps: Tab shows A and Shift+Tab then goes back round to F.
    /// </summary>
    [Theory]
    // The first navigation key shows the focus on the first control in reading order, and moves nothing.
    [InlineData("Right", "A")]
    [InlineData("Down", "A")]
    [InlineData("Right Right", "B")]
    [InlineData("Right Right Right Right", "C")]
    [InlineData("Right Down", "D")]
    [InlineData("Right Right Down", "E")]
    [InlineData("Right Right Down Left", "D")]
    [InlineData("Right Up", "A")]
    // Tab goes through in reading order and wraps; Shift+Tab goes back.
    [InlineData("Tab Tab Tab Tab", "D")]
    [InlineData("Tab Shift+Tab", "F")]
    [InlineData("Tab Tab Shift+Tab", "A")]
    public void Keys_move_the_focus_to_the_nearest_control_in_their_direction(string keys, string expected)
    {
        var (test, _, _) = Grid();

        Press(test, keys);

        Assert.Equal(expected, FocusedName(test));
    }

    [Fact]
    public void Enter_space_and_the_gamepad_press_the_focused_control_once_and_the_game_does_not_see_the_press()
    {
        var (test, canvas, buttons) = Grid();
        var clicks = new List<string>();
        foreach (var (name, button) in buttons)
        {
            button.OnClick.AddListener(() => clicks.Add(name));
        }
        var game = canvas.SceneObject.AddComponent<KeyWatcher>();
        // Shows the focus on A, then moves it to B, where the next two presses must land.
        Press(test, "Right Right");

        Press(test, "Enter");
        test.PressKey(Key.Space);
        test.Frame();
        // The vector steers the focus down, from B to E. It is let go again before the A button is
        // pressed.
        test.World.Input.SetGamepadButtons(false, new Vector2(0, 1));
        test.Frame();
        test.World.Input.SetGamepadButtons(false, Vector2.Zero);
        test.World.Input.SetGamepad(Vector2.Zero, aHeld: true);
        test.Frame();
        test.World.Input.SetGamepad(Vector2.Zero, aHeld: false);
        test.Frame();

        Assert.Equal(["B", "B", "E"], clicks);
        // The watcher looks at the same keys and the A button, so a count of 0 means that the UI
        // used up all of the presses before the game's update read them.
        Assert.Equal(0, game.Presses);
    }

    [Fact]
    public void With_nothing_focusable_the_keys_keep_their_meaning_for_the_game()
    {
        var (test, canvas) = NewCanvas();
        var game = canvas.SceneObject.AddComponent<KeyWatcher>();

        Press(test, "Down Space Enter");

        Assert.Null(FocusedName(test));
        // Space and Enter are counted; the watcher does not look at Down.
        Assert.Equal(2, game.Presses);
    }

    [Fact]
    public void A_dialog_on_top_keeps_the_focus_inside_itself_and_gives_it_back_when_it_closes()
    {
        var (test, _, buttons) = Grid();
        var dialog = AddCanvas(test.World, "Dialog", sortOrder: 10);
        // A panel over the whole window takes every hit, as a dialog's backdrop does.
        Image(dialog.Transform, "Backdrop", Vector2.Zero, new Vector2(2000, 4000), new Color(0, 0, 0, 0.5f));
        var no = Button(dialog.Transform, "No", new Vector2(-150, 0), new Vector2(200, 100));
        var yes = Button(dialog.Transform, "Yes", new Vector2(150, 0), new Vector2(200, 100));
        // Without this the first key would show the focus on No, which comes first in reading
        // order.
        yes.IsDefaultFocus = true;
        Press(test, "Right");
        Assert.Equal("Yes", FocusedName(test));

        // Left goes to No, and the next Left, Down and Up find nothing further inside the dialog,
        // although buttons lie behind it. Tab then goes on to Yes.
        Press(test, "Left Left Down Up Tab");
        Assert.Equal("Yes", FocusedName(test));

        dialog.SceneObject.SetActive(false);
        test.Frame();
        // No key is pressed after closing: one frame is enough for the focus to leave the hidden
        // dialog and show on the grid.
        Assert.Equal("A", FocusedName(test));
        Assert.Contains(buttons.Values, b => b.SceneObject.Name == FocusedName(test));
    }

    [Fact]
    public void Disabled_and_see_through_controls_are_passed_by()
    {
        // B, C and D are each ruled out in a different way: not interactable, drawn with zero
        // alpha, and taken out of navigation.
        var (test, _, buttons) = Grid();
        buttons["B"].Interactable = false;
        buttons["C"].GetComponent<Image>()!.Color = new Color(1, 1, 1, 0);
        buttons["D"].Navigable = false;

        // From A the nearest control to the right that can take focus is E, below; D, left of E, is passed by.
        Press(test, "Right Right");
        Assert.Equal("E", FocusedName(test));
        Press(test, "Left");
        Assert.Equal("A", FocusedName(test));
    }

    [Fact]
    public void Moving_the_mouse_hides_the_focus_and_its_ring()
    {
        var (test, _, _) = Grid();
        Press(test, "Right");
        var ring = test.World.FindObject("UI Focus Ring");
        Assert.True(ring is { ActiveSelf: true });
        var focus = UIContext.Of(test.World).Focus;
        AssertRect(UIContext.Of(test.World).Focus.FocusedRect, ScreenRectOf("A"));

        test.PointerMove(new Vector2(10, 10));
        test.Frame();

        Assert.Null(focus.Focused);
        // The ring object still exists and is only switched off.
        Assert.False(ring!.ActiveSelf);

        UIRect ScreenRectOf(string name) => test.World.FindObject(name)!.GetComponent<RectTransform>()!.ScreenRect;
    }

    [Fact]
    public void A_focused_slider_takes_left_and_right_as_steps_and_up_and_down_as_moves()
    {
        var (test, canvas) = NewCanvas();
        var above = Button(canvas.Transform, "Above", new Vector2(0, 300), new Vector2(200, 100));
        var slider = Image(canvas.Transform, "Slider", Vector2.Zero, new Vector2(600, 60)).SceneObject.AddComponent<Slider>();
        slider.MinValue = 0f;
        slider.MaxValue = 1f;
        slider.Value = 0.5f;
        // Needed because the button above comes earlier in reading order and would otherwise take
        // the focus first.
        slider.IsDefaultFocus = true;
        test.Frame();

        // Down only shows the focus. The two Rights then step by 0.1 each, from 0.5 to 0.7, and
        // seven Lefts bring it back to 0.
        Press(test, "Down Right Right");
        Assert.Equal(0.7f, slider.Value, 3);
        Press(test, "Left Left Left Left Left Left Left");
        Assert.Equal(0f, slider.Value, 3);
        Press(test, "Up");
        Assert.Equal(above, UIContext.Of(test.World).Focus.Focused);
    }

    [Fact]
    public void A_held_arrow_repeats_after_a_pause()
    {
        var (test, _, _) = Grid();
        Press(test, "Right");
        test.HoldKey(Key.Right);
        test.Frame();
        Assert.Equal("B", FocusedName(test));
        // Still B after 0.3 seconds and C after 0.6, so the first repeat must fall between the
        // two. C ends its row, so further repeats would not show.
        test.Seconds(0.3);
        Assert.Equal("B", FocusedName(test));
        test.Seconds(0.3);
        Assert.Equal("C", FocusedName(test));
    }

    [Fact]
    public void When_play_leaves_nothing_to_focus_for_a_second_the_focus_ends_and_space_is_the_games_again()
    {
        var (test, canvas, buttons) = Grid();
        var game = canvas.SceneObject.AddComponent<KeyWatcher>();
        Press(test, "Down");
        Assert.Equal("A", FocusedName(test));
        var ring = test.World.FindObject("UI Focus Ring")!;

        // The menu goes and play begins: steering with the arrows shows no focus.
        foreach (var button in buttons.Values)
        {
            button.SceneObject.SetActive(false);
        }
        // Held for longer than the one second limit. The arrow must neither keep the focus alive
        // nor bring it back.
        test.HoldKey(Key.Left);
        test.Seconds(1.5);
        test.ReleaseKey(Key.Left);
        Press(test, "Space");

        Assert.Null(FocusedName(test));
        // The same press that would have clicked a focused button now reaches the watcher.
        Assert.Equal(1, game.Presses);
        Assert.False(ring.ActiveSelf);
    }

    /// <summary>The game's side: counts the Space and Enter presses it is left to see in its update.</summary>
    private sealed class KeyWatcher : Component
    {
        public int Presses { get; private set; }

        protected override void Update()
        {
            // Joined by "or", so presses arriving in the same update count as one.
            if (World.Input.GetKeyDown(Key.Space) || World.Input.GetKeyDown(Key.Enter) || World.Input.GamepadADown)
            {
                Presses++;
            }
        }
    }
}
