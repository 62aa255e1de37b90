/*
 * Drives menu screens through opening, closing, reset and lookup, and checks what the menu manager
 * reports against the state of the screen itself. Each test builds its own MenuFixture, whose
 * screens open in 0.5 s, so a wait of 0.25 s lands mid-animation and one of 0.6 s lands past its
 * end. Screens are looked up by class name ("RecordingScreen"), while recorded calls carry the
 * object name ("Settings"). Recording screens in a fixture write to one Calls list, so a test
 * clears it before the part it compares exactly.
 */
using System.Numerics;

namespace HalvoricSDKSlim.Tests.UI;

public class MenuProtocolTests
{

    /// <summary>
    /// A lambda can't capture an out parameter, so the screen goes through a local. The fixture's
    /// constructor runs the callback before it returns, so the local is set by then. The caller
    /// owns the fixture and disposes it.
    /// </summary>
    private static MenuFixture WithSettings(out RecordingScreen settings)
    {
        RecordingScreen? made = null;
        var fixture = new MenuFixture((f, world, parent) => made = f.AddScreen<RecordingScreen>(world, parent, "Settings"));
        settings = made!;
        return fixture;
    }

    /// <summary>
    /// At time scale 0 the game clock stands still, so that row passes only if the animation runs
    /// on real time.
    /// </summary>
    [Theory]
    [InlineData(1f)]
    [InlineData(0f)]
    public void A_screen_counts_as_open_from_the_end_of_its_grow_to_the_end_of_its_shrink_on_real_time(float timeScale)
    {
        using var fixture = WithSettings(out var settings);
        fixture.Test.World.Time.TimeScale = timeScale;

        fixture.Menus.OpenMenuScreen("RecordingScreen");
        Assert.True(settings.SceneObject.ActiveSelf);
        // Halfway through the 0.5 s grow, alpha and scale should be around 0.5; the wide range
        // ties the test to no exact curve.
        fixture.Test.Seconds(0.25);
        Assert.False(fixture.Menus.IsScreenOpened("RecordingScreen"));
        Assert.InRange(settings.CanvasGroup!.Alpha, 0.3f, 0.7f);
        Assert.InRange(settings.Screen!.LocalScale.X, 0.3f, 0.7f);
        Assert.False(settings.CanvasGroup.Interactable);

        fixture.Test.Seconds(0.3);
        Assert.True(fixture.Menus.IsScreenOpened("RecordingScreen"));
        Assert.Equal(1f, settings.CanvasGroup.Alpha);
        Assert.Equal(Vector3.One, settings.Screen.LocalScale);
        Assert.True(settings.CanvasGroup.Interactable);

        // Closing cuts input at once, but the screen still counts as open 0.25 s into the shrink
        // and stops doing so only after 0.55 s, when it is also inactive.
        fixture.Menus.CloseMenuScreen("RecordingScreen");
        Assert.False(settings.CanvasGroup.Interactable);
        fixture.Test.Seconds(0.25);
        Assert.True(fixture.Menus.IsScreenOpened("RecordingScreen"));
        Assert.True(settings.SceneObject.ActiveSelf);
        fixture.Test.Seconds(0.3);
        Assert.False(fixture.Menus.IsScreenOpened("RecordingScreen"));
        Assert.False(settings.SceneObject.ActiveSelf);
        Assert.Equal(0f, settings.CanvasGroup.Alpha);
        Assert.Equal(Vector3.Zero, settings.Screen.LocalScale);
        Assert.Empty(fixture.Errors());
    }

    [Fact]
    public void The_close_button_runs_its_own_hook_before_Close_and_a_tap_before_the_open_ends_does_nothing()
    {
        using var fixture = WithSettings(out var settings);
        fixture.Menus.OpenMenuScreen("RecordingScreen");
        // The canvas group is not interactable during the grow, so this tap must not reach the
        // hook.
        fixture.Tap(settings.CloseButton!);
        Assert.DoesNotContain("Settings close button", fixture.Calls);

        fixture.Test.Seconds(0.6);
        // Drops the entries left by opening, so the exact comparison covers the close alone.
        fixture.Calls.Clear();
        fixture.Tap(settings.CloseButton!);
        fixture.Test.Seconds(0.6);
        Assert.Equal(new[] { "Settings close button", "Settings close", "Settings close end" }, fixture.Calls);
        Assert.False(settings.SceneObject.ActiveSelf);
    }

    [Theory]
    // seconds after Open when the reset comes (0.7 = open; 0.9 = 0.2 s into the close), HideOnReset
    [InlineData(0.2, true)]
    [InlineData(0.7, true)]
    [InlineData(0.9, true)]
    [InlineData(0.2, false)]
    [InlineData(0.9, false)]
    public void A_reset_cuts_any_animation_short_and_leaves_the_screen_closed_and_invisible(double resetAt, bool hideOnReset)
    {
        using var fixture = WithSettings(out var settings);
        settings.HideOnReset = hideOnReset;
        fixture.Menus.OpenMenuScreen("RecordingScreen");
        // For 0.9 this wait stops at 0.7 s, with the screen open; the close then runs for the
        // other 0.2 s before the reset cuts it.
        fixture.Test.Seconds(Math.Min(resetAt, 0.7));
        if (resetAt > 0.7)
        {
            fixture.Menus.CloseMenuScreen("RecordingScreen");
            fixture.Test.Seconds(resetAt - 0.7);
        }

        fixture.Game.ResetGame();
        // A full second gives an animation that outlived the reset time to move the screen again
        // and fail the checks below.
        fixture.Test.Seconds(1);

        // With HideOnReset off the object stays active, so being closed has to show in visibility,
        // scale and input instead.
        Assert.Equal(!hideOnReset, settings.SceneObject.ActiveSelf);
        Assert.False(settings.IsVisible);
        Assert.Equal(Vector3.Zero, settings.Screen!.LocalScale);
        Assert.False(settings.CanvasGroup!.Interactable);
        Assert.False(fixture.Menus.IsScreenOpened("RecordingScreen"));
        Assert.Empty(fixture.Menus.OpenedScreens);
    }

    [Fact]
    public void The_registry_registers_by_class_name_keeps_the_first_of_a_kind_and_reports_duplicates_and_open_screens()
    {
        RecordingScreen? first = null;
        using var fixture = new MenuFixture((f, world, parent) =>
        {
            first = f.AddScreen<RecordingScreen>(world, parent, "Settings");
            f.AddScreen<RecordingScreen>(world, parent, "Settings Copy");
            // AddScreen hands the screen back inactive; it is switched on again before the
            // registry loads its list, which brings the second error below.
            f.AddScreen<OtherScreen>(world, parent, "Left Open").SceneObject.SetActive(true);
        });

        Assert.Same(first, fixture.Menus.GetMenuScreen<RecordingScreen>());
        Assert.Same(fixture.Box, fixture.Menus.GetMenuScreen<MessageBox>());
        Assert.NotNull(fixture.Menus.GetMenuScreen<OtherScreen>());
        // A class with no screen in the scene gives null without logging, as the exact error list
        // confirms.
        Assert.Null(fixture.Menus.GetMenuScreen<Screen_Welcome>());
        Assert.Equal(
            new[]
            {
                "Menu Screen already in the game. Plese remove duplicates. Menu Name - 'Settings Copy' (RecordingScreen)",
                "Left Open Screen is Opened. Is this correct?",
            },
            fixture.Errors());
    }

    /// <summary>
    /// Opening, closing and asking by an unknown name log one error each, with or without a
    /// registry. GetMenuScreen and CloseAll add none, so the list holds exactly three.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Unknown_names_and_a_missing_registry_log_and_change_nothing(bool withRegistry)
    {
        using var fixture = new MenuFixture(withRegistry: withRegistry);
        fixture.Menus.OpenMenuScreen("Screen_Settings");
        fixture.Menus.CloseMenuScreen("Screen_Settings");
        Assert.False(fixture.Menus.IsScreenOpened("Screen_Settings"));
        Assert.Null(fixture.Menus.GetMenuScreen<OtherScreen>());
        fixture.Menus.CloseAll();
        fixture.Test.Seconds(1);

        Assert.Equal(
            new[] { "Can't open Screen_Settings Menu. Null Ref.", "Can't close Screen_Settings Menu. Null Ref.", "Can't find Screen_Settings Menu. Null Ref." },
            fixture.Errors());
        Assert.Empty(fixture.Menus.OpenedScreens);
        // The fixture builds no message box without a registry, so Box is null in that case.
        if (withRegistry)
        {
            Assert.False(fixture.Box.SceneObject.ActiveSelf);
        }
    }

    [Fact]
    public void CloseAll_closes_every_registered_screen_open_or_not()
    {
        using var fixture = WithSettings(out var settings);
        fixture.Menus.OpenMenuScreen("RecordingScreen");
        fixture.Test.Seconds(0.6);
        fixture.Calls.Clear();
        // The registered message box is closed at this point. It does not write to Calls, so only
        // the entries of Settings appear, and they show that CloseAll bypasses the close button's
        // hook.
        fixture.Menus.CloseAll();
        fixture.Test.Seconds(0.6);
        Assert.Equal(new[] { "Settings close", "Settings close end" }, fixture.Calls);
        Assert.Empty(fixture.Menus.OpenedScreens);
        Assert.False(settings.SceneObject.ActiveSelf);
    }
}
