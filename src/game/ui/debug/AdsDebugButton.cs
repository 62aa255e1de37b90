/*
 * Passes each button press to the ads manager found through the Ads property and does nothing when
 * there is none, except that ToggleFPS then logs an error.
 */
namespace HalvoricSDKSlim;

/// <summary>Drives the ads manager by hand, and toggles the frame-rate counter on its object.</summary>
public class AdsDebugButton : Component
{
    public const string k_RewardFinished = "DebugButton: RewardVideo finished";

    private static readonly Action<string> s_LogRewardFinished = static _ => Log.Error(k_RewardFinished);

    /// <summary>
    /// The registry's manager wins; a lone AdsManager is used when there is no registry or the
    /// registry holds none.
    /// </summary>
    private static AdsManager? Ads => Existing<Managers>.Instance?.Ads ?? Existing<AdsManager>.Instance;

    public void RequestBanner() => Ads?.RequestBanner();

    public void ShowBanner() => Ads?.ShowBanner();

    public void HideBanner() => Ads?.HideBanner();

    public void RequestInterstital() => Ads?.RequestInterstital();

    public void ShowInterstitial() => Ads?.ShowInterstitial();

    /// <summary>
    /// One press only adds to the manager's click count, so the ad test panel needs five presses.
    /// </summary>
    public void ShowTestSuite() => Ads?.ShowTestSuite();

    public void ShowRewardVideo() => Ads?.ShowRewardVideo(s_LogRewardFinished, "");

    public void ToggleFPS()
    {
        if (Ads is not { } ads)
        {
            Log.Error("AdsDebugButton-ToggleFPS(): no ads manager to carry the counter");
            return;
        }
        if (ads.GetComponent<Fps>() is { } fps)
        {
            fps.Destroy();
        }
        else
        {
            ads.SceneObject.AddComponent<Fps>();
        }
    }
}
