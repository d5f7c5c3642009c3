namespace Quarrowmere.Services.Online.Store;

/// <summary>The game's side of the store; every call comes on the main thread.</summary>
public interface IStoreListener
{
    void OnInitialized(IReadOnlyList<StoreProduct> products);

    void OnInitializeFailed(InitializationFailureReason reason, string message);

    /// <summary>
    /// A purchase to grant, also one paid in an earlier run or approved late. Complete finishes it;
    /// Pending keeps it, and the store delivers it again at the next start.
    /// </summary>
    PurchaseProcessingResult ProcessPurchase(StorePurchase purchase);

    void OnPurchaseFailed(StoreProduct product, PurchaseFailureReason reason);

    /// <summary>The purchase waits for someone's approval; it arrives through <see cref="ProcessPurchase"/> once approved.</summary>
    void OnPurchaseDeferred(StoreProduct product);
}
