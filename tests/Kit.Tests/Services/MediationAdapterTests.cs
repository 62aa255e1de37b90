/*
 * Drives AdsManager and its IronSource mediation against a FakeAdNetwork, which records the calls
 * it receives and lets a test raise the network's callbacks by hand. Tests start from Started,
 * which steps the fixture until ads are initialised and hands back an empty call record. From
 * there a test asks for an ad, raises network callbacks where it needs them, steps a frame so they
 * reach the game, and then compares calls, events and callback order.
 */
namespace HalvoricSDKSlim.Tests;

public class MediationAdapterTests
{
    /// <summary>
    /// The caller owns the fixture and must dispose it. Tests do so with a separate `using var _ =
    /// fixture`, since a deconstruction cannot itself be a using declaration.
    /// </summary>
    private static (ServicesFixture Fixture, FakeAdNetwork Network) Started(string remote = "{}")
    {
        var network = new FakeAdNetwork();
        var fixture = new ServicesFixture(remote, network);
        fixture.RunUntilMediation();
        // Start-up makes calls of its own, which would break the tests that compare the whole call
        // list.
        network.Calls.Clear();
        return (fixture, network);
    }

    [Fact]
    public void Unready_show_requests_reload_on_the_1st_2nd_4th_7th_and_every_3rd_after()
    {
        var (fixture, network) = Started();
        using var _ = fixture;
        var reloads = new List<int>();
        for (int request = 1; request <= 13; request++)
        {
            // Comparing the load count around a single show tells whether that request caused a
            // reload, so the list holds request numbers, not a total.
            int before = network.InterstitialLoads;
            fixture.Ads.IronSourceMediation.ShowInterstitial();
            if (network.InterstitialLoads > before)
            {
                reloads.Add(request);
            }
        }
        // The gaps between reloads are 1, 2, 3, 3, 3: they grow by one and stay at three. Thirteen
        // requests are enough to see the longest gap repeat.
        Assert.Equal([1, 2, 4, 7, 10, 13], reloads);
        Assert.Equal(0, network.InterstitialShows);
    }

    [Fact]
    public void A_reward_then_a_close_calls_success_then_the_event_then_end_then_unmutes()
    {
        var (fixture, network) = Started();
        using var _ = fixture;
        var order = new List<string>();
        var source = fixture.World.CreateObject("Music").AddComponent<AudioSource>();
        source.Clip = new AudioClip("tone", new float[4410], 44100);
        // The clip lasts at most 0.1 s (4410 samples at 44100 per second), so looping keeps the
        // source playing through the test.
        source.Loop = true;
        source.Play();
        // The mute state is read when the handler runs, so the recorded text proves that sound is
        // still off during the event and the end callback, and comes back after them.
        AdsManager.OnRewardVideoSuccess += (placement, success) => order.Add($"event {placement} {success} muted={source.Mute}");

        // Inside the first callback `network` is the value handed over with the reward, which
        // prints as ironSource. It hides the fake of the same name.
        fixture.Ads.ShowRewardVideo(network => order.Add("success " + network), "Continue", () => order.Add("start"), () => order.Add($"end muted={source.Mute}"));
        network.RaiseUnused();
        fixture.Test.Frame();
        Assert.True(source.Mute);
        // Reward and close are raised before a single frame, so the order checked below must hold
        // even when both arrive together.
        network.RaiseRewarded("Continue");
        network.RaiseRewardedClosed();
        fixture.Test.Frame();

        Assert.Equal(["start", "success ironSource", "event Continue True muted=True", "end muted=True"], order);
        Assert.False(source.Mute);
        Assert.Contains("show rewarded Continue", network.Calls);
    }

    /// <summary>
    /// An empty name and "None" both select the network's default placement, while another name is
    /// passed on as it is. Comparing the whole list also shows that one request makes one call.
    /// </summary>
    [Theory]
    [InlineData("", "show rewarded (default placement)")]
    [InlineData("None", "show rewarded (default placement)")]
    [InlineData("Continue", "show rewarded Continue")]
    public void The_placement_picks_the_networks_placement(string placement, string call)
    {
        var (fixture, network) = Started();
        using var _ = fixture;
        fixture.Ads.ShowRewardVideo(null, placement);
        Assert.Equal([call], network.Calls);
    }

    [Fact]
    public void No_rewarded_video_available_calls_nothing_back()
    {
        var (fixture, network) = Started();
        using var _ = fixture;
        network.RewardedAvailable = false;
        bool called = false;
        // The three callbacks share one flag, so a start, a reward or an end would each fail the
        // test.
        fixture.Ads.ShowRewardVideo(_ => called = true, "Continue", () => called = true, () => called = true);
        Assert.False(called);
        Assert.Empty(network.Calls);
    }

    [Fact]
    public void A_show_failure_drops_the_reward_and_reports_false()
    {
        var (fixture, network) = Started();
        using var _ = fixture;
        var results = new List<string>();
        AdsManager.OnRewardVideoSuccess += (placement, success) => results.Add(placement + " " + success);
        bool granted = false;
        fixture.Ads.ShowRewardVideo(_ => granted = true, "Shield");
        network.RaiseRewardedShowFailed();
        // This reward comes after the failed show and must be ignored: one False event, no grant,
        // and the count of watched videos stays at 0.
        network.RaiseRewarded("Shield");
        fixture.Test.Frame();

        Assert.False(granted);
        Assert.Equal(["Shield False"], results);
        Assert.Equal(0, fixture.Storage.TotalVideosWatched);
    }

    [Fact]
    public void The_banner_loads_once_then_only_displays_until_destroyed()
    {
        var (fixture, network) = Started();
        using var _ = fixture;
        var hidden = 0;
        AdsManager.OnBannerHidden += () => hidden++;
        var banner = fixture.Ads.IronSourceMediation.Banner!;

        banner.ShowBanner();
        banner.ShowBanner();
        fixture.Ads.HideBanner();
        banner.ShowBanner();
        fixture.Ads.DestroyBanner();
        banner.ShowBanner();

        // The first show destroys and loads, the second displays, and hide then show gives hide
        // and display. DestroyBanner adds one destroy, and the last show starts over with its own
        // destroy and load.
        Assert.Equal(
        [
            "destroy banner", "load banner Bottom banner_android", "display banner", "hide banner", "display banner",
            "destroy banner", "destroy banner", "load banner Bottom banner_android",
        ], network.Calls);
        // One event comes from HideBanner and one from DestroyBanner. The destroy that precedes a
        // load raises none, or the count would be higher.
        Assert.Equal(2, hidden);
    }

    [Fact]
    public void A_banner_that_failed_to_load_is_not_loaded_again_by_later_shows()
    {
        var (fixture, network) = Started();
        using var _ = fixture;
        var results = new List<bool>();
        AdsManager.OnBannerShown += results.Add;
        var banner = fixture.Ads.IronSourceMediation.Banner!;

        banner.ShowBanner();
        network.RaiseBannerLoadFailed();
        fixture.Test.Frame();
        // The show after the failure neither loads again nor reports a second result, so the list
        // keeps its single false.
        banner.ShowBanner();

        Assert.Equal([false], results);
        Assert.Equal(1, network.Calls.Count(c => c.StartsWith("load banner", StringComparison.Ordinal)));
    }

    [Fact]
    public void The_session_start_interstitial_shows_at_the_first_ready_only()
    {
        var (fixture, network) = Started("""{"IsInterstitialEnabled":true,"InterstitalSessionStartEnabled":true}""");
        using var _ = fixture;
        network.InterstitialReady = true;
        network.RaiseInterstitialReady();
        fixture.Test.Frame();
        // The interstitial is still ready and the setting still on, so a second show would be
        // possible here. The count of 1 proves that the session-start show happens once.
        network.RaiseInterstitialReady();
        fixture.Test.Frame();
        Assert.Equal(1, network.InterstitialShows);
    }
}
