/*
 * Plays a run, pauses it with Escape and leaves the pause by resume, restart or home. Closing the
 * settings screen during a run starts its ResumeCountdown, which keeps the time scale at 0 until
 * the last digit has gone; restart and home skip the count. The tests tell the outcomes apart by
 * the time scale, the distance flown, the game state and the events raised by the game.
 */
namespace HalvoricSDKSlim.Tests;

/// <summary>The pause during a run: resume after a 3-2-1, restart the level, or go home ending the run.</summary>
public class PauseRunTests
{
    /// <summary>
    /// The countdown hangs on the settings screen but runs after that screen has closed, so it can
    /// be read while the screen is down.
    /// </summary>
    private static ResumeCountdown Countdown(ScreensScene i_Scene) => i_Scene.Settings.Countdown!;

    private static Button RunButton(ScreensScene i_Scene, string i_Name) =>
        i_Scene.Settings.Screen!.FindDeepChild(i_Name)!.SceneObject.GetComponent<Button>()!;

    /// <summary>
    /// Call it with the settings closed: during a pause the same key resumes instead. It also works
    /// in the middle of a count, which it cancels.
    /// </summary>
    private static void Pause(ScreensScene i_Scene)
    {
        i_Scene.Test.PressKey(Key.Escape);
        i_Scene.Test.Frame();
        i_Scene.Test.Seconds(0.2);
        Assert.True(ScreensScene.IsUp(i_Scene.Settings));
    }

    private static double Flown(ScreensScene i_Scene) => i_Scene.Game.Refs!.Player!.CurrDistance;

    [Fact]
    public void Resume_holds_the_game_still_through_3_2_1_then_play_goes_on()
    {
        using var scene = new ScreensScene();
        scene.Game.LevelStarted();
        scene.Test.Seconds(1.0);
        Pause(scene);
        // Taken once the pause is in place, so any game time that passes during the pause or the
        // count shows up as a difference below.
        double gameTime = scene.World.Time.Time;
        double flown = Flown(scene);

        scene.Tap(RunButton(scene, "Resume Button"));
        scene.Test.Frame();
        Assert.False(ScreensScene.IsUp(scene.Settings));
        var digits = new List<string>();
        // Measured from here: the scene's start-up, waiting on its services, takes a varying number of frames.
        double countFrom = scene.Test.World.Time.UnscaledTime;
        while (Countdown(scene).IsRunning)
        {
            // Without this limit a count that never finished would hang the test run. It uses
            // unscaled time because the scaled clock stands still here.
            Assert.True(scene.Test.World.Time.UnscaledTime - countFrom < 10, "the count never ends");
            string digit = Countdown(scene).Digit!.Text;
            // Keeps a digit when it differs from the last one kept, so the list gives the order
            // shown, however many frames each digit lasts.
            if (digits.Count == 0 || digits[^1] != digit)
            {
                digits.Add(digit);
            }
            Assert.Equal(0f, scene.World.Time.TimeScale);
            scene.Test.Frame();
        }
        Assert.Equal(["3", "2", "1"], digits);
        Assert.Equal(gameTime, scene.World.Time.Time, 6);
        Assert.Equal(flown, Flown(scene), 3);
        Assert.False(Countdown(scene).Digit!.SceneObject.ActiveSelf);

        Assert.Equal(1f, scene.World.Time.TimeScale);
        scene.Test.Seconds(0.5);
        Assert.True(Flown(scene) > flown, "the plane flies on after the count");
        Assert.Equal(eGameState.Playing, scene.Game.GameState);
    }

    [Fact]
    public void The_back_key_during_the_count_pauses_again_and_the_next_resume_counts_from_3()
    {
        using var scene = new ScreensScene();
        scene.Game.LevelStarted();
        scene.Test.Frame();
        Pause(scene);
        // A second Escape closes the pause, which starts the count just as the Resume button does.
        scene.Test.PressKey(Key.Escape);
        scene.Test.Frame();
        Assert.True(Countdown(scene).IsRunning);
        // One and a half steps in is the middle of the second digit, away from either change.
        scene.Test.Seconds(ResumeCountdown.k_StepSeconds * 1.5);
        Assert.Equal("2", Countdown(scene).Digit!.Text);

        Pause(scene);
        Assert.False(Countdown(scene).IsRunning);
        Assert.False(Countdown(scene).Digit!.SceneObject.ActiveSelf);
        // Paused well past the old count's end: the game stays frozen under the pause.
        scene.Test.Seconds(ResumeCountdown.k_Steps * ResumeCountdown.k_StepSeconds);
        Assert.Equal(0f, scene.World.Time.TimeScale);

        // The old count had reached 2; showing 3 after this close proves that it starts over and
        // does not carry on.
        scene.Settings.Close();
        scene.Test.Frame();
        Assert.Equal("3", Countdown(scene).Digit!.Text);
        Assert.Equal(0f, scene.World.Time.TimeScale);
    }

    [Fact]
    public void Opened_from_the_welcome_screen_there_is_no_run_to_resume_restart_or_leave_and_closing_counts_nothing()
    {
        using var scene = new ScreensScene();
        scene.Welcome.OpenSettings();
        scene.Test.Frame();
        Assert.False(scene.Settings.ResumeButton!.ActiveSelf);
        Assert.False(scene.Settings.RunRow!.ActiveSelf);
        // The buttons under the run's rows move up into their place, still inside the panel.
        var privacy = RunButton(scene, "Privacy Button").GetComponent<RectTransform>()!;
        // Resume and the restart and home row are both hidden, so the button sits two row heights
        // above its usual -1240.
        Assert.Equal(-1240f + 2 * Screen_Settings.k_ResumeRow, privacy.AnchoredPosition.Y, 1);

        scene.Settings.Close();
        scene.Test.Frame();
        Assert.False(Countdown(scene).IsRunning);
        Assert.Equal(1f, scene.World.Time.TimeScale);

        // During a run they come back where they were.
        scene.Game.LevelStarted();
        // LevelStarted is called straight on the game, so the test takes the welcome screen away
        // itself.
        scene.Welcome.Close();
        scene.Test.Frame();
        Pause(scene);
        Assert.True(scene.Settings.ResumeButton!.ActiveSelf);
        Assert.True(scene.Settings.RunRow!.ActiveSelf);
        Assert.Equal(-1240f, privacy.AnchoredPosition.Y, 1);
    }

    [Fact]
    public void Home_ends_the_run_as_a_crash_without_a_continue_does()
    {
        using var scene = new ScreensScene();
        int failed = 0, resets = 0;
        scene.Game.OnLevelFailedNoContinue += () => failed++;
        scene.Game.OnGameReset += () => resets++;
        // Read before the run, so the check below measures the increase and does not depend on the
        // stored starting value.
        int attempts = scene.Storage.GameOverSessionAttempts;
        scene.Game.LevelStarted();
        // Closed first, so that finding it shown at the end proves that Home brought it back.
        scene.Welcome.Close();
        scene.Test.Seconds(0.5);
        Pause(scene);

        scene.Tap(RunButton(scene, "Home Button"));
        scene.Test.Seconds(0.6);

        Assert.Equal((1, 1), (failed, resets));
        Assert.Equal(attempts + 1, scene.Storage.GameOverSessionAttempts);
        Assert.Equal(eGameState.Idle, scene.Game.GameState);
        Assert.True(scene.Welcome.IsShown);
        Assert.False(ScreensScene.IsUp(scene.Settings));
        Assert.False(Countdown(scene).IsRunning);
        Assert.Equal(1f, scene.World.Time.TimeScale);
    }

    [Fact]
    public void Restart_starts_the_level_again_at_once_without_counting_a_failed_run()
    {
        using var scene = new ScreensScene();
        int failed = 0, started = 0;
        scene.Game.OnLevelFailedNoContinue += () => failed++;
        // Subscribed before the first LevelStarted, so the expected 2 is the test's own start plus
        // the restart.
        scene.Game.OnLevelStarted += () => started++;
        scene.Game.LevelStarted();
        scene.Welcome.Close();
        // Long enough to climb well clear of the start; the single frame after the restart then
        // cannot cover the same distance, which the last assert relies on.
        scene.Test.Seconds(1.5);
        double flown = Flown(scene);
        Assert.True(flown > 0.0, $"the plane has climbed before the restart: {flown}");
        Pause(scene);

        scene.Tap(RunButton(scene, "Restart Button"));
        // One frame is enough: the restart waits for neither a count nor the closing of a screen.
        scene.Test.Frame();

        Assert.Equal((0, 2), (failed, started));
        Assert.Equal(eGameState.Playing, scene.Game.GameState);
        Assert.False(scene.Welcome.IsShown);
        Assert.False(ScreensScene.IsUp(scene.Settings));
        Assert.False(Countdown(scene).IsRunning);
        Assert.Equal(1f, scene.World.Time.TimeScale);
        Assert.True(Flown(scene) < flown, $"the plane is back at the level's start: {Flown(scene)} after {flown}");
    }

    [Theory]
    [InlineData("keyboard")]
    [InlineData("gamepad")]
    public void During_a_run_resume_is_reached_first_and_home_beside_restart_without_the_mouse(string i_Device)
    {
        using var scene = new ScreensScene();
        scene.Game.LevelStarted();
        scene.Welcome.Close();
        scene.Test.Frame();
        var input = scene.World.Input;
        // Sends one press from the device under test; the keyboard uses i_Key and ignores the pad
        // arguments. On the gamepad the input is held for a frame and then released for a frame,
        // so that the next call arrives as a new press and not as one long hold.
        void Step(Key i_Key, System.Numerics.Vector2 i_Pad, bool i_A = false, bool i_B = false)
        {
            if (i_Device == "keyboard")
            {
                scene.Test.PressKey(i_Key);
                scene.Test.Frame();
            }
            else
            {
                input.SetGamepad(System.Numerics.Vector2.Zero, aHeld: i_A);
                input.SetGamepadButtons(bHeld: i_B, i_Pad);
                scene.Test.Frame();
                input.SetGamepad(System.Numerics.Vector2.Zero, aHeld: false);
                input.SetGamepadButtons(bHeld: false, System.Numerics.Vector2.Zero);
                scene.Test.Frame();
            }
            scene.Test.Seconds(0.3);
        }
        var down = new System.Numerics.Vector2(0, 1);
        var focus = UIContext.Of(scene.World).Focus;

        Step(Key.Escape, System.Numerics.Vector2.Zero, i_B: true);
        Assert.True(ScreensScene.IsUp(scene.Settings));
        // The first Down shows the focus on the main control, which during a run is Resume and not
        // the music switch. The next one moves on to Restart, and Home lies to its right.
        Step(Key.Down, down);
        Assert.Equal("Resume Button", focus.Focused?.SceneObject.Name);
        Step(Key.Down, down);
        Assert.Equal("Restart Button", focus.Focused?.SceneObject.Name);
        Step(Key.Right, new System.Numerics.Vector2(1, 0));
        Assert.Equal("Home Button", focus.Focused?.SceneObject.Name);
        Step(Key.Enter, System.Numerics.Vector2.Zero, i_A: true);
        Assert.Equal(eGameState.Idle, scene.Game.GameState);
        Assert.True(scene.Welcome.IsShown);
    }
}
