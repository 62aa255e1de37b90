/*
 * Checks the offer to continue after a crash: its countdown, the ways a continue is granted or
 * refused, and what happens to the run's tweens meanwhile. The tests reach the screen through
 * CrashWithContinue, which leaves the game in GamePreOver. From there a granted continue leads
 * back to Playing, and a countdown that runs out or a restart leads to Idle and the welcome
 * screen.
 */
namespace HalvoricSDKSlim.Tests;

public class ContinueTests
{
    /// <summary>
    /// The text starts at the whole part of the time and drops by one per elapsed second, but not
    /// below 1. With 4.9 it opens at 4, shows 3, 2 and 1 after one, two and three seconds, and is
    /// still 1 after four.
    /// </summary>
    [Theory]
    // TimeToContinue, the whole seconds shown at each second from the opening, when the ring is still running / has ended
    [InlineData(5f, "5 4 3 2 1", 4.9, 5.05)]
    [InlineData(4.9f, "4 3 2 1 1", 4.8, 4.95)]
    public void The_countdown_shows_whole_seconds_while_the_ring_empties_over_the_whole_time_and_then_the_run_ends(
        float i_Seconds, string i_Texts, double i_StillOpenAt, double i_EndedBy)
    {
        using var scene = new ScreensScene(i_Tune: i_Config => i_Config.GamePlay.TimeToContinue = i_Seconds);
        scene.CrashWithContinue();
        var screen = scene.Continue;
        Assert.True(ScreensScene.IsUp(screen));
        Assert.Equal(1f, screen.ProgressImage!.FillAmount, 2);

        var texts = new List<string> { screen.ProgressText!.Text };
        for (int second = 1; second < 5; second++)
        {
            scene.Test.Seconds(1.0);
            texts.Add(screen.ProgressText.Text);
        }
        Assert.Equal(i_Texts, string.Join(" ", texts));
        // Four seconds have passed in the loop, so this waits 0.9 s in the first row. About 0.1 s
        // of 5 is then left, a fill near 0.02.
        scene.Test.Seconds(i_StillOpenAt - 4.0);
        Assert.Equal(eGameState.GamePreOver, scene.Game.GameState);
        Assert.InRange(screen.ProgressImage.FillAmount, 0.001f, 0.05f);

        scene.Test.Seconds(i_EndedBy - i_StillOpenAt);
        Assert.Equal(eGameState.Idle, scene.Game.GameState);
        Assert.False(ScreensScene.IsUp(screen));
        Assert.True(scene.Welcome.IsShown);
    }

    [Theory]
    [InlineData(eVideos.On, true)]
    [InlineData(eVideos.Off, true)]
    [InlineData(eVideos.Failing, false)]
    public void Continue_resumes_the_run_when_a_video_rewards_or_videos_are_off_and_without_a_video_the_countdown_runs_on(eVideos i_Videos, bool i_Continues)
    {
        using var scene = new ScreensScene(i_Videos);
        scene.CrashWithContinue();
        var screen = scene.Continue;
        scene.Test.Seconds(1.5);
        // The button shows whether there is a video to watch.
        Assert.Equal(i_Continues, screen.ContinueButton!.Interactable);
        Assert.Equal(!i_Continues, screen.VideoStatusText!.SceneObject.ActiveSelf);

        scene.Tap(screen.ContinueButton);
        // Called directly after the tap: a rewarded run must still count one continue, and with
        // failing videos this gets past the button that cannot be pressed.
        screen.ContinueGame();
        if (i_Continues)
        {
            scene.FramesUntil(() => scene.Game.GameState == eGameState.Playing);
            Assert.Equal(1, scene.Game.CurrContinueAmount);
            Assert.False(ScreensScene.IsUp(screen));
            Assert.Equal(1f, scene.World.Time.TimeScale);
            return;
        }
        // No video to show: the press changes nothing, the countdown goes on and ends the run.
        Assert.False(screen.IsWaitingForVideo);
        scene.Test.Seconds(1.0);
        Assert.Equal("3", screen.ProgressText!.Text);
        // 2.5 s of the 5 have gone, so the ring is half full; 3 s more take it past the end.
        Assert.InRange(screen.ProgressImage!.FillAmount, 0.45f, 0.55f);
        scene.Test.Seconds(3.0);
        Assert.Equal(eGameState.Idle, scene.Game.GameState);
        Assert.True(scene.Welcome.IsShown);
    }

    [Fact]
    public void With_videos_off_the_run_continues_at_the_next_frame_and_a_grant_after_a_reset_changes_nothing()
    {
        using var scene = new ScreensScene(eVideos.Off);
        scene.CrashWithContinue();
        scene.Continue.ContinueGame();
        Assert.Equal(eGameState.GamePreOver, scene.Game.GameState);
        scene.Test.Frame();
        Assert.Equal(eGameState.Playing, scene.Game.GameState);

        // A grant that arrives after the run was given up must not revive it.
        scene.Game.GameOver(i_UseDelay: false, i_ForceNoContinue: false);
        scene.Game.CurrContinueAmount = 0;
        scene.Test.Frame();
        // Both calls come before the next frame, where a grant with videos off would land, so the
        // restart is already done by then.
        scene.Continue.ContinueGame();
        scene.Continue.RestartGame();
        scene.Test.Frame();
        Assert.Equal(eGameState.Idle, scene.Game.GameState);
        Assert.True(scene.Welcome.IsShown);
    }

    [Fact]
    public void The_crashed_runs_tweens_wait_behind_the_screen_and_go_on_after_the_continue()
    {
        using var scene = new ScreensScene(eVideos.Off);
        scene.CrashWithContinue();
        float value = 0f;
        scene.World.Tweens.PauseAll();
        // Runs in real time, so a stopped game clock alone would not hold it at 0; it has to be
        // paused.
        scene.World.Tweens.To(scene, _ => value, (_, i_V) => value = i_V, 100f, 1f).SetUpdate(TweenUpdateMode.Real);
        scene.Continue.Open();
        scene.Test.Seconds(0.5);
        Assert.Equal(0f, value);
        scene.Continue.ContinueGame();
        scene.Test.Seconds(0.5);
        Assert.True(value > 0f);
    }
}
