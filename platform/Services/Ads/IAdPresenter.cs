namespace Aerovinth.Services.Ads;

/// <summary>Draws the network's ads in the window. Called on the main thread; reports the viewer's actions back.</summary>
public interface IAdPresenter
{
    /// <summary>Shows the banner strip; <paramref name="onClicked"/> runs when the viewer taps it.</summary>
    void ShowBanner(string placement, Action onClicked);

    void HideBanner();

    /// <summary>A full-screen ad whose close button works after <paramref name="closeDelaySeconds"/>.</summary>
    void ShowInterstitial(string placement, float closeDelaySeconds, Action onClosed);

    /// <summary>A video of <paramref name="durationSeconds"/>; <paramref name="onClosed"/> says whether it was watched to the end.</summary>
    void ShowRewarded(string placement, float durationSeconds, Action<bool> onClosed);
}
