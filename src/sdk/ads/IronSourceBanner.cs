/*
 * Requests, shows, hides and destroys one banner through an ad network, and turns the network's
 * load results into a static true/false event. Init must run first: it stores the network that the
 * other calls need and attaches the handlers. Load results travel from network event to log to
 * dispatcher, which runs the static delegates that raise OnBannerShown. The request flag decides
 * whether ShowBanner loads a banner or redisplays the one already asked for.
 */
namespace HalvoricSDKSlim;

/// <summary>The banner: loaded once, then shown and hidden until destroyed.</summary>
[Serializable]
public class IronSourceBanner
{
    /// <summary>The banner loaded (true) or failed to load (false); raised on the main thread.</summary>
    public static event Action<bool> OnBannerShown
    {
        add => KitEvents.Current.AdapterOnBannerShown += value;
        remove => KitEvents.Remove(ref KitEvents.Current.AdapterOnBannerShown, value);
    }

    // Made with the class, when mediation subscribes, rather than at their first use.
    private static readonly Action s_RaiseLoaded = static () => KitEvents.Current.AdapterOnBannerShown(true);
    private static readonly Action s_RaiseLoadFailed = static () => KitEvents.Current.AdapterOnBannerShown(false);

    public string AndroidPlacementId = "banner_android";
    public string IOSPlacementId = "banner_ios";

    protected bool m_IsBannerRequested;

    private IAdNetwork? m_Network;

    public string PlatformPlacementId => AndroidPlacementId;

    public bool IsBannerRequested => m_IsBannerRequested;

    /// <summary>
    /// Handlers are added to the network and not removed in this class, so a second Init with the
    /// same network would log and raise each result twice.
    /// </summary>
    public void Init(IAdNetwork i_Network, MainThreadDispatcher i_Dispatcher, Logger i_Log)
    {
        m_Network = i_Network;
        i_Network.BannerAdLoaded += () =>
        {
            i_Log.Info("IronSourceBanner-" + "BannerAdLoadedEvent");
            i_Dispatcher.Post(s_RaiseLoaded);
        };
        i_Network.BannerAdLoadFailed += i_Error =>
        {
            i_Log.Info($"IronSourceBanner-BannerAdLoadFailedEvent: Failed to load banner, Code: {i_Error.Code}  Description: {i_Error.Description}");
            i_Dispatcher.Post(s_RaiseLoadFailed);
        };
        i_Network.BannerAdClicked += () => i_Log.Info("IronSourceBanner-" + "BannerAdClickedEvent");
        i_Network.BannerAdScreenPresented += () => i_Log.Info("IronSourceBanner-" + "BannerAdScreenPresentedEvent");
        i_Network.BannerAdScreenDismissed += () => i_Log.Info("IronSourceBanner-" + "BannerAdScreenDismissedEvent");
        i_Network.BannerAdLeftApplication += () => i_Log.Info("IronSourceBanner-" + "BannerAdLeftApplicationEvent");
    }

    public void ShowBanner()
    {
        // Before Init this returns without setting the flag, so the first call after Init still
        // takes the loading path.
        if (m_Network is null)
        {
            return;
        }
        if (m_IsBannerRequested)
        {
            m_Network.DisplayBanner();
            return;
        }
        m_IsBannerRequested = true;
        m_Network.DestroyBanner();
        m_Network.LoadBanner(AdBannerPosition.Bottom, AndroidPlacementId);
    }

    public void HideBanner() => m_Network?.HideBanner();

    public void DestroyBanner()
    {
        m_Network?.DestroyBanner();
        // Clearing the flag makes the next ShowBanner load a new banner instead of displaying the
        // destroyed one.
        m_IsBannerRequested = false;
    }

    public void OnApplicationPause(bool i_Paused) => m_Network?.OnApplicationPause(i_Paused);
}
