/*
 * Checks the back key, the settings and pause screens, and the links that menus open. The tests
 * put a ScreensScene into a given state, send a key, a tap or a direct call, step simulated time
 * and then look at which screens are up and what is stored. Waiting matters: a screen ignores the
 * back key until a short arming delay has passed, and closing the settings during a run starts a
 * resume count before play goes on.
 */
namespace HalvoricSDKSlim.Tests;

public class BackKeyAndSettingsTests
{
    [Fact]
    public void Settings_freeze_the_game_until_closed_and_the_back_key_closes_them_once_armed_and_they_stay_closed()
    {
        using var scene = new ScreensScene();
        scene.Game.LevelStarted();
        float value = 0f;
        // This tween climbs from 0 to 100 in one second and serves as a probe. It uses the Real
        // update mode, so the test can see that the settings screen holds such tweens as well as
        // setting the time scale to 0.
        scene.World.Tweens.To(scene, _ => value, (_, i_V) => value = i_V, 100f, 1f).SetUpdate(TweenUpdateMode.Real);
        scene.Test.Seconds(0.2);
        float before = value;

        scene.Test.PressKey(Key.Escape);
        scene.Test.Frame();
        Assert.True(ScreensScene.IsUp(scene.Settings));
        Assert.Equal(0f, scene.World.Time.TimeScale);
        // The settings screen is up without being listed among the menu's opened screens, so that
        // list cannot be used to tell whether it is open.
        Assert.DoesNotContain(nameof(Screen_Settings), scene.Menus.OpenedScreens);

        // Inside the arming delay a press changes nothing, and opening again does nothing.
        scene.Test.PressKey(Key.Escape);
        scene.Test.Frame();
        scene.Settings.Open();
        Assert.True(ScreensScene.IsUp(scene.Settings));
        // This outlasts the arming delay, so the next Escape counts. The tween must not have moved
        // in the meantime.
        scene.Test.Seconds(0.3);
        Assert.Equal(before, value, 3);

        scene.Test.PressKey(Key.Escape);
        scene.Test.Frame();
        // Play goes on after the resume count.
        scene.Test.Seconds(0.3 + ResumeCountdown.k_Steps * ResumeCountdown.k_StepSeconds);
        Assert.False(scene.Settings.SceneObject.ActiveSelf);
        Assert.Equal(1f, scene.World.Time.TimeScale);
        Assert.True(value > before, "the tween paused by the settings screen runs again");
    }

    [Theory]
    // the screen up when the back key goes down → what is up after the press
    [InlineData("welcome", "settings")]
    [InlineData("playing", "settings")]
    [InlineData("pause", "nothing")]
    [InlineData("about", "nothing")]
    [InlineData("rate-us", "nothing")]
    [InlineData("continue", "welcome")]
    [InlineData("quit dialog", "welcome")]
    public void One_back_key_press_does_one_thing_on_every_screen(string i_Up, string i_After)
    {
        using var scene = new ScreensScene();
        // "welcome" has no case of its own, because a new scene already stands on the welcome
        // screen.
        switch (i_Up)
        {
            case "playing":
                scene.Game.LevelStarted();
                break;
            case "pause":
                scene.Game.LevelStarted();
                scene.Menus.OpenMenuScreen(nameof(Screen_Pause));
                break;
            case "about":
                scene.Game.LevelStarted();
                scene.Menus.OpenMenuScreen(nameof(Screen_About));
                break;
            case "rate-us":
                scene.Game.LevelStarted();
                scene.Menus.OpenMenuScreen(Screen_RateUs.k_Name);
                break;
            case "continue":
                scene.CrashWithContinue();
                break;
            case "quit dialog":
                scene.Welcome.CloseGame();
                break;
        }
        // The screens need this time to open and arm; an earlier press would be ignored and the
        // case would fail for the wrong reason.
        scene.Test.Seconds(0.6);

        scene.Test.PressKey(Key.Escape);
        scene.Test.Frame();
        scene.Test.Seconds(0.6);

        // Settings are looked for first because they can lie over the welcome screen. Welcome
        // counts only when the game is idle and no dialog box is open. "nothing" takes in whatever
        // is left, including a run in progress, so the screens that should have closed are checked
        // one by one below.
        string up = ScreensScene.IsUp(scene.Settings) ? "settings"
            : scene.Welcome.IsShown && scene.Game.GameState == eGameState.Idle && !scene.Box.SceneObject.ActiveSelf ? "welcome"
            : "nothing";
        Assert.Equal(i_After, up);
        Assert.False(ScreensScene.IsUp(scene.Screen<Screen_Pause>()) || ScreensScene.IsUp(scene.Screen<Screen_About>())
            || ScreensScene.IsUp(scene.RateUs) || ScreensScene.IsUp(scene.Continue));
        // Exceptions are caught and counted while frames run, so one thrown by a screen would go
        // unnoticed without this check.
        Assert.Equal(0, scene.Test.ExceptionsCaught);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Settings_offer_resume_only_when_there_is_a_run_to_resume(bool i_InPlay)
    {
        using var scene = new ScreensScene();
        var settings = scene.Settings;
        var privacy = settings.Transform.FindDeep("Privacy Button")!.SceneObject.GetComponent<RectTransform>()!;
        // Size and position are measured before the first opening, while the layout still has room
        // for Resume; both expected results are worked out from these values.
        float height = settings.Body!.SizeDelta.Y;
        float privacyY = privacy.AnchoredPosition.Y;
        // Resume and the Restart/Home row under it.
        float rows = 2 * Screen_Settings.k_ResumeRow;
        if (i_InPlay)
        {
            scene.Game.LevelStarted();
            scene.Test.Frame();
        }

        settings.Open();
        scene.Test.Frame();

        Assert.Equal(i_InPlay, settings.ResumeButton!.ActiveInHierarchy);
        // Without Resume the buttons below take its rows and the panel is shorter by them.
        Assert.Equal(i_InPlay ? privacyY : privacyY + rows, privacy.AnchoredPosition.Y, 3);
        Assert.Equal(i_InPlay ? height : height - rows, settings.Body.SizeDelta.Y, 3);
        settings.Close();
        scene.Test.Frame();
        // The second opening checks that the shift is not added again. Without a run the button
        // must stay at privacyY + rows and not climb to privacyY + 2 * rows.
        settings.Open();
        scene.Test.Frame();
        Assert.Equal(i_InPlay ? privacyY : privacyY + rows, privacy.AnchoredPosition.Y, 3);
    }

    [Fact]
    public void The_toggles_follow_the_stored_switches_and_the_pause_sound_button_flips_music_and_effects_each()
    {
        using var scene = new ScreensScene();
        var settings = scene.Settings;
        settings.Open();
        scene.Test.Frame();
        Assert.True(settings.MusicButtonToggle!.OnImage!.SceneObject.ActiveSelf);

        scene.Tap(settings.MusicButtonToggle);
        Assert.True(scene.Storage.IsMusicMuted);
        Assert.False(scene.Storage.IsSFXMuted);
        Assert.True(settings.MusicButtonToggle.OffImage!.SceneObject.ActiveSelf);
        scene.Tap(settings.SFXButtonToggle!);
        Assert.True(scene.Storage.IsSFXMuted);
        Assert.True(settings.SFXButtonToggle!.OffImage!.SceneObject.ActiveSelf);
        // A desktop has no haptics: the vibration switch is not shown, and its click still flips the stored switch.
        Assert.False(settings.VibrationButtonToggle!.SceneObject.ActiveInHierarchy);
        // A hidden switch cannot be tapped, so its click handler is called directly.
        settings.VibrationButtonClick();
        Assert.True(scene.Storage.IsVibrationOn);
        Assert.True(settings.VibrationButtonToggle!.OnImage!.SceneObject.ActiveSelf);

        // Music muted and effects muted: the pause button flips each on its own.
        scene.Storage.IsSFXMuted = false;
        var pause = scene.Screen<Screen_Pause>();
        // Music is muted and effects are not at this point, so one click has to move them in
        // opposite directions. Setting both to the same value would fail one of the two checks
        // that follow.
        pause.OnSoundButtonClick();
        Assert.False(scene.Storage.IsMusicMuted);
        Assert.True(scene.Storage.IsSFXMuted);
        // With music on and effects muted the button shows its "on" image.
        Assert.True(pause.SoundImageToggle!.OnImage!.SceneObject.ActiveSelf);
    }

    [Theory]
    [InlineData("privacy", "https://example.com/privacy")]
    [InlineData("website", "https://example.com")]
    [InlineData("store", "market://details?id=com.example.game")]
    [InlineData("empty privacy", "")]
    public void The_links_open_their_configured_addresses_and_an_unset_one_opens_nothing(string i_Link, string i_Expected)
    {
        using var scene = new ScreensScene(i_Tune: static i_Config => i_Config.Menu.PrivacyPolicyURL = "https://example.com/privacy");
        switch (i_Link)
        {
            case "privacy":
                scene.Settings.OpenPrivacySettingsLink();
                break;
            case "website":
                scene.Menus.OpenMenuScreen(nameof(Screen_About));
                scene.Test.Seconds(0.5);
                scene.Screen<Screen_About>().WebsiteButton!.Click();
                break;
            case "store":
                scene.Menus.OpenMenuScreen(nameof(Screen_About));
                scene.Test.Seconds(0.5);
                scene.Screen<Screen_About>().StoreButton2!.Click();
                break;
            default:
                // The address is emptied after the scene was built, so the link has to read the
                // config when it is used. An empty address is reported as a problem in the log.
                GameConfig.Instance.Menu.PrivacyPolicyURL = "";
                scene.Settings.OpenPrivacySettingsLink();
                Assert.Contains("Screens-OpenPrivacySettingsLink(): the address is not configured", scene.Problems());
                break;
        }
        // For the unset link the expected list is empty, not a list holding an empty string: no
        // open request may be made at all.
        Assert.Equal(i_Expected.Length == 0 ? Array.Empty<string>() : new[] { i_Expected }, scene.Opened);
    }

    [Fact]
    public void Restart_on_the_pause_screen_plays_the_current_level_again_from_its_start()
    {
        using var scene = new ScreensScene();
        scene.Game.LevelStarted();
        // One used continue gives the restart something to clear. Merely resuming the run would
        // also end in Playing, but with the count still at 1.
        scene.Game.CurrContinueAmount = 1;
        var pause = scene.Screen<Screen_Pause>();
        scene.Menus.OpenMenuScreen(nameof(Screen_Pause));
        scene.Test.Seconds(0.6);
        scene.Tap(pause.RestartButton!);
        Assert.Equal(eGameState.Playing, scene.Game.GameState);
        Assert.Equal(0, scene.Game.CurrContinueAmount);
        Assert.False(pause.SceneObject.ActiveSelf);
        // The restart leads straight back into play and does not stop at the welcome screen.
        Assert.False(scene.Welcome.IsShown);
    }
}
