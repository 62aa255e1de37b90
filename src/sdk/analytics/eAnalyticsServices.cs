namespace HalvoricSDKSlim;

/// <summary>The analytics services the dispatcher may start; AppsFlyer has no flag (its key decides).</summary>
[Flags]
public enum eAnalyticsServices
{
    GoogleAnalytics = 4,
    Firebase = 8,
    GameAnalytics = 16,
    Facebook = 32,
    Tenjin = 64,
    ALL = 124,
}
