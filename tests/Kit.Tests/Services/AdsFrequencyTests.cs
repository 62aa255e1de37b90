/*
 * Checks when ads may be shown: countdowns over game overs and level completions, a pending show,
 * the cool-down after a rewarded video and the Remove Ads purchase. Started builds the setting for
 * the tests, a fake network inside a services fixture with the given remote JSON, run until
 * mediation is up. The tests then call the ads manager and read the outcome from the network, the
 * storage or the log. Two further tests cover the hidden debug panel and the watch totals.
 */
using System.Globalization;

namespace HalvoricSDKSlim.Tests;

public class AdsFrequencyTests
{
    /// <summary>Ads manager over a fake network, mediation started, with the given remote values stored.</summary>
    private static (ServicesFixture Fixture, FakeAdNetwork Network) Started(string remoteJson)
    {
        // An interstitial counts as loaded from the start; a test that needs an empty network
        // clears InterstitialReady itself. The caller must dispose of the returned fixture.
        var network = new FakeAdNetwork { InterstitialReady = true };
        var fixture = new ServicesFixture(remoteJson, network);
        fixture.RunUntilMediation();
        return (fixture, network);
    }

    /// <summary>
    /// Collects, in log order, the number after "CurrentCounter: " from messages that start with
    /// the given rule's name. Messages of other rules, or without that marker, are skipped.
    /// </summary>
    private static List<string> CurrentCounters(ServicesFixture fixture, string rule)
    {
        var counters = new List<string>();
        foreach (var message in fixture.Messages())
        {
            int at = message.IndexOf("CurrentCounter: ", StringComparison.Ordinal);
            if (message.StartsWith("AdsManager." + rule, StringComparison.Ordinal) && at >= 0)
            {
                // 16 is the length of "CurrentCounter: ", so the text starts at the number and the
                // split cuts it at the next space. "CurrentCounter: 2 ..." gives "2".
                counters.Add(message.Substring(at + 16).Split(' ')[0]);
            }
        }
        return counters;
    }

    // Each step is a game over (g) or a level completion (c), optionally with nothing loaded (g- / c-);
    // the expected text lists, per step, whether an interstitial was shown (S) or not (.).
    [Theory]
    [InlineData("""{"IsInterstitialEnabled":true,"InterstitialGameOverCounter":3}""", "g g g g g g g g g", "..S..S..S")]
    [InlineData("""{"IsInterstitialEnabled":true,"InterstitialGameOverCounter":3}""", "g g g- g g g g g", "...S...S")]
    [InlineData("""{"IsInterstitialEnabled":true,"InterstitialGameOverCounter":3,"InterstitialOnLevelComplete":true,"InterstitialLevelCompleteCounter":2}""", "g g g- c c c", "...S.S")]
    [InlineData("""{"IsInterstitialEnabled":true,"InterstitialGameOverCounter":3,"InterstitialOnLevelComplete":false}""", "g g g- c c c g", "......S")]
    [InlineData("""{"IsInterstitialEnabled":true,"InterstitialOnLevelComplete":true,"InterstitialLevelCompleteCounter":0}""", "c c c c c c", "......")]
    [InlineData("""{"IsInterstitialEnabled":true,"InterstitialGameOverCounter":0}""", "g g g", "...")]
    [InlineData("""{"IsInterstitialEnabled":false,"InterstitialGameOverCounter":1}""", "g g", "..")]
    public void Interstitials_follow_the_countdowns_and_the_shared_pending_flag(string remote, string steps, string expected)
    {
        var (fixture, network) = Started(remote);
        using var _ = fixture;
        var shown = new System.Text.StringBuilder();
        foreach (var step in steps.Split(' '))
        {
            // Set anew at each step, so a "-" empties the network for that step alone.
            network.InterstitialReady = !step.EndsWith('-');
            int before = network.InterstitialShows;
            if (step[0] == 'g')
            {
                fixture.Ads.TryShowInterstitialOnGameOver();
            }
            else
            {
                fixture.Ads.TryShowInterstitialOnLevelCompleted();
            }
            // The count is compared straight after the call, so a show has to happen within the
            // call to be marked S.
            shown.Append(network.InterstitialShows > before ? 'S' : '.');
        }
        // Take "g g g- c c c" with counts 3 and 2. The third game over is due but nothing is
        // loaded, so it stays pending. The first completion shows it, and the completion countdown
        // then runs its own two steps, giving "...S.S". With level completion switched off, the
        // pending show waits for the next game over instead.
        Assert.Equal(expected, shown.ToString());
    }

    [Fact]
    public void The_state_line_counts_down_to_each_show_and_a_pending_show_is_logged()
    {
        var (fixture, network) = Started("""{"IsInterstitialEnabled":true,"InterstitialGameOverCounter":3}""");
        using var _ = fixture;
        for (int i = 0; i < 3; i++)
        {
            fixture.Ads.TryShowInterstitialOnGameOver();
        }
        // With a count of 3 the logged counter falls 2, 1, 0, and the interstitial is shown at 0.
        Assert.Equal(["2", "1", "0"], CurrentCounters(fixture, "TryShowInterstitialOnGameOver"));

        // Three more game overs reach the next due show, which cannot play and sets the pending
        // flag instead.
        network.InterstitialReady = false;
        for (int i = 0; i < 3; i++)
        {
            fixture.Ads.TryShowInterstitialOnGameOver();
        }
        Assert.True(fixture.Ads.IsInterstitialPendingToShow);
        // Once an ad is loaded, a single game over is enough to show the pending one and clear the
        // flag.
        network.InterstitialReady = true;
        fixture.Ads.TryShowInterstitialOnGameOver();
        Assert.True(fixture.Test.Log.Contains("Showing Pending Interstitial..."));
        Assert.False(fixture.Ads.IsInterstitialPendingToShow);
    }

    [Theory]
    [InlineData(10, false)]
    [InlineData(31, true)]
    public void A_rewarded_video_within_the_cool_down_holds_the_due_interstitial_back_to_the_next_game_over(int secondsSinceVideo, bool shows)
    {
        // A count of 1 makes each game over due, so the 30-second cool-down alone decides: 10
        // seconds after a video is too soon, 31 is not.
        var (fixture, network) = Started("""{"IsInterstitialEnabled":true,"InterstitialGameOverCounter":1,"RVCoolDown":30}""");
        using var _ = fixture;
        var now = new DateTime(2026, 3, 1, 12, 0, 0);
        var previousNow = StorageManagerBase.Now;
        // The lambda reads the local variable at each call, so assigning to now later moves the
        // clock without replacing the delegate.
        StorageManagerBase.Now = () => now;
        try
        {
            fixture.Storage.LastRewardVideoTimeStamp = now.AddSeconds(-secondsSinceVideo);

            fixture.Ads.TryShowInterstitialOnGameOver();

            Assert.Equal(shows ? 1 : 0, network.InterstitialShows);
            // The refusal has to be logged exactly when the show is held back, with the seconds
            // passed and the limit.
            Assert.Equal(!shows, fixture.Test.Log.Contains("Interstitial Level Failed: NOT Showing since Seconds Passed since RV: "
                + secondsSinceVideo.ToString(CultureInfo.InvariantCulture) + " secs / 30"));
            if (!shows)
            {
                // The countdown went back to 1: the very next game over is due again and re-checks.
                now = now.AddSeconds(30);
                // The video now lies 10 + 30 = 40 seconds back, past the cool-down, so the
                // held-back interstitial is shown.
                fixture.Ads.TryShowInterstitialOnGameOver();
                Assert.Equal(1, network.InterstitialShows);
            }
        }
        finally
        {
            // The clock is restored even after a failed assertion, so that the fixed date does not
            // outlast this test.
            StorageManagerBase.Now = previousNow;
        }
    }

    [Fact]
    public void Remove_Ads_refuses_banner_and_interstitials_with_their_warnings_but_rewarded_videos_still_play()
    {
        var (fixture, network) = Started("""{"IsInterstitialEnabled":true,"IsBannerEnabled":true,"InterstitialGameOverCounter":1}""");
        using var _ = fixture;
        fixture.Storage.RemovedAds = true;
        // Drops the calls made during start-up, so the list holds just what the four requests
        // below cause.
        network.Calls.Clear();

        fixture.Ads.ShowBanner();
        fixture.Ads.LoadInterstitial();
        fixture.Ads.ShowInterstitial();
        fixture.Ads.ShowRewardVideo(_ => { }, "Continue");

        // The single entry shows that the refused load never reached the network either, while the
        // rewarded video did.
        Assert.Equal(["show rewarded Continue"], network.Calls);
        Assert.True(fixture.Test.Log.Contains("Ads-ShowBanner(): Not showing Banner, player bought Removed Ads", LogLevel.Warning));
        Assert.True(fixture.Test.Log.Contains("Ads-ShowInterstitial: Not showing interstitial, player bought Removed Ads", LogLevel.Warning));
    }

    [Theory]
    [InlineData(false, 4, false)]
    [InlineData(false, 5, false)]
    [InlineData(true, 4, false)]
    [InlineData(true, 5, true)]
    public void The_test_gesture_reveals_the_panel_on_the_fifth_click_only_when_allowed(bool allowed, int clicks, bool revealed)
    {
        var (fixture, _) = Started("""{"IsTestSuiteEnabled":""" + (allowed ? "true" : "false") + "}");
        using var _ = fixture;
        using var __ = fixture;
        var panel = fixture.World.CreateObject("Debug Buttons");
        // Hidden at first, so an active panel at the end must come from the clicks.
        panel.SetActive(false);
        fixture.Ads.DebugButtons = panel;

        for (int i = 0; i < clicks; i++)
        {
            fixture.Ads.ShowTestSuite();
        }

        Assert.Equal(revealed, panel.ActiveSelf);
        // The analytics event has to go with the reveal: present on an allowed fifth click, absent
        // in the other cases.
        Assert.Equal(revealed, fixture.Lines("googleanalytics").Any(l => l.Contains("\"category\":\"TestSuite\",\"action\":\"ShowingAdsDebugButtons\"")));
    }

    [Fact]
    public void Watched_ads_are_counted_in_storage()
    {
        var (fixture, network) = Started("{}");
        using var _ = fixture;
        fixture.Ads.ShowRewardVideo(_ => { }, "Continue");
        // Asking for the video does not finish it; the fake network reports the reward here, and
        // the interstitial on the next line.
        network.RaiseRewarded("Continue");
        network.RaiseInterstitialShown();
        // One frame runs between the network's reports and the checks, so the totals are tested as
        // they stand after a frame.
        fixture.Test.Frame();

        Assert.Equal(1, fixture.Storage.TotalVideosWatched);
        Assert.Equal(1, fixture.Storage.TotalVideosWatchedInDay);
        Assert.Equal(1, fixture.Storage.TotalInterstitialsWatched);
        // The clock is not fixed here, so the check asks just that a time was stored. The
        // cool-down is measured from this same timestamp.
        Assert.NotEqual(DateTime.MinValue, fixture.Storage.LastRewardVideoTimeStamp);
    }
}
