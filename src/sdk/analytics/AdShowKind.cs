namespace HalvoricSDKSlim;

/// <summary>How one kind of ad's result is named in the analytics events.</summary>
/// <param name="Action">The "ad_show" event's action.</param>
/// <param name="Type">The "Type" parameter.</param>
/// <param name="AppsFlyerName">The ad's own AppsFlyer event.</param>
/// <param name="AppsFlyerShowHasType">Whether AppsFlyer's "ad_show" map carries the type (the interstitial's does not).</param>
internal sealed record AdShowKind(string Action, string Type, string AppsFlyerName, bool AppsFlyerShowHasType)
{
    public static readonly AdShowKind Banner = new("banner", "banner", AnalyticsManagerBase.k_AF_AdBanner, true);
    public static readonly AdShowKind Interstitial = new("interstitial", "interstitial", AnalyticsManagerBase.k_AF_AdInterstitial, false);
    public static readonly AdShowKind RewardVideo = new("rewardVideo", "reward", AnalyticsManagerBase.k_AF_AdRewardVideo, true);
}
