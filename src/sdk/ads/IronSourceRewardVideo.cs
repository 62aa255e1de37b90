namespace HalvoricSDKSlim;

/// <summary>
/// The rewarded video: remembers the caller's callbacks, shows the video and hands the reward over on the main
/// thread. Each shown video grants at most one reward, however often or late the network reports it.
/// </summary>
[Serializable]
public class IronSourceRewardVideo
{
    public const string k_RewardVideoRevivePlacementId = "Revive";
    public const string k_RewardVideoDiamondPlacementId = "Get_Gem";
    public const string k_RewardVideoSkipLevelPlacementId = "Skip_level";
    public const string k_RewardVideoStartFromHighscorePlacementId = "Start_from_highscore";
    public const string k_RewardVideoExtraLifePlacementId = "Extra_Life";
    public const string k_RewardVideoShieldPlacementId = "Shield";
    public const string k_RewardVideoTryOnceSkinPlacementId = "TryOnceSkin";
    public const string k_RewardVideoContinuePlacementId = "Continue";
    public const string k_None = "None";

    /// <summary>
    /// The argument the success callback receives; the placement goes only to OnRewardVideoSuccess.
    /// </summary>
    private const string k_NetworkName = "ironSource";

    /// <summary>Rewarded (true) or failed to show (false), with the placement; raised on the main thread.</summary>
    public static event Action<string, bool> OnRewardVideoSuccess
    {
        add => KitEvents.Current.AdapterOnRewardVideoSuccess += value;
        remove => KitEvents.Remove(ref KitEvents.Current.AdapterOnRewardVideoSuccess, value);
    }

    // Made with the class (when mediation subscribes, before play) rather than at the first video, in play.
    private static readonly Action s_MuteAudio = Utils.MuteAllAudioSources;

    /// <summary>
    /// Held from ShowRewardVideo until the result: OnRewarded takes and calls it, OnShowFailed
    /// drops it uncalled.
    /// </summary>
    protected Action<string>? m_RewardVideoSuccess;
    protected Action? m_RewardVideoStart;
    protected Action? m_RewardVideoEnd;
    /// <summary>
    /// Set for the video in progress and put back to k_None once its result is reported.
    /// </summary>
    protected string m_RewardVideoPlacement = k_None;

    // A video is on screen whose reward or failure has not been reported yet.
    private bool m_IsAwaitingResult;
    private IAdNetwork? m_Network;
    private Logger? m_Log;
    // Posted to the main thread at each video's result; made once, so a video's callbacks make no garbage.
    private readonly Action m_OnRewarded;
    private readonly Action m_OnShowFailed;
    private readonly Action m_OnClosed;

    /// <summary>
    /// The delegates bind to instance methods, which a field initializer cannot refer to, so they
    /// are made here.
    /// </summary>
    public IronSourceRewardVideo()
    {
        m_OnRewarded = OnRewarded;
        m_OnShowFailed = OnShowFailed;
        m_OnClosed = OnClosed;
    }

    public string RewardVideoPlacement => m_RewardVideoPlacement;

    private const string k_AvailableLine = "IronSourceRewardVideo-RewardedVideoAvailabilityChangedEvent: Value = True";
    private const string k_UnavailableLine = "IronSourceRewardVideo-RewardedVideoAvailabilityChangedEvent: Value = False";

    public void Init(IAdNetwork i_Network, MainThreadDispatcher i_Dispatcher, Logger i_Log)
    {
        m_Network = i_Network;
        m_Log = i_Log;
        // The two lines are made once: a video loads in steady play, where nothing may be allocated.
        i_Network.RewardedVideoAvailabilityChanged += i_Available =>
            i_Log.Info(i_Available ? k_AvailableLine : k_UnavailableLine);
        i_Network.RewardedVideoAdOpened += () =>
        {
            i_Log.Info("IronSourceRewardVideo-" + "RewardedVideoAdOpenedEvent" + ": Reward Video Opened");
            i_Dispatcher.Post(s_MuteAudio);
        };
        i_Network.RewardedVideoAdStarted += () => i_Log.Info("IronSourceRewardVideo-" + "RewardedVideoAdStartedEvent" + ": Reward Video Started");
        i_Network.RewardedVideoAdEnded += () => i_Log.Info("IronSourceRewardVideo-" + "RewardedVideoAdEndedEvent" + ": Reward Video Ended");
        i_Network.RewardedVideoAdRewarded += i_Placement =>
        {
            i_Log.Info($"IronSourceRewardVideo-RewardedVideoAdRewardedEvent: Reward Video Finished with reward, Name = {i_Placement.RewardName} Amount = {i_Placement.RewardAmount}");
            i_Dispatcher.Post(m_OnRewarded);
        };
        i_Network.RewardedVideoAdShowFailed += i_Error =>
        {
            i_Log.Info($"IronSourceRewardVideo-RewardedVideoAdShowFailedEvent: Reward Video Show Failed, Code: {i_Error.Code}  Description: {i_Error.Description}");
            i_Dispatcher.Post(m_OnShowFailed);
        };
        i_Network.RewardedVideoAdClosed += () =>
        {
            i_Log.Info("IronSourceRewardVideo-" + "RewardedVideoAdClosedEvent" + ": Reward Video Closed");
            i_Dispatcher.Post(m_OnClosed);
        };
        i_Network.RewardedVideoAdClicked += i_Placement =>
            i_Log.Info($"IronSourceRewardVideo-RewardedVideoAdClickedEvent: Reward Video Ad Clicked, Name = {i_Placement.RewardName}");
    }

    public bool IsRewardVideoAvailable() => m_Network?.IsRewardedVideoAvailable() ?? false;

    public void ShowRewardVideo(Action<string>? i_Success, string i_Placement, Action? i_Start, Action? i_End)
    {
        // When no video is ready none of the three callbacks is called, not even the start one, so
        // a caller must not wait for the end callback after this return.
        if (m_Network is null || !m_Network.IsRewardedVideoAvailable())
        {
            Log.Info("IronSourceRewardVideo-" + "ShowRewardVideo" + ": RewardVideo is not available");
            return;
        }
        m_RewardVideoStart = i_Start;
        m_RewardVideoSuccess = i_Success;
        m_RewardVideoEnd = i_End;
        m_RewardVideoStart?.Invoke();
        m_RewardVideoPlacement = string.IsNullOrEmpty(i_Placement) ? k_None : i_Placement;
        m_RewardVideoStart = null;
        // Set before the network is asked to show, so that a result posted straight away already
        // finds it true.
        m_IsAwaitingResult = true;
        // A null or empty placement has become k_None and uses the overload without a name;
        // "Revive", for example, is passed on as it is.
        if (m_RewardVideoPlacement == k_None)
        {
            m_Network.ShowRewardedVideo();
        }
        else
        {
            m_Network.ShowRewardedVideo(m_RewardVideoPlacement);
        }
    }

    private void OnRewarded()
    {
        if (!m_IsAwaitingResult)
        {
            m_Log?.Warning("IronSourceRewardVideo-" + "RewardedVideoAdRewardedEvent" + ": a second report for one video; no second reward");
            return;
        }
        m_IsAwaitingResult = false;
        var success = m_RewardVideoSuccess;
        m_RewardVideoSuccess = null;
        success?.Invoke(k_NetworkName);
        KitEvents.Current.AdapterOnRewardVideoSuccess(m_RewardVideoPlacement, true);
        m_RewardVideoPlacement = k_None;
    }

    private void OnShowFailed()
    {
        if (!m_IsAwaitingResult)
        {
            return;
        }
        m_IsAwaitingResult = false;
        m_RewardVideoSuccess = null;
        KitEvents.Current.AdapterOnRewardVideoSuccess(m_RewardVideoPlacement, false);
        m_RewardVideoPlacement = k_None;
    }

    private void OnClosed()
    {
        // The end callback is independent of the result: it runs at the close whether or not a
        // reward came, and at most once because the field is emptied first.
        var end = m_RewardVideoEnd;
        m_RewardVideoEnd = null;
        end?.Invoke();
        // Undoes the mute posted when the video opened.
        Utils.UnMuteAllAudioSources();
    }
}
