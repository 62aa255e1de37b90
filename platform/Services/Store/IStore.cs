namespace Aerovinth.Services.Store;

/// <summary>
/// The in-app purchasing service for products bought once. A completed purchase stays pending in the store until
/// the game confirms it has saved what it granted; pending purchases are delivered again at the next
/// <see cref="Initialize"/>, so a crash between the store's report and the game's save loses nothing.
/// Everything runs on the main thread.
/// </summary>
public interface IStore
{
    IReadOnlyList<StoreProduct> Catalogue { get; }

    bool SupportsRestore { get; }

    /// <summary>Delivers the purchases that were reported but never confirmed.</summary>
    void Initialize();

    void Purchase(string productId);

    /// <summary>Delivers each owned product once, then reports whether the restore ran.</summary>
    void RestoreTransactions(Action<bool> onDone);

    /// <summary>The game has saved its grant of this purchase; it is not delivered again.</summary>
    void ConfirmPendingPurchase(PurchasedProduct product);

    event Action<PurchasedProduct>? PurchaseCompleted;

    event Action<PurchasedProduct?, PurchaseFailureReason>? PurchaseFailed;
}
