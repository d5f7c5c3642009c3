namespace Quarrowmere.Services.Online.Store;

public enum ProductType
{
    Consumable,
    NonConsumable,
    Subscription,
}

/// <summary>A product the game asks the store for.</summary>
public sealed record ProductDefinition(string Id, ProductType Type);

/// <summary>A product as the store offers it.</summary>
public sealed record StoreProduct(
    string Id,
    ProductType Type,
    bool AvailableToPurchase,
    string Title,
    string Description,
    string CurrencyCode,
    decimal Price,
    string PriceText);

/// <summary>A paid purchase the game must grant, then answer complete (or pending to be asked again).</summary>
public sealed record StorePurchase(string TransactionId, StoreProduct Product);

public enum PurchaseProcessingResult
{
    Complete,
    Pending,
}

public enum InitializationFailureReason
{
    PurchasingUnavailable,
    NoProductsAvailable,
    AppNotKnown,
}

public enum PurchaseFailureReason
{
    PurchasingUnavailable,
    ExistingPurchasePending,
    ProductUnavailable,
    UserCancelled,
    PaymentDeclined,
    Unknown,
}

/// <summary>The player's answer to the purchase confirmation.</summary>
public enum PurchaseDecision
{
    Buy,
    Cancel,
    Decline,

    /// <summary>Asks someone else to approve (a parent): the purchase waits and is delivered once approved.</summary>
    Defer,
}
