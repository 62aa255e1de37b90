namespace Aerovinth.Services.Overlay;

/// <summary>
/// Presents ads through an <see cref="AdOverlay"/> made the first time an ad is shown, not at start-up: building its
/// canvas costs milliseconds the first frame should not wait for. Hiding a banner that was never shown makes nothing.
/// Called on the world's thread, as the network posts its presenter calls there.
/// </summary>
public sealed class AdOverlayOnDemand(SceneWorld world) : IAdPresenter
{
    private AdOverlay? _overlay;

    /// <summary>The overlay, made now if it was not yet.</summary>
    public AdOverlay Overlay => _overlay ??= AdOverlay.Create(world);

    public bool IsMade => _overlay is not null;

    public void ShowBanner(string placement, Action onClicked) => Overlay.ShowBanner(placement, onClicked);

    public void HideBanner() => _overlay?.HideBanner();

    public void ShowInterstitial(string placement, float closeDelaySeconds, Action onClosed) => Overlay.ShowInterstitial(placement, closeDelaySeconds, onClosed);

    public void ShowRewarded(string placement, float durationSeconds, Action<bool> onClosed) => Overlay.ShowRewarded(placement, durationSeconds, onClosed);
}
