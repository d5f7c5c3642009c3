using Quarrowmere.Services.Online.Store;

namespace Quarrowmere;

/// <summary>
/// The purchase manager over the store service. Start-up only needs its initialisation; granting purchases
/// comes with the shop, so until then every purchase stays pending and the store delivers it again later.
/// </summary>
public sealed class VqstIapManager : IStoreListener
{
    public static readonly IReadOnlyList<string> ConsumableProducts =
    [
        "com.velquist.qorm.gold1", "com.velquist.qorm.gold2", "com.velquist.qorm.gold3",
        "com.velquist.qorm.gold4", "com.velquist.qorm.gold5",
        "com.velquist.qorm.fragment1", "com.velquist.qorm.fragment2", "com.velquist.qorm.fragment3",
    ];

    /// <summary>The store in use; none where the composition root gave none.</summary>
    public static IStoreService? Store { get; set; }

    public bool IsInitialisationAttemptCompleted { get; private set; }

    public bool IsInitialised { get; private set; }

    public void Init()
    {
        if (Store is not { } store)
        {
            IsInitialisationAttemptCompleted = true;
            return;
        }
        store.Initialize(ConsumableProducts.Select(id => new ProductDefinition(id, ProductType.Consumable)).ToList(), this);
    }

    public void OnInitialized(IReadOnlyList<StoreProduct> products)
    {
        IsInitialised = true;
        IsInitialisationAttemptCompleted = true;
    }

    public void OnInitializeFailed(InitializationFailureReason reason, string message)
    {
        DebugLog.Error("Store initialisation failed: " + reason + " " + message);
        IsInitialisationAttemptCompleted = true;
    }

    public PurchaseProcessingResult ProcessPurchase(StorePurchase purchase) => PurchaseProcessingResult.Pending;

    public void OnPurchaseFailed(StoreProduct product, PurchaseFailureReason reason) =>
        DebugLog.Warning("Purchase failed: " + product.Id + " " + reason);

    public void OnPurchaseDeferred(StoreProduct product) { }
}
