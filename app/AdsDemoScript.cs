using HalvoricSDKSlim;

namespace Aerovinth.App;

/// <summary>
/// A scripted player for looking at the ads (--ads-demo): once the game scene is up it fails runs until the
/// configured game overs bring an interstitial, waits it out and closes it, then takes a rewarded continue and
/// watches it to the end.
/// </summary>
internal sealed class AdsDemoScript(AdOverlayOnDemand ads) : IFrameHook
{
    private const double SecondsBetweenRuns = 1.0;

    private double _next = -1;
    private int _stage;

    public void OnFrameStart(SceneWorld world)
    {
        double now = world.Time.RealtimeSinceStartup;
        if (!GameManager.HasInstance || !AdsManager.HasInstance || !AdsManager.Instance.IsInit)
        {
            return;
        }
        if (_next < 0)
        {
            _next = now + 2.5;
        }
        if (now < _next)
        {
            return;
        }
        _next = now + SecondsBetweenRuns;
        var overlay = ads.Overlay;
        switch (_stage)
        {
            case 0 when overlay.IsInterstitialVisible:
                _stage = 1;
                break;
            case 0:
                GameManager.Instance.LevelStarted();
                GameManager.Instance.GameOver(false, true);
                break;
            case 1 when overlay.CanCloseInterstitial:
                overlay.PressClose();
                _stage = 2;
                break;
            case 2 when AdsManager.Instance.IsRewardVideoLoaded:
                world.Log.Info("Ads demo: asking for a rewarded continue");
                AdsManager.Instance.ShowRewardVideo(static network => Log.Info("Ads demo: continue granted by " + network), "Continue");
                _stage = 3;
                break;
            case 3 when overlay.IsRewardedVisible && overlay.IsRewardEarned:
                overlay.PressClose();
                _stage = 4;
                break;
        }
    }
}
