using System.Runtime.InteropServices;

namespace HalvoricSDKSlim;

/// <summary>
/// Facebook's shape of a dispatched event: an app event named by the category whose map holds the action-label
/// pair (category → action when the label is "None"), then each parameter whose key is not in the map yet.
/// </summary>
internal sealed class FacebookAnalyticsAdapter
{
    // Kept between events so sending one makes no garbage; the client writes the map down before it returns.
    private readonly List<AnalyticsParameter> m_Parameters = new(16);

    public void LogEvent(IFacebookAnalytics i_Client, string i_Category, string i_Action, string i_Label, kv[] i_Parameters)
    {
        var map = m_Parameters;
        map.Clear();
        map.Add(i_Label == "None" ? AnalyticsParameter.Of(i_Category, i_Action) : AnalyticsParameter.Of(i_Action, i_Label));
        foreach (var parameter in i_Parameters)
        {
            if (!HasKey(map, parameter.key) && AnalyticsParameters.TryConvert(parameter, out var converted))
            {
                map.Add(converted);
            }
        }
        i_Client.LogAppEvent(i_Category, null, CollectionsMarshal.AsSpan(map));
    }

    /// <summary>The configuration's version as the app event "ConfigVersion", in <paramref name="i_Map"/> emptied first.</summary>
    public static void LogConfigVersion(IFacebookAnalytics i_Client, Dictionary<string, object> i_Map, string i_Version)
    {
        i_Map.Clear();
        i_Map["Version"] = i_Version;
        i_Client.LogAppEvent("ConfigVersion", null, i_Map);
    }

    private static bool HasKey(List<AnalyticsParameter> i_Parameters, string i_Key)
    {
        for (int i = 0; i < i_Parameters.Count; i++)
        {
            if (string.Equals(i_Parameters[i].Name, i_Key, StringComparison.Ordinal))
            {
                return true;
            }
        }
        return false;
    }
}
