using System.Runtime.InteropServices;

namespace HalvoricSDKSlim;

/// <summary>Firebase's shape of a dispatched event: an event named by the category carrying the parameters, or the action-label pair when there are none.</summary>
internal sealed class FirebaseAnalyticsAdapter
{
    private readonly List<AnalyticsParameter> m_Parameters;

    /// <param name="i_Parameters">The list reused for every event's parameters.</param>
    public FirebaseAnalyticsAdapter(List<AnalyticsParameter> i_Parameters)
    {
        m_Parameters = i_Parameters;
    }

    public void LogEvent(IFirebaseAnalytics i_Client, string i_Category, string i_Action, string i_Label, kv[] i_Parameters)
    {
        if (i_Parameters.Length == 0)
        {
            i_Client.LogEvent(i_Category, i_Action, i_Label);
            return;
        }
        m_Parameters.Clear();
        foreach (var parameter in i_Parameters)
        {
            if (AnalyticsParameters.TryConvert(parameter, out var converted))
            {
                m_Parameters.Add(converted);
            }
        }
        i_Client.LogEvent(i_Category, CollectionsMarshal.AsSpan(m_Parameters));
    }

    public static void LogCritical(IFirebaseAnalytics i_Client, string i_Action, string i_Label) => i_Client.LogEvent("Critical", i_Action, i_Label);
}
