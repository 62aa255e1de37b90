/*
 * Follows full-screen ads from the show call to the close: how many rewards a video gives, when
 * the close button works, and what happens to game time. The tests use the simulated network,
 * which calls back on a thread of its own, so they step frames until a result arrives before
 * asserting it. Tests with overlays press the close button themselves; the first one has no
 * overlay and lets the short video end alone.
 */
namespace HalvoricSDKSlim.Tests;

public class RewardStormTests
{
    public static TheoryData<bool, bool, bool> Storms => new()
    {
        // duplicate reports, reward after the close, app paused while the video plays
        { false, false, false },
        { true, false, false },
        { false, true, false },
        { true, true, true },
    };

    [Theory]
    [MemberData(nameof(Storms))]
    public void One_watched_video_grants_one_reward_on_the_main_thread_however_the_network_reports_it(bool duplicate, bool afterClose, bool paused)
    {
        using var fixture = new ServicesFixture(
            """{"IsRewardVideosEnabled":true}""",
            networkSettings: new AdNetworkSettings { LatencyMilliseconds = 0, RewardedVideoSeconds = 0.05f, DuplicateRewardReports = duplicate, RewardAfterClose = afterClose });
        fixture.RunUntilMediation();
        fixture.FramesUntil(() => fixture.Ads.IsRewardVideoLoaded);
        // This thread steps the frames, so it is the world's main thread. Recording the thread id
        // of each grant lets one comparison at the end check both the number of rewards and where
        // they ran.
        int mainThread = Environment.CurrentManagedThreadId;
        var grants = new List<int>();
        int ends = 0;
        var events = new List<bool>();
        AdsManager.OnRewardVideoSuccess += (_, success) => events.Add(success);

        fixture.Ads.ShowRewardVideo(_ => grants.Add(Environment.CurrentManagedThreadId), "Continue", null, () => ends++);
        if (paused)
        {
            // The world stays paused until the end and the reward have both arrived, so the
            // reports have to get through during the pause.
            fixture.World.SetApplicationPaused(true);
        }
        // Let every report the network sends arrive, then some more frames for late ones.
        fixture.FramesUntil(() => ends == 1 && grants.Count >= 1);
        fixture.Test.Frames(10);
        fixture.World.SetApplicationPaused(false);
        fixture.Test.Frames(5);

        Assert.Equal([mainThread], grants);
        Assert.Equal([true], events);
        Assert.Equal(1, fixture.Storage.TotalVideosWatched);
        // Proves that the network really called from another thread, so the grant must have been
        // handed over to the main one.
        Assert.NotEqual(mainThread, fixture.SimulatedNetwork!.CallbackThreadId);
        Assert.Equal(duplicate, fixture.Test.Log.Contains("a second report for one video; no second reward", LogLevel.Warning));
    }

    /// <summary>
    /// Of the 5 second video, 1.2 seconds watched leave 3.8, which the label rounds up to 4; 5.5
    /// seconds is past the end.
    /// </summary>
    [Theory]
    [InlineData(1.2, false)]
    [InlineData(5.5, true)]
    public void The_overlay_forfeits_the_reward_when_closed_before_the_countdown_ends(double watchSeconds, bool granted)
    {
        using var fixture = new ServicesFixture(
            "{}",
            networkSettings: new AdNetworkSettings { LatencyMilliseconds = 0, RewardedVideoSeconds = 5f },
            withOverlays: true);
        fixture.RunUntilMediation();
        fixture.FramesUntil(() => fixture.Ads.IsRewardVideoLoaded);
        bool reward = false;
        bool closed = false;

        fixture.Ads.ShowRewardVideo(_ => reward = true, "Continue", null, () => closed = true);
        fixture.FramesUntil(() => fixture.AdOverlay!.IsRewardedVisible);
        fixture.Test.Seconds(watchSeconds);
        Assert.Equal(granted, fixture.AdOverlay!.IsRewardEarned);
        Assert.Equal(granted ? "Reward earned" : "Reward in 4 s", fixture.AdOverlay.RewardedCountdownLabel.Text);
        fixture.AdOverlay.PressClose();
        fixture.FramesUntil(() => closed);
        // Gives a late reward time to arrive, so a false flag means it was forfeited and not just
        // delayed.
        fixture.Test.Frames(3);

        Assert.Equal(granted, reward);
        Assert.False(fixture.AdOverlay.IsRewardedVisible);
    }

    [Fact]
    public void The_interstitials_close_button_waits_for_its_delay_on_real_time()
    {
        using var fixture = new ServicesFixture(
            """{"IsInterstitialEnabled":true}""",
            networkSettings: new AdNetworkSettings { LatencyMilliseconds = 0, InterstitialCloseDelaySeconds = 3f },
            withOverlays: true);
        fixture.RunUntilMediation();
        fixture.FramesUntil(() => fixture.SimulatedNetwork!.IsInterstitialReady());
        var shown = new List<bool>();
        AdsManager.OnInterstitialShown += shown.Add;

        fixture.Ads.ShowInterstitial();
        fixture.FramesUntil(() => fixture.AdOverlay!.IsInterstitialVisible && shown.Count == 1);
        // Stops game time, so the countdown can move only on real time. After 1.2 of 3 seconds,
        // 1.8 remain and the label shows 2.
        fixture.World.Time.TimeScale = 0f;
        fixture.Test.Seconds(1.2);
        Assert.Equal("Close in 2", fixture.AdOverlay!.InterstitialCloseLabel.Text);
        // This press comes too early and must be ignored. The next one comes after 1.2 + 1.9 = 3.1
        // seconds, just past the delay.
        fixture.AdOverlay.PressClose();
        Assert.True(fixture.AdOverlay.IsInterstitialVisible);
        fixture.Test.Seconds(1.9);
        fixture.AdOverlay.PressClose();

        Assert.False(fixture.AdOverlay.IsInterstitialVisible);
        Assert.Equal([true], shown);
        Assert.Equal(1, fixture.Storage.TotalInterstitialsWatched);
        // The closed interstitial makes the network load the next one.
        fixture.FramesUntil(() => fixture.SimulatedNetwork!.IsInterstitialReady());
    }

    /// <summary>
    /// The rows with 0.5 matter because code that always set the scale back to 1 would pass the
    /// others.
    /// </summary>
    [Theory]
    [InlineData(false, 1.0)]
    [InlineData(false, 0.5)]
    [InlineData(true, 1.0)]
    [InlineData(true, 0.5)]
    public void A_full_screen_ad_stops_game_time_while_it_is_up_and_gives_back_the_scale_it_found(bool rewarded, double scale)
    {
        using var fixture = new ServicesFixture(
            """{"IsInterstitialEnabled":true}""",
            networkSettings: new AdNetworkSettings { LatencyMilliseconds = 0, InterstitialCloseDelaySeconds = 0f, RewardedVideoSeconds = 1f },
            withOverlays: true);
        fixture.RunUntilMediation();
        fixture.FramesUntil(() => fixture.SimulatedNetwork!.IsInterstitialReady() && fixture.Ads.IsRewardVideoLoaded);
        fixture.World.Time.TimeScale = (float)scale;
        var overlay = fixture.AdOverlay!;

        if (rewarded)
        {
            fixture.Ads.ShowRewardVideo(_ => { }, "Continue", null, null);
        }
        else
        {
            fixture.Ads.ShowInterstitial();
        }
        fixture.FramesUntil(() => overlay.CloseButtonToPress is not null);
        Assert.Equal(0f, fixture.World.Time.TimeScale);
        // Runs past the end of the 1 second video: game time must stay stopped until the ad is
        // closed, not just until it has played out.
        fixture.Test.Seconds(1.5);
        Assert.Equal(0f, fixture.World.Time.TimeScale);
        overlay.PressClose();

        Assert.Null(overlay.CloseButtonToPress);
        // No frame is stepped after the press, so the scale has to be restored within PressClose.
        Assert.Equal((float)scale, fixture.World.Time.TimeScale);
    }
}
