/*
 * Checks what game events (a level's start, failure, continue and completion, a skin bought,
 * screen clicks) leave in the records of the analytics services. Each test takes a running fixture
 * from Started, sets the stored values or static hooks it needs, and drives fixture.Game or
 * fixture.Analytics. It then searches the JSON lines by fragment, or through Names when the order
 * or number of events matters. The completion test also hooks the ad network and the rate-us check
 * to see what had been recorded at each step.
 */
namespace HalvoricSDKSlim.Tests;

public class GameEventsTests
{
    /// <summary>
    /// The network is returned with the fixture so that a test can hook its calls. Its interstitial
    /// is ready from the start; otherwise a completed level would have none to show. The caller
    /// disposes the fixture.
    /// </summary>
    private static (ServicesFixture Fixture, FakeAdNetwork Network) Started(string remote = "{}")
    {
        var network = new FakeAdNetwork { InterstitialReady = true };
        var fixture = new ServicesFixture(remote, network, appsFlyerKey: "af-test-key");
        fixture.RunUntilMediation();
        return (fixture, network);
    }

    /// <summary>
    /// Gives the field's value from each "event" line, in recorded order, and skips other kinds
    /// such as "design" or "user_property". Google Analytics lines have no name, so callers pass
    /// "category" for them.
    /// </summary>
    private static List<string> Names(ServicesFixture fixture, string service, string field = "name")
    {
        var names = new List<string>();
        foreach (var line in fixture.Lines(service))
        {
            // The opening quote is part of the marker, so "name" does not match inside a longer
            // key such as "Virtual_currency_name".
            string marker = "\"" + field + "\":\"";
            int at = line.IndexOf(marker, StringComparison.Ordinal);
            if (at >= 0 && line.Contains("\"kind\":\"event\"", StringComparison.Ordinal))
            {
                // Takes the text from the end of the marker to the next quote, so
                // "name":"level_fail" gives level_fail. This is a text search and not JSON
                // parsing: an escaped quote inside a value would end it early.
                names.Add(line[(at + marker.Length)..line.IndexOf('"', at + marker.Length)]);
            }
        }
        return names;
    }

    [Fact]
    public void A_level_of_the_second_world_is_reported_by_its_world_independent_number_everywhere()
    {
        var (fixture, _) = Started();
        using var _ = fixture;
        using var __ = fixture;
        // World 1 and level 3 give 1 * 10 + 3 = 13, and the high score's world 1 and level 5 give
        // 15. These are the numbers expected in the records below.
        AnalyticsManager.LevelOffsetter = (world, level) => world * 10 + level;
        fixture.Storage.LastWorld = 1;
        fixture.Storage.LastLevel = 3;
        fixture.Storage.HighScoreWorld = 1;
        fixture.Storage.HighScoreLevel2 = 5;
        fixture.Storage.Diamonds = 12;

        fixture.Game.LevelStarted();

        // Start-up has sent events of its own, so only the last two are taken. Their order is
        // checked too: LevelStarted, then the currency event.
        var firebase = fixture.Lines("firebase").Where(l => l.Contains("\"kind\":\"event\"")).TakeLast(2).ToList();
        Assert.Contains("\"name\":\"LevelStarted\",\"params\":[{\"CurrentLevel\":13},{\"HighScoreLevel\":15}]", firebase[0]);
        Assert.Contains("\"name\":\"earn_virtual_currency\",\"params\":[{\"CurrentLevel\":13},{\"Stars\":12},{\"Virtual_currency_name\":\"Free\"},{\"Source\":\"Gameplay\"}]", firebase[1]);
        Assert.Contains(fixture.Lines("googleanalytics"), l => l.Contains("\"category\":\"LevelStarted\",\"action\":\"LevelId\",\"label\":\"13\""));
        Assert.Contains(fixture.Lines("gameanalytics"), l => l.Contains("\"kind\":\"progression\",\"status\":\"Start\",\"progression01\":\"13\""));
        Assert.Contains(fixture.Lines("gameanalytics"), l => l.Contains("\"kind\":\"custom_dimension\",\"slot\":3,\"value\":\"GamePlayed\""));
        Assert.Contains(fixture.Lines("appsflyer"), l => l.Contains("\"name\":\"level_start\",\"customer_user_id\":\"unknown-device\",\"values\":{\"LevelId\":\"13\"}"));
    }

    [Fact]
    public void A_continued_failure_sends_no_LevelFailed_and_the_final_failure_sends_it_once()
    {
        // With one continue allowed, the first GameOver can still be continued and the second
        // cannot, so only the second may report LevelFailed.
        var (fixture, _) = Started("""{"MaxContinueAmount":1}""");
        using var _ = fixture;
        using var __ = fixture;
        fixture.Game.LevelStarted();
        fixture.Game.GameOver(false, false);
        // Has to be checked before the continue. The single LevelFailed counted at the end would
        // not show which of the two GameOver calls had sent it.
        Assert.DoesNotContain("LevelFailed", Names(fixture, "googleanalytics", "category"));

        fixture.Game.LevelContinue();
        fixture.Game.GameOver(false, false);

        var categories = Names(fixture, "googleanalytics", "category");
        Assert.Single(categories, c => c == "LevelFailed");
        Assert.Single(categories, c => c == "LevelContinued");
        // The continue is already counted when its event is sent: 1 used of 1 allowed.
        Assert.Contains(fixture.Lines("firebase"), l => l.Contains("\"name\":\"LevelContinued\",\"params\":[{\"CurrentLevel\":0},{\"HighScoreLevel\":0},{\"MaxContinueAmount\":1},{\"CurrContinueAmount\":1}]"));
        // Both attempt counts are 1 after two GameOver calls, so the continued failure did not add
        // an attempt of its own.
        Assert.Contains(fixture.Lines("firebase"), l => l.Contains("\"name\":\"LevelFailed\",\"params\":[{\"CurrentLevel\":0},{\"HighScoreLevel\":0},{\"GameOverSessionAttempts\":1},{\"TotalAttempts\":1}]"));
        Assert.Contains(fixture.Lines("gameanalytics"), l => l.Contains("\"status\":\"Fail\""));
        Assert.Contains("level_fail", Names(fixture, "appsflyer"));
    }

    [Fact]
    public void Completing_a_level_sends_progression_then_tries_the_interstitial_and_rate_us_then_the_attribution_event_last()
    {
        // A counter of 1 makes the first completed level enough for an interstitial.
        var (fixture, network) = Started("""{"IsInterstitialEnabled":true,"InterstitialOnLevelComplete":true,"InterstitialLevelCompleteCounter":1,"IsRateUsEnabled":true}""");
        using var _ = fixture;
        using var __ = fixture;
        // Makes the stored and reported levels differ: LastLevel 6 is reported as 7. The rate-us
        // check is expected to get the stored 6, and the attribution event the reported 7.
        AnalyticsManager.LevelOffsetter = (world, level) => level + 1;
        fixture.Storage.LastLevel = 6;
        var order = new List<string>();
        // Each hook adds a snapshot of the records at the moment it runs, so the list gives both
        // the order of the steps and what had been sent before each.
        network.OnShowInterstitial = () => order.Add(Seen(fixture, "interstitial"));
        AnalyticsManagerBase.RateUsCheck = level => order.Add(Seen(fixture, "rate-us " + level));

        fixture.Game.LevelCompleted();
        order.Add(Seen(fixture, "after"));

        // The Complete progression is there before the interstitial is shown, while the af_level_
        // event is still missing at the rate-us check and appears only once LevelCompleted has
        // returned.
        Assert.Equal(["interstitial complete=True af=False", "rate-us 6 complete=True af=False", "after complete=True af=True"], order);
        Assert.Contains(fixture.Lines("appsflyer"), l => l.Contains("\"name\":\"af_level_7\",\"customer_user_id\":\"unknown-device\",\"values\":{\"LevelId\":\"7\"}"));
    }

    /// <summary>
    /// Searches the whole records, so it tells the steps apart only if no level was completed
    /// earlier in the same fixture.
    /// </summary>
    private static string Seen(ServicesFixture fixture, string what) =>
        $"{what} complete={fixture.Lines("gameanalytics").Any(l => l.Contains("\"status\":\"Complete\""))} af={fixture.Lines("appsflyer").Any(l => l.Contains("af_level_"))}";

    [Theory]
    [InlineData("ExtraLifeButtonStart", "LifeButton Start")]
    [InlineData("ExtraLifeButtonFinish", "LifeButton Finish")]
    [InlineData("ShieldButtonStart", "ShieldButton Start")]
    [InlineData("SpeedButtonFinish", "ShieldButton Finish")]
    [InlineData("SkinSelection", "Skin Selection")]
    [InlineData("SkinVariationSelection", "SkinVariation Selection")]
    [InlineData("SkinBought", "Skin Bought")]
    public void The_screens_click_events_carry_their_categories(string operation, string category)
    {
        var (fixture, _) = Started();
        using var _ = fixture;
        using var __ = fixture;
        // The operation is found by its name at run time, so renaming a method without changing
        // its InlineData still compiles and then fails here on a null method. The null argument
        // list suits only methods without parameters.
        typeof(AnalyticsManager).GetMethod(operation)!.Invoke(fixture.Analytics, null);
        // GameAnalytics joins category, action and label with colons, as in "LifeButton
        // Start:Click:None".
        Assert.Contains(fixture.Lines("gameanalytics"), l => l.Contains("\"name\":\"" + category + ":Click:None\""));
    }

    [Fact]
    public void A_skin_bought_with_stars_is_a_content_unlock_a_spend_and_an_attribution_spend()
    {
        var (fixture, _) = Started();
        using var _ = fixture;
        using var __ = fixture;
        fixture.Analytics.BuySkin("Jet", 150);

        // Only the last two events belong to the purchase, and the unlock must come before the
        // spend.
        Assert.Equal(["content_unlock", "spend_virtual_currency"], Names(fixture, "googleanalytics", "category").TakeLast(2));
        Assert.Contains(fixture.Lines("firebase"), l => l.Contains("\"name\":\"content_unlock\",\"params\":[{\"Name\":\"Jet\"},{\"Cost\":150}]"));
        // The cost is text here, "150", while Firebase gets the number 150.
        Assert.Contains(fixture.Lines("appsflyer"), l => l.Contains("\"name\":\"af_spent_credits\",\"customer_user_id\":\"unknown-device\",\"values\":{\"SkinName\":\"Jet\",\"Cost\":\"150\"}"));
    }
}
