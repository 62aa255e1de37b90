namespace Aerovinth.Services.Overlay;

/// <summary>
/// Asks for purchase confirmations through a <see cref="StoreOverlay"/> made the first time one is asked for, not at
/// start-up. Called on the world's thread.
/// </summary>
public sealed class StoreOverlayOnDemand(SceneWorld world) : IStorePresenter
{
    private StoreOverlay? _overlay;

    /// <summary>The overlay, made now if it was not yet.</summary>
    public StoreOverlay Overlay => _overlay ??= StoreOverlay.Create(world);

    public bool IsMade => _overlay is not null;

    public void Confirm(StoreProduct product, Action<bool> onAnswer) => Overlay.Confirm(product, onAnswer);
}
