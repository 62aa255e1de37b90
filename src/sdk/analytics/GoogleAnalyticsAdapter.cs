namespace HalvoricSDKSlim;

/// <summary>Google Analytics' shape of a dispatched event: category, action, label and value as they are. The scene may have no tracker; each call then says so.</summary>
internal static class GoogleAnalyticsAdapter
{
    /// <param name="i_Owner">The dispatcher's scene-object name, and <paramref name="i_Operation"/> its operation, for the missing-tracker line.</param>
    public static void LogEvent(IGoogleAnalytics? i_Client, string i_Owner, string i_Operation, string i_Category, string i_Action, string i_Label, long i_Value)
    {
        if (i_Client is null)
        {
            Log.Info("{0}:{1}, GoogleAnalyticsV4.instance is null", i_Owner, i_Operation);
            return;
        }
        i_Client.LogEvent(i_Category, i_Action, i_Label, i_Value);
    }

    /// <summary>A bought product as an item; nothing when the scene has no tracker.</summary>
    public static void LogPurchase(IGoogleAnalytics? i_Client, PurchasedProduct i_Product, double i_Price) =>
        i_Client?.LogItem(i_Product.TransactionId, i_Product.StoreSpecificId, "0", "iAP", i_Price, 1);
}
