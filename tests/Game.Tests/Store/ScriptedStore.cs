/*
 * Answers the game's store requests as a test dictates and records the ids it was asked to buy or
 * confirm. Initialize only keeps the listener; the test then calls AnswerInitialisation, which
 * fills the product list or reports failure. After that, InitiatePurchase answers within the call
 * itself.
 */
using Quarrowmere.Services.Online.Store;

namespace Quarrowmere.Game.Tests.Store;

/// <summary>A store the test answers by hand; it records what the game asked of it.</summary>
public sealed class ScriptedStore : IStoreService
{
    private IStoreListener? listener;
    private readonly List<StoreProduct> products = new();

    public List<string> Initiated { get; } = new();

    public List<string> Confirmed { get; } = new();

    /// <summary>Null: purchases are never answered.</summary>
    public PurchaseFailureReason? FailWith { get; set; }

    /// <summary>
    /// When true, a purchase is recorded and gets no answer, whatever FailWith holds. When false, a
    /// null FailWith lets the purchase go through.
    /// </summary>
    public bool NeverAnswers { get; set; }

    public IReadOnlyList<StoreProduct> Products => products;

    public void Initialize(IReadOnlyList<ProductDefinition> catalog, IStoreListener storeListener) => listener = storeListener;

    public void AnswerInitialisation(bool success)
    {
        if (!success)
        {
            listener!.OnInitializeFailed(InitializationFailureReason.NoProductsAvailable, "none");
            return;
        }
        products.AddRange(IAPConstants.Packs.Select(Product));
        listener!.OnInitialized(products);
    }

    public static StoreProduct Product(string id) => new(id, ProductType.Consumable, true, id, "", "USD", 1m, "$1.00");

    public void InitiatePurchase(string productId)
    {
        Initiated.Add(productId);
        if (NeverAnswers) return;
        // Throws if the product is not in the list, as before a successful initialisation; the
        // attempt is already recorded by then.
        StoreProduct product = products.First(p => p.Id == productId);
        // The count includes this attempt, so the first id is "t1". Failed attempts use up a
        // number too.
        if (FailWith is { } reason) listener!.OnPurchaseFailed(product, reason);
        else listener!.ProcessPurchase(new StorePurchase("t" + Initiated.Count, product));
    }

    /// <summary>The store delivers a purchase on its own (paid earlier, approved late).</summary>
    public PurchaseProcessingResult Deliver(string transactionId, string productId) =>
        listener!.ProcessPurchase(new StorePurchase(transactionId, Product(productId)));

    public void ConfirmPendingPurchase(StorePurchase purchase) => Confirmed.Add(purchase.TransactionId);

    /// <summary>
    /// Reports success at once and adds nothing to Products.
    /// </summary>
    public void FetchAdditionalProducts(IReadOnlyList<ProductDefinition> definitions, Action onSuccess,
        Action<InitializationFailureReason, string> onFailure) => onSuccess();

    public void RestoreTransactions(Action<bool> answer) => answer(true);
}
