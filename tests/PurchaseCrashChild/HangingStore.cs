/*
 * Wraps a LocalStore and passes calls through, except that it can block forever at one chosen step
 * of a purchase. With hangAt "report" it stops before subscribers hear of a completed purchase;
 * with "confirm" it stops before the inner store hears the confirmation. Any other value lets
 * everything through.
 */
namespace Aerovinth.PurchaseCrashChild;

/// <summary>The local store, but it can stop the process dead at one of the two moments a crash matters.</summary>
internal sealed class HangingStore(LocalStore inner, string hangAt) : IStore
{
    public IReadOnlyList<StoreProduct> Catalogue => inner.Catalogue;

    public bool SupportsRestore => inner.SupportsRestore;

    public event Action<PurchasedProduct>? PurchaseCompleted;

    public event Action<PurchasedProduct?, PurchaseFailureReason>? PurchaseFailed
    {
        add => inner.PurchaseFailed += value;
        remove => inner.PurchaseFailed -= value;
    }

    /// <summary>
    /// Call once, before any purchase: without it completed purchases reach no subscriber, and a
    /// second call would relay each one twice.
    /// </summary>
    public void Attach() => inner.PurchaseCompleted += OnCompleted;

    public void Initialize() => inner.Initialize();

    public void Purchase(string productId) => inner.Purchase(productId);

    public void RestoreTransactions(Action<bool> onDone) => inner.RestoreTransactions(onDone);

    public void ConfirmPendingPurchase(PurchasedProduct product)
    {
        if (hangAt == "confirm")
        {
            Hang("saved " + product.TransactionId);
        }
        inner.ConfirmPendingPurchase(product);
    }

    private void OnCompleted(PurchasedProduct product)
    {
        if (hangAt == "report")
        {
            Hang("reported " + product.TransactionId);
        }
        PurchaseCompleted?.Invoke(product);
    }

    private static void Hang(string line)
    {
        // The line is flushed before the endless sleep, so a process waiting for it can read it
        // and then kill this one.
        Console.Out.WriteLine(line);
        Console.Out.Flush();
        Thread.Sleep(Timeout.Infinite);
    }
}
