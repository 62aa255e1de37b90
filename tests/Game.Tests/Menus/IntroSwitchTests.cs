/*
 * Launches the game three times on one data folder to check that the choice made with the intro
 * switch reaches the next launch. A launch opens a PreferenceStore on the folder, reads the
 * loading hold from a throwaway world, then builds a MenuScene and looks at the splash. Disposing
 * the store ends that launch before the folder is opened again. The last test builds a splash by
 * itself, with the skip already stored.
 */
namespace HalvoricSDKSlim.Tests.Menus;

/// <summary>
/// The settings' Intro switch: a first launch plays the publisher's splash and holds the full loading bar as always;
/// a player who switches the intro off goes straight to the game from the next launch on, until switched on again.
/// </summary>
public class IntroSwitchTests
{
    private static SplashScreenManager Splash => SplashScreenManager.Instance;

    /// <summary>
    /// Flips whatever is stored, so the caller must know the current state. The toggle's centre is
    /// read after the 0.6 second wait, once the opening screen has had time to settle.
    /// </summary>
    private static void PressIntroSwitch(MenuScene i_Scene)
    {
        i_Scene.Menus.OpenMenuScreen(nameof(Screen_Settings));
        i_Scene.Test.Seconds(0.6);
        var settings = i_Scene.Menus.GetMenuScreen<Screen_Settings>()!;
        var toggle = settings.IntroButtonToggle!;
        Assert.True(toggle.SceneObject.ActiveInHierarchy, "a desktop shows the intro switch");
        i_Scene.Test.Tap(toggle.GetComponent<RectTransform>()!.ScreenRect.Center);
        i_Scene.Test.Frame();
        i_Scene.Menus.CloseMenuScreen(nameof(Screen_Settings));
        i_Scene.Test.Seconds(0.6);
    }

    /// <summary>
    /// Reads the delay straight after the build, without running a frame. The world is disposed on
    /// return but the store must stay open, as the caller builds its MenuScene on it next.
    /// </summary>
    private static float LoadingHold(PreferenceStore i_Prefs)
    {
        using var test = new TestWorld(1, i_Prefs);
        test.Build(LoadingSceneBuilder.Build);
        return test.World.FindFirst<Loader>()!.DelayToSwitchScene;
    }

    [Fact]
    public void Switched_off_the_next_launch_has_no_splash_and_a_short_hold_and_switched_on_again_both_come_back()
    {
        string folder = Directory.CreateTempSubdirectory("intro").FullName;
        var log = new Logger();
        using (var prefs = PreferenceStore.Open(folder, log))
        {
            Assert.Equal(2f, LoadingHold(prefs));
            using var first = new MenuScene(prefs: prefs);
            // The first launch: the splash covers the game, then goes.
            Assert.False(Splash.IsFinished);
            // The splash has to be over before the switch is tapped, since its canvas covers the
            // menus.
            first.Test.Seconds(4.5);
            Assert.True(Splash.IsFinished);
            PressIntroSwitch(first);
            Assert.True(first.Storage.SkipsIntro);
            Assert.True(first.Menus.GetMenuScreen<Screen_Settings>()!.IntroButtonToggle!.OffImage!.SceneObject.ActiveSelf);
        }

        using (var prefs = PreferenceStore.Open(folder, log))
        {
            Assert.Equal(LoadingSceneBuilder.k_QuickHold, LoadingHold(prefs));
            using var second = new MenuScene(prefs: prefs);
            // No time has passed beyond the one frame MenuScene runs, so the splash was skipped
            // and not merely played out.
            Assert.True(Splash.IsFinished);
            Assert.False(Splash.GetComponentInChildren<Canvas>(includeInactive: true)!.SceneObject.ActiveSelf);
            PressIntroSwitch(second);
            Assert.False(second.Storage.SkipsIntro);
        }

        using (var prefs = PreferenceStore.Open(folder, log))
        {
            Assert.Equal(2f, LoadingHold(prefs));
            using var third = new MenuScene(prefs: prefs);
            Assert.False(Splash.IsFinished);
        }
    }

    [Fact]
    public void Without_the_settings_leave_the_stored_choice_does_not_stop_the_splash()
    {
        using var test = new TestWorld();
        test.World.Prefs.SetInt(SplashScreenManager.k_SkipPrefKey, 1);
        SplashScreenManager splash = null!;
        test.Build(world =>
        {
            // The stored 1 asks for the skip; PlayerMaySkip is false before the first frame and
            // must win over it.
            splash = SplashBuilder.Build(world, world.CreateObject("Kit").Transform);
            splash.PlayerMaySkip = false;
        });
        test.Frame();
        Assert.False(splash.IsFinished);
    }
}
