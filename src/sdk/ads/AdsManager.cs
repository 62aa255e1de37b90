namespace HalvoricSDKSlim;

/// <summary>Decides when banners, interstitials and rewarded videos may appear.</summary>
public class AdsManager : Singleton<AdsManager>
{
}
