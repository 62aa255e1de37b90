namespace HalvoricSDKSlim;

/// <summary>
/// The interstitial: loads, shows, reloads after each close, and backs off reloading while it is asked for with
/// none ready (reloads on the 1st, 2nd, 4th, 7th, 10th... unready request).
/// </summary>
[Serializable]
public class IronSourceInterstitial
{
    /// <summary>Shown (true) or failed to show (false); raised on the main thread.</summary>
    public static event Action<bool> OnInterstitialShown
    {
        add => KitEvents.Current.AdapterOnInterstitialShown += value;
        remove => KitEvents.Remove(ref KitEvents.Current.AdapterOnInterstitialShown, value);
    }

    // Made with the class (when mediation subscribes, before play) rather than at their first use, in play.
    private static readonly Action s_RaiseShown = static () => KitEvents.Current.AdapterOnInterstitialShown(true);
    private static readonly Action s_RaiseShowFailed = static () => KitEvents.Current.AdapterOnInterstitialShown(false);
    private static readonly Action s_MuteAudio = Utils.MuteAllAudioSources;

    /// <summary>An interstitial became ready; raised on the main thread.</summary>
    public event Action? OnInterstitialReady;

    public string AndroidPlacementId = "interstitial_android";
    public string IOSPlacementId = "interstitial_ios";

    protected int m_NoFillCounter;
    protected int m_NoFillCounterValue;

    private IAdNetwork? m_Network;
    // Posted to the main thread when an interstitial is ready; made once, so each load makes no garbage.
    private readonly Action m_RaiseReady;

    public IronSourceInterstitial() => m_RaiseReady = RaiseReady;

    public string PlatformPlacementId => AndroidPlacementId;

    public void Init(IAdNetwork i_Network, MainThreadDispatcher i_Dispatcher, Logger i_Log)
    {
        m_Network = i_Network;
        var clock = SceneWorld.Current?.Time;
        // Made once: the network is asked from the frame loop only, like every other call to it.
        Action reloadAfterClose = () =>
        {
            i_Network.LoadInterstitial();
            Utils.UnMuteAllAudioSources();
        };
        i_Network.InterstitialAdReady += () =>
        {
            i_Log.Info($"IronSourceInterstitial-InterstitialAdReadyEvent,  Time From Startup: {(float)(clock?.RealtimeSinceStartup ?? 0)} seconds");
            i_Dispatcher.Post(m_RaiseReady);
        };
        i_Network.InterstitialAdLoadFailed += i_Error =>
            i_Log.Info($"IronSourceInterstitial-InterstitialAdLoadFailedEvent: Interstitial failed to load, Code: {i_Error.Code}  Description: {i_Error.Description}");
        i_Network.InterstitialAdShowSucceeded += () =>
        {
            i_Log.Info("IronSourceInterstitial-" + "InterstitialAdShowSucceededEvent");
            i_Dispatcher.Post(s_RaiseShown);
        };
        i_Network.InterstitialAdShowFailed += i_Error =>
        {
            i_Log.Info($"IronSourceInterstitial-InterstitialAdShowFailedEvent: Interstitial failed to show, Code: {i_Error.Code}  Description: {i_Error.Description}");
            i_Dispatcher.Post(s_RaiseShowFailed);
        };
        i_Network.InterstitialAdClicked += () => i_Log.Info("IronSourceInterstitial-" + "InterstitialAdClickedEvent");
        i_Network.InterstitialAdOpened += () =>
        {
            i_Log.Info("IronSourceInterstitial-" + "InterstitialAdOpenedEvent");
            i_Dispatcher.Post(s_MuteAudio);
        };
        i_Network.InterstitialAdClosed += () =>
        {
            i_Log.Info("IronSourceInterstitial-" + "InterstitialAdClosedEvent" + ": Time to load a new Interstitial");
            i_Dispatcher.Post(reloadAfterClose);
        };
    }

    public int NoFillCounter => m_NoFillCounter;

    private void RaiseReady() => OnInterstitialReady?.Invoke();

    public int NoFillCounterValue => m_NoFillCounterValue;

    public void LoadInterstitial() => m_Network?.LoadInterstitial();

    public bool IsInterstitialAvailable() => m_Network?.IsInterstitialReady() ?? false;

    public void ShowInterstitial()
    {
        if (m_Network is null)
        {
            return;
        }
        if (m_Network.IsInterstitialReady())
        {
            m_Network.ShowInterstitial(AndroidPlacementId);
            return;
        }
        Log.Info("IronSourceInterstitial-" + "ShowInterstitial" + ": Interstitial is not available, requesting a new one");
        m_NoFillCounter += 1;
        if (m_NoFillCounter >= m_NoFillCounterValue)
        {
            m_Network.LoadInterstitial();
            m_NoFillCounter = 0;
            m_NoFillCounterValue = Math.Clamp(m_NoFillCounterValue + 1, 0, 3);
        }
    }
}
