/*
 * Checks the JSON lines that analytics calls leave in the record of each service: Firebase, Google
 * Analytics, Facebook, GameAnalytics and AppsFlyer. Most tests get a running fixture from Started,
 * and then either search a service's whole record or use Recorded to keep only the lines that one
 * action adds. Expected lines are compared as text, so field order, spacing and the kind of a
 * value (2 or "2") all count. Rewarded videos go through AdsManagerEvents, which first asks the
 * ads manager for a show and then answers as the network.
 */
namespace HalvoricSDKSlim.Tests;

public class AnalyticsShapeTests
{
    /// <summary>
    /// The caller owns the fixture and must dispose it. Start-up has already written records when
    /// this returns, so a test that indexes or counts lines has to go through Recorded.
    /// </summary>
    private static ServicesFixture Started(string remote = "{}", eAnalyticsServices services = eAnalyticsServices.ALL, string appsFlyerKey = "af-test-key")
    {
        var fixture = new ServicesFixture(remote, new FakeAdNetwork(), analytics: services, appsFlyerKey: appsFlyerKey);
        fixture.RunUntilMediation();
        return fixture;
    }

    /// <summary>The lines each service records while <paramref name="action"/> runs, without their ts/seq prefix.</summary>
    private static Dictionary<string, List<string>> Recorded(ServicesFixture fixture, Action action)
    {
        // Start-up lines are already in the records, so each service's count marks where the new
        // ones begin: with 5 lines before and 7 after, indexes 5 and 6 are returned.
        var before = new Dictionary<string, int>();
        foreach (var name in fixture.Logs.Keys)
        {
            before[name] = fixture.Lines(name).Count;
        }
        action();
        var recorded = new Dictionary<string, List<string>>();
        // The set of services must not grow while the action runs, because a name missing from the
        // first pass would throw when its count is looked up.
        foreach (var name in fixture.Logs.Keys)
        {
            var lines = fixture.Lines(name);
            var list = new List<string>();
            for (int i = before[name]; i < lines.Count; i++)
            {
                // The cut begins at the quote that opens "service", so the opening brace goes with
                // the time stamp and running number while the closing brace stays. A line without
                // that field would make the range throw.
                list.Add(lines[i][lines[i].IndexOf("\"service\"", StringComparison.Ordinal)..]);
            }
            recorded[name] = list;
        }
        return recorded;
    }

    [Fact]
    public void One_event_reaches_each_service_in_its_own_shape()
    {
        using var fixture = Started();
        var lines = Recorded(fixture, () => fixture.Analytics.LogEvent("RateUs", "Yes", "None", 0));

        // Dropping the first quote lets the text match a raw literal, which cannot begin with a
        // quote right after its own three. Comparing the whole list also proves that the event
        // wrote exactly one line.
        Assert.Equal(["""service":"firebase","kind":"event","name":"RateUs","params":[{"Yes":"None"}]}"""], lines["firebase"].Select(l => l[1..]));
        Assert.Equal(["""service":"googleanalytics","kind":"event","category":"RateUs","action":"Yes","label":"None","value":0}"""], lines["googleanalytics"].Select(l => l[1..]));
        // With the label "None" and no parameters, the pair is category and action. In the next
        // test, where the label is "Gold", it is action and label.
        Assert.Equal(["""service":"facebook","kind":"app_event","name":"RateUs","value_to_sum":null,"params":{"RateUs":"Yes"}}"""], lines["facebook"].Select(l => l[1..]));
        Assert.Equal(["""service":"gameanalytics","kind":"design","name":"RateUs:Yes:None","value":0}"""], lines["gameanalytics"].Select(l => l[1..]));
        Assert.Empty(lines["appsflyer"]);
    }

    [Fact]
    public void Facebook_keeps_the_action_label_pair_and_the_first_of_repeated_keys_while_firebase_gets_every_parameter()
    {
        using var fixture = Started();
        var a = fixture.Analytics;
        // "Item" is both the action and a parameter key, and "Count" comes twice. Facebook's
        // params hold a key once and the first one wins, so Item stays "Gold" and Count stays 2.
        // Firebase's list keeps both Counts and the "ignored" Item, but has no Item/Gold pair.
        // Numbers stay numbers, while true becomes the text "True".
        var lines = Recorded(fixture, () => a.LogEvent("Shop", "Item", "Gold", 0, [a.kv("Item", "ignored"), a.kv("Count", 2), a.kv("Count", 3), a.kv("Rate", 0.5f), a.kv("On", true)]));

        Assert.Contains("\"params\":[{\"Item\":\"ignored\"},{\"Count\":2},{\"Count\":3},{\"Rate\":0.5},{\"On\":\"True\"}]", lines["firebase"][0]);
        Assert.Contains("\"params\":{\"Item\":\"Gold\",\"Count\":2,\"Rate\":0.5,\"On\":\"True\"}", lines["facebook"][0]);
    }

    [Theory]
    [InlineData(false, "False")]
    [InlineData(true, "True")]
    public void A_rewarded_video_labels_its_show_with_whether_it_succeeded(bool success, string text)
    {
        using var fixture = Started();
        var lines = Recorded(fixture, () => AdsManagerEvents.RaiseReward(fixture, "Continue", success));

        Assert.Contains("\"category\":\"ad_show\",\"action\":\"rewardVideo\",\"label\":\"" + text + "\"", lines["googleanalytics"][0]);
        Assert.Contains("\"params\":[{\"Type\":\"reward\"},{\"Place\":\"Continue\"},{\"Success\":\"" + text + "\"}]", lines["firebase"][0]);
        // Both lines are expected whether the show succeeds or fails. Only the second carries
        // Success, so that is the line that tells the outcomes apart.
        Assert.Equal(2, lines["appsflyer"].Count);
        Assert.Contains("\"name\":\"ad_reward\",\"customer_user_id\":\"unknown-device\",\"values\":{\"Network\":\"ironSource\",\"Place\":\"Continue\"}", lines["appsflyer"][0]);
        Assert.Contains("\"values\":{\"Network\":\"ironSource\",\"Type\":\"reward\",\"Place\":\"Continue\",\"Success\":\"" + text + "\"}", lines["appsflyer"][1]);
    }

    [Fact]
    public void The_remote_update_reports_the_configuration_version_to_each_service()
    {
        // The version is reported during start-up, so the assertions search the whole records
        // rather than a Recorded slice.
        using var fixture = new ServicesFixture("""{"ConfigVersion":"0.3"}""", new FakeAdNetwork());
        fixture.RunUntilMediation();

        Assert.Contains(fixture.Lines("firebase"), l => l.Contains("\"kind\":\"user_property\",\"name\":\"ConfigVersion\",\"value\":\"0.3\""));
        // GameAnalytics gets the name and version joined into one text, once as the dimension in
        // slot 1 and once as a design event with no value.
        Assert.Contains(fixture.Lines("gameanalytics"), l => l.Contains("\"kind\":\"custom_dimension\",\"slot\":1,\"value\":\"ConfigVersion_0.3\""));
        Assert.Contains(fixture.Lines("gameanalytics"), l => l.Contains("\"kind\":\"design\",\"name\":\"ConfigVersion_0.3\",\"value\":null"));
        Assert.Contains(fixture.Lines("facebook"), l => l.Contains("\"name\":\"ConfigVersion\",\"value_to_sum\":null,\"params\":{\"Version\":\"0.3\"}"));
    }

    [Fact]
    public void The_app_launch_event_comes_two_seconds_after_the_services_are_up_with_the_games_user_properties()
    {
        using var fixture = Started();
        // Set after start-up but before the launch event is due. The 42 expected in coins_current
        // therefore shows that the balance is read when the properties are sent.
        fixture.Storage.Diamonds = 42;
        // Holds only while start-up takes less game time than the launch event's two-second delay.
        Assert.DoesNotContain(fixture.Lines("googleanalytics"), l => l.Contains("LogAppLaunchEvent"));

        fixture.Test.Seconds(2.1);
        // InstanceId is waited for by its own line, so the test does not depend on it arriving
        // within the 2.1 seconds.
        fixture.FramesUntil(() => fixture.Lines("firebase").Any(l => l.Contains("\"name\":\"InstanceId\"")));

        Assert.Contains(fixture.Lines("gameanalytics"), l => l.Contains("\"name\":\"LogAppLaunchEvent:GameLaunchCount:1\",\"value\":0"));
        // The fragment stops at DateInstalled because its value comes from the wall clock.
        // Firebase gets the launch count as a number, while AppsFlyer below gets it as text.
        Assert.Contains(fixture.Lines("firebase"), l => l.Contains("\"name\":\"LogAppLaunchEvent\",\"params\":[{\"GameLaunchCount\":1},{\"HighScoreLevel\":0},{\"TotalAttempts\":0},{\"TotalVideosWatched\":0},{\"DateInstalled\":"));
        Assert.Contains(fixture.Lines("firebase"), l => l.Contains("\"name\":\"coins_current\",\"value\":\"42\""));
        Assert.Contains(fixture.Lines("firebase"), l => l.Contains("\"name\":\"InstanceId\",\"value\":\"instance-1\""));
        Assert.Contains(fixture.Lines("appsflyer"), l => l.Contains("\"name\":\"app_launch\",\"customer_user_id\":\"unknown-device\",\"values\":{\"GameLaunchCount\":\"1\"}"));
    }

    [Fact]
    public void Without_the_Firebase_flag_the_launch_event_is_scheduled_at_once_and_nothing_is_fetched()
    {
        // Clears just the Firebase flag from ALL. The ads stay uninitialised in this set-up, as
        // the last assertion checks, so the test passes time itself instead of running until
        // mediation.
        using var fixture = new ServicesFixture("{}", new FakeAdNetwork(), analytics: eAnalyticsServices.ALL & ~eAnalyticsServices.Firebase);
        fixture.Test.Seconds(2.1);

        Assert.Contains(fixture.Lines("googleanalytics"), l => l.Contains("\"category\":\"LogAppLaunchEvent\""));
        Assert.Empty(fixture.Lines("firebase"));
        Assert.False(fixture.Test.Log.Contains("Firebase-Fetch: Fetching data..."));
        Assert.False(fixture.Ads.IsInit);
    }

    [Fact]
    public void An_empty_attribution_key_sends_no_attribution_events()
    {
        using var fixture = Started(appsFlyerKey: "");
        fixture.Analytics.LogBannerShown(true);
        // Covers the whole record, start-up included, and not just the banner call.
        Assert.Empty(fixture.Lines("appsflyer"));
        Assert.True(fixture.Test.Log.Contains("AppsFlyer: id is Empty ()"));
    }

    [Fact]
    public void The_store_link_reports_its_analytics_event()
    {
        using var fixture = Started();
        // The opener is static and outlives the fixture, so the finally block puts null back even
        // when an assertion fails.
        Utils.UrlOpener = _ => true;
        try
        {
            var lines = Recorded(fixture, () => Utils.OpenUrlStore("com.example.game", ""));
            Assert.Contains("\"category\":\"OpenStoreURL\",\"action\":\"com.example.game\",\"label\":\"None\"", lines["googleanalytics"][0]);
        }
        finally
        {
            Utils.UrlOpener = null;
        }
    }
}

/// <summary>Raises the ads manager's rewarded-video result as the adapter would.</summary>
internal static class AdsManagerEvents
{
    /// <summary>
    /// Works only with a fixture built on a FakeAdNetwork, since the cast throws for another
    /// network. The show must be asked for before the network answers: the failure event carries no
    /// placement, yet the records of a failed show name it, so it has to come from this call.
    /// </summary>
    public static void RaiseReward(ServicesFixture fixture, string placement, bool success)
    {
        var network = (FakeAdNetwork)fixture.Services.AdNetwork;
        fixture.Ads.ShowRewardVideo(null, placement);
        if (success)
        {
            network.RaiseRewarded(placement);
        }
        else
        {
            network.RaiseRewardedShowFailed();
        }
        // One frame runs before returning, so a surrounding Recorded also catches what that frame
        // writes.
        fixture.Test.Frame();
    }
}
