/*
 * Runs the start-up chain in a simulated world and checks it from its log, the remote-update event
 * and the ads manager's state. A ServicesFixture is built with the settings text the fetch will
 * answer, a handler is added to the static update event before the frames run, and the world is
 * then stepped until a condition holds. The cases cover a good fetch, unreadable settings,
 * unavailable dependencies and ads switched off remotely. Since the chain spans several frames,
 * the checks are only meaningful after the wait before them.
 */
namespace HalvoricSDKSlim.Tests;

public class StartupChainTests
{
    private const string Console = """{"IsBannerEnabled": true, "IsInterstitialEnabled": true, "ConfigVersion": "0.3"}""";

    /// <summary>
    /// Searches from the given position onward and returns where the text was found, so feeding
    /// each result into the next call proves order as well as presence. The match is on the start
    /// of the line, which lets callers leave out a variable tail.
    /// </summary>
    private static int IndexOf(List<string> messages, string text, int from = 0)
    {
        int index = messages.FindIndex(from, m => m.StartsWith(text, StringComparison.Ordinal));
        Assert.True(index >= 0, "missing log line: " + text);
        return index;
    }

    [Fact]
    public void Dependency_check_then_defaults_fetch_update_mediation_and_banner_and_interstitial_a_second_and_a_half_later()
    {
        using var fixture = new ServicesFixture(Console, withOverlays: true);
        var updates = new List<bool>();
        // Collecting the answers in a list checks their number too: a second update would make the
        // list longer than the single expected value.
        RemoteSettingsManager.OnFirebaseRemotConfigUpdated += updates.Add;

        fixture.RunUntilMediation();
        double mediationAt = fixture.World.Time.RealtimeSinceStartup;
        fixture.FramesUntil(() => fixture.Test.Log.Contains("Ads-LateStart()"));
        // The wait is noticed only between frames, so the measured gap may overshoot 1.5 s; the
        // check below allows 2.5 sixtieths of a second, about 0.042 s, on top.
        double lateStartAt = fixture.World.Time.RealtimeSinceStartup;
        fixture.FramesUntil(() => fixture.AdOverlay!.IsBannerVisible && fixture.SimulatedNetwork!.IsInterstitialReady());

        var log = fixture.Messages();
        int at = IndexOf(log, "Firebase-Init: OnEnable");
        at = IndexOf(log, "Firebase-Init: Available", at);
        at = IndexOf(log, "Firebase-Init: OnFirebaseInitialized", at);
        at = IndexOf(log, "Firebase-Fetch: Fetching data...", at);
        at = IndexOf(log, "Firebase-Fetch: Success, Remote data loaded and ready.", at);
        at = IndexOf(log, "AdsManager : OnFirebaseRemotConfigUpdated RemoteConfig Ready", at);
        at = IndexOf(log, "AdsMediation Initialization...", at);
        at = IndexOf(log, "ShowBanner", at);
        IndexOf(log, "Ads-LateStart()", at);
        Assert.Equal([true], updates);
        // The banner is asked for and the first interstitial loaded 1.5 s (on the world's clock) after mediation starts.
        Assert.InRange(lateStartAt - mediationAt, 1.5, 1.5 + 2.5 / 60);
        // The fetched switches were applied before the first ad decision.
        Assert.True(fixture.Config.IsBannerEnabled.Value);
        Assert.Equal("0.3", fixture.Config.ConfigVersion.Value);
        Assert.Equal(0, fixture.World.ExceptionsCaught);
    }

    [Fact]
    public void A_failed_fetch_tells_false_keeps_the_defaults_and_still_starts_mediation()
    {
        using var fixture = new ServicesFixture("{ not json");
        var updates = new List<bool>();
        RemoteSettingsManager.OnFirebaseRemotConfigUpdated += updates.Add;

        fixture.RunUntilMediation();

        Assert.Equal([false], updates);
        Assert.False(fixture.Config.IsBannerEnabled.Value);
        // The text above cannot set this counter, so 5 can only be the built-in default.
        Assert.Equal(5, fixture.Config.InterstitialGameOverCounter.Value);
        Assert.Contains("Failure", fixture.Messages());
    }

    [Fact]
    public void Without_the_services_no_fetch_runs_and_mediation_never_starts()
    {
        using var fixture = new ServicesFixture(Console, dependencies: DependencyStatus.UnavailableDisabled);

        // The dependency check answers from the services' thread, however busy the machine; then time goes on.
        fixture.FramesUntil(() => fixture.Test.Log.Contains("Firebase-Init: Could not resolve all Firebase dependencies: UnavailableDisabled", LogLevel.Error));
        // Four seconds is well past the 1.5 s after which the late start would follow, so the
        // absence checks below are not merely too early.
        fixture.Test.Seconds(4);

        Assert.False(fixture.Ads.IsInit);
        Assert.False(fixture.Test.Log.Contains("Firebase-Fetch: Fetching data..."));
        Assert.Empty(fixture.Lines("firebase"));
    }

    [Fact]
    public void Ads_switched_off_remotely_keep_mediation_off_for_the_launch()
    {
        using var fixture = new ServicesFixture("""{"IsAdsEnabled": false, "IsBannerEnabled": true}""");
        var updates = new List<bool>();
        RemoteSettingsManager.OnFirebaseRemotConfigUpdated += updates.Add;

        fixture.FramesUntil(() => updates.Count == 1);
        fixture.Test.Seconds(2);

        Assert.False(fixture.Ads.IsInit);
        // The three callbacks share one flag, so a call to whichever of them fails the test.
        bool called = false;
        fixture.Ads.ShowRewardVideo(_ => called = true, "Continue", () => called = true, () => called = true);
        Assert.False(called);
    }
}
