/*
 * Requires that 200 settled frames, with a banner, a rewarded video and analytics active, allocate
 * no managed memory.
 */
namespace HalvoricSDKSlim.Tests;

[Collection(AllocationCollection.Name)]
public class QuietFrameAllocationTests
{
    [Fact]
    public void Quiet_frames_with_the_banner_up_a_rewarded_video_running_and_analytics_on_allocate_nothing()
    {
        using var fixture = new ServicesFixture(
            """{"IsBannerEnabled":true,"IsInterstitialEnabled":true}""",
            networkSettings: new Aerovinth.Services.Ads.AdNetworkSettings { LatencyMilliseconds = 0, RewardedVideoSeconds = 60 },
            withOverlays: true);
        fixture.RunUntilMediation();
        fixture.FramesUntil(() => fixture.AdOverlay!.IsBannerVisible && fixture.Ads.IsRewardVideoLoaded);
        fixture.Test.Seconds(2.5);
        fixture.Ads.ShowRewardVideo(_ => { }, "Continue");
        fixture.FramesUntil(() => fixture.AdOverlay!.IsRewardedVisible);
        // Warm-up frames, so that one-time work such as JIT compilation is over before measuring.
        fixture.Test.Frames(300);

        long allocated = AllocationProbe.Quietest(() => fixture.Test.Frames(200));

        Assert.Equal(0, allocated);
        // Progress past a tenth shows that the video was really advancing, so the zero was not
        // measured on an idle overlay.
        Assert.True(fixture.AdOverlay!.RewardedProgress.FillAmount > 0.1f);
    }
}
