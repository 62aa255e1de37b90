namespace HalvoricSDKSlim;

/// <summary>
/// The mediation adapter: owns the banner, interstitial and rewarded-video objects and starts the network.
/// Every network event is logged where it arrives and its effects are brought to the frame loop.
/// </summary>
[Serializable]
public class IronSourceMediation
{
    public bool GDPRConsent = true;
    public IronSourceBanner? Banner = new();
    public IronSourceInterstitial? Interstitial = new();
    public IronSourceRewardVideo? RewardVideo = new();

    private IAdNetwork? m_Network;

    public string AndroidAppId => GameSettings.Instance.AdsMediation.IronSourceAndroidID;
    public string AppleAppId => GameSettings.Instance.AdsMediation.IronSourceAppleID;
    public string IronSourcePlatformAppId => AndroidAppId;

    /// <summary>Starts the network; <paramref name="i_Dispatcher"/> and <paramref name="i_Log"/> are the world's, taken on the main thread.</summary>
    public void Init(IAdNetwork i_Network, MainThreadDispatcher i_Dispatcher, Logger i_Log, string i_UserId)
    {
        m_Network = i_Network;
        Banner ??= new IronSourceBanner();
        Interstitial ??= new IronSourceInterstitial();
        RewardVideo ??= new IronSourceRewardVideo();
        i_Network.SetConsent(GDPRConsent);
        i_Network.SetClientSideCallbacks(true);
        i_Network.SetAdaptersDebug(false);
        // Ads mute the scene's audio through Utils: its lists are made now rather than at the first ad, in play.
        System.Runtime.CompilerServices.RuntimeHelpers.RunClassConstructor(typeof(Utils).TypeHandle);
        Log.Info("IronSource: IronSource.Agent.validateIntegration");
        i_Network.ValidateIntegration();
        Banner.Init(i_Network, i_Dispatcher, i_Log);
        Interstitial.Init(i_Network, i_Dispatcher, i_Log);
        RewardVideo.Init(i_Network, i_Dispatcher, i_Log);
        Log.Info("IronSource: AdsMediation Initialization...");
        Log.Info("IronSource-AppId, Android: " + AndroidAppId + " IOS: " + AppleAppId);
        i_Network.SetUserId(i_UserId);
        i_Network.Init(AndroidAppId);
    }

    public void ShowBanner()
    {
        Log.Info("ShowBanner");
        Banner?.ShowBanner();
    }

    public void HideBanner()
    {
        Log.Info("HideBanner");
        Banner?.HideBanner();
    }

    public void DestroyBanner()
    {
        Log.Info("DestroyBanner");
        Banner?.DestroyBanner();
    }

    public void LoadInterstitial() => Interstitial?.LoadInterstitial();

    public void ShowInterstitial()
    {
        Log.Info($"Is Interstitial Ready: {IsInterstitialAvailable()}");
        Interstitial?.ShowInterstitial();
    }

    public bool IsInterstitialAvailable() => Interstitial?.IsInterstitialAvailable() ?? false;

    public void ShowRewardVideo(Action<string>? i_Success, string i_Placement, Action? i_Start, Action? i_End) =>
        RewardVideo?.ShowRewardVideo(i_Success, i_Placement, i_Start, i_End);

    public bool IsRewardVideoAvailable() => m_Network?.IsRewardedVideoAvailable() ?? false;

    public void OnApplicationPause(bool i_Paused)
    {
        Log.Info("PAUSE: " + (i_Paused ? "True" : "False"));
        Banner?.OnApplicationPause(i_Paused);
    }
}
