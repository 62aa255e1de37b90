using Aerovinth.Services;
using HalvoricSDKSlim;

// The purchase components keep the kit's names, in the global namespace.
#pragma warning disable IDE1006

/// <summary>
/// Starts purchases and restores, reports every result to analytics and hands each granted product on. A grant
/// is saved to disk before the store is told it may forget the purchase, so a crash in between only means the
/// store delivers it again at the next launch.
/// </summary>
public class iAPManagerBase : Component
{
    /// <summary>The next purchase result belongs to a restore; false once the player starts a purchase.</summary>
    protected bool m_IsRestore = true;

    private IStore? m_Store;
    private Action<PurchasedProduct>? m_OnCompleted;
    private Action<PurchasedProduct?, PurchaseFailureReason>? m_OnFailed;

    protected IStore Store => m_Store ??= ServiceSet.Of(World).Store;

    public bool IsRestoring => m_IsRestore;

    protected override void Awake()
    {
        m_OnCompleted = OnPurchaseComplete;
        m_OnFailed = OnPurchaseFailed;
        Store.PurchaseCompleted += m_OnCompleted;
        Store.PurchaseFailed += m_OnFailed;
    }

    // Purchases reported but never confirmed in an earlier run come in now, counted as restores.
    protected override void Start() => Store.Initialize();

    protected override void OnDestroy()
    {
        if (m_Store is null)
        {
            return;
        }
        m_Store.PurchaseCompleted -= m_OnCompleted;
        m_Store.PurchaseFailed -= m_OnFailed;
    }

    public void InitiatePurchase(string i_ProductId)
    {
        m_IsRestore = false;
        Store.Purchase(i_ProductId);
    }

    public void InititateRestore()
    {
        if (!Store.SupportsRestore)
        {
            Log.Info("{0}-{1} Platform: {2} not supported for restore", "iAPManagerBase", "InititateRestore", World.App?.Platform.ToString() ?? "Desktop");
            return;
        }
        m_IsRestore = true;
        Store.RestoreTransactions(static i_Success => Log.Info("iAPManagerBase: Restore Status: {0}", i_Success));
    }

    public void SetIsRestore(bool i_IsRestore) => m_IsRestore = i_IsRestore;

    public void OnPurchaseComplete(PurchasedProduct? i_Product)
    {
        if (i_Product is null)
        {
            return;
        }
        if (m_IsRestore)
        {
            OnIAP_PurchaseRestoreComplete(i_Product);
        }
        else
        {
            OnIAP_PurchaseComplete(i_Product);
        }
        ProcessPurchasedProduct(i_Product, m_IsRestore);
        // The grant is on disk before the store may forget the purchase.
        World.Prefs.Flush();
        Store.ConfirmPendingPurchase(i_Product);
    }

    public void OnPurchaseFailed(PurchasedProduct? i_Product, PurchaseFailureReason i_Reason)
    {
        if (m_IsRestore)
        {
            OnIAP_PurchaseRestoreFailed(i_Product, i_Reason);
        }
        else
        {
            OnIAP_PurchaseFailed(i_Product, i_Reason);
        }
    }

    protected virtual void OnIAP_PurchaseComplete(PurchasedProduct i_Product) => AnalyticsManager.Instance.OnIAP_PurchaseComplete(i_Product);

    protected virtual void OnIAP_PurchaseRestoreComplete(PurchasedProduct i_Product) => AnalyticsManager.Instance.OnIAP_PurchaseRestoreComplete(i_Product);

    protected virtual void OnIAP_PurchaseFailed(PurchasedProduct? i_Product, PurchaseFailureReason i_Reason) => AnalyticsManager.Instance.OnIAP_PurchaseFailed(i_Product, i_Reason);

    protected virtual void OnIAP_PurchaseRestoreFailed(PurchasedProduct? i_Product, PurchaseFailureReason i_Reason) => AnalyticsManager.Instance.OnIAP_PurchaseRestoreFailed(i_Product, i_Reason);

    protected virtual void ProcessPurchasedProduct(PurchasedProduct i_Product, bool i_IsRestore)
    {
    }
}
