/*
 * Stands between the game and the ironSource mediation: requests pass the remote switches and,
 * except for rewarded videos, the stored Remove Ads purchase, while the Test methods go straight
 * to the ad objects. Waking subscribes to the remote-config event, which runs InitMediation; a
 * delayed LateStart then shows the banner and loads an interstitial. Results return through
 * private callbacks that update the stored totals for videos and interstitials and raise this
 * class's own events. Game overs and level completions have separate countdowns but share one
 * pending flag, and the stored time of the last rewarded video can hold either countdown back.
 */
using System.Collections;
using Aerovinth.Services;

// The kit names its private callbacks in lower camel case.
#pragma warning disable IDE1006

namespace HalvoricSDKSlim;

/// <summary>
/// Decides when banners, interstitials and rewarded videos may appear: the remote switches, the Remove Ads
/// purchase, the interstitial countdowns for level completions and game overs, the cool-down after a rewarded
/// video, and the interstitial left pending when none was loaded. Mediation starts only once the remote values
/// have been fetched (or the fetch failed).
/// </summary>
public class AdsManager : Singleton<AdsManager>
{
    public const int k_TestSuiteClickCounterReach = 5;
    private const float k_LateStartDelay = 1.5f;

    /// <summary>
    /// Handlers are kept in the current KitEvents object, not in a field of this class; the
    /// callbacks below raise them through KitEvents.Of(World). The bool tells success, so a handler
    /// must check it before granting anything. The three events that follow are stored the same
    /// way.
    /// </summary>
    public static event Action<string, bool> OnRewardVideoSuccess
    {
        add => KitEvents.Current.AdsOnRewardVideoSuccess += value;
        remove => KitEvents.Remove(ref KitEvents.Current.AdsOnRewardVideoSuccess, value);
    }

    public static event Action<bool> OnInterstitialShown
    {
        add => KitEvents.Current.AdsOnInterstitialShown += value;
        remove => KitEvents.Remove(ref KitEvents.Current.AdsOnInterstitialShown, value);
    }

    public static event Action<bool> OnBannerShown
    {
        add => KitEvents.Current.AdsOnBannerShown += value;
        remove => KitEvents.Remove(ref KitEvents.Current.AdsOnBannerShown, value);
    }

    public static event Action OnBannerHidden
    {
        add => KitEvents.Current.AdsOnBannerHidden += value;
        remove => KitEvents.Remove(ref KitEvents.Current.AdsOnBannerHidden, value);
    }

    public IronSourceMediation IronSourceMediation;
    /// <summary>The hidden panel of ad test buttons.</summary>
    public SceneObject? DebugButtons;
    /// <summary>
    /// Set once by InitMediation and not cleared here; it stops a second remote-config event from
    /// initializing and subscribing again.
    /// </summary>
    public bool IsInit;

    protected int m_TestSuiteDebugCounterClick;
    /// <summary>
    /// Set when a countdown ran out with no interstitial loaded. Both countdowns share it, so one
    /// left by a game over can be shown after a completed level.
    /// </summary>
    protected bool m_IsInterstitialPendingToShow;
    /// <summary>
    /// Calls left before the next interstitial; any negative value means not started, and
    /// RunCountdown then fills it from the remote counter.
    /// </summary>
    protected int m_InterstitialnGameOverCounter;
    protected int m_InterstitialnLevelCompleteCounter;

    /// <summary>
    /// The handlers are kept as fields so that subscribing and unsubscribing use the same delegate
    /// objects.
    /// </summary>
    private readonly Action<bool> m_OnRemoteConfigUpdated;
    private readonly Action<string, bool> m_OnRewardVideoSuccess;
    private readonly Action<bool> m_OnInterstitialShown;
    private readonly Action<bool> m_OnBannerShown;
    private readonly Action m_ShowInterstitialOnLaunch;

    public AdsManager()
    {
        m_InterstitialnGameOverCounter = -1;
        m_InterstitialnLevelCompleteCounter = -1;
        IronSourceMediation = new IronSourceMediation();
        m_OnRemoteConfigUpdated = OnFirebaseRemotConfigUpdated;
        m_OnRewardVideoSuccess = onRewardVideoSuccess;
        m_OnInterstitialShown = onInterstitialShown;
        m_OnBannerShown = onBannerShown;
        // The method is virtual and the delegate binds to the object's real type, so a subclass's
        // override is what runs.
        m_ShowInterstitialOnLaunch = ShowInterstitialOnLaunch;
    }

    /// <summary>
    /// Looked up on each use rather than kept, so a check sees the remote values as they are at
    /// that moment.
    /// </summary>
    private static FirebaseRemoteConfig Remote => RemoteSettingsManager.Instance.FirebaseRemoteConfig;

    private static StorageManager Storage => StorageManager.Instance;

    /// <summary>
    /// Reading this while ads are off logs a warning, so it is not a silent test; the two Loaded
    /// properties below read it first and log as well.
    /// </summary>
    public bool IsAdsMediationEnabled
    {
        get
        {
            if (Remote.IsAdsEnabled.Value)
            {
                return true;
            }
            Log.Warning("{0}-{1}: Ads are disabled by remote", SceneObject.Name, "IsAdsMediationEnabled");
            return false;
        }
    }

    public bool IsRemovedAds
    {
        get
        {
            if (!Storage.RemovedAds)
            {
                return false;
            }
            Log.Warning("{0}-{1}: Player purchased Removed Ads, won't show ads", SceneObject.Name, "IsRemovedAds");
            return true;
        }
    }

    public bool IsInterstitialLoaded => IsAdsMediationEnabled && IronSourceMediation.IsInterstitialAvailable();

    public bool IsRewardVideoLoaded => IsAdsMediationEnabled && IronSourceMediation.IsRewardVideoAvailable();

    /// <summary>The countdowns and the pending flag, for tools and tests.</summary>
    public int GameOverCountdown => m_InterstitialnGameOverCounter;
    public int LevelCompleteCountdown => m_InterstitialnLevelCompleteCounter;
    public bool IsInterstitialPendingToShow => m_IsInterstitialPendingToShow;

    protected override void OnAwakeEvent()
    {
        base.OnAwakeEvent();
        // Only this subscription is made on waking. Mediation waits for the event, because
        // InitMediation needs the remote switches to decide what to start.
        RemoteSettingsManager.OnFirebaseRemotConfigUpdated += m_OnRemoteConfigUpdated;
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (m_IsDestroyed)
        {
            return;
        }
        // The ad handlers below are added only in InitMediation, while this one is added on
        // waking. A handler added in either place needs its removal here, or the event would keep
        // calling a destroyed manager.
        RemoteSettingsManager.OnFirebaseRemotConfigUpdated -= m_OnRemoteConfigUpdated;
        IronSourceRewardVideo.OnRewardVideoSuccess -= m_OnRewardVideoSuccess;
        IronSourceInterstitial.OnInterstitialShown -= m_OnInterstitialShown;
        IronSourceBanner.OnBannerShown -= m_OnBannerShown;
    }

    protected override void OnApplicationPause(bool i_Paused)
    {
        // Pause changes can arrive before the remote values do; until mediation has been started
        // they are not passed on.
        if (IsInit)
        {
            IronSourceMediation.OnApplicationPause(i_Paused);
        }
    }

    /// <summary>The remote values are in (or the fetch failed): start mediation either way.</summary>
    public void OnFirebaseRemotConfigUpdated(bool i_IsUpdated)
    {
        Log.Info("{0} : {1} RemoteConfig Ready", "AdsManager", "OnFirebaseRemotConfigUpdated");
        InitMediation();
    }

    protected void InitMediation()
    {
        // Checked before IsInit is set, so a first event with ads disabled leaves the manager
        // unstarted and a later event can still start it.
        if (!IsAdsMediationEnabled)
        {
            return;
        }
        if (IsInit)
        {
            Log.Info("{0}-{1} already initialized", SceneObject.Name, "InitMediation");
            return;
        }
        IsInit = true;
        Log.Info("AdsMediation Initialization...");
        if (Remote.InterstitalSessionStartEnabled.Value)
        {
            // The interstitial object is made here, ahead of Init, so that the launch handler is
            // already attached when the first ad reports ready.
            IronSourceMediation.Interstitial ??= new IronSourceInterstitial();
            IronSourceMediation.Interstitial.OnInterstitialReady += m_ShowInterstitialOnLaunch;
        }
        // Without an app object or a device id, the network gets the fixed text "unknown-device".
        IronSourceMediation.Init(ServiceSet.Of(World).AdNetwork, World.Dispatcher, World.Log, World.App?.DeviceId ?? "unknown-device");
        IronSourceRewardVideo.OnRewardVideoSuccess += m_OnRewardVideoSuccess;
        IronSourceInterstitial.OnInterstitialShown += m_OnInterstitialShown;
        IronSourceBanner.OnBannerShown += m_OnBannerShown;
        StartRoutine(LateStartAfterDelay());
    }

    private IEnumerator LateStartAfterDelay()
    {
        // Waits 1.5 seconds of real time, so a frozen or slowed game clock does not hold back the
        // first ads.
        yield return new WaitForRealSeconds(k_LateStartDelay);
        LateStart();
    }

    protected void LateStart()
    {
        if (Remote.IsBannerEnabled.Value)
        {
            // ShowBanner and LoadInterstitial check the purchase themselves, so it is not tested
            // here.
            ShowBanner();
        }
        if (Remote.IsInterstitialEnabled.Value)
        {
            LoadInterstitial();
        }
        // Hook for subclasses, called after the first banner and interstitial requests have been
        // made; the base does nothing.
        OnAdsMediationInitialized();
        Log.Info("{0}-{1}()", SceneObject.Name, "LateStart");
    }

    protected virtual void OnAdsMediationInitialized()
    {
    }

    /// <summary>Shows the first interstitial that becomes ready after start, once per session.</summary>
    protected virtual void ShowInterstitialOnLaunch()
    {
        // The switch is read again because the remote values may have changed since the handler
        // was attached.
        if (Remote.InterstitalSessionStartEnabled.Value)
        {
            ShowInterstitial();
        }
        if (IronSourceMediation.Interstitial is { } interstitial)
        {
            // Detached after the first ready event whether or not an ad was shown. Otherwise each
            // later load would show its interstitial as soon as it was ready, outside the
            // countdowns.
            interstitial.OnInterstitialReady -= m_ShowInterstitialOnLaunch;
        }
    }

    public void ShowBanner()
    {
        if (!IsAdsMediationEnabled)
        {
            return;
        }
        if (!Remote.IsBannerEnabled.Value)
        {
            Log.Warning("{0}-{1}(): Banner is disabled by RemoteSettings", SceneObject.Name, "ShowBanner");
        }
        else if (IsRemovedAds)
        {
            Log.Warning("{0}-{1}(): Not showing Banner, player bought Removed Ads", SceneObject.Name, "ShowBanner");
        }
        else
        {
            IronSourceMediation.ShowBanner();
        }
    }

    public void HideBanner()
    {
        IronSourceMediation.HideBanner();
        // Raised even if no banner was on screen, so handlers must accept repeated hidden events.
        KitEvents.Of(World).AdsOnBannerHidden();
    }

    public void DestroyBanner()
    {
        IronSourceMediation.DestroyBanner();
        KitEvents.Of(World).AdsOnBannerHidden();
    }

    public void LoadInterstitial()
    {
        // A player who bought Remove Ads gets no interstitial loaded at all, rather than one
        // loaded and then refused on showing.
        if (!IsAdsMediationEnabled || IsRemovedAds)
        {
            return;
        }
        if (Remote.IsInterstitialEnabled.Value)
        {
            IronSourceMediation.LoadInterstitial();
        }
        else
        {
            Log.Info("{0}-{1}(): Interstitial is disabled by RemoteSettings", SceneObject.Name, "LoadInterstitial");
        }
    }

    public void ShowInterstitial()
    {
        if (!IsAdsMediationEnabled)
        {
            return;
        }
        if (!Remote.IsInterstitialEnabled.Value)
        {
            Log.Info("{0}-{1}: Interstitial is disabled by RemoteSettings", SceneObject.Name, "ShowInterstitial");
            return;
        }
        if (IsRemovedAds)
        {
            Log.Warning("{0}-{1}: Not showing interstitial, player bought Removed Ads", SceneObject.Name, "ShowInterstitial");
            return;
        }
        // Whether an ad is loaded is not tested here; the countdown code asks IsInterstitialLoaded
        // before it calls.
        IronSourceMediation.ShowInterstitial();
    }

    // A pending interstitial is shown at the next chance; true means the caller stops there.
    private bool isShowPendingInterstitial()
    {
        // While the flag is set, both TryShow methods stop here and neither countdown moves. For
        // example, if the ad is still missing at the next two game overs, both calls only log and
        // return, and the first later call that finds one loaded shows it and clears the flag.
        if (!m_IsInterstitialPendingToShow)
        {
            return false;
        }
        if (Instance.IsInterstitialLoaded)
        {
            Log.Info($"AdsManager.isShowPendingInterstitial(): SessionAttempts: {Storage.GameOverSessionAttempts} Showing Pending Interstitial...");
            ShowInterstitial();
            m_IsInterstitialPendingToShow = false;
        }
        else
        {
            Log.Info($"AdsManager.isShowPendingInterstitial(): SessionAttempts: {Storage.GameOverSessionAttempts} Trying to show 'Pending Interstitial' but interstitial is not available");
        }
        return true;
    }

    /// <summary>Counts a final failure; every N-th shows an interstitial (N the remote counter).</summary>
    public void TryShowInterstitialOnGameOver()
    {
        var remote = Remote;
        // A counter below 1 turns game-over interstitials off, and the return comes before the
        // pending check, so a waiting interstitial is not shown from here either.
        if (!remote.IsInterstitialEnabled.Value || remote.InterstitialGameOverCounter.Value < 1)
        {
            Log.Info("AdsManager." + "TryShowInterstitialOnGameOver" + "(): IsInterstitialEnabled is disabled or InterstitialGameOverCounter <= 0 by remote");
            return;
        }
        if (isShowPendingInterstitial())
        {
            return;
        }
        RunCountdown(ref m_InterstitialnGameOverCounter, remote.InterstitialGameOverCounter.Value, i_OnGameOver: true);
    }

    /// <summary>Counts a completed level; every N-th shows an interstitial (N the remote counter).</summary>
    public void TryShowInterstitialOnLevelCompleted()
    {
        var remote = Remote;
        // Level completions have a switch of their own; turning it off leaves the game-over
        // countdown running.
        if (!remote.IsInterstitialEnabled.Value || !remote.InterstitialOnLevelComplete.Value)
        {
            Log.Info("AdsManager." + "TryShowInterstitialOnLevelCompleted" + "(): IsInterstitialEnabled or InterstitialOnLevelComplete are disabled by remote");
            return;
        }
        if (isShowPendingInterstitial())
        {
            return;
        }
        RunCountdown(ref m_InterstitialnLevelCompleteCounter, remote.InterstitialLevelCompleteCounter.Value, i_OnGameOver: false);
    }

    // The game-over and level-complete countdowns run alike; only their log lines differ.
    private void RunCountdown(ref int i_Countdown, int i_RemoteCounter, bool i_OnGameOver)
    {
        // The remote counter is read into the countdown only at the start of a round, so a changed
        // value takes effect in the next one. With a counter of 3, the calls leave 2, 1 and 0, and
        // the third goes on to show an ad.
        if (i_Countdown < 0)
        {
            i_Countdown = i_RemoteCounter;
        }
        i_Countdown -= 1;
        int attempts = Storage.GameOverSessionAttempts;
        if (i_OnGameOver)
        {
            Log.Info($"AdsManager.TryShowInterstitialOnGameOver(): SessionAttempts: {attempts} InterstitialGameOverCounter: {i_RemoteCounter} CurrentCounter: {i_Countdown} PendingInterstitial: {m_IsInterstitialPendingToShow}");
        }
        else
        {
            Log.Info($"AdsManager.TryShowInterstitialOnLevelCompleted(): SessionAttempts: {attempts} InterstitialLevelCompleteCounter: {i_RemoteCounter} CurrentCounter: {i_Countdown} PendingInterstitial: {m_IsInterstitialPendingToShow}");
        }
        if (i_Countdown != 0)
        {
            return;
        }
        // A cool-down of 0 or less skips this test. The time is measured from the stored stamp
        // that onRewardVideoSuccess writes.
        int coolDown = Remote.RVCoolDown.Value;
        if (coolDown >= 1)
        {
            double elapsed = (StorageManagerBase.Now() - Storage.LastRewardVideoTimeStamp).TotalSeconds;
            if (elapsed < coolDown)
            {
                if (i_OnGameOver)
                {
                    Log.Info($"Interstitial Level Failed: NOT Showing since Seconds Passed since RV: {elapsed} secs / {coolDown}");
                }
                else
                {
                    Log.Info($"Interstitial Level Complete: NOT Showing since Seconds Passed since RV: {elapsed} secs / {coolDown}");
                }
                // Gives the step back so the next call reaches 0 again and retries. With a
                // cool-down of 60 and 20 seconds passed, the countdown goes from 0 to 1, and the
                // next game over or completion of the same kind tests the time again.
                i_Countdown += 1;
                return;
            }
        }
        if (Instance.IsInterstitialLoaded)
        {
            ShowInterstitial();
            // Back to the unstarted state, so the next call begins a full round.
            i_Countdown = -1;
        }
        else
        {
            // The countdown stays at 0 and the flag takes over: the next call of either kind goes
            // through isShowPendingInterstitial first.
            m_IsInterstitialPendingToShow = true;
        }
    }

    /// <summary>
    /// Shows a rewarded video when allowed. The adapter calls <paramref name="i_Start"/> at once,
    /// <paramref name="i_Success"/> with the network's name when the video rewards, <paramref name="i_End"/> on close.
    /// Remove Ads does not block rewarded videos.
    /// </summary>
    public void ShowRewardVideo(Action<string>? i_Success, string i_PlacementId, Action? i_Start = null, Action? i_End = null)
    {
        // When a switch refuses the video, none of the callbacks is called, so a caller must not
        // wait for i_Start or i_End to restore its state.
        if (!IsAdsMediationEnabled)
        {
            return;
        }
        if (!Remote.IsRewardVideosEnabled.Value)
        {
            Log.Info("{0}-{1}(): RewardVideo is disabled by RemoteSettings", SceneObject.Name, "ShowRewardVideo");
            return;
        }
        Log.Info("{0}-{1}(): Showing an ironSource reward video...", SceneObject.Name, "ShowRewardVideo");
        IronSourceMediation.ShowRewardVideo(i_Success, i_PlacementId, i_Start, i_End);
    }

    /// <summary>
    /// Only takes the banner down. It does not record the purchase; later requests are blocked by
    /// Storage.RemovedAds, which must be set separately.
    /// </summary>
    public void RemoveAds() => HideBanner();

    /// <summary>Counts a click of the hidden test gesture; the fifth reveals the ad test panel when allowed.</summary>
    public void ShowTestSuite()
    {
        m_TestSuiteDebugCounterClick += 1;
        if (m_TestSuiteDebugCounterClick < k_TestSuiteClickCounterReach)
        {
            return;
        }
        // A refusal keeps the count, so after five clicks each further click tests the switch
        // again, and the panel opens on the first click after it is turned on.
        if (!Remote.IsTestSuiteEnabled.Value)
        {
            Log.Warning("{0}:{1}(), Disabled by RemoteSettings", SceneObject.Name, "ShowTestSuite");
            return;
        }
        DebugButtons?.SetActive(true);
        // Starts the gesture over, so opening the panel again takes five more clicks.
        m_TestSuiteDebugCounterClick = 0;
        AnalyticsManager.Instance.LogEvent("TestSuite", "ShowingAdsDebugButtons", "None", 0);
    }

    /// <summary>
    /// This and the next two methods raise the events without any ad being shown; the stored totals
    /// and timestamps do not change.
    /// </summary>
    public void InvokeOnInterstitialShown() => KitEvents.Of(World).AdsOnInterstitialShown(true);

    public void InvokeOnBannerShown() => KitEvents.Of(World).AdsOnBannerShown(true);

    public void InvokeOnBannerHidden() => KitEvents.Of(World).AdsOnBannerHidden();

    public void RequestBanner() => Log.Warning("{0}-{1}() is not implemented", SceneObject.Name, "RequestBanner");

    public void RequestInterstital() => Log.Warning("{0}-{1}() is not implemented", SceneObject.Name, "RequestInterstital");

    /// <summary>
    /// The Test methods skip the remote switches, the purchase check and the countdowns, and do
    /// nothing while the ad object they need is null.
    /// </summary>
    public void TestShowBanner() => IronSourceMediation.Banner?.ShowBanner();

    public void TestHideBanner() => IronSourceMediation.Banner?.HideBanner();

    public void TestDestroyBanner() => IronSourceMediation.Banner?.DestroyBanner();

    public void TestLoadInterstitial() => IronSourceMediation.Interstitial?.LoadInterstitial();

    public void TestShowInterstitial() => IronSourceMediation.Interstitial?.ShowInterstitial();

    public void TestShowRewardVideo() => IronSourceMediation.RewardVideo?.ShowRewardVideo(null, IronSourceRewardVideo.k_None, null, null);

    private void onRewardVideoSuccess(string i_Placement, bool i_Success)
    {
        Log.Info("{0}-{1}(): Callback - PlacementName: {2}", SceneObject.Name, "onRewardVideoSuccess", i_Placement);
        // A failed video leaves the totals and the timestamp alone, so it does not start the
        // cool-down that RunCountdown applies to interstitials.
        if (i_Success)
        {
            var storage = Storage;
            storage.TotalVideosWatched += 1;
            storage.TotalVideosWatchedInDay += 1;
            storage.LastRewardVideoTimeStamp = StorageManagerBase.Now();
        }
        // Raised after the storage is updated, so handlers read the new totals, and raised for
        // failures too.
        KitEvents.Of(World).AdsOnRewardVideoSuccess(i_Placement, i_Success);
    }

    private void onInterstitialShown(bool i_Success)
    {
        Log.Info("{0}-{1}(): Callback", SceneObject.Name, "onInterstitialShown");
        if (i_Success)
        {
            var storage = Storage;
            storage.TotalInterstitialsWatched += 1;
            storage.TotalInterstitialViewedInDay += 1;
            storage.LastInterstitialTimeStamp = StorageManagerBase.Now();
        }
        // Same order as for rewarded videos: storage first, then the event with the result,
        // success or not.
        KitEvents.Of(World).AdsOnInterstitialShown(i_Success);
    }

    private void onBannerShown(bool i_Success)
    {
        Log.Info("{0}-{1}(): Callback", SceneObject.Name, "onBannerShown");
        // Banners have no stored totals here; the result is only passed on.
        KitEvents.Of(World).AdsOnBannerShown(i_Success);
    }
}
