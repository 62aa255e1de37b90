using HalvoricSDKSlim;

// The purchase components keep the kit's names, in the global namespace.
#pragma warning disable IDE1006

/// <summary>The game's purchases: Remove Ads, granted once however often the store delivers it.</summary>
public class iAPManager : iAPManagerBase
{
    public const string k_NoAds = "com.pellworth.aerovinth.removeads";

    /// <summary>Raised after Remove Ads was granted.</summary>
    public static event Action OnRemoveAdsPurchased
    {
        add => KitEvents.Current.OnRemoveAdsPurchased += value;
        remove => KitEvents.Remove(ref KitEvents.Current.OnRemoveAdsPurchased, value);
    }

    /// <summary>Called by the welcome screen's remove-ads button.</summary>
    public void InitiateRemoveAdsPurchase() => InitiatePurchase(k_NoAds);

    public void IsRestore()
    {
        Log.Info("iAPManager-IsRestore SetRestore to True");
        m_IsRestore = true;
    }

    protected override void ProcessPurchasedProduct(PurchasedProduct i_Product, bool i_IsRestore)
    {
        Log.Info("{0}-{1} ProductId: {2} IsResotre: {3}", "iAPManager", "ProcessPurchasedProduct", i_Product.DefinitionId, i_IsRestore);
        if (i_Product.DefinitionId != k_NoAds)
        {
            return;
        }
        var storage = StorageManager.Instance;
        if (storage.RemovedAds)
        {
            // Delivered again (a restore, or a purchase confirmed after a crash): already granted.
            Log.Info("iAPManager-ProcessPurchasedProduct: Remove Ads is already granted");
            return;
        }
        storage.RemovedAds = true;
        AdsManager.Instance.HideBanner();
        KitEvents.Of(World).OnRemoveAdsPurchased();
    }
}
