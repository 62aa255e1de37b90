/*
 * Plays the ad network in tests, with no thread or timing of its own. Code under test calls the
 * IAdNetwork methods, which mostly add a text to Calls, and the test gives the network's answer
 * through the Raise methods. No load or show raises an event by itself, so a test that needs an
 * answer must raise it. Handlers run on the caller's thread and have returned by the time a Raise
 * method does.
 */
namespace HalvoricSDKSlim.Tests;

/// <summary>An ad network under the test's control: it records the calls made and raises events when told to.</summary>
public sealed class FakeAdNetwork : IAdNetwork
{
    /// <summary>
    /// Starts false, and neither a load nor a show changes it. A test that expects an interstitial
    /// has to set it, and it then stays ready after being shown.
    /// </summary>
    public bool InterstitialReady { get; set; }
    /// <summary>
    /// Starts true, so a rewarded video counts as available without an availability event having
    /// been raised.
    /// </summary>
    public bool RewardedAvailable { get; set; } = true;
    public int InterstitialLoads { get; private set; }
    public int InterstitialShows { get; private set; }
    /// <summary>
    /// Kept in call order with the arguments in the text: SetConsent(true) adds "consent True". The
    /// two readiness queries leave no entry.
    /// </summary>
    public List<string> Calls { get; } = new();

    public event Action? BannerAdLoaded;
    public event Action<AdError>? BannerAdLoadFailed;
    public event Action? BannerAdClicked;
    public event Action? BannerAdScreenPresented;
    public event Action? BannerAdScreenDismissed;
    public event Action? BannerAdLeftApplication;
    public event Action? InterstitialAdReady;
    public event Action<AdError>? InterstitialAdLoadFailed;
    public event Action? InterstitialAdShowSucceeded;
    public event Action<AdError>? InterstitialAdShowFailed;
    public event Action? InterstitialAdClicked;
    public event Action? InterstitialAdOpened;
    public event Action? InterstitialAdClosed;
    public event Action<bool>? RewardedVideoAvailabilityChanged;
    public event Action? RewardedVideoAdOpened;
    public event Action? RewardedVideoAdStarted;
    public event Action? RewardedVideoAdEnded;
    public event Action<AdPlacement>? RewardedVideoAdRewarded;
    public event Action<AdError>? RewardedVideoAdShowFailed;
    public event Action? RewardedVideoAdClosed;
    public event Action<AdPlacement>? RewardedVideoAdClicked;

    public void SetConsent(bool consent) => Calls.Add("consent " + consent);
    public void SetClientSideCallbacks(bool enabled) => Calls.Add("client callbacks " + enabled);
    public void SetAdaptersDebug(bool enabled) => Calls.Add("adapters debug " + enabled);
    public void ValidateIntegration() => Calls.Add("validate");
    public void SetUserId(string userId) => Calls.Add("user " + userId);
    public void Init(string appKey) => Calls.Add("init " + appKey);
    public void LoadBanner(AdBannerPosition position, string placement) => Calls.Add("load banner " + position + " " + placement);
    public void DisplayBanner() => Calls.Add("display banner");
    public void HideBanner() => Calls.Add("hide banner");
    public void DestroyBanner() => Calls.Add("destroy banner");

    /// <summary>
    /// Only counts and records the request. InterstitialReady stays as it was and
    /// InterstitialAdReady is not raised; RaiseInterstitialReady does that.
    /// </summary>
    public void LoadInterstitial()
    {
        InterstitialLoads++;
        Calls.Add("load interstitial");
    }

    public bool IsInterstitialReady() => InterstitialReady;

    /// <summary>Runs when an interstitial is asked to show (to see what had happened by then).</summary>
    public Action? OnShowInterstitial { get; set; }

    public void ShowInterstitial(string placement)
    {
        // Runs before the counter and the Calls entry change, so a hook sees the state just before
        // this show: during the first one, InterstitialShows is still 0. If the hook throws, the
        // show is not recorded.
        OnShowInterstitial?.Invoke();
        InterstitialShows++;
        Calls.Add("show interstitial " + placement);
    }

    public bool IsRewardedVideoAvailable() => RewardedAvailable;
    /// <summary>
    /// The text differs from that of the overload below, so Calls shows which of the two was used.
    /// </summary>
    public void ShowRewardedVideo() => Calls.Add("show rewarded (default placement)");
    public void ShowRewardedVideo(string placement) => Calls.Add("show rewarded " + placement);
    public void OnApplicationPause(bool paused) => Calls.Add("pause " + paused);

    /// <summary>
    /// Only the placement varies; the reward name and the amount of 1 are fixed. With no subscriber
    /// this does nothing, as with the other Raise methods.
    /// </summary>
    public void RaiseRewarded(string placement) => RewardedVideoAdRewarded?.Invoke(new AdPlacement(placement, "Reward", 1));
    public void RaiseRewardedClosed() => RewardedVideoAdClosed?.Invoke();
    /// <summary>
    /// Carries an error but no placement, so a listener has to remember which placement it asked to
    /// show.
    /// </summary>
    public void RaiseRewardedShowFailed() => RewardedVideoAdShowFailed?.Invoke(AdError.NoFill);
    public void RaiseInterstitialShown() => InterstitialAdShowSucceeded?.Invoke();
    public void RaiseBannerLoaded() => BannerAdLoaded?.Invoke();
    public void RaiseBannerLoadFailed() => BannerAdLoadFailed?.Invoke(AdError.NoFill);
    public void RaiseInterstitialReady() => InterstitialAdReady?.Invoke();

    // Listeners the adapter subscribes but these tests never need to fire.
    public void RaiseUnused()
    {
        BannerAdClicked?.Invoke();
        BannerAdScreenPresented?.Invoke();
        BannerAdScreenDismissed?.Invoke();
        BannerAdLeftApplication?.Invoke();
        InterstitialAdLoadFailed?.Invoke(AdError.NoFill);
        InterstitialAdShowFailed?.Invoke(AdError.NoFill);
        InterstitialAdClicked?.Invoke();
        InterstitialAdOpened?.Invoke();
        InterstitialAdClosed?.Invoke();
        RewardedVideoAvailabilityChanged?.Invoke(true);
        RewardedVideoAdOpened?.Invoke();
        RewardedVideoAdStarted?.Invoke();
        RewardedVideoAdEnded?.Invoke();
        RewardedVideoAdClicked?.Invoke(new AdPlacement("", "Reward", 1));
    }
}
