/*
 * Drives the menus with keyboard, gamepad and mouse input and checks what the glyphs show and what
 * their keys set off. GlyphOn finds the glyph under a named button, Shown reads its visible text,
 * UseDevice makes one device the last used and PauseRun brings up the settings panel over a run.
 * Keys are mostly taken from ActionKeys.Of(glyph.Action), which ties the press to the glyph's own
 * action. Waits of about 0.6 s after a screen opens let it settle before it is given input.
 */
using System.Numerics;
using HalvoricSDKSlim.Tests.Menus;

namespace HalvoricSDKSlim.Tests;

/// <summary>
/// The key and pad glyphs beside the main actions: they name the device used last, hide with the mouse and while
/// their button cannot be pressed, and the key they show does what the button does.
/// </summary>
public class ActionGlyphTests
{
    /// <summary>
    /// Inactive children are searched too, since a glyph that is hidden at the moment must still be
    /// found for Shown to report it as empty.
    /// </summary>
    private static ActionGlyph GlyphOn(MenuScreenBase i_Screen, string i_Button) =>
        i_Screen.Transform.FindDeepChild(i_Button)!.SceneObject.GetComponentInChildren<ActionGlyph>(includeInactive: true)!;

    /// <summary>The text the glyph shows now, or "" when nothing shows.</summary>
    private static string Shown(ActionGlyph i_Glyph)
    {
        // ActiveInHierarchy also turns false when a parent is hidden, so a face on a closed screen
        // counts as not shown. If both faces were up, the key cap's text would be returned.
        foreach (var face in new[] { i_Glyph.KeyCap!, i_Glyph.PadButton! })
        {
            if (face.ActiveInHierarchy)
            {
                return face.GetComponentInChildren<Label>()!.Text;
            }
        }
        return "";
    }

    private static void UseDevice(ScreensScene i_Scene, string i_Device)
    {
        var input = i_Scene.World.Input;
        if (i_Device == "keyboard")
        {
            // A key that moves nothing in the menus.
            i_Scene.Test.PressKey(Key.Q);
        }
        else if (i_Device == "gamepad")
        {
            // A slight push of the stick followed by its release marks the gamepad as the last
            // device without leaving any input held.
            input.SetGamepad(new Vector2(0f, 0.3f), aHeld: false);
            i_Scene.Test.Frame();
            input.SetGamepad(Vector2.Zero, aHeld: false);
        }
        else
        {
            i_Scene.Test.PointerMove(new Vector2(5f, 5f));
        }
        // This frame lets the glyphs see the last input, whichever branch gave it.
        i_Scene.Test.Frame();
    }

    /// <summary>
    /// Starts a run and pauses it with Escape, leaving the settings panel open. The wait at the end
    /// matters to callers that close the panel next, because a back press too soon after opening is
    /// ignored.
    /// </summary>
    private static void PauseRun(ScreensScene i_Scene)
    {
        i_Scene.Game.LevelStarted();
        i_Scene.Test.Seconds(0.5);
        i_Scene.Test.PressKey(Key.Escape);
        i_Scene.Test.Frame();
        i_Scene.Test.Seconds(0.6);
        Assert.True(ScreensScene.IsUp(i_Scene.Settings));
    }

    [Theory]
    [InlineData("mouse", "", "")]
    [InlineData("keyboard", "Enter", "Esc")]
    [InlineData("gamepad", "A", "B")]
    public void The_pause_panels_glyphs_follow_the_device_used_last(string i_Device, string i_Resume, string i_Close)
    {
        using var scene = new ScreensScene();
        PauseRun(scene);
        UseDevice(scene, i_Device);
        Assert.Equal(i_Resume, Shown(GlyphOn(scene.Settings, "Resume Button")));
        Assert.Equal(i_Close, Shown(GlyphOn(scene.Settings, MenuScreenBase.k_CloseButtonName)));
    }

    [Fact]
    public void The_glyphs_keys_do_what_their_buttons_do()
    {
        using var scene = new ScreensScene();
        // Resume's key closes the panel and counts the run back in.
        PauseRun(scene);
        scene.Test.PressKey(ActionKeys.Of(GlyphOn(scene.Settings, "Resume Button").Action).Key);
        scene.Test.Frame();
        Assert.False(ScreensScene.IsUp(scene.Settings));
        Assert.True(scene.Settings.Countdown!.IsRunning);
        // The resume count has to finish before the run can be paused again, so the test waits it
        // out.
        scene.Test.Seconds(4.0);

        // The close button's key closes it too.
        PauseRun(scene);
        scene.Test.PressKey(ActionKeys.Of(GlyphOn(scene.Settings, MenuScreenBase.k_CloseButtonName).Action).Key);
        scene.Test.Frame();
        Assert.False(ScreensScene.IsUp(scene.Settings));
        scene.Test.Seconds(4.0);

        // The continue offer: its confirm key plays the video and the run goes on.
        scene.Game.GameOver(i_UseDelay: false, i_ForceNoContinue: false);
        scene.Test.Seconds(0.6);
        Assert.True(ScreensScene.IsUp(scene.Continue));
        scene.Test.PressKey(ActionKeys.Of(GlyphOn(scene.Continue, "Continue Button").Action).Key);
        // The run goes on only after the video is done, so the test steps frames until play
        // returns instead of counting on a fixed number.
        scene.FramesUntil(() => scene.Game.GameState == eGameState.Playing);
        Assert.False(ScreensScene.IsUp(scene.Continue));
    }

    [Theory]
    [InlineData(nameof(Screen_Settings))]
    [InlineData(nameof(Screen_Pause))]
    [InlineData(nameof(Screen_About))]
    [InlineData(nameof(Screen_RateUs))]
    [InlineData(nameof(Screen_Skins))]
    [InlineData(nameof(Screen_WorldMap))]
    public void Every_back_glyphs_key_and_button_close_its_screen(string i_Screen)
    {
        // Each device gets a scene of its own, so the second pass starts with the screen freshly
        // opened and not with what the first close left behind.
        foreach (bool pad in new[] { false, true })
        {
            using var scene = new ScreensScene();
            var screen = scene.Menus.MenuScreensRefs!.MenuScreenList[i_Screen];
            scene.Menus.OpenMenuScreen(i_Screen);
            scene.Test.Seconds(0.6);
            var glyph = GlyphOn(screen, MenuScreenBase.k_CloseButtonName);
            Assert.Equal(eGlyphAction.Back, glyph.Action);
            var binding = ActionKeys.Of(glyph.Action);
            if (pad)
            {
                Assert.Equal("B", binding.PadText);
                // The button is down for one frame and then let go; the release is taken up by the
                // frame that both branches share below.
                scene.World.Input.SetGamepadButtons(bHeld: true, Vector2.Zero);
                scene.Test.Frame();
                scene.World.Input.SetGamepadButtons(bHeld: false, Vector2.Zero);
            }
            else
            {
                scene.Test.PressKey(binding.Key);
            }
            scene.Test.Frame();
            scene.Test.Seconds(0.6);
            // The message names the screen and the input, as both devices are tried within one
            // test case.
            Assert.False(ScreensScene.IsUp(screen), $"{i_Screen} still up after {(pad ? "B" : binding.KeyText)}");
        }
    }

    [Fact]
    public void The_gamepads_A_presses_the_glyphed_button_and_starts_no_run()
    {
        using var scene = new ScreensScene();
        scene.CrashWithContinue();
        scene.Test.Seconds(0.6);
        var input = scene.World.Input;
        input.SetGamepad(Vector2.Zero, aHeld: true);
        scene.Test.Frame();
        input.SetGamepad(Vector2.Zero, aHeld: false);
        scene.FramesUntil(() => scene.Game.GameState == eGameState.Playing);
        // A count of 1 shows that A took the continue offer. Reaching Playing would not prove it
        // alone, since a newly started run is in that state too.
        Assert.Equal(1, scene.Game.CurrContinueAmount);
    }

    [Fact]
    public void A_continue_with_no_video_shows_no_glyph_and_its_key_does_nothing()
    {
        using var scene = new ScreensScene(eVideos.Failing);
        scene.CrashWithContinue();
        scene.Test.Seconds(0.6);
        // The keyboard is made the last device first. With the mouse the glyph would be hidden
        // anyway, and the empty text would say nothing about the missing video.
        UseDevice(scene, "keyboard");
        var glyph = GlyphOn(scene.Continue, "Continue Button");
        Assert.Equal("", Shown(glyph));
        scene.Test.PressKey(Key.Enter);
        scene.Test.Frames(3);
        Assert.True(ScreensScene.IsUp(scene.Continue));
    }

    [Fact]
    public void With_the_focus_shown_Enter_presses_the_focused_control_not_the_glyphed_one()
    {
        using var scene = new ScreensScene();
        PauseRun(scene);
        bool muted = scene.Storage.IsMusicMuted;
        // The first arrow shows the focus on Resume; up past the two volume rows reaches the switches, music at the left.
        var focus = UIContext.Of(scene.World).Focus;
        foreach (var key in new[] { Key.Down, Key.Up, Key.Up, Key.Up, Key.Left })
        {
            scene.Test.PressKey(key);
            scene.Test.Frame();
        }
        Assert.Equal(Screen_Settings.k_MusicToggleName, focus.Focused?.SceneObject.Name);
        // Enter now belongs to the ring's control: Resume's glyph steps aside, the close button's stays.
        Assert.Equal("", Shown(GlyphOn(scene.Settings, "Resume Button")));
        Assert.Equal("Esc", Shown(GlyphOn(scene.Settings, MenuScreenBase.k_CloseButtonName)));
        scene.Test.PressKey(Key.Enter);
        scene.Test.Frame();
        // The switch has flipped and the panel is still up, so Enter reached the focused control
        // and did not press Resume as well.
        Assert.Equal(!muted, scene.Storage.IsMusicMuted);
        Assert.True(ScreensScene.IsUp(scene.Settings));
    }

    [Fact]
    public void A_glyphed_button_under_another_screen_is_out_of_the_keys_reach()
    {
        using var scene = new ScreensScene();
        PauseRun(scene);
        scene.Menus.OpenMenuScreen(nameof(Screen_About));
        scene.Test.Seconds(0.6);
        scene.Test.PressKey(Key.Enter);
        scene.Test.Frame();
        Assert.True(ScreensScene.IsUp(scene.Settings));
        // Pressing Resume would have closed the settings and started the count. Neither happened,
        // so the Enter did not pass through the screen on top.
        Assert.False(scene.Settings.Countdown!.IsRunning);
    }

    [Fact]
    public void In_the_shop_Enter_buys_and_then_answers_the_celebration()
    {
        var config = Play.PlayScene.SmallConfig();
        using var scene = new MenuScene(config);
        // Past the publisher's splash, which covers everything.
        scene.Test.Seconds(4.5);
        scene.Storage.Diamonds = 1000;
        scene.Shop.Open();
        scene.Shop.SetSkinValues(1);
        scene.Shop.SetColorValues(0);
        scene.Test.Seconds(1.0);
        // Skin 1 in its first colour must still be unowned here, or there would be no buy button
        // for Enter to press.
        Assert.True(scene.Shown(scene.Shop.BuySkinButton));
        int stars = scene.Storage.Diamonds;

        scene.Test.PressKey(Key.Enter);
        scene.Test.Frame();
        // It is enough that stars were spent, so the test does not depend on the skin's price.
        Assert.True(scene.Storage.Diamonds < stars);
        Assert.Equal(Screen_Skins.k_PlayState, scene.Shop.BoughtScreenAnimator!.CurrentStateName);
        scene.Test.Seconds(1.0);
        int after = scene.Storage.Diamonds;

        // The celebration is on top: Enter reaches its Cool!.
        scene.Test.PressKey(Key.Enter);
        scene.Test.Frame();
        // The same key must not buy a second time: the star count is unchanged while the
        // celebration returns to its idle state.
        Assert.Equal(after, scene.Storage.Diamonds);
        Assert.Equal(Screen_Skins.k_IdleState, scene.Shop.BoughtScreenAnimator.CurrentStateName);
    }
}
