namespace HalvoricSDKSlim;

/// <summary>
/// AppsFlyer's events, which the dispatcher's fan-out does not reach: each is a name and a map of texts, built by
/// hand. The map is kept and emptied for every event; the client writes it down before it returns.
/// </summary>
internal sealed class AppsFlyerAdapter
{
    public const string k_Network = "ironSource";

    private readonly Dictionary<string, string> m_Values = new(4);

    /// <summary>The kept map, emptied.</summary>
    public Dictionary<string, string> Values()
    {
        m_Values.Clear();
        return m_Values;
    }

    /// <summary>
    /// An ad's result: the ad's own event with the network (and the placement, when there is one), then "ad_show"
    /// with the network, the ad's type where <paramref name="i_Kind"/> carries it, the placement and the result.
    /// </summary>
    public void LogAdShown(IAppsFlyer i_Client, AdShowKind i_Kind, string? i_Placement, string i_Success)
    {
        var values = Values();
        values["Network"] = k_Network;
        AddPlacement(values, i_Placement);
        i_Client.SendEvent(i_Kind.AppsFlyerName, values);

        values = Values();
        values["Network"] = k_Network;
        if (i_Kind.AppsFlyerShowHasType)
        {
            values["Type"] = i_Kind.Type;
        }
        AddPlacement(values, i_Placement);
        values["Success"] = i_Success;
        i_Client.SendEvent("ad_show", values);
    }

    private static void AddPlacement(Dictionary<string, string> i_Values, string? i_Placement)
    {
        if (i_Placement is not null)
        {
            i_Values["Place"] = i_Placement;
        }
    }
}
