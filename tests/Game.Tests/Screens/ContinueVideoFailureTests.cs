namespace HalvoricSDKSlim.Tests;

public class ContinueVideoFailureTests
{
    // The ads manager's report that a rewarded video ended, as the network's adapter raises it.
    private static void ReportVideo(ScreensScene i_Scene, string i_Placement, bool i_Success) =>
        KitEvents.Of(i_Scene.World).AdsOnRewardVideoSuccess(i_Placement, i_Success);

    [Fact]
    public void A_video_that_fails_to_show_gives_the_countdown_back_where_the_press_stopped_it()
    {
        // A long video: it is still "playing" when its failure is reported.
        using var scene = new ScreensScene(eVideos.On, i_TuneAds: i_Ads => i_Ads.RewardedVideoSeconds = 60f);
        scene.CrashWithContinue();
        var screen = scene.Continue;
        scene.Test.Seconds(1.5);
        screen.ContinueGame();
        Assert.True(screen.IsWaitingForVideo);
        scene.Test.Seconds(2.0);
        Assert.Equal("4", screen.ProgressText!.Text);
        float stoppedAt = screen.ProgressImage!.FillAmount;

        // Another placement's failure is not this screen's.
        ReportVideo(scene, "Shield", false);
        scene.Test.Seconds(1.0);
        Assert.Equal(stoppedAt, screen.ProgressImage.FillAmount, 3);

        ReportVideo(scene, Screen_Continue.k_Placement, false);
        Assert.False(screen.IsWaitingForVideo);
        // 3.5 s were left; the text steps to 3 half a second on, as it would have without the press.
        scene.Test.Seconds(0.4);
        Assert.Equal("4", screen.ProgressText.Text);
        scene.Test.Seconds(0.2);
        Assert.Equal("3", screen.ProgressText.Text);
        Assert.Equal(eGameState.GamePreOver, scene.Game.GameState);
        scene.Test.Seconds(3.0);
        Assert.Equal(eGameState.Idle, scene.Game.GameState);
    }
}
