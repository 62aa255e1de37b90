using Aerovinth.Services;

namespace Aerovinth.App;

/// <summary>
/// Chooses the outside services from the settings file and gives them to the world: records, receipts and the
/// remote cache in the data folder; in the window, the ads and the store's confirmation drawn above the game, each
/// overlay made when it is first needed.
/// </summary>
internal static class ServiceWiring
{
    public sealed record Installed(ServiceSet Services, AdOverlayOnDemand? AdOverlay, StoreOverlayOnDemand? StoreOverlay);

    /// <summary>
    /// Starts reading the settings file on a worker: the JSON serialiser's first use costs tens of milliseconds,
    /// which this way pass while the session opens and the window starts.
    /// </summary>
    public static Task<ServiceSettingsRead> StartReading(AppOptions options)
    {
        string path = options.ServicesPath ?? Path.Combine(AppContext.BaseDirectory, "assets", ServiceSettings.FileName);
        return StartupJob.Run("services settings", () => ServiceSettings.Read(path));
    }

    /// <param name="settingsRead">The read <see cref="StartReading"/> started.</param>
    public static Installed Install(SceneWorld world, AppOptions options, Task<ServiceSettingsRead> settingsRead, string dataDir, string deviceId, bool windowed)
    {
        #pragma warning disable RS0030 // start-up: the settings read begun on a worker are needed to wire the services
        var read = settingsRead.GetAwaiter().GetResult();
        #pragma warning restore RS0030
        string path = read.Path;
        var settings = read.Use(world.Log);
        FitToRun(settings, options, windowed);
        var services = ServiceSet.Create(world, settings, dataDir, AppContext.BaseDirectory, deviceId);
        ServiceSet.Install(world, services);
        world.Log.Info("Services: settings from {0}; analytics in {1}", path, Path.Combine(dataDir, "analytics"));
        if (!windowed)
        {
            // Headless, the network's simulated viewer waits each ad out and the store confirms at once.
            return new Installed(services, null, null);
        }
        var adOverlay = new AdOverlayOnDemand(world);
        var storeOverlay = new StoreOverlayOnDemand(world);
        if (services.AdNetwork is SimulatedAdNetwork network)
        {
            network.Presenter = adOverlay;
        }
        if (services.Store is LocalStore store)
        {
            store.Presenter = storeOverlay;
        }
        return new Installed(services, adOverlay, storeOverlay);
    }

    /// <summary>
    /// Headless runs are for bots and measures, which no one watches an ad in: unless a settings file was named, the
    /// ads take no time there, so a run's course is not shaped by simulated loads and videos. (Named settings keep
    /// their times, which pass on the run's manual clock, not the wall.) Fill and failure stay as the settings say.
    /// </summary>
    internal static void FitToRun(ServiceSettings settings, AppOptions options, bool windowed)
    {
        if (windowed || options.ServicesPath is not null)
        {
            return;
        }
        settings.Ads.LatencyMilliseconds = 0;
        settings.Ads.RewardedVideoSeconds = 0f;
        settings.Ads.InterstitialCloseDelaySeconds = 0f;
        settings.Ads.RewardedRetryMilliseconds = Math.Min(settings.Ads.RewardedRetryMilliseconds, 50);
    }
}
