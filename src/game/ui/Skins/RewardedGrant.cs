namespace HalvoricSDKSlim;

/// <summary>
/// How a screen pays a reward with a rewarded video: at once when ads or rewarded videos are switched off
/// remotely, otherwise only from the video's success callback.
/// </summary>
public static class RewardedGrant
{
    /// <summary>Whether a reward needs a video first (both remote switches on).</summary>
    public static bool NeedsVideo
    {
        get
        {
            var remote = Existing<RemoteSettingsManager>.Instance?.FirebaseRemoteConfig ?? s_Defaults;
            return remote.IsAdsEnabled.Value && remote.IsRewardVideosEnabled.Value;
        }
    }

    // Read through the store like the manager's own values, so a scene without the manager sees the same switches.
    private static readonly FirebaseRemoteConfig s_Defaults = new();

    /// <summary>Runs <paramref name="i_Grant"/> now, or when a video on <paramref name="i_Placement"/> rewards the player.</summary>
    public static void Run(string i_Placement, Action<string> i_Grant)
    {
        if (!NeedsVideo)
        {
            i_Grant("");
            return;
        }
        var ads = Existing<AdsManager>.Instance;
        if (ads is null)
        {
            Log.Error("RewardedGrant-Run(): no ads manager for the placement {0}, nothing granted", i_Placement);
            return;
        }
        ads.ShowRewardVideo(i_Grant, i_Placement);
    }
}
