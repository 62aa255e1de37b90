/*
 * Starts the analytics services when the object awakes and then translates game, ad and purchase
 * happenings into calls on them. Most reports go through LogEvent, which checks which services are
 * switched on and hands the event to an adapter for each; AppsFlyer is fed separately, and
 * GameAnalytics also gets progression events directly. Firebase comes up asynchronously: its
 * dependency check sets the initialized flag and raises an event, which in turn schedules the
 * delayed app-launch report. Parameter buffers and delegates are kept in fields and reused, so an
 * ad event overwrites the arrays of the one before.
 */
using System.Collections;
using System.Globalization;
using Aerovinth.Services;

// The parameter builders keep the kit's short name.
#pragma warning disable IDE1006

namespace HalvoricSDKSlim;

/// <summary>
/// The analytics dispatcher: starts each enabled service at launch, brings the Firebase services up (which starts
/// the remote configuration), and sends every game event to all of them, each in its own shape.
/// </summary>
public abstract class AnalyticsManagerBase : Singleton<AnalyticsManager>
{
    /// <summary>
    /// These strings are the event names the services file reports under, so changing a value
    /// starts a new event there instead of renaming the old one.
    /// </summary>
    public const string k_AF_AppLaunch = "app_launch";
    public const string k_AF_LevelStart = "level_start";
    public const string k_AF_LevelComplete = "level_complete";
    public const string k_AF_LevelFail = "level_fail";
    /// <summary>
    /// A string.Format pattern rather than a finished name: the argument 5 gives "af_level_5".
    /// </summary>
    public const string k_AF_LevelCompleteAppsFlyerFormat = "af_level_{0}";
    public const string k_AF_Purchase = "af_purchase";
    public const string k_AF_AdRewardVideo = "ad_reward";
    public const string k_AdRewardVideo = "ad_reward";
    public const string k_AF_AdInterstitial = "ad_intersititial";
    public const string k_AdInterstitial = "ad_intersititial";
    public const string k_AF_AdBanner = "ad_banner";
    public const string k_AdBanner = "ad_banner";
    public const string k_AF_SpentCredits = "af_spent_credits";

    private const float k_AppLaunchDelay = 2f;

    /// <summary>
    /// When false, the launch event is sent neither through LogEvent nor to AppsFlyer; the user
    /// properties set at the end of LogAppLaunchEvent still go out.
    /// </summary>
    public bool SendGameLaunchEvent = true;
    /// <summary>
    /// Bit flags, one per service, read by the Is...Enabled properties. AppsFlyer is not governed
    /// by them: it is on when its id in the settings is not empty.
    /// </summary>
    public eAnalyticsServices AnalyticsServices = eAnalyticsServices.ALL;

    /// <summary>The rate-us prompt's check for a level, run after a completed level when the remote switch allows.</summary>
    public static Action<int>? RateUsCheck { get => KitHooks.Current.RateUsCheck; set => KitHooks.Current.RateUsCheck = value; }

    /// <summary>Raised once the Firebase services report their dependencies available.</summary>
    public static event Action OnFirebaseInitializedEvent
    {
        add => KitEvents.Current.OnFirebaseInitializedEvent += value;
        remove => KitEvents.Remove(ref KitEvents.Current.OnFirebaseInitializedEvent, value);
    }

    protected bool m_IsGameAnalyticsInitialized;
    /// <summary>
    /// Becomes true once the dependency check answers Available. Until then LogEvent and
    /// SetProperty pass Firebase by, without queueing anything for later.
    /// </summary>
    protected bool m_IsFirebaseInitialized;
    protected bool m_IsFacebookAnalyticsInitialized;
    protected bool m_IsAppsFlyerInitialized;
    /// <summary>
    /// Shared with the Firebase adapter, which receives this list in the constructor. Assigning
    /// another list here later would leave the adapter working on the first one.
    /// </summary>
    protected List<AnalyticsParameter> m_ParametersList = new();
    protected Dictionary<string, object>? m_AnalyticsDictionary = new();
    /// <summary>
    /// Holds the parameter built last; each kv overload replaces it.
    /// </summary>
    protected kv m_DummyKV;

    // Each service's shape of an event; the ones that keep buffers between events are made once here.
    private readonly FirebaseAnalyticsAdapter m_Firebase;
    private readonly FacebookAnalyticsAdapter m_Facebook = new();
    private readonly AppsFlyerAdapter m_AppsFlyer = new();

    // Made with the class at launch: the first event without parameters in play makes no empty array.
    private static readonly kv[] s_NoParameters = [];
    // The ad results' parameters, kept between events so sending one makes no garbage.
    private readonly kv[] m_AdParameters2 = new kv[2];
    /// <summary>
    /// Two arrays of exact length are needed because LogEvent passes a whole array on: an ad
    /// without a placement fills two slots, one with a placement fills three.
    /// </summary>
    private readonly kv[] m_AdParameters3 = new kv[3];

    /// <summary>
    /// The delegates are created once in the constructor, so subscribing in OnAwakeEvent and
    /// unsubscribing in OnDestroy use the same objects.
    /// </summary>
    private readonly Action m_ScheduleAppLaunch;
    private readonly Action<bool> m_OnBannerShown;
    private readonly Action<bool> m_OnInterstitialShown;
    private readonly Action<string, bool> m_OnRewardVideoShown;
    private readonly Action<bool> m_OnRemoteConfigUpdated;
    /// <summary>
    /// Needed beside m_IsFirebaseInitialized, which stays false while the check is running. Without
    /// it, a second InitAnalyticServices call in that time would subscribe again and schedule the
    /// launch event twice.
    /// </summary>
    private bool m_IsSubscribedToFirebase;

    protected AnalyticsManagerBase()
    {
        m_ScheduleAppLaunch = ScheduleAppLaunchEvent;
        m_OnBannerShown = LogBannerShown;
        m_OnInterstitialShown = LogInterstitialShown;
        m_OnRewardVideoShown = LogRewardVideoShown;
        m_OnRemoteConfigUpdated = OnFirebaseRemotConfigUpdated;
        // Made here and not at the field, because a C# field initializer cannot read another
        // instance field such as m_ParametersList.
        m_Firebase = new FirebaseAnalyticsAdapter(m_ParametersList);
    }

    /// <summary>
    /// Each of these tests one bit of AnalyticsServices. A true answer means the service is wanted,
    /// not that it has finished starting; that is what the m_Is...Initialized flags tell.
    /// </summary>
    public bool IsGoogleAnalyticsEnabled => (AnalyticsServices & eAnalyticsServices.GoogleAnalytics) != 0;
    public bool IsFirebaseAnalyticsEnabled => (AnalyticsServices & eAnalyticsServices.Firebase) != 0;
    public bool IsGameAnalyticsEnabled => (AnalyticsServices & eAnalyticsServices.GameAnalytics) != 0;
    public bool IsFacebookAnalyticsEnabled => (AnalyticsServices & eAnalyticsServices.Facebook) != 0;
    public bool IsTenjinAnalyticsEnabled => (AnalyticsServices & eAnalyticsServices.Tenjin) != 0;
    public bool IsAppsFlyerEnabled => !string.IsNullOrEmpty(GameSettings.Instance.General.AppsFlyerId);

    public StorageManager StorageData => StorageManager.Instance;

    /// <summary>The services this world talks to.</summary>
    protected ServiceSet Services => ServiceSet.Of(World);

    /// <summary>The device's unique identifier.</summary>
    protected string DeviceUniqueIdentifier => World.App?.DeviceId ?? "unknown-device";

    /// <summary>
    /// Despite its field-like name this is a property that formats the text anew at each read, so
    /// callers that need the same text twice should keep the result, as LogAppLaunchEvent does.
    /// </summary>
    public string m_GameLaunchDetails
    {
        get
        {
            var storage = StorageData;
            // The id list may be shorter than the two places in the format: with one id the second
            // place is left empty, with none both are.
            var ids = FacebookAppIds();
            return string.Format(CultureInfo.InvariantCulture,
                "GameLaunch: {0} HighScoreLevel: {1} TotalAttempts: {2} TotalVideosWatched: {3} FbIds: {4} {5} Installed: {6} (Days: {7}) Config: {8}",
                storage.GameLaunchCount, storage.HighScoreLevel, storage.TotalAttempts, storage.TotalVideosWatched,
                ids.Count > 0 ? ids[0] : "", ids.Count > 1 ? ids[1] : "", storage.DateInstalled, storage.DateInstalledElapsedDays,
                ConfigVersion);
        }
    }

    public string m_SessionDetails
    {
        get
        {
            var storage = StorageData;
            return string.Format(CultureInfo.InvariantCulture, "CurrentLevel: {0} SessionAttempts: {1} TotalAttempts: {2}",
                storage.CurrentLevel, storage.GameOverSessionAttempts, storage.TotalAttempts);
        }
    }

    /// <summary>
    /// Read from the remote configuration at each use, so a report carries the version that is in
    /// force at that moment.
    /// </summary>
    private static string ConfigVersion => RemoteSettingsManager.Instance.FirebaseRemoteConfig.ConfigVersion.Value;

    protected override void OnAwakeEvent()
    {
        base.OnAwakeEvent();
        // The ad results are subscribed to before the services start, so a result raised during
        // startup is already heard.
        AdsManager.OnBannerShown += m_OnBannerShown;
        AdsManager.OnInterstitialShown += m_OnInterstitialShown;
        AdsManager.OnRewardVideoSuccess += m_OnRewardVideoShown;
        OnAppLaunch();
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (m_IsDestroyed)
        {
            return;
        }
        // These mirror the subscriptions made in OnAwakeEvent and InitAnalyticServices. A handler
        // added there needs its removal here, or the event keeps a reference to this destroyed
        // object.
        AdsManager.OnBannerShown -= m_OnBannerShown;
        AdsManager.OnInterstitialShown -= m_OnInterstitialShown;
        AdsManager.OnRewardVideoSuccess -= m_OnRewardVideoShown;
        OnFirebaseInitializedEvent -= m_ScheduleAppLaunch;
        RemoteSettingsManager.OnFirebaseRemotConfigUpdated -= m_OnRemoteConfigUpdated;
    }

    protected void OnAppLaunch()
    {
        InitAnalyticServices();
        InitAppsFlyer();
        // With Firebase enabled, the launch event is scheduled by OnFirebaseInitializedEvent
        // instead, so that Firebase is ready to receive it. Scheduling it here as well would send
        // it twice.
        if (!IsFirebaseAnalyticsEnabled)
        {
            ScheduleAppLaunchEvent();
        }
    }

    protected virtual void InitAnalyticServices()
    {
        // Facebook is asked for its own state, while the GameAnalytics and Firebase blocks rely on
        // flags kept in this class; together they let the method be called again without starting
        // a running service twice.
        if (IsFacebookAnalyticsEnabled && !Services.Facebook.IsInitialized)
        {
            FacebookInit(OnFacebookAnalyticsInitialized);
        }
        if (IsGameAnalyticsEnabled && !m_IsGameAnalyticsInitialized)
        {
            m_IsGameAnalyticsInitialized = true;
            var analytics = GameSettings.Instance.Analytics;
            // GameAnalytics expects its custom dimensions to be declared before Initialize;
            // LevelStarted later sets a value in the third one.
            Services.GameAnalytics.ConfigureAvailableCustomDimensions(
                analytics.GameAnalyticsCustomDimensions01, analytics.GameAnalyticsCustomDimensions02, analytics.GameAnalyticsCustomDimensions03);
            Services.GameAnalytics.Initialize();
            OnGameAnalyticsInitialized();
        }
        if (IsFirebaseAnalyticsEnabled && !m_IsFirebaseInitialized && !m_IsSubscribedToFirebase)
        {
            m_IsSubscribedToFirebase = true;
            // Both handlers are attached before InitFirebase starts the check, so its answer
            // cannot arrive with nobody listening.
            OnFirebaseInitializedEvent += m_ScheduleAppLaunch;
            RemoteSettingsManager.OnFirebaseRemotConfigUpdated += m_OnRemoteConfigUpdated;
            InitFirebase();
        }
        // Has an empty body here and is also called at each return from pause, so an override must
        // tolerate being run many times.
        InitTenjin();
    }

    protected virtual void InitAppsFlyer()
    {
        string key = GameSettings.Instance.General.AppsFlyerId;
        if (!IsAppsFlyerEnabled)
        {
            Log.Info("AppsFlyer: id is Empty (" + key + ")");
            return;
        }
        // The developer key is a secret: it goes to the client, never to the log.
        Log.Info("AppsFlyer: Setting id to ");
        // The key, app id and user id are all set before Init, so the client starts with its
        // identity complete.
        var appsFlyer = Services.AppsFlyer;
        appsFlyer.SetDevKey(key);
        appsFlyer.SetAppId(GameSettings.Instance.General.GooglePlayId);
        appsFlyer.SetCustomerUserId(DeviceUniqueIdentifier);
        appsFlyer.Init(key, "AppsFlyerTrackerCallbacks");
        // LogAppsFlyerEvent and LogAdShown test this flag; without an id it stays false and both
        // skip AppsFlyer.
        m_IsAppsFlyerInitialized = true;
    }

    protected virtual void InitTenjin()
    {
    }

    protected virtual void OnGameAnalyticsInitialized()
    {
    }

    protected virtual void OnFacebookAnalyticsInitialized()
    {
    }

    private void FacebookInit(Action? i_Completion)
    {
        var facebook = Services.Facebook;
        Log.Info("FB INIT: {0}", facebook.IsInitialized);
        if (facebook.IsInitialized)
        {
            facebook.ActivateApp();
            return;
        }
        // The flag is set before the completion runs, so an override of
        // OnFacebookAnalyticsInitialized can already send events through LogEvent and have them
        // reach Facebook.
        facebook.Init(() =>
        {
            m_IsFacebookAnalyticsInitialized = true;
            facebook.ActivateApp();
            i_Completion?.Invoke();
        });
    }

    // The dependency check ends on a worker thread; its answer is handled on the frame loop, at a frame the world's
    // scheduler fixes, so a headless run goes the same way on a busy machine.
    private void InitFirebase()
    {
        var scheduler = World.Scheduler;
        Task<DependencyStatus> check;
        // The call may throw at once instead of returning a failed task. Wrapping the exception in
        // a faulted task sends both kinds of failure down the same path, to OnDependencyChecked.
        try
        {
            check = Services.FirebaseApp.CheckAndFixDependenciesAsync();
        }
        catch (Exception exception)
        {
            check = Task.FromException<DependencyStatus>(exception);
        }
        scheduler.HandOver(check, () => OnDependencyChecked(check));
    }

    private void OnDependencyChecked(Task<DependencyStatus> i_Task)
    {
        // The answer comes some frames after the question, and this object may have been destroyed
        // in between; nothing may be started for it then.
        if (!this.Exists())
        {
            return;
        }
        #pragma warning disable RS0030 // the task has completed: its result is read, not waited for
        // Reading Result of a faulted or cancelled task would throw, so such a task counts as
        // UnavailableOther and ends in the error log below.
        var status = i_Task.IsCompletedSuccessfully ? i_Task.Result : DependencyStatus.UnavailableOther;
        #pragma warning restore RS0030
        if (status != DependencyStatus.Available)
        {
            Log.Error("Firebase-Init: Could not resolve all Firebase dependencies: {0}", status);
            return;
        }
        Log.Info("Firebase-Init: Available");
        // Must come before OnFirebaseInitialized: handlers of the event raised there may log
        // events or set properties, and both are skipped while this is false.
        m_IsFirebaseInitialized = true;
        OnFirebaseInitialized();
    }

    private void OnFirebaseInitialized()
    {
        Log.Info("Firebase-OnFirebaseInitialized()");
        Services.FirebaseAnalytics.SetCrashlyticsUserId(DeviceUniqueIdentifier);
        // InitAnalyticServices subscribed m_ScheduleAppLaunch to this event, which is how the
        // launch report gets scheduled when Firebase is enabled.
        KitEvents.Of(World).OnFirebaseInitializedEvent();
    }

    /// <summary>
    /// The delay counts from this call: with Firebase that is after a successful dependency check,
    /// otherwise during OnAwakeEvent.
    /// </summary>
    private void ScheduleAppLaunchEvent() => StartRoutine(AppLaunchAfterDelay());

    private IEnumerator AppLaunchAfterDelay()
    {
        yield return new WaitForRealSeconds(k_AppLaunchDelay);
        LogAppLaunchEvent();
    }

    /// <summary>The remote values were applied (or the fetch failed): report the configuration's version.</summary>
    protected virtual void OnFirebaseRemotConfigUpdated(bool i_IsUpdated)
    {
        // i_IsUpdated is not consulted: after a failed fetch the version in force is reported just
        // the same.
        string version = ConfigVersion;
        SetProperty("ConfigVersion", version);
        // SetProperty checks the state of Firebase itself, but the two static adapter calls do not
        // go through LogEvent, so the enabled and started tests are made here.
        if (IsGameAnalyticsEnabled && m_IsGameAnalyticsInitialized)
        {
            GameAnalyticsAdapter.LogConfigVersion(Services.GameAnalytics, version);
        }
        if (IsFacebookAnalyticsEnabled && Services.Facebook.IsInitialized)
        {
            FacebookAnalyticsAdapter.LogConfigVersion(Services.Facebook, FacebookMap(), version);
        }
    }

    protected override void OnApplicationPause(bool i_Paused)
    {
        // Only the return to the foreground matters here; going into the background reports
        // nothing.
        if (i_Paused)
        {
            return;
        }
        // Facebook counts app activations, so it is told at each resume, and not only after its
        // initialization.
        if (Services.Facebook.IsInitialized)
        {
            Services.Facebook.ActivateApp();
        }
        InitTenjin();
    }

    /// <summary>The app-launch event, 2 seconds after the launch was scheduled.</summary>
    public virtual void LogAppLaunchEvent()
    {
        // Built once, so that the log line and the event's action carry the same text.
        string details = m_GameLaunchDetails;
        Log.Info("{0}: {1}, {2}", SceneObject.Name, "LogAppLaunchEvent", details);
        var storage = StorageData;
        if (SendGameLaunchEvent)
        {
            LogEvent("LogAppLaunchEvent", details, "None", 0,
            [
                kv("GameLaunchCount", storage.GameLaunchCount),
                kv("HighScoreLevel", storage.HighScoreLevel),
                kv("TotalAttempts", storage.TotalAttempts),
                kv("TotalVideosWatched", storage.TotalVideosWatched),
                kv("DateInstalled", storage.DateInstalled),
                kv("FacebookAppIds", string.Join(' ', FirstTwo(FacebookAppIds()))),
            ]);
            // AppsFlyer takes text values, so the count is converted, and it gets this one value
            // instead of the six parameters above.
            LogAppsFlyerEvent(k_AF_AppLaunch, new Dictionary<string, string> { ["GameLaunchCount"] = Text(storage.GameLaunchCount) });
        }
        // User properties describe the device rather than one event, so they are set even when
        // SendGameLaunchEvent is false. SetProperty drops them if Firebase is not up.
        SetProperty("UDID", DeviceUniqueIdentifier);
        SetProperty("DateInstalled", storage.DateInstalled);
    }

    // ---- Parameters

    public kv kv(string i_Key, int i_Value)
    {
        // Each overload starts from a new kv, so no value of another kind set for an earlier key
        // can linger in it.
        m_DummyKV = new kv(i_Key);
        m_DummyKV.SetValueLong(i_Value);
        return m_DummyKV;
    }

    public kv kv(string i_Key, string i_Value)
    {
        m_DummyKV = new kv(i_Key);
        m_DummyKV.SetValueString(i_Value);
        return m_DummyKV;
    }

    /// <summary>
    /// There is no overload for long, and C# converts a long argument to float implicitly, so it
    /// would land here. A float holds whole numbers exactly only up to 16,777,216; larger counts
    /// may be rounded.
    /// </summary>
    public kv kv(string i_Key, float i_Value)
    {
        m_DummyKV = new kv(i_Key);
        m_DummyKV.SetValueDouble(i_Value);
        return m_DummyKV;
    }

    /// <summary>
    /// Sent as text, in the same "True" and "False" spelling that SuccessText gives the ad results,
    /// so reports can compare the two.
    /// </summary>
    public kv kv(string i_Key, bool i_Value)
    {
        m_DummyKV = new kv(i_Key);
        m_DummyKV.SetValueString(i_Value ? "True" : "False");
        return m_DummyKV;
    }

    // ---- The fan-out

    /// <summary>Sends one event to Firebase, Google Analytics, Facebook and GameAnalytics, each in its own shape.</summary>
    public virtual void LogEvent(string i_Category, string i_Action, string i_Label, long i_Value, kv[]? i_Parameters = null)
    {
        // From here on the array is never null, so its length can be logged and the adapters get
        // an empty array for an event without parameters.
        var parameters = i_Parameters ?? s_NoParameters;
        Log.Info($"Analytics.LogEvent: {i_Category} {i_Action} {i_Label} {i_Value} FirebaseParams: {parameters.Length}");
        var services = Services;
        if (IsFirebaseAnalyticsEnabled && m_IsFirebaseInitialized)
        {
            m_Firebase.LogEvent(services.FirebaseAnalytics, i_Category, i_Action, i_Label, parameters);
        }
        // Google Analytics and GameAnalytics get i_Value but not the parameters; Firebase and
        // Facebook get the parameters but not i_Value. Whatever must reach all four has to be in
        // the category, action or label.
        if (IsGoogleAnalyticsEnabled)
        {
            GoogleAnalyticsAdapter.LogEvent(services.GoogleAnalytics, SceneObject.Name, "LogEvent", i_Category, i_Action, i_Label, i_Value);
        }
        if (IsFacebookAnalyticsEnabled && m_IsFacebookAnalyticsInitialized)
        {
            m_Facebook.LogEvent(services.Facebook, i_Category, i_Action, i_Label, parameters);
        }
        // GameAnalytics is called whether or not it was started.
        if (IsGameAnalyticsEnabled)
        {
            GameAnalyticsAdapter.LogEvent(services.GameAnalytics, this, i_Category, i_Action, i_Label, i_Value);
        }
    }

    /// <summary>A critical event: Firebase and Google Analytics only.</summary>
    public void LogEventCritical(string i_Action, string i_Label, long i_Value)
    {
        // AnalyticsServices is not consulted here: Google Analytics is called in any case, and
        // Firebase whenever it has been initialized. The value goes to Google Analytics alone.
        var services = Services;
        if (m_IsFirebaseInitialized)
        {
            FirebaseAnalyticsAdapter.LogCritical(services.FirebaseAnalytics, i_Action, i_Label);
        }
        GoogleAnalyticsAdapter.LogEvent(services.GoogleAnalytics, SceneObject.Name, "LogEventCritical", "Critical", i_Action, i_Label, i_Value);
    }

    public void LogAppsFlyerEvent(string i_EventName, Dictionary<string, string> i_Values)
    {
        // An event sent before AppsFlyer was started, or with no id configured, is dropped without
        // a log line.
        if (m_IsAppsFlyerInitialized)
        {
            Services.AppsFlyer.SendEvent(i_EventName, i_Values);
        }
    }

    public void SetProperty(string i_Key, string i_Value)
    {
        if (IsFirebaseAnalyticsEnabled && m_IsFirebaseInitialized)
        {
            Services.FirebaseAnalytics.SetUserProperty(i_Key, i_Value);
        }
    }

    // ---- The simple events

    public void LogLevelProgress(kv[] i_Parameters) =>
        LogEvent("LogLevelProgress", "LevelId", Text(StorageData.CurrentLevel), 0, i_Parameters);

    /// <summary>
    /// The notification's name travels as the action, leaving the label at "None".
    /// </summary>
    public void LogOpenFromNotification(string i_Name) => LogEvent("LogOpenFromNotification", i_Name, "None", 0);

    /// <summary>
    /// Produces the same event as the string overload called with "True" or "False", so both kinds
    /// of answer gather under the "RateUs" category.
    /// </summary>
    public virtual void LogRateUsEvent(bool i_Answer) => LogEvent("RateUs", i_Answer ? "True" : "False", "None", 0);

    public virtual void LogRateUsEvent(string i_Answer) => LogEvent("RateUs", i_Answer, "None", 0);

    public virtual void LogOpenUrlEvent() => LogEvent("OpenUrlAppPage", "None", "None", 0);

    // ---- Ad results

    public virtual void LogBannerShown(bool i_Success) => LogAdShown(AdShowKind.Banner, null, SuccessText(i_Success), i_Success);

    public virtual void LogInterstitialShown(bool i_Success) => LogAdShown(AdShowKind.Interstitial, null, SuccessText(i_Success), i_Success);

    /// <summary>A rewarded video's result; its label and its "Success" parameter both tell it.</summary>
    public virtual void LogRewardVideoShown(string i_Placement, bool i_Success) => LogAdShown(AdShowKind.RewardVideo, i_Placement, SuccessText(i_Success), i_Success);

    /// <summary>One ad's result: "ad_show" to the fan-out with the type, the placement when there is one and the result, then the ad's AppsFlyer events.</summary>
    private void LogAdShown(AdShowKind i_Kind, string? i_Placement, string i_Label, bool i_Success)
    {
        string success = SuccessText(i_Success);
        // The test is for null, not for empty: an empty placement still takes the three-slot
        // array. A video shown for "Shield" sends Type=reward, Place=Shield, Success=True; a
        // failed banner sends Type=banner, Success=False.
        var parameters = i_Placement is null ? m_AdParameters2 : m_AdParameters3;
        int slot = 0;
        parameters[slot++] = kv("Type", i_Kind.Type);
        if (i_Placement is not null)
        {
            parameters[slot++] = kv("Place", i_Placement);
        }
        // The slot is 1 without a placement and 2 with one, in both cases the last of the array,
        // so no value from an earlier ad event is left in it.
        parameters[slot] = kv("Success", success);
        LogEvent("ad_show", i_Kind.Action, i_Label, 0, parameters);
        // The adapter is given the kind and not the finished array, because the AppsFlyer shape
        // differs by kind: the interstitial's "ad_show" carries no type.
        if (m_IsAppsFlyerInitialized)
        {
            m_AppsFlyer.LogAdShown(Services.AppsFlyer, i_Kind, i_Placement, success);
        }
    }

    private static string SuccessText(bool i_Success) => i_Success ? "True" : "False";

    // ---- Purchase results

    public virtual void OnIAP_PurchaseComplete(PurchasedProduct? i_Product)
    {
        if (i_Product is null)
        {
            return;
        }
        string text = string.Format(CultureInfo.InvariantCulture,
            "OnPurchaseComplete - IsRestore: {0} Product Id: {1} availableToPruchase: {2} hasReceipt: {3} transactionID: {4} metadata: {5}",
            false, i_Product.StoreSpecificId, i_Product.AvailableToPurchase, i_Product.HasReceipt, i_Product.TransactionId, i_Product.LocalizedPrice);
        // The formatted text serves twice, as the log line and as the label of the "iAP" event.
        LogPurchase(text, "Purchase Complete-", "Success", i_Product);
        double price = (double)i_Product.LocalizedPrice;
        // Google Analytics takes the price as a double, while AppsFlyer below gets invariant text:
        // 4.99 stays "4.99" even where the device's language writes "4,99". Failed and restored
        // purchases send neither, so a restore does not count as a new sale.
        GoogleAnalyticsAdapter.LogPurchase(Services.GoogleAnalytics, i_Product, price);
        LogAppsFlyerEvent(k_AF_Purchase, new Dictionary<string, string>
        {
            ["ProductID"] = i_Product.StoreSpecificId,
            ["HasReceipt"] = i_Product.HasReceipt ? "True" : "False",
            ["TransactionID"] = i_Product.TransactionId,
            ["Price"] = i_Product.LocalizedPrice.ToString(CultureInfo.InvariantCulture),
        });
    }

    public virtual void OnIAP_PurchaseFailed(PurchasedProduct? i_Product, PurchaseFailureReason i_Reason)
    {
        if (i_Product is null)
        {
            return;
        }
        string text = string.Format(CultureInfo.InvariantCulture,
            "OnPurchaseFailed - IsRestore: {0}, Reason: {1}, Product Id: {2} availableToPruchase: {3} hasReceipt: {4} transactionID: {5} metadata: {6}",
            false, i_Reason, i_Product.StoreSpecificId, i_Product.AvailableToPurchase, i_Product.HasReceipt, i_Product.TransactionId, i_Product.LocalizedPrice);
        // The reason for the failure is found only inside the text; the parameters tell just the
        // "Failed" state and the product.
        LogPurchase(text, "Purchase Failed-", "Failed", i_Product);
    }

    public virtual void OnIAP_PurchaseRestoreComplete(PurchasedProduct? i_Product)
    {
        if (i_Product is null)
        {
            return;
        }
        string text = string.Format(CultureInfo.InvariantCulture,
            "OnPurchaseRestoreComplete - IsRestore: {0} Product Id: {1} availableToPruchase: {2} hasReceipt: {3} transactionID: {4} metadata: {5}",
            true, i_Product.StoreSpecificId, i_Product.AvailableToPurchase, i_Product.HasReceipt, i_Product.TransactionId, i_Product.LocalizedPrice);
        // Differs from a new purchase by the "RestoreComplete" state and the action prefix, which
        // let reports separate the two.
        LogPurchase(text, "Restore Complete-", "RestoreComplete", i_Product);
    }

    public virtual void OnIAP_PurchaseRestoreFailed(PurchasedProduct? i_Product, PurchaseFailureReason i_Reason)
    {
        if (i_Product is null)
        {
            return;
        }
        string text = string.Format(CultureInfo.InvariantCulture,
            "OnPurchaseRestoreFailed - IsRestore: {0}, Reason: {1}, Product Id: {2} availableToPruchase: {3} hasReceipt: {4} transactionID: {5} metadata: {6}",
            true, i_Reason, i_Product.StoreSpecificId, i_Product.AvailableToPurchase, i_Product.HasReceipt, i_Product.TransactionId, i_Product.LocalizedPrice);
        LogPurchase(text, "Restore Failed-", "RestoreFailed", i_Product);
    }

    private void LogPurchase(string i_Text, string i_ActionPrefix, string i_State, PurchasedProduct i_Product)
    {
        Log.Info(i_Text);
        // The product id is part of the action, so each product gets its own: "gems_10" completed
        // gives "Purchase Complete-gems_10".
        LogEvent("iAP", i_ActionPrefix + i_Product.StoreSpecificId, i_Text, 0, [kv("State", i_State), kv("Type", i_Product.StoreSpecificId)]);
    }

    // ---- The kit's level events (the game replaces them)

    public virtual void LevelStarted()
    {
        // The level is read from storage at the time of the call, here and in the other level
        // events, so storage must already hold the level being reported.
        LogEvent("LevelStarted", "LevelId", Text(StorageData.CurrentLevel), 0, LevelParameters());
        // Set before the progression event so that event carries the dimension; the LogEvent call
        // above has gone out by then.
        Services.GameAnalytics.SetCustomDimension03("GamePlayed");
        Services.GameAnalytics.AddProgressionEvent(ProgressionStatus.Start, Text(StorageData.CurrentLevel));
    }

    public virtual void LevelCompleted()
    {
        LogEvent("LevelCompleted", "LevelId", Text(StorageData.CurrentLevel), 0, LevelParameters());
        Services.GameAnalytics.AddProgressionEvent(ProgressionStatus.Complete, Text(StorageData.CurrentLevel));
        // The result is reported before the ad and the rate-us prompt are tried, so the events do
        // not depend on how those two turn out.
        AdsManager.Instance.TryShowInterstitialOnLevelCompleted();
        if (RemoteSettingsManager.Instance.FirebaseRemoteConfig.IsRateUsEnabled.Value)
        {
            // The hook may be unset, in which case nothing happens even with the remote switch on.
            RateUsCheck?.Invoke(StorageData.CurrentLevel);
        }
    }

    public virtual void LevelFailed()
    {
        var storage = StorageData;
        // The spread copies the four shared level parameters into a new array and appends two, so
        // this event carries six.
        LogEvent("LevelFailed", "LevelId", Text(storage.CurrentLevel), 0,
        [
            .. LevelParameters(),
            kv("GameOverSessionAttempts", storage.GameOverSessionAttempts),
            kv("TotalAttempts", storage.TotalAttempts),
        ]);
        Services.GameAnalytics.AddProgressionEvent(ProgressionStatus.Fail, Text(storage.CurrentLevel));
        AdsManager.Instance.TryShowInterstitialOnGameOver();
    }

    public virtual void LevelContinued()
    {
        // Also six parameters, the last two setting the allowed number of continues against those
        // used. Unlike start, completion and failure, a continue adds no progression event.
        LogEvent("LevelContinued", "LevelId", Text(StorageData.CurrentLevel), 0,
        [
            .. LevelParameters(),
            kv("MaxContinueAmount", RemoteSettingsManager.Instance.FirebaseRemoteConfig.MaxContinueAmount.Value),
            kv("CurrContinueAmount", GameManager.Instance.CurrContinueAmount),
        ]);
    }

    private kv[] LevelParameters()
    {
        var storage = StorageData;
        // A new array at each call, unlike the kept ad arrays, so a caller may hold on to it.
        // Adding an entry here adds it to all four level events.
        return
        [
            kv("CurrentScore", storage.CurrentScore),
            kv("HighScore", storage.HighScore),
            kv("CurrentLevel", storage.CurrentLevel),
            kv("HighScoreLevel", storage.HighScoreLevel),
        ];
    }

    protected Dictionary<string, object> FacebookMap()
    {
        // The field is protected and nullable, so a subclass may have cleared it. The same
        // dictionary is handed out each time: finish with it before calling again, because the
        // next call empties it.
        m_AnalyticsDictionary ??= new Dictionary<string, object>();
        m_AnalyticsDictionary.Clear();
        return m_AnalyticsDictionary;
    }

    /// <summary>The kept AppsFlyer values, emptied; the client writes them down before it returns, so each event may reuse them.</summary>
    protected Dictionary<string, string> AppsFlyerValues() => m_AppsFlyer.Values();

    protected static string Text(int i_Value) => i_Value.ToString(CultureInfo.InvariantCulture);

    private static List<string> FacebookAppIds()
    {
        var ids = new List<string>();
        // Trimming comes with the removal of empty entries, so blanks between commas vanish too:
        // "12, ,34" gives "12" and "34", and an empty setting gives an empty list.
        foreach (var id in GameSettings.Instance.General.FacebookAppId.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            ids.Add(id);
        }
        return ids;
    }

    private static IEnumerable<string> FirstTwo(List<string> i_Ids)
    {
        // Both bounds are needed: the list may hold fewer than two ids, and further ones are left
        // out, as in m_GameLaunchDetails.
        for (int i = 0; i < i_Ids.Count && i < 2; i++)
        {
            yield return i_Ids[i];
        }
    }
}
