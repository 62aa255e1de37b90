namespace HalvoricSDKSlim;

/// <summary>What the reward buttons ask of the ads: whether videos are switched off remotely, and showing one.</summary>
public static class RewardVideos
{
    /// <summary>Ads or rewarded videos are switched off by the remote values: rewards are granted without a video.</summary>
    public static bool AreOff
    {
        get
        {
            var remote = Existing<RemoteSettingsManager>.Instance;
            if (remote is null)
            {
                return false;
            }
            var config = remote.FirebaseRemoteConfig;
            return !config.IsAdsEnabled.Value || !config.IsRewardVideosEnabled.Value;
        }
    }

    /// <summary>A rewarded video is loaded and may be shown now.</summary>
    public static bool IsReady => Existing<AdsManager>.Instance is { } ads && ads.IsRewardVideoLoaded;

    /// <summary>Asks the ads manager for a rewarded video; <paramref name="i_Success"/> runs only when it rewards.</summary>
    public static void Show(Action<string> i_Success, string i_Placement)
    {
        var ads = Existing<AdsManager>.Instance;
        if (ads is null)
        {
            Log.Warning("{0}-{1}(): no ads manager; nothing granted for {2}", nameof(RewardVideos), nameof(Show), i_Placement);
            return;
        }
        ads.ShowRewardVideo(i_Success, i_Placement);
    }
}
