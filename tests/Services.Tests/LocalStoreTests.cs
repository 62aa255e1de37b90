/*
 * Checks that the local store keeps delivering a purchase until it is confirmed, and that refusals
 * carry their reason. MakeStore builds a store with one product and turns each event into a line
 * of text, so the tests compare plain strings. A presenter with a fixed answer plays the player,
 * and building another store over the same receipts path plays a restart.
 */
namespace Aerovinth.Services.Tests;

public class LocalStoreTests
{
    private const string NoAds = "com.example.removeads";

    /// <summary>
    /// Answers inside the Confirm call itself, so a purchase has its outcome by the time Purchase
    /// returns. Asked counts how often the player was consulted.
    /// </summary>
    private sealed class Presenter(bool answer) : IStorePresenter
    {
        public int Asked { get; private set; }

        public void Confirm(StoreProduct product, Action<bool> onAnswer)
        {
            Asked++;
            onAnswer(answer);
        }
    }

    private static (LocalStore Store, List<string> Results) MakeStore(string? receipts, IStorePresenter? presenter = null)
    {
        var store = new LocalStore([new StoreProduct(NoAds, NoAds, "Remove Ads", 2.99m, "$2.99")], new ReceiptBook(receipts, new Logger()), new Logger())
        {
            Presenter = presenter,
        };
        var results = new List<string>();
        // Three parts separated by spaces. The restart test splits the line and takes index 2 as
        // the transaction id, so the product id must contain no space.
        store.PurchaseCompleted += product => results.Add("completed " + product.DefinitionId + " " + product.TransactionId);
        store.PurchaseFailed += (product, reason) => results.Add("failed " + reason);
        return (store, results);
    }

    [Fact]
    public void A_purchase_stays_pending_on_disk_until_confirmed_and_is_delivered_again_at_the_next_start()
    {
        // The inner "store" folder does not exist yet, so saving the first receipt has to create
        // it.
        string receipts = Path.Combine(Directory.CreateTempSubdirectory("store").FullName, "store", "receipts.json");
        var (store, results) = MakeStore(receipts, new Presenter(answer: true));

        store.Purchase(NoAds);

        Assert.Single(results);
        Assert.StartsWith("completed " + NoAds, results[0]);
        // The game crashed before confirming: the next launch hears of the purchase again.
        var (relaunched, again) = MakeStore(receipts);
        relaunched.Initialize();
        // The lines include the transaction id, so equality means the same purchase is delivered
        // again, not a new one.
        Assert.Equal(results, again);

        string transaction = results[0].Split(' ')[2];
        relaunched.ConfirmPendingPurchase(new PurchasedProduct(NoAds, NoAds, true, true, transaction, 2.99m));
        // A third store reads the same file, so an empty list proves that the confirmation reached
        // the disk and not just the second store's memory.
        var (third, delivered) = MakeStore(receipts);
        third.Initialize();
        Assert.Empty(delivered);
    }

    [Fact]
    public void Cancelling_fails_with_the_players_reason_and_keeps_no_receipt()
    {
        var (store, results) = MakeStore(null, new Presenter(answer: false));
        store.Purchase(NoAds);
        // A receipt left behind by the cancelled purchase would be delivered here and add a
        // "completed" line to the single failure expected below.
        store.RestoreTransactions(_ => { });
        Assert.Equal(["failed UserCancelled"], results);
    }

    [Fact]
    public void An_unknown_product_is_unavailable()
    {
        var (store, results) = MakeStore(null);
        store.Purchase("com.example.nothing");
        Assert.Equal(["failed ProductUnavailable"], results);
    }

    [Fact]
    public void Buying_an_owned_product_again_or_restoring_delivers_the_one_purchase_without_charging_twice()
    {
        var presenter = new Presenter(answer: true);
        var (store, results) = MakeStore(null, presenter);
        store.Purchase(NoAds);
        store.Purchase(NoAds);
        bool? restored = null;
        store.RestoreTransactions(ok => restored = ok);

        Assert.Equal(1, presenter.Asked);
        // Two purchases and one restore give three deliveries, yet the player was asked once and
        // the three lines are identical, transaction id included.
        Assert.Equal(3, results.Count);
        Assert.Single(results.Distinct());
        Assert.True(restored);
    }

    [Fact]
    public void Unreadable_receipts_are_kept_aside_not_overwritten()
    {
        string folder = Directory.CreateTempSubdirectory("store").FullName;
        string receipts = Path.Combine(folder, "receipts.json");
        File.WriteAllText(receipts, "{ broken");
        var (store, _) = MakeStore(receipts, new Presenter(answer: true));

        store.Purchase(NoAds);

        // The broken text moves to a file with a suffixed name, while receipts.json starts afresh
        // with the new purchase.
        Assert.Single(Directory.GetFiles(folder, "receipts.json.unreadable-*"));
        Assert.Contains(NoAds, File.ReadAllText(receipts));
    }
}
