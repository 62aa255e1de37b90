namespace HalvoricSDKSlim;

/// <summary>The game's analytics events on top of the kit's dispatcher.</summary>
public class AnalyticsManager : AnalyticsManagerBase
{
}
