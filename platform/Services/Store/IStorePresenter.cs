namespace Aerovinth.Services.Store;

/// <summary>Asks the player to confirm a purchase; the answer comes back on the main thread.</summary>
public interface IStorePresenter
{
    void Confirm(StoreProduct product, Action<bool> onAnswer);
}
