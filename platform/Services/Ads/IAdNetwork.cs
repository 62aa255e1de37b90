namespace Aerovinth.Services.Ads;

/// <summary>
/// The ad-mediation network: banner, interstitial and rewarded video. Calls are made on the main thread; events
/// arrive on the network's own thread, as a real network's do, so a listener that touches game state brings its
/// work to the frame loop first.
/// </summary>
public interface IAdNetwork
{
    void SetConsent(bool consent);
    void SetClientSideCallbacks(bool enabled);
    void SetAdaptersDebug(bool enabled);
    void ValidateIntegration();
    void SetUserId(string userId);
    void Init(string appKey);

    void LoadBanner(AdBannerPosition position, string placement);
    void DisplayBanner();
    void HideBanner();
    void DestroyBanner();

    void LoadInterstitial();
    bool IsInterstitialReady();
    void ShowInterstitial(string placement);

    bool IsRewardedVideoAvailable();
    void ShowRewardedVideo();
    void ShowRewardedVideo(string placement);

    void OnApplicationPause(bool paused);

    event Action? BannerAdLoaded;
    event Action<AdError>? BannerAdLoadFailed;
    event Action? BannerAdClicked;
    event Action? BannerAdScreenPresented;
    event Action? BannerAdScreenDismissed;
    event Action? BannerAdLeftApplication;

    event Action? InterstitialAdReady;
    event Action<AdError>? InterstitialAdLoadFailed;
    event Action? InterstitialAdShowSucceeded;
    event Action<AdError>? InterstitialAdShowFailed;
    event Action? InterstitialAdClicked;
    event Action? InterstitialAdOpened;
    event Action? InterstitialAdClosed;

    event Action<bool>? RewardedVideoAvailabilityChanged;
    event Action? RewardedVideoAdOpened;
    event Action? RewardedVideoAdStarted;
    event Action? RewardedVideoAdEnded;
    event Action<AdPlacement>? RewardedVideoAdRewarded;
    event Action<AdError>? RewardedVideoAdShowFailed;
    event Action? RewardedVideoAdClosed;
    event Action<AdPlacement>? RewardedVideoAdClicked;
}
