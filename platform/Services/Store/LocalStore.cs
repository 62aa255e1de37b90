/*
 * Sells the catalogue's products and reports each outcome through PurchaseCompleted or
 * PurchaseFailed. Purchase either delivers a receipt the book already holds or, once confirmed,
 * goes through Complete, which adds a receipt and then raises the event. That receipt stays
 * unfinished until ConfirmPendingPurchase finishes it by transaction id, and Initialize delivers
 * the unfinished ones again. Handlers must therefore be subscribed before Initialize is called,
 * and must cope with the same transaction arriving more than once.
 */
namespace Aerovinth.Services.Store;

/// <summary>
/// The desktop store: a catalogue, a confirmation asked through an <see cref="IStorePresenter"/> (without one,
/// every purchase is confirmed), and receipts kept in the data folder. Products are bought once: buying an owned
/// product delivers the existing purchase again instead of charging twice.
/// </summary>
public sealed class LocalStore : IStore
{
    private readonly List<StoreProduct> _catalogue;
    private readonly ReceiptBook _book;
    private readonly Logger _log;
    private readonly Func<DateTime> _utcNow;
    /// <summary>
    /// True while the presenter's answer is awaited. It covers the whole store, not one product, so
    /// a presenter must answer each Confirm for purchases to go on.
    /// </summary>
    private bool _asking;

    public LocalStore(IEnumerable<StoreProduct> catalogue, ReceiptBook book, Logger log, Func<DateTime>? utcNow = null)
    {
        _catalogue = catalogue.ToList();
        _book = book;
        _log = log;
        _utcNow = utcNow ?? (static () => DateTime.UtcNow);
    }

    public IReadOnlyList<StoreProduct> Catalogue => _catalogue;

    public bool SupportsRestore => true;

    public IStorePresenter? Presenter { get; set; }

    public event Action<PurchasedProduct>? PurchaseCompleted;

    public event Action<PurchasedProduct?, PurchaseFailureReason>? PurchaseFailed;

    public void Initialize()
    {
        // Copied first because a handler may confirm the purchase inside the event, which would
        // change the book during the loop.
        var receipts = _book.Receipts.ToArray();
        foreach (var receipt in receipts)
        {
            // A receipt whose product is no longer in the catalogue is passed over and stays
            // unfinished, so it can be delivered if the product returns.
            if (!receipt.Finished && Find(receipt.ProductId) is { } product)
            {
                _log.Info("Store: delivering the unconfirmed purchase {0} of {1} again", receipt.TransactionId, receipt.ProductId);
                PurchaseCompleted?.Invoke(Deliver(product, receipt));
            }
        }
    }

    public void Purchase(string productId)
    {
        var product = Find(productId);
        if (product is null)
        {
            PurchaseFailed?.Invoke(null, PurchaseFailureReason.ProductUnavailable);
            return;
        }
        if (_asking)
        {
            PurchaseFailed?.Invoke(Offer(product), PurchaseFailureReason.ExistingPurchasePending);
            return;
        }
        // Finished or not, a receipt counts as ownership, so this path adds no receipt and asks no
        // question.
        if (LatestReceipt(productId) is { } owned)
        {
            _log.Info("Store: {0} is already owned; delivering {1} again", productId, owned.TransactionId);
            PurchaseCompleted?.Invoke(Deliver(product, owned));
            return;
        }
        if (Presenter is null)
        {
            Complete(product);
            return;
        }
        // Set before the call, since a presenter may answer at once, inside Confirm; set
        // afterwards, it would then stay true.
        _asking = true;
        Presenter.Confirm(product, confirmed =>
        {
            // Cleared before the events, so a handler can start another purchase.
            _asking = false;
            if (confirmed)
            {
                Complete(product);
            }
            else
            {
                PurchaseFailed?.Invoke(Offer(product), PurchaseFailureReason.UserCancelled);
            }
        });
    }

    public void RestoreTransactions(Action<bool> onDone)
    {
        foreach (var product in _catalogue)
        {
            if (LatestReceipt(product.Id) is { } receipt)
            {
                PurchaseCompleted?.Invoke(Deliver(product, receipt));
            }
        }
        onDone(true);
    }

    public void ConfirmPendingPurchase(PurchasedProduct product)
    {
        if (_book.Finish(product.TransactionId))
        {
            _log.Info("Store: purchase {0} confirmed", product.TransactionId);
        }
    }

    private void Complete(StoreProduct product)
    {
        // The id is "T-" and the first 16 of the GUID's 32 hex digits, 18 characters in all.
        var receipt = new Receipt("T-" + Guid.NewGuid().ToString("N")[..16], product.Id, _utcNow(), Finished: false);
        // The receipt is on disk before anyone hears of the purchase.
        _book.Add(receipt);
        PurchaseCompleted?.Invoke(Deliver(product, receipt));
    }

    private StoreProduct? Find(string productId)
    {
        foreach (var product in _catalogue)
        {
            if (product.Id == productId)
            {
                return product;
            }
        }
        return null;
    }

    private Receipt? LatestReceipt(string productId)
    {
        Receipt? latest = null;
        foreach (var receipt in _book.Receipts)
        {
            if (receipt.ProductId == productId)
            {
                // The loop runs on, so the last match in the book's order wins.
                latest = receipt;
            }
        }
        return latest;
    }

    private static PurchasedProduct Deliver(StoreProduct product, Receipt receipt) =>
        new(product.Id, product.StoreSpecificId, AvailableToPurchase: true, HasReceipt: true, receipt.TransactionId, product.LocalizedPrice);

    private static PurchasedProduct Offer(StoreProduct product) =>
        new(product.Id, product.StoreSpecificId, AvailableToPurchase: true, HasReceipt: false, "", product.LocalizedPrice);
}
