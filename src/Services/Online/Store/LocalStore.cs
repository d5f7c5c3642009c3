/*
 * Simulates a store whose purchases survive a restart. Initialize fills the product table and
 * redelivers unfinished purchases; InitiatePurchase goes through Confirmation to Decide, which
 * records the outcome in the ledger, and Deliver hands it to the listener. Finish then removes it
 * and remembers owned non-consumables for RestoreTransactions. Answers to the game go through
 * StandInAnswers, so they run from the main thread queue after the asking call has returned, or
 * not at all in NeverAnswers mode.
 */
using System.Text.Json;
using Quarrowmere.Engine.Core;
using Quarrowmere.Services.Configuration;
using Quarrowmere.Services.Files;

namespace Quarrowmere.Services.Online.Store;

/// <summary>
/// The store stand-in: products priced by the configuration, each purchase confirmed by
/// <see cref="Confirmation"/> (the game's overlay, or an automatic answer). Unfinished purchases are kept
/// in the data folder's "store/transactions.json" and delivered again at the next start.
/// </summary>
public sealed class LocalStore : IStoreService
{
    public const string FolderName = "store";
    public const string FileName = "transactions.json";

    private readonly GameConfig config;
    private readonly StandInAnswers answers;
    private readonly string path;
    /// <summary>
    /// Keyed by case-sensitive product id. It also holds products without a price, and may be
    /// filled while initialized is still false.
    /// </summary>
    private readonly Dictionary<string, StoreProduct> products = new(StringComparer.Ordinal);
    private readonly Ledger ledger;
    private IStoreListener? listener;
    private bool initialized;
    /// <summary>
    /// True from an accepted InitiatePurchase until Decide runs, so one confirmation is open at a
    /// time.
    /// </summary>
    private bool asking;

    public LocalStore(string dataFolder, GameConfig config, StandInAnswers answers)
    {
        this.config = config;
        this.answers = answers;
        path = Path.Combine(dataFolder, FolderName, FileName);
        ledger = ReadLedger();
    }

    /// <summary>Who confirms purchases; the game's UI sets its overlay here.</summary>
    public IPurchaseConfirmation Confirmation { get; set; } = new AutoPurchaseConfirmation(PurchaseDecision.Buy);

    /// <summary>
    /// Each read builds a new list, so a caller's copy doesn't change when FetchAdditionalProducts
    /// adds entries.
    /// </summary>
    public IReadOnlyList<StoreProduct> Products => initialized ? products.Values.ToList() : [];

    public void Initialize(IReadOnlyList<ProductDefinition> catalog, IStoreListener storeListener)
    {
        listener = storeListener;
        // Only Offline fails here. In Fails mode the store still initialises, and the purchases
        // are refused later.
        if (answers.Mode == StandInMode.Offline)
        {
            answers.Send(() => storeListener.OnInitializeFailed(InitializationFailureReason.PurchasingUnavailable, "The store cannot be reached"));
            return;
        }
        answers.Send(() =>
        {
            AddProducts(catalog);
            // One purchasable product is enough. With none, initialized stays false and later
            // purchases are refused.
            if (!products.Values.Any(p => p.AvailableToPurchase))
            {
                storeListener.OnInitializeFailed(InitializationFailureReason.NoProductsAvailable, "No product has a price");
                return;
            }
            initialized = true;
            storeListener.OnInitialized(Products);
            // Purchases that were paid but not finished, or approved while the game was closed.
            foreach (Transaction unfinished in ledger.Unfinished.ToArray())
            {
                // A restart counts as approval: Deliver skips deferred purchases, so the flag must
                // be cleared first.
                unfinished.Deferred = false;
                Deliver(unfinished);
            }
        });
    }

    public void InitiatePurchase(string productId)
    {
        IStoreListener? target = listener;
        if (target is null) return;
        // An id missing from the table gets an unavailable placeholder, so the listener still
        // receives a product with its refusal.
        StoreProduct product = products.GetValueOrDefault(productId) ?? Unknown(productId);
        // The first matching arm wins. An unknown id before initialisation in Online mode gives
        // PurchasingUnavailable, and ProductUnavailable only afterwards.
        PurchaseFailureReason? refusal = answers.Mode switch
        {
            StandInMode.Offline => PurchaseFailureReason.PurchasingUnavailable,
            StandInMode.Fails => PurchaseFailureReason.Unknown,
            _ when !initialized => PurchaseFailureReason.PurchasingUnavailable,
            _ when !product.AvailableToPurchase => PurchaseFailureReason.ProductUnavailable,
            _ when asking => PurchaseFailureReason.ExistingPurchasePending,
            _ => null,
        };
        if (refusal is { } reason)
        {
            answers.Send(() => target.OnPurchaseFailed(product, reason));
            return;
        }
        // Set at once rather than when the question opens, so a second call in the same frame is
        // refused with ExistingPurchasePending. Only Decide clears it, so Confirmation has to call
        // its answer.
        asking = true;
        // The outer Send keeps the question from opening inside this call. The inner one queues
        // Decide even when the confirmation answers immediately, as AutoPurchaseConfirmation does.
        answers.Send(() => Confirmation.Ask(product, decision => answers.Send(() => Decide(product, decision))));
    }

    public void ConfirmPendingPurchase(StorePurchase purchase)
    {
        // Matches by transaction id, so confirming a purchase twice, or one that came from
        // RestoreTransactions, changes nothing.
        Transaction? unfinished = ledger.Unfinished.FirstOrDefault(t => t.TransactionId == purchase.TransactionId);
        if (unfinished is not null) Finish(unfinished);
    }

    public void FetchAdditionalProducts(IReadOnlyList<ProductDefinition> definitions, Action onSuccess,
        Action<InitializationFailureReason, string> onFailure)
    {
        // Fails mode is refused here too, although Initialize accepts it.
        if (answers.Mode != StandInMode.Online || !initialized)
        {
            answers.Send(() => onFailure(InitializationFailureReason.PurchasingUnavailable, "The store cannot be reached"));
            return;
        }
        answers.Send(() =>
        {
            AddProducts(definitions);
            onSuccess();
        });
    }

    public void RestoreTransactions(Action<bool> answer)
    {
        if (answers.Mode != StandInMode.Online || !initialized)
        {
            answers.Send(() => answer(false));
            return;
        }
        answers.Send(() =>
        {
            // Owned ids come from the file and may be absent from this run's catalog; the filter
            // keeps the lookup below from throwing.
            foreach (string productId in ledger.Owned.Where(products.ContainsKey))
            {
                // Restored purchases get a fresh id and no ledger entry, since the product is
                // already in Owned.
                listener?.ProcessPurchase(new StorePurchase(NewTransactionId(), products[productId]));
            }
            answer(true);
        });
    }

    /// <summary>Approves the purchases that wait for someone's approval (what the approver does outside the game).</summary>
    public void ApproveDeferredPurchases()
    {
        foreach (Transaction deferred in ledger.Unfinished.Where(t => t.Deferred).ToArray())
        {
            deferred.Deferred = false;
            // Saved before delivery, so the approval survives if the game closes before the queued
            // Deliver runs.
            WriteLedger();
            answers.Send(() => Deliver(deferred));
        }
    }

    private void Decide(StoreProduct product, PurchaseDecision decision)
    {
        asking = false;
        switch (decision)
        {
            case PurchaseDecision.Buy:
                var bought = new Transaction { TransactionId = NewTransactionId(), ProductId = product.Id };
                // Recorded and saved before the listener sees it, so a crash during the grant
                // leaves the purchase to be delivered at the next start.
                ledger.Unfinished.Add(bought);
                WriteLedger();
                Deliver(bought);
                break;
            case PurchaseDecision.Defer:
                ledger.Unfinished.Add(new Transaction { TransactionId = NewTransactionId(), ProductId = product.Id, Deferred = true });
                WriteLedger();
                listener?.OnPurchaseDeferred(product);
                break;
            case PurchaseDecision.Decline:
                listener?.OnPurchaseFailed(product, PurchaseFailureReason.PaymentDeclined);
                break;
            // Cancel ends here, as would a value outside the enum.
            default:
                listener?.OnPurchaseFailed(product, PurchaseFailureReason.UserCancelled);
                break;
        }
    }

    /// <summary>
    /// Hands a purchase to the listener. Without a listener, or while deferred, it stays in the
    /// ledger; a Pending result also leaves it there, for ConfirmPendingPurchase or the next
    /// Initialize.
    /// </summary>
    private void Deliver(Transaction transaction)
    {
        if (listener is null || transaction.Deferred) return;
        StoreProduct product = products.GetValueOrDefault(transaction.ProductId) ?? Unknown(transaction.ProductId);
        PurchaseProcessingResult result = listener.ProcessPurchase(new StorePurchase(transaction.TransactionId, product));
        if (result == PurchaseProcessingResult.Complete) Finish(transaction);
    }

    private void Finish(Transaction transaction)
    {
        ledger.Unfinished.Remove(transaction);
        // Only a non-consumable in the current table becomes owned, and once, so a restore doesn't
        // repeat it. A finished consumable leaves no trace in the ledger.
        if (products.TryGetValue(transaction.ProductId, out StoreProduct? product) && product.Type == ProductType.NonConsumable &&
            !ledger.Owned.Contains(product.Id))
        {
            ledger.Owned.Add(product.Id);
        }
        WriteLedger();
    }

    private void AddProducts(IEnumerable<ProductDefinition> definitions)
    {
        foreach (ProductDefinition definition in definitions)
        {
            ProductPrice? price = config.PriceOf(definition.Id);
            // A product without a configured price stays in the table as unavailable, keeping its
            // catalog type and showing its id as title. A repeated id replaces the earlier entry.
            products[definition.Id] = price is null
                ? Unknown(definition.Id) with { Type = definition.Type }
                : new StoreProduct(definition.Id, definition.Type, true, price.Title, price.Title, price.CurrencyCode, price.Price, price.PriceText);
        }
    }

    private static StoreProduct Unknown(string productId) =>
        new(productId, ProductType.Consumable, false, productId, "", "", 0m, "");

    private static string NewTransactionId() => "local-" + Guid.NewGuid().ToString("N");

    private Ledger ReadLedger() =>
        JsonFile.ReadOr(path, () => new Ledger(), message => $"The store's transactions in {path} cannot be read: {message}",
            StandInFilesJsonContext.Default.Options);

    /// <summary>
    /// Rewrites the whole ledger, so call it after each change that must outlive the process.
    /// </summary>
    private void WriteLedger() => AtomicFile.WriteAllBytes(path, JsonSerializer.SerializeToUtf8Bytes(ledger, StandInFilesJsonContext.Default.Ledger));

    internal sealed class Transaction
    {
        public string TransactionId { get; set; } = "";
        public string ProductId { get; set; } = "";
        /// <summary>
        /// True while the purchase waits for approval; Deliver passes over it until this is
        /// cleared.
        /// </summary>
        public bool Deferred { get; set; }
    }

    internal sealed class Ledger
    {
        public List<Transaction> Unfinished { get; set; } = new();
        /// <summary>
        /// Ids of finished non-consumables, the source for RestoreTransactions.
        /// </summary>
        public List<string> Owned { get; set; } = new();
    }
}
