/*
 * Assembles the world that the service tests drive and gives them ways to step it and read its
 * records. The constructor works in a fixed order: configuration, services, optional overlays, the
 * before hook, and then the managers. Service work runs on other threads and its results appear as
 * frames pass, so a test goes on with RunUntilMediation or FramesUntil before it asserts. Dispose
 * destroys the scene objects first and closes the network, the records and the world after them.
 */
using Aerovinth.Services;

namespace HalvoricSDKSlim.Tests;

/// <summary>
/// A world with the kit's service managers (storage, game, remote settings, analytics, ads, purchases) over
/// in-memory stand-ins: a remote document in memory, records in memory, an ad network of the test's choosing.
/// Disposing it shuts the world down.
/// </summary>
public sealed class ServicesFixture : IDisposable
{
    /// <summary>
    /// Leave network null when withOverlays is true, because the ad overlay is attached to the
    /// simulated network. A given remoteSource is used in place of remoteJson.
    /// </summary>
    public ServicesFixture(
        string remoteJson = "{}",
        IAdNetwork? network = null,
        AdNetworkSettings? networkSettings = null,
        DependencyStatus dependencies = DependencyStatus.Available,
        eAnalyticsServices analytics = eAnalyticsServices.ALL,
        string appsFlyerKey = "",
        bool withOverlays = false,
        PreferenceStore? prefs = null,
        string? receipts = null,
        Action<SceneWorld>? before = null,
        string? recordsFolder = null,
        IRemoteDocumentSource? remoteSource = null)
    {
        Test = new TestWorld(prefs: prefs);
        // New configuration objects are set before the managers exist, so values changed by an
        // earlier test, such as the rate-us levels, do not carry over.
        GameConfig.SetInstance(new GameConfig());
        var settings = new GameSettings();
        settings.General.IsInit = true;
        settings.General.IsDebugEnabled = true;
        settings.General.AppsFlyerId = appsFlyerKey;
        settings.General.GooglePlayId = "com.example.game";
        GameSettings.SetInstance(settings);
        var world = Test.World;
        Remote = new MemoryDocumentSource(remoteJson);
        Logs = new Dictionary<string, JsonLinesLog>();
        // Kept in memory unless a folder is given: the files' lines cost no string each, as in the game.
        JsonLinesLog Record(string name) =>
            Logs[name] = new JsonLinesLog(name, recordsFolder is null ? null : Path.Combine(recordsFolder, name + ".jsonl"), world.Log);
        // With the default settings of zero, ads load and end without a wait. The field stays null
        // when the test brings its own network.
        SimulatedNetwork = network is null
            ? new SimulatedAdNetwork(networkSettings ?? new AdNetworkSettings { LatencyMilliseconds = 0, InterstitialCloseDelaySeconds = 0, RewardedVideoSeconds = 0 }, world)
            : null;
        // The catalogue holds one product, Remove Ads at 2.99, which is the price the purchase
        // test looks for.
        Store = new LocalStore([new StoreProduct(iAPManager.k_NoAds, iAPManager.k_NoAds, "Remove Ads", 2.99m, "$2.99")], new ReceiptBook(receipts, world.Log), world.Log);
        // Each Record call also enters its log in Logs, under the name that Lines takes, such as
        // "firebase".
        Services = new ServiceSet(
            new LocalFirebaseApp(dependencies, "instance-1"),
            new RemoteConfigClient(remoteSource ?? Remote, null, world.Log),
            new LocalFirebaseAnalytics(Record("firebase")),
            new LocalGoogleAnalytics(Record("googleanalytics")),
            new LocalFacebookAnalytics(Record("facebook")),
            new LocalGameAnalytics(Record("gameanalytics"), world.Log),
            new LocalAppsFlyer(Record("appsflyer")),
            network ?? SimulatedNetwork!,
            Store)
        {
            AnalyticsLogs = Logs,
        };
        ServiceSet.Install(world, Services);
        if (withOverlays)
        {
            AdOverlay = AdOverlay.Create(world);
            StoreOverlay = StoreOverlay.Create(world);
            // From here on the overlays present ads and purchases, so a test has to press their
            // buttons.
            SimulatedNetwork!.Presenter = AdOverlay;
            Store.Presenter = StoreOverlay;
        }
        // The last point at which a test can seed preferences or change the world before the
        // managers are created.
        before?.Invoke(world);
        Test.Build(w =>
        {
            var root = w.CreateObject("Managers").Transform;
            Storage = w.CreateObject("Storage", root).AddComponent<StorageManager>();
            Game = w.CreateObject("Game", root).AddComponent<GameManager>();
            RemoteSettings = w.CreateObject("RemoteSettings", root).AddComponent<RemoteSettingsManager>();
            var analyticsObject = w.CreateObject("Analytics", root);
            Analytics = analyticsObject.AddComponent<AnalyticsManager>();
            Analytics.AnalyticsServices = analytics;
            Ads = w.CreateObject("Ads", root).AddComponent<AdsManager>();
            Purchases = w.CreateObject("iAPManager", root).AddComponent<iAPManager>();
        });
    }

    public TestWorld Test { get; }
    public SceneWorld World => Test.World;
    public MemoryDocumentSource Remote { get; }
    public Dictionary<string, JsonLinesLog> Logs { get; }
    public SimulatedAdNetwork? SimulatedNetwork { get; }
    public LocalStore Store { get; }
    public ServiceSet Services { get; }
    public AdOverlay? AdOverlay { get; }
    public StoreOverlay? StoreOverlay { get; }
    /// <summary>
    /// The managers are assigned in the build callback, where the compiler cannot see it, hence the
    /// null! here and below.
    /// </summary>
    public StorageManager Storage { get; private set; } = null!;
    public GameManager Game { get; private set; } = null!;
    public RemoteSettingsManager RemoteSettings { get; private set; } = null!;
    public AnalyticsManager Analytics { get; private set; } = null!;
    public AdsManager Ads { get; private set; } = null!;
    public iAPManager Purchases { get; private set; } = null!;
    public FirebaseRemoteConfig Config => RemoteSettings.FirebaseRemoteConfig;

    /// <summary>The lines of one service's record.</summary>
    public IReadOnlyList<string> Lines(string service) => Logs[service].MemoryLines;

    /// <summary>The messages logged so far, in order.</summary>
    public List<string> Messages()
    {
        var messages = new List<string>();
        foreach (var entry in Test.Log.Snapshot())
        {
            messages.Add(entry.Message);
        }
        return messages;
    }

    /// <summary>Steps frames (on the manual clock) until the condition holds, while the services' threads do their part.</summary>
    public void FramesUntil(Func<bool> condition, double timeoutSeconds = 30)
    {
        // The limit is measured in wall time, since the manual clock moves only when a frame is
        // stepped and the services' threads work in real time.
        var deadline = DateTime.UtcNow + TimeSpan.FromSeconds(timeoutSeconds);
        while (!condition())
        {
            Assert.True(DateTime.UtcNow < deadline, "timed out waiting on the services");
            Test.Frame();
            // Gives those threads time to run; without it the loop could race through many frames
            // before a background step completes.
            Thread.Sleep(1);
        }
    }

    /// <summary>The start-up chain up to mediation: dependency check, fetch, remote update.</summary>
    public void RunUntilMediation() => FramesUntil(() => Ads.IsInit);

    public void Dispose()
    {
        // Loops over a copy, because destroying a root changes the collection.
        foreach (var root in World.Roots.ToArray())
        {
            World.Destroy(root);
        }
        // This frame lets the destruction take effect while the network and the records are still
        // open.
        Test.Frame();
        // A network supplied by the test is not disposed here; it remains the test's own.
        SimulatedNetwork?.Dispose();
        foreach (var record in Logs.Values)
        {
            record.Dispose();
        }
        World.Shutdown();
    }
}
