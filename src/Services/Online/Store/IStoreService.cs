namespace Quarrowmere.Services.Online.Store;

/// <summary>The store purchase service. Answers arrive on the main thread through the listener or the callbacks.</summary>
public interface IStoreService
{
    void Initialize(IReadOnlyList<ProductDefinition> catalog, IStoreListener listener);

    /// <summary>The products known to the store; empty until it has initialised.</summary>
    IReadOnlyList<StoreProduct> Products { get; }

    void InitiatePurchase(string productId);

    /// <summary>Finishes a purchase that <see cref="IStoreListener.ProcessPurchase"/> answered pending.</summary>
    void ConfirmPendingPurchase(StorePurchase purchase);

    void FetchAdditionalProducts(IReadOnlyList<ProductDefinition> products, Action onSuccess,
        Action<InitializationFailureReason, string> onFailure);

    /// <summary>Delivers the non-consumable products bought before again; answers whether the store could restore.</summary>
    void RestoreTransactions(Action<bool> answer);
}
