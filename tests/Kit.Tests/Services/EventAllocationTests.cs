namespace HalvoricSDKSlim.Tests;

public sealed class EventAllocationTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("event-allocation-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    private string[] FileLines(string service) => File.ReadAllLines(Path.Combine(_folder, service + ".jsonl"));

    // Every service on, AppsFlyer included, writing to files as in the game, and numbers past the small ones a
    // cache of boxes would cover.
    private ServicesFixture Started()
    {
        var fixture = new ServicesFixture("{}", new FakeAdNetwork(), appsFlyerKey: "af-test-key", recordsFolder: _folder);
        fixture.RunUntilMediation();
        fixture.Storage.Diamonds = 123456;
        fixture.Storage.CurrentScore = 98765;
        fixture.Storage.LastLevel = 3;
        return fixture;
    }

    [Theory]
    [InlineData("level started")]
    [InlineData("level completed")]
    [InlineData("level failed")]
    [InlineData("level continued")]
    [InlineData("rewarded video shown")]
    [InlineData("interstitial shown")]
    [InlineData("skin bought")]
    public void A_game_event_sent_to_every_service_allocates_nothing_once_sent_before(string eventName)
    {
        using var fixture = Started();
        var analytics = fixture.Analytics;
        Action send = eventName switch
        {
            "level started" => analytics.LevelStarted,
            "level completed" => analytics.LevelCompleted,
            "level failed" => analytics.LevelFailed,
            "level continued" => analytics.LevelContinued,
            "rewarded video shown" => () => analytics.LogRewardVideoShown("Continue", true),
            "interstitial shown" => () => analytics.LogInterstitialShown(true),
            _ => () => analytics.BuySkin("Kestrel", 2500),
        };
        // The game makes its number texts, prices included, with the HUD, before play.
        NumberText.Prepare(2500, 0);
        int linesBefore = FileLines("facebook").Length;
        send();
        send();

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 10; i++)
        {
            send();
        }
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        // The events did reach the services: Facebook and GameAnalytics wrote a line for each.
        Assert.True(FileLines("facebook").Length >= linesBefore + 12);
        Assert.Contains(FileLines("gameanalytics"), l => l.Contains("\"kind\":\"design\"", StringComparison.Ordinal));
    }
}
