using System.Text;
using System.Text.RegularExpressions;

namespace HalvoricSDKSlim.Tests;

/// <summary>
/// Every record the dispatcher makes, for a script that touches each of its paths, against the records kept in
/// AnalyticsRecords.jsonl. Only the time stamps and the install date (both read from the wall clock) are left out:
/// fields, their order and their kinds must not move.
/// </summary>
public class AnalyticsRecordsTests
{
    private const string ExpectedFile = "AnalyticsRecords.jsonl";
    private static readonly string[] ServiceNames = ["firebase", "googleanalytics", "facebook", "gameanalytics", "appsflyer"];

    [Fact]
    public void The_records_of_every_dispatcher_path_stay_exactly_as_kept()
    {
        string actual = RecordsOfScript();
        string path = Path.Combine(AppContext.BaseDirectory, "Services", ExpectedFile);
        if (Environment.GetEnvironmentVariable("AEROVINTH_WRITE_ANALYTICS_RECORDS") is { Length: > 0 } target)
        {
            File.WriteAllText(target, actual);
        }
        string expected = File.ReadAllText(path).ReplaceLineEndings("\n");
        var expectedLines = WithoutSeq(expected.Split('\n'));
        var actualLines = WithoutSeq(actual.Split('\n'));
        // Every record is there, exactly as kept.
        Assert.Equal(expectedLines.Order(StringComparer.Ordinal), actualLines.Order(StringComparer.Ordinal));
        // And in the kept order, but for the launch event: it waits 2 s from the analytics services' start, which
        // comes off the thread pool, so where it falls among the start-up's other records depends on the machine.
        var expectedInOrder = expectedLines.Where(l => !IsLaunch(l)).ToList();
        var actualInOrder = actualLines.Where(l => !IsLaunch(l)).ToList();
        for (int i = 0; i < Math.Min(expectedInOrder.Count, actualInOrder.Count); i++)
        {
            Assert.Equal(expectedInOrder[i], actualInOrder[i]);
        }
        Assert.Equal(expectedInOrder.Count, actualInOrder.Count);
    }

    // A file's running number follows the order, so it is compared through the order itself.
    private static List<string> WithoutSeq(string[] i_Lines) =>
        i_Lines.Select(l => System.Text.RegularExpressions.Regex.Replace(l, "\"seq\":\\d+,", "")).ToList();

    private static bool IsLaunch(string i_Line) =>
        i_Line.Contains("LogAppLaunchEvent", StringComparison.Ordinal) || i_Line.Contains("\"app_launch\"", StringComparison.Ordinal);

    private static string RecordsOfScript()
    {
        using var fixture = new ServicesFixture("""{"ConfigVersion":"0.3","IsRateUsEnabled":true}""", new FakeAdNetwork { InterstitialReady = true }, appsFlyerKey: "af-test-key");
        // The seam belongs to the fixture's world, so it goes with it.
        AnalyticsManager.LevelOffsetter = (world, level) => world * 10 + level;
        fixture.RunUntilMediation();
        fixture.Test.Seconds(2.1);
        fixture.FramesUntil(() => fixture.Lines("firebase").Any(l => l.Contains("\"name\":\"InstanceId\"")));
        fixture.Storage.LastWorld = 1;
        fixture.Storage.LastLevel = 3;
        fixture.Storage.Diamonds = 77;
        RunScript(fixture);
        return Stripped(fixture);
    }

    private static void RunScript(ServicesFixture fixture)
    {
        var a = fixture.Analytics;
        a.LogEvent("RateUs", "Yes", "None", 0);
        a.LogEvent("Shop", "Item", "Gold", 7, [a.kv("Item", "ignored"), a.kv("Count", 2), a.kv("Count", 3), a.kv("Rate", 0.5f), a.kv("On", true), new kv("Empty")]);
        a.LogEvent("Only", "Action", "Label", -3, [new kv("Empty")]);
        a.LogEvent("LogAppLaunchEvent", "details", "None", 0, [a.kv("GameLaunchCount", 1)]);
        a.LogEventCritical("Crash", "Here", 9);
        a.SetProperty("Key", "Value");
        a.LogAppsFlyerEvent("custom", new Dictionary<string, string> { ["A"] = "1" });
        a.LogLevelProgress([a.kv("Step", 4)]);
        a.LogOpenFromNotification("daily");
        a.LogRateUsEvent(true);
        a.LogRateUsEvent(false);
        a.LogRateUsEvent("Later");
        a.LogOpenUrlEvent();
        foreach (bool success in new[] { true, false })
        {
            a.LogBannerShown(success);
            a.LogInterstitialShown(success);
            a.LogRewardVideoShown("Continue", success);
        }
        AdsManagerEvents.RaiseReward(fixture, "Extra_Life", false);
        var product = new PurchasedProduct("noads", "com.example.noads", true, true, "tx-1", 2.99m);
        a.OnIAP_PurchaseComplete(product);
        a.OnIAP_PurchaseFailed(product, PurchaseFailureReason.UserCancelled);
        a.OnIAP_PurchaseRestoreComplete(product);
        a.OnIAP_PurchaseRestoreFailed(product, PurchaseFailureReason.Unknown);
        a.OnIAP_PurchaseComplete(null);
        fixture.Game.LevelStarted();
        fixture.Game.LevelCompleted();
        fixture.Game.LevelStarted();
        fixture.Game.GameOver(false, true);
        a.LevelContinued();
        a.BuySkin("Kestrel", 2500);
        a.ExtraLifeButtonStart();
        a.ExtraLifeButtonFinish();
        a.ShieldButtonStart();
        a.SpeedButtonFinish();
        a.SkinSelection();
        a.SkinVariationSelection();
        a.SkinBought();
        a.LogRateUsScreenShown();
    }

    private static string Stripped(ServicesFixture fixture)
    {
        var text = new StringBuilder();
        foreach (var service in ServiceNames)
        {
            foreach (var line in fixture.Lines(service))
            {
                string stamped = Regex.Replace(line, "^\\{\"ts\":\"[^\"]*\",", "{");
                text.Append(Regex.Replace(stamped, "\\d{4}-\\d\\d-\\d\\d \\d\\d:\\d\\d:\\d\\d", "<installed>")).Append('\n');
            }
        }
        return text.ToString();
    }
}
