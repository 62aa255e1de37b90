using Aerovinth.Services;

namespace HalvoricSDKSlim.Tests;

/// <summary>How rewarded videos behave for a test.</summary>
public enum eVideos
{
    /// <summary>A video plays and rewards at the next frame (the quiet network raises its events on the world's thread).</summary>
    On,
    /// <summary>The remote values switch rewarded videos off: rewards are granted without one.</summary>
    Off,
    /// <summary>No video is ever available: nothing is rewarded.</summary>
    Failing,
}

/// <summary>
/// The game scene without tile content, on a manual clock, past the splash and the services' start-up, with the
/// simulated ad network in memory. Opened web addresses are recorded instead of opened.
/// </summary>
public sealed class ScreensScene : IDisposable
{
    public ScreensScene(eVideos i_Videos = eVideos.On, Action<GameConfig>? i_Tune = null, GameSettings? i_Settings = null,
        Action<AdNetworkSettings>? i_TuneAds = null)
    {
        var config = new GameConfig();
        config.Menu.NotHappyURL = "https://example.com/support";
        config.Menu.PrivacyPolicyURL = "https://example.com/privacy";
        config.Menu.WebsiteURL = "https://example.com";
        i_Tune?.Invoke(config);
        GameConfig.SetInstance(config);
        var settings = i_Settings ?? new GameSettings();
        settings.General.IsInit = true;
        settings.General.IsDebugEnabled = true;
        settings.General.GooglePlayId = "com.example.game";
        GameSettings.SetInstance(settings);
        Utils.UrlOpener = i_Url =>
        {
            Opened.Add(i_Url);
            return true;
        };
        Utils.StoreEventSink = static (_, _, _, _) => { };
        AnalyticsManagerBase.RateUsCheck = null;

        var world = Test.World;
        var ads = new AdNetworkSettings { LatencyMilliseconds = 0, InterstitialCloseDelaySeconds = 0, RewardedVideoSeconds = 0, RewardedRetryMilliseconds = 50 };
        if (i_Videos == eVideos.Failing)
        {
            ads.FillRate = 0;
        }
        i_TuneAds?.Invoke(ads);
        var services = new ServiceSettings { Ads = ads };
        services.Store.Products.Add(new ServiceSettings.ProductSettings { Id = iAPManager.k_NoAds, Title = "Remove Ads", Price = 2.99m, PriceText = "$2.99" });
        Services = ServiceSet.InMemory(world, services);
        ServiceSet.Install(world, Services);
        world.Scenes.Register(GameScene.k_SceneName, static i_World =>
        {
            GameScene.Build(i_World, i_WithContent: false);
            i_World.FindFirst<SplashScreenManager>(includeInactive: true)!.ShowSplash = false;
        });
        world.LoadScene(GameScene.k_SceneName);
        FramesUntil(() => Ads.IsInit);
        if (i_Videos == eVideos.On)
        {
            FramesUntil(() => Ads.IsRewardVideoLoaded);
        }
        if (i_Videos == eVideos.Off)
        {
            RemoteSettingsManager.Instance.FirebaseRemoteConfig.IsRewardVideosEnabled.Value = false;
        }
        Test.Frame();
    }

    public TestWorld Test { get; } = new();
    public SceneWorld World => Test.World;
    public ServiceSet Services { get; }
    public List<string> Opened { get; } = new();
    public GameManager Game => GameManager.Instance;
    public MenuManager Menus => (MenuManager)MenuManagerBase.Instance;
    public StorageManager Storage => StorageManager.Instance;
    public AdsManager Ads => AdsManager.Instance;
    public Screen_Welcome Welcome => Screen<Screen_Welcome>();
    public Screen_Settings Settings => Screen<Screen_Settings>();
    public Screen_Continue Continue => Screen<Screen_Continue>();
    public Screen_RateUs RateUs => Screen<Screen_RateUs>();
    public MessageBox Box => Menus.MenuScreensRefs!.MessageBox!;

    public T Screen<T>() where T : MenuScreenBase => Menus.GetMenuScreen<T>()!;

    /// <summary>Whether a screen's object and its canvas group's object are active and the group is visible.</summary>
    public static bool IsUp(MenuScreenBase i_Screen) =>
        i_Screen.SceneObject.ActiveInHierarchy && i_Screen.CanvasGroup is { } group && group.SceneObject.ActiveSelf && group.Alpha > 0f;

    /// <summary>Presses and releases the pointer on a button's centre, as a finger would.</summary>
    public void Tap(Component i_Button) => Test.Tap(i_Button.SceneObject.GetComponent<RectTransform>()!.ScreenRect.Center);

    /// <summary>A run in play that crashes with a continue left: the continue screen opens.</summary>
    public void CrashWithContinue()
    {
        Game.LevelStarted();
        Test.Frame();
        Game.GameOver(i_UseDelay: false, i_ForceNoContinue: false);
        Test.Frame();
    }

    /// <summary>
    /// Steps frames until the condition holds, while the services' threads do their part. The limit is generous: the
    /// services' start-up runs on the thread pool, which a machine busy with the parallel tests can hold back for seconds.
    /// </summary>
    public void FramesUntil(Func<bool> i_Condition, double i_TimeoutSeconds = 30)
    {
        var deadline = DateTime.UtcNow + TimeSpan.FromSeconds(i_TimeoutSeconds);
        while (!i_Condition())
        {
            Assert.True(DateTime.UtcNow < deadline, "timed out waiting on the services");
            Test.Frame();
            Thread.Sleep(1);
        }
    }

    /// <summary>The error and warning lines logged so far.</summary>
    public List<string> Problems() =>
        Test.Log.Snapshot().Where(static i => i.Level != LogLevel.Info).Select(static i => i.Message).ToList();

    public void Dispose()
    {
        World.Shutdown();
    }
}
