using System.Collections;
using System.Globalization;
using Quarrowmere.Engine.Core;
using Quarrowmere.Services.Online.Store;

namespace Quarrowmere;

/// <summary>
/// The game's one contact with the store: product questions, one purchase at a time behind an internet check,
/// restores, extra products for the offers, and the fixed packs. Every purchase the store delivers waits here
/// (answered pending) until the grant handler has granted it and a save holds the grant; only then is it finished.
/// </summary>
public sealed class VqstIapManager : IStoreListener
{
    /// <summary>How long a started purchase may go without any answer from the store (real time).</summary>
    public const double AnswerTimeoutSeconds = 60;

    private readonly List<StorePurchase> toGrant = new();
    private readonly Dictionary<string, Action> grants = new(StringComparer.Ordinal);
    private string? awaitedProduct;

    public VqstIapManager()
    {
        foreach (string pack in IAPConstants.Packs) grants[pack] = () => GrantPack(pack);
        Instance = this;
    }

    /// <summary>The store in use; none where the composition root gave none.</summary>
    public static IStoreService? Store { get; set; }

    /// <summary>The start-up object's manager (the last one made).</summary>
    public static VqstIapManager? Instance { get; private set; }

    /// <summary>Set by the widget that starts a purchase and cleared by it on the result; one purchase at a time.</summary>
    public bool IsPerformingPurchase { get; set; }

    /// <summary>The single receiver of purchase outcomes; it only updates its screen, the grant happens elsewhere.</summary>
    public Action<VqstIAPCustomCallBackStruct>? IAPResultMessage { get; set; }

    public bool IsInitialized { get; private set; }

    public bool IsInitialisationAttemptCompleted { get; private set; }

    /// <summary>Delivered purchases not yet granted and saved, oldest first.</summary>
    public IReadOnlyList<StorePurchase> PurchasesToGrant => toGrant;

    public void Init()
    {
        if (Store is not { } store)
        {
            IsInitialisationAttemptCompleted = true;
            return;
        }
        store.Initialize(IAPConstants.Packs.Select(id => new ProductDefinition(id, ProductType.Consumable)).ToList(), this);
    }

    /// <summary>Another product's grant, such as an offer's; a product with none still counts as a purchase.</summary>
    public void RegisterGrant(string productId, Action grant) => grants[productId] = grant;

    public bool HasProductInCatalog(string productID)
    {
        if (!IsInitialized)
        {
            DebugLog.Warning("VqstIapManager not initialised - Returning false for HasProductInCatalog");
            return false;
        }
        return GetProductForSKU(productID) is { AvailableToPurchase: true };
    }

    public StoreProduct? GetProductForSKU(string skuId)
    {
        if (!IsInitialized || Store is not { } store) return null;
        H.printAndLogToCrashReporter("GetProductForSKU: " + skuId);
        return store.Products.FirstOrDefault(p => p.Id == skuId);
    }

    /// <summary>Set <see cref="IAPResultMessage"/> first; the outcome reaches it later.</summary>
    public void DoPurcchaseForSKU(string skuId)
    {
        SceneComponent host = Bootstrap.instance is { } bootstrap && bootstrap.IsAlive()
            ? bootstrap
            : CoroutineManager.Instance ?? throw new InvalidOperationException("No routine host for the purchase");
        host.StartRoutine(Purchase(skuId));
    }

    private IEnumerator Purchase(string skuId)
    {
        yield return H.hasInternetConnection();
        VqstIAPResponseCode code;
        if (!IsInitialized) code = VqstIAPResponseCode.FailureIapNotInitialised;
        else if (!H.hasInternet) code = VqstIAPResponseCode.FailureNoInternet;
        else if (GetProductForSKU(skuId) is { } product && Store is { } store)
        {
            awaitedProduct = skuId;
            store.InitiatePurchase(skuId);
            TimeSpan end = EngineRuntime.Current.MonotonicClock.Elapsed + TimeSpan.FromSeconds(AnswerTimeoutSeconds);
            yield return Wait.Until(() => awaitedProduct != skuId || EngineRuntime.Current.MonotonicClock.Elapsed >= end);
            if (awaitedProduct != skuId) yield break;
            // The store never answered: free the screen. Should the purchase still arrive, it is granted then.
            awaitedProduct = null;
            Deliver(VqstIAPResponseCode.Failure, product);
            yield break;
        }
        else code = VqstIAPResponseCode.FailureProductNotFound;
        Deliver(code, GetProductForSKU(skuId));
    }

    public void OnInitialized(IReadOnlyList<StoreProduct> products)
    {
        H.print("1988: Available items:");
        foreach (StoreProduct p in products)
            H.print(string.Join(" - ", p.Title, p.Description, p.CurrencyCode, p.Price.ToString(CultureInfo.InvariantCulture), p.PriceText));
        IsInitialized = true;
        IsInitialisationAttemptCompleted = true;
    }

    public void OnInitializeFailed(InitializationFailureReason reason, string message)
    {
        H.print("1988:Billing failed to initialize!");
        switch (reason)
        {
            case InitializationFailureReason.PurchasingUnavailable:
                H.print("Billing disabled!");
                break;
            case InitializationFailureReason.NoProductsAvailable:
                H.print("No products available for purchase!");
                break;
            case InitializationFailureReason.AppNotKnown:
                DebugLog.Error("Is your App correctly uploaded on the relevant publisher console?");
                break;
        }
        H.printAndLogToCrashReporter("Billing Failed Init: " + reason);
        IsInitialized = false;
        IsInitialisationAttemptCompleted = true;
    }

    /// <summary>Every delivery waits for its grant and save, so the answer is always pending here.</summary>
    public PurchaseProcessingResult ProcessPurchase(StorePurchase purchase)
    {
        if (awaitedProduct == purchase.Product.Id) awaitedProduct = null;
        if (toGrant.All(p => p.TransactionId != purchase.TransactionId)) toGrant.Add(purchase);
        return PurchaseProcessingResult.Pending;
    }

    public void OnPurchaseFailed(StoreProduct product, PurchaseFailureReason reason)
    {
        H.print("Purchase failed: " + product.Id + " " + reason);
        if (awaitedProduct == product.Id) awaitedProduct = null;
        Deliver(VqstIAPResponseCode.Failure, product);
    }

    /// <summary>Someone else must approve it; the screen is freed and the purchase is granted when it arrives.</summary>
    public void OnPurchaseDeferred(StoreProduct product)
    {
        H.print("Purchase deferred: " + product.Id);
        if (awaitedProduct == product.Id) awaitedProduct = null;
        Deliver(VqstIAPResponseCode.Failure, product);
    }

    /// <summary>The grant of the oldest waiting purchase; nothing for a product without one.</summary>
    public void Grant(StorePurchase purchase)
    {
        if (grants.TryGetValue(purchase.Product.Id, out Action? grant)) grant();
    }

    /// <summary>A save holds the purchase's grant: the store may finish it, and the screen hears of the success.</summary>
    public void CompletePurchase(StorePurchase purchase)
    {
        toGrant.RemoveAll(p => p.TransactionId == purchase.TransactionId);
        Store?.ConfirmPendingPurchase(purchase);
        Deliver(VqstIAPResponseCode.Success, purchase.Product);
    }

    public void DoRestoreTransactions()
    {
        if (!IsInitialized || Store is not { } store)
        {
            DebugLog.Error("Extension provider is null - cannot restore transactions");
            return;
        }
        store.RestoreTransactions(restored => H.print(restored ? "Transactions restored." : "Transactions could not be restored."));
    }

    public void FetchAdditionalProducts(IReadOnlyList<ProductDefinition> products, Action<bool> callback)
    {
        if (!IsInitialized || Store is not { } store)
        {
            DebugLog.Warning("Tried to fetch additional products before IAP initialized.");
            return;
        }
        store.FetchAdditionalProducts(products, () =>
        {
            H.print("Successfully fetched additional products.");
            foreach (StoreProduct p in store.Products)
                H.print(string.Join(" - ", p.Id, p.AvailableToPurchase, p.Type, p.CurrencyCode, p.Description,
                    p.Price.ToString(CultureInfo.InvariantCulture), p.PriceText, p.Title));
            callback(true);
        }, (reason, message) =>
        {
            H.print("Failed to fetch additional products: " + reason + " - " + message);
            callback(false);
        });
    }

    /// <summary>Grants a fixed pack (nothing for any other product) and saves.</summary>
    public void GiveRewardForIap(string skuid)
    {
        GrantPack(skuid);
        Persistence.Instance?.Save(false, 1, false);
    }

    public static string GetStringForErrorCode(VqstIAPResponseCode code) => code switch
    {
        VqstIAPResponseCode.FailureNoInternet => Localization.Translate("IAP/Error/NoInternet"),
        VqstIAPResponseCode.FailureNoPurchasingAvailable => Localization.Translate("IAP/Error/NoPurchasing"),
        VqstIAPResponseCode.FailureProductNotFound => Localization.Translate("IAP/Error/ProductNotAvailable"),
        VqstIAPResponseCode.FailureIapNotInitialised => Localization.Translate("IAP/Error/NotInitialised"),
        VqstIAPResponseCode.Failure => Localization.Translate("IAP/Error/UnknownError"),
        _ => "",
    };

    private static void GrantPack(string skuid)
    {
        if (IAPConstants.GoldPacks.Contains(skuid)) GrantPack(skuid, ResourceType.Gold, "IAP/GoldAdded", "GOLD", SpriteText.Gold);
        else if (IAPConstants.FragmentPacks.Contains(skuid)) GrantPack(skuid, ResourceType.Fragment, "IAP/FragmentsAdded", "FRAGMENTS", SpriteText.Fragment);
    }

    private static void GrantPack(string skuid, ResourceType type, string term, string parameter, string icon)
    {
        int amount = GameSettings.get().iapRewardSettings.GetRewardAmountForSKU(skuid);
        Castle.Instance?.Resources.Deposit(new ResourceAmount(type, amount), false);
        InfoPopup.Spawn(Localization.Translate(term, parameter, amount.ToString(CultureInfo.InvariantCulture) + icon));
    }

    private void Deliver(VqstIAPResponseCode code, StoreProduct? product) => IAPResultMessage?.Invoke(new VqstIAPCustomCallBackStruct(code, product));

    /// <summary>For tests that boot several games in one process.</summary>
    public static void ResetForNewProcess()
    {
        Instance = null;
        Store = null;
    }
}
