using System.Globalization;

namespace HalvoricSDKSlim;

/// <summary>
/// GameAnalytics' shape of a dispatched event: a design event named by category, action and label joined by
/// colons, carrying the value. The app-launch event is named by the launch count and carries the total attempts.
/// </summary>
internal static class GameAnalyticsAdapter
{
    public const string k_AppLaunchCategory = "LogAppLaunchEvent";

    /// <param name="i_Dispatcher">Its stored counters are read for the app-launch event only.</param>
    public static void LogEvent(IGameAnalytics i_Client, AnalyticsManagerBase i_Dispatcher, string i_Category, string i_Action, string i_Label, long i_Value)
    {
        if (i_Category == k_AppLaunchCategory)
        {
            var storage = i_Dispatcher.StorageData;
            i_Client.AddDesignEvent(k_AppLaunchCategory + ":GameLaunchCount:" + storage.GameLaunchCount.ToString(CultureInfo.InvariantCulture), storage.TotalAttempts);
            return;
        }
        i_Client.AddDesignEvent(i_Category, i_Action, i_Label, i_Value);
    }

    /// <summary>The configuration's version as custom dimension 01 and as a design event of that name.</summary>
    public static void LogConfigVersion(IGameAnalytics i_Client, string i_Version)
    {
        string dimension = "ConfigVersion_" + i_Version;
        i_Client.SetCustomDimension01(dimension);
        i_Client.AddDesignEvent(dimension);
    }
}
