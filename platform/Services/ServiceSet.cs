using System.Runtime.CompilerServices;

namespace Aerovinth.Services;

/// <summary>
/// The outside services one world talks to. The app installs the stand-ins its settings choose; a world that was
/// given none gets quiet in-memory ones (nothing written to disk, ads with no latency and no window, and no thread
/// started: their events come on the world's thread).
/// </summary>
public sealed class ServiceSet
{
    private static readonly ConditionalWeakTable<SceneWorld, ServiceSet> Sets = new();

    public ServiceSet(
        IFirebaseApp firebaseApp,
        IRemoteConfigClient remoteConfig,
        IFirebaseAnalytics firebaseAnalytics,
        IGoogleAnalytics? googleAnalytics,
        IFacebookAnalytics facebook,
        IGameAnalytics gameAnalytics,
        IAppsFlyer appsFlyer,
        IAdNetwork adNetwork,
        IStore store)
    {
        FirebaseApp = firebaseApp;
        RemoteConfig = remoteConfig;
        FirebaseAnalytics = firebaseAnalytics;
        GoogleAnalytics = googleAnalytics;
        Facebook = facebook;
        GameAnalytics = gameAnalytics;
        AppsFlyer = appsFlyer;
        AdNetwork = adNetwork;
        Store = store;
    }

    public IFirebaseApp FirebaseApp { get; }
    public IRemoteConfigClient RemoteConfig { get; }
    public IFirebaseAnalytics FirebaseAnalytics { get; }
    /// <summary>Null when the scene has no Google Analytics object.</summary>
    public IGoogleAnalytics? GoogleAnalytics { get; }
    public IFacebookAnalytics Facebook { get; }
    public IGameAnalytics GameAnalytics { get; }
    public IAppsFlyer AppsFlyer { get; }
    public IAdNetwork AdNetwork { get; }
    public IStore Store { get; }

    /// <summary>The records of the analytics stand-ins, by service name, for tests and tools.</summary>
    public IReadOnlyDictionary<string, JsonLinesLog> AnalyticsLogs { get; init; } = new Dictionary<string, JsonLinesLog>();

    /// <summary>The services of <paramref name="world"/>; made in memory on first use when none were installed.</summary>
    public static ServiceSet Of(SceneWorld world) => Sets.GetValue(world, static w => InMemory(w));

    public static void Install(SceneWorld world, ServiceSet services) => Sets.AddOrUpdate(world, services);

    /// <summary>
    /// Quiet stand-ins that write nothing to disk and start no thread: every record is kept in memory, and the ad
    /// network raises its events on the world's thread.
    /// </summary>
    public static ServiceSet InMemory(SceneWorld world, ServiceSettings? settings = null) =>
        Create(world, settings ?? QuietSettings(), dataFolder: null, gameFolder: null, deviceId: "test-device", adsOnOwnThread: false);

    /// <summary>
    /// The stand-ins <paramref name="settings"/> choose. Records, receipts and the remote cache go under
    /// <paramref name="dataFolder"/> (in memory when null); relative remote sources are read from <paramref name="gameFolder"/>.
    /// The ad network calls back on a thread of its own, which the world's shut-down stops.
    /// </summary>
    public static ServiceSet Create(SceneWorld world, ServiceSettings settings, string? dataFolder, string? gameFolder, string deviceId) =>
        Create(world, settings, dataFolder, gameFolder, deviceId, adsOnOwnThread: true);

    private static ServiceSet Create(SceneWorld world, ServiceSettings settings, string? dataFolder, string? gameFolder, string deviceId, bool adsOnOwnThread)
    {
        var log = world.Log;
        var logs = new Dictionary<string, JsonLinesLog>();
        var collector = Collector(settings.Analytics.CollectorUrl, log);
        JsonLinesLog Record(string service)
        {
            var record = new JsonLinesLog(service, dataFolder is null ? null : Path.Combine(dataFolder, "analytics", service + ".jsonl"), log)
            {
                Collector = collector,
            };
            logs[service] = record;
            return record;
        }

        var remote = new RemoteConfigClient(
            RemoteSource(settings.RemoteConfig, gameFolder),
            dataFolder is null ? null : Path.Combine(dataFolder, "remote-config-cache.json"),
            log);
        var products = new List<StoreProduct>();
        foreach (var product in settings.Store.Products)
        {
            products.Add(new StoreProduct(product.Id, string.IsNullOrEmpty(product.StoreSpecificId) ? product.Id : product.StoreSpecificId, product.Title, product.Price, product.PriceText));
        }
        var store = new LocalStore(products, new ReceiptBook(dataFolder is null ? null : Path.Combine(dataFolder, "store", "receipts.json"), log), log);
        var network = adsOnOwnThread ? new SimulatedAdNetwork(settings.Ads, world) : SimulatedAdNetwork.OnWorldThread(settings.Ads, world);

        var services = new ServiceSet(
            new LocalFirebaseApp(settings.Firebase.DependencyStatus, deviceId),
            remote,
            new LocalFirebaseAnalytics(Record("firebase")),
            settings.Analytics.GoogleAnalytics ? new LocalGoogleAnalytics(Record("googleanalytics")) : null,
            new LocalFacebookAnalytics(Record("facebook")),
            new LocalGameAnalytics(Record("gameanalytics"), log),
            new LocalAppsFlyer(Record("appsflyer")),
            network,
            store)
        {
            AnalyticsLogs = logs,
        };
        world.ApplicationQuitting += () =>
        {
            foreach (var record in logs.Values)
            {
                record.Dispose();
            }
            collector?.Dispose();
        };
        return services;
    }

    /// <summary>
    /// A blank address means posting is off and passes silently, while one that is not http(s) is
    /// logged and then treated the same way. Neither stops the services from being built.
    /// </summary>
    private static HttpBatchCollector? Collector(string url, Logger log)
    {
        if (string.IsNullOrWhiteSpace(url))
        {
            return null;
        }
        if (Uri.TryCreate(url, UriKind.Absolute, out var address) && (address.Scheme == Uri.UriSchemeHttp || address.Scheme == Uri.UriSchemeHttps))
        {
            return new HttpBatchCollector(address, log);
        }
        log.Warning("Services: the analytics collector \"{0}\" is not an http(s) address; not posting", url);
        return null;
    }

    /// <summary>
    /// Picks by the form of the source: an http(s) address is downloaded, otherwise it is taken as
    /// a file path, provided there is a game folder.
    /// </summary>
    private static IRemoteDocumentSource RemoteSource(ServiceSettings.RemoteSettings settings, string? gameFolder)
    {
        string source = settings.Source;
        // A rooted file path can also parse as an absolute Uri, so the scheme has to be checked as
        // well.
        if (Uri.TryCreate(source, UriKind.Absolute, out var address) && (address.Scheme == Uri.UriSchemeHttp || address.Scheme == Uri.UriSchemeHttps))
        {
            // Zero, negative, NaN and infinite timeouts become 5 seconds, since
            // TimeSpan.FromSeconds throws on NaN and infinity; 2.5 stays 2.5.
            double seconds = double.IsFinite(settings.TimeoutSeconds) && settings.TimeoutSeconds > 0 ? settings.TimeoutSeconds : 5;
            return new HttpDocumentSource(address, TimeSpan.FromSeconds(seconds));
        }
        // Without a game folder even a rooted path is not read; the empty object parses to no
        // keys, so values come from the defaults.
        if (gameFolder is null)
        {
            return new MemoryDocumentSource("{}");
        }
        return new FileDocumentSource(Path.IsPathRooted(source) ? source : Path.Combine(gameFolder, source));
    }

    /// <summary>
    /// Only the ad settings are changed, to drop waiting times; everything else keeps what a new
    /// ServiceSettings holds.
    /// </summary>
    private static ServiceSettings QuietSettings() => new()
    {
        Ads = new AdNetworkSettings { LatencyMilliseconds = 0, InterstitialCloseDelaySeconds = 0, RewardedVideoSeconds = 0, RewardedRetryMilliseconds = 50 },
    };
}
