namespace HalvoricSDKSlim.Tests;

[Collection(AllocationCollection.Name)]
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
        // Past the launch's delayed work (the app-launch event, the ads' late start).
        fixture.Test.Seconds(2.5);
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

        long allocated = AllocationProbe.Quietest(() =>
        {
            for (int i = 0; i < 10; i++)
            {
                send();
            }
        });

        Assert.Equal(0, allocated);
        // The events did reach the services: Facebook and GameAnalytics wrote a line for each.
        Assert.True(FileLines("facebook").Length >= linesBefore + 12);
        Assert.Contains(FileLines("gameanalytics"), l => l.Contains("\"kind\":\"design\"", StringComparison.Ordinal));
    }

    [Fact]
    public void A_rewarded_video_from_its_show_to_the_next_load_allocates_nothing_on_either_thread_once_one_has_played()
    {
        using var fixture = new ServicesFixture("""{"IsRewardVideosEnabled":true}""",
            networkSettings: new Aerovinth.Services.Ads.AdNetworkSettings { LatencyMilliseconds = 0, RewardedVideoSeconds = 0f },
            appsFlyerKey: "af-test-key", recordsFolder: _folder);
        // One stamp for every video: a new second's stamp is a new stored text, the one thing a video may make.
        StorageManagerBase.Now = static () => new DateTime(2026, 12, 24, 9, 0, 0);
        fixture.RunUntilMediation();
        // Past the launch's delayed work (the app-launch event, the ads' late start).
        fixture.Test.Seconds(2.5);
        // Read on the network's thread as the video hides and as the next one is loaded.
        long workerAtHide = 0;
        long workerAtLoad = 0;
        fixture.SimulatedNetwork!.RewardedVideoAvailabilityChanged += available =>
        {
            if (available)
            {
                Volatile.Write(ref workerAtLoad, GC.GetAllocatedBytesForCurrentThread());
            }
            else
            {
                Volatile.Write(ref workerAtHide, GC.GetAllocatedBytesForCurrentThread());
            }
        };
        int rewards = 0;
        Action<string> onReward = _ => rewards++;
        void PlayOne()
        {
            int before = rewards;
            long deadline = Environment.TickCount64 + 5000;
            while (!fixture.Ads.IsRewardVideoLoaded && Environment.TickCount64 < deadline)
            {
                fixture.Test.Frame();
            }
            fixture.Ads.ShowRewardVideo(onReward, "Continue");
            while ((rewards == before || !fixture.Ads.IsRewardVideoLoaded) && Environment.TickCount64 < deadline)
            {
                fixture.Test.Frame();
            }
        }
        PlayOne();
        PlayOne();

        // The quietest of up to three videos, on each thread (see AllocationProbe): the network's thread waits
        // for the frames between its actions, and a busy machine has been seen to add a few bytes to one video.
        long main = long.MaxValue, worker = long.MaxValue;
        int played = 2;
        for (int video = 0; video < 3 && (main > 0 || worker > 0); video++)
        {
            long mainBefore = AllocationProbe.Now();
            PlayOne();
            played++;
            main = Math.Min(main, AllocationProbe.Since(mainBefore));
            worker = Math.Min(worker, Volatile.Read(ref workerAtLoad) - Volatile.Read(ref workerAtHide));
        }

        Assert.Equal(played, rewards);
        Assert.Equal(0, main);
        Assert.Equal(0, worker);
    }
}
