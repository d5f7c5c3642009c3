/*
 * Takes purchases through the local store, from loading the products over the buyer's confirmation
 * to delivery at the listener. Started builds a store with a fixed decision, initialises it and
 * returns it with a listener that records its calls in order. What the listener answers to
 * ProcessPurchase decides whether a purchase is finished or kept. Calling Started again on the
 * same data folder plays the next start of the game, where unfinished purchases are delivered once
 * more.
 */
using Quarrowmere.Services.Configuration;
using Quarrowmere.Services.Online;
using Quarrowmere.Services.Online.Store;
using Quarrowmere.Services.Platform;

namespace Quarrowmere.Services.Tests.Online;

public sealed class StoreTests : IDisposable
{
    private const string Gold1 = "com.velquist.qorm.gold1";
    private const string Offer = "com.velquist.qorm.otp.starter";

    /// <summary>
    /// Gives gold1 to gold5 and fragment1 to fragment3, eight products in all. Offer is not among
    /// them, so a test has to add it with FetchAdditionalProducts before buying it.
    /// </summary>
    private static readonly ProductDefinition[] Catalog =
        Enumerable.Range(1, 5).Select(i => new ProductDefinition($"com.velquist.qorm.gold{i}", ProductType.Consumable))
            .Concat(Enumerable.Range(1, 3).Select(i => new ProductDefinition($"com.velquist.qorm.fragment{i}", ProductType.Consumable)))
            .ToArray();

    private readonly string dataFolder = TestFolders.Create();
    private readonly MainThreadQueue queue = new();
    /// <summary>
    /// Loads the repository's own game.json, so the prices asserted below have to agree with that
    /// file.
    /// </summary>
    private readonly GameConfig config = GameConfigLoader.Load(
        Path.Combine(TestFolders.RepositoryRoot, "content", "config", "game.json"), Path.GetTempPath());

    public void Dispose() => Directory.Delete(dataFolder, recursive: true);

    private sealed class Listener : IStoreListener
    {
        public List<string> Heard { get; } = new();
        /// <summary>
        /// Read at the moment of delivery, so a test that wants Pending must set it before it buys.
        /// </summary>
        public PurchaseProcessingResult Answer { get; set; } = PurchaseProcessingResult.Complete;
        public List<StorePurchase> Purchases { get; } = new();
        public IReadOnlyList<StoreProduct> Products { get; private set; } = [];

        public void OnInitialized(IReadOnlyList<StoreProduct> products)
        {
            Products = products;
            Heard.Add("initialized");
        }

        public void OnInitializeFailed(InitializationFailureReason reason, string message) => Heard.Add($"init failed: {reason}");

        public PurchaseProcessingResult ProcessPurchase(StorePurchase purchase)
        {
            Purchases.Add(purchase);
            Heard.Add($"purchase: {purchase.Product.Id}");
            return Answer;
        }

        public void OnPurchaseFailed(StoreProduct product, PurchaseFailureReason reason) => Heard.Add($"failed: {product.Id} {reason}");

        public void OnPurchaseDeferred(StoreProduct product) => Heard.Add($"deferred: {product.Id}");
    }

    /// <summary>
    /// Keeps the question and its callback without answering, so that a test can look at the state
    /// in between and decide later.
    /// </summary>
    private sealed class HeldConfirmation : IPurchaseConfirmation
    {
        public List<(StoreProduct Product, Action<PurchaseDecision> Answer)> Asked { get; } = new();

        public void Ask(StoreProduct product, Action<PurchaseDecision> answer) => Asked.Add((product, answer));
    }

    /// <summary>
    /// The queue is run before returning, so Heard already holds the result of initialising,
    /// followed by any purchases left over from an earlier run.
    /// </summary>
    private (LocalStore Store, Listener Listener) Started(StandInMode mode = StandInMode.Online, PurchaseDecision decision = PurchaseDecision.Buy)
    {
        var store = new LocalStore(dataFolder, config, new StandInAnswers(mode, queue))
        {
            Confirmation = new AutoPurchaseConfirmation(decision),
        };
        var listener = new Listener();
        store.Initialize(Catalog, listener);
        queue.RunPending();
        return (store, listener);
    }

    /// <summary>
    /// Confirmation and delivery may each take a turn of the queue, so it is run until nothing is
    /// left.
    /// </summary>
    private void Buy(LocalStore store, string productId)
    {
        store.InitiatePurchase(productId);
        while (queue.RunPending() > 0)
        {
        }
    }

    [Fact]
    public void CatalogIsPricedFromTheConfiguration()
    {
        (_, Listener listener) = Started();

        Assert.Equal(["initialized"], listener.Heard);
        Assert.Equal(8, listener.Products.Count);
        StoreProduct gold1 = listener.Products.Single(p => p.Id == Gold1);
        Assert.Equal((0.99m, "USD", "$0.99", true), (gold1.Price, gold1.CurrencyCode, gold1.PriceText, gold1.AvailableToPurchase));
    }

    [Fact]
    public void ConfirmedPurchaseIsDeliveredOnceAndFinished()
    {
        (LocalStore store, Listener listener) = Started();
        var overlay = new HeldConfirmation();
        store.Confirmation = overlay;

        store.InitiatePurchase(Gold1);
        queue.RunPending();
        Assert.Equal(Gold1, Assert.Single(overlay.Asked).Product.Id);
        // The question has been asked, but nothing may be delivered before it is answered.
        Assert.Empty(listener.Purchases);

        overlay.Asked[0].Answer(PurchaseDecision.Buy);
        queue.RunPending();
        Assert.Equal(Gold1, Assert.Single(listener.Purchases).Product.Id);

        (_, Listener nextRun) = Started();
        // The listener answered Complete, so the next start has nothing to deliver again.
        Assert.Empty(nextRun.Purchases);
    }

    /// <summary>
    /// Cancel and Decline both end in a failure, with different reasons, while Defer is reported
    /// through its own callback because the purchase may still arrive.
    /// </summary>
    [Theory]
    [InlineData(PurchaseDecision.Cancel, "failed: com.velquist.qorm.gold1 UserCancelled")]
    [InlineData(PurchaseDecision.Decline, "failed: com.velquist.qorm.gold1 PaymentDeclined")]
    [InlineData(PurchaseDecision.Defer, "deferred: com.velquist.qorm.gold1")]
    public void RefusedOrDeferredPurchasesGrantNothing(PurchaseDecision decision, string heard)
    {
        (LocalStore store, Listener listener) = Started(decision: decision);

        Buy(store, Gold1);

        // The last entry is taken because "initialized" stands first in the list.
        Assert.Equal(heard, listener.Heard.Last());
        Assert.Empty(listener.Purchases);
    }

    [Fact]
    public void DeferredPurchaseArrivesWhenApproved()
    {
        (LocalStore store, Listener listener) = Started(decision: PurchaseDecision.Defer);
        Buy(store, Gold1);

        // Stands for the approval coming in while the same store is still running.
        store.ApproveDeferredPurchases();
        queue.RunPending();

        Assert.Equal(Gold1, Assert.Single(listener.Purchases).Product.Id);
    }

    [Fact]
    public void PurchaseDeferredInOneRunIsDeliveredAtTheNextStart()
    {
        (LocalStore store, _) = Started(decision: PurchaseDecision.Defer);
        Buy(store, Gold1);

        (_, Listener nextRun) = Started();

        // No approval call is made here: starting again is enough to deliver the deferred
        // purchase, and it comes after "initialized" so that the listener has its products first.
        Assert.Equal(["initialized", $"purchase: {Gold1}"], nextRun.Heard);
    }

    [Fact]
    public void PendingPurchaseIsDeliveredAgainUntilConfirmed()
    {
        (LocalStore store, Listener listener) = Started();
        listener.Answer = PurchaseProcessingResult.Pending;
        Buy(store, Gold1);
        StorePurchase pending = Assert.Single(listener.Purchases);

        (_, Listener second) = Started();
        // The same transaction id comes back, so it is one purchase delivered twice and not a
        // second one. A listener can use the id to recognise the repeat.
        Assert.Equal(pending.TransactionId, Assert.Single(second.Purchases).TransactionId);

        // The second run answered complete, so a third run gets nothing.
        (_, Listener third) = Started();
        Assert.Empty(third.Purchases);
    }

    [Fact]
    public void ConfirmingAPendingPurchaseFinishesIt()
    {
        (LocalStore store, Listener listener) = Started();
        listener.Answer = PurchaseProcessingResult.Pending;
        Buy(store, Gold1);

        // The listener answered Pending, so without this call the next start would deliver the
        // purchase again.
        store.ConfirmPendingPurchase(listener.Purchases[0]);

        Assert.Empty(Started().Listener.Purchases);
    }

    [Fact]
    public void AdditionalProductsTakeTheDefaultPrice()
    {
        (LocalStore store, Listener listener) = Started();
        bool fetched = false;

        // The failure callback is ignored; fetched becomes true only through the success callback.
        store.FetchAdditionalProducts([new ProductDefinition(Offer, ProductType.Consumable)], () => fetched = true, (_, _) => { });
        queue.RunPending();
        Buy(store, Offer);

        Assert.True(fetched);
        Assert.Equal("$4.99", store.Products.Single(p => p.Id == Offer).PriceText);
        Assert.Equal(Offer, Assert.Single(listener.Purchases).Product.Id);
    }

    [Fact]
    public void UnknownProductIsUnavailable()
    {
        (LocalStore store, Listener listener) = Started();

        Buy(store, "com.velquist.qorm.gold9");

        // The listener still gets a product carrying the requested id, although the catalog stops
        // at gold5.
        Assert.Equal("failed: com.velquist.qorm.gold9 ProductUnavailable", listener.Heard.Last());
    }

    [Fact]
    public void NonConsumablesAreRestored()
    {
        (LocalStore store, Listener listener) = Started();
        // The same offer is added as a non-consumable this time, since that is the kind a restore
        // brings back.
        store.FetchAdditionalProducts([new ProductDefinition(Offer, ProductType.NonConsumable)], () => { }, (_, _) => { });
        queue.RunPending();
        Buy(store, Offer);
        bool? restored = null;

        store.RestoreTransactions(ok => restored = ok);
        queue.RunPending();

        Assert.True(restored);
        // The first entry comes from buying and the second from the restore, which delivers
        // through ProcessPurchase as well.
        Assert.Equal([Offer, Offer], listener.Purchases.Select(p => p.Product.Id));
    }

    /// <summary>
    /// Offline fails already at initialising and gives the same reason for the purchase. Fails does
    /// initialise, and only the purchase breaks, with Unknown. The decision is Buy in both, so the
    /// refusal comes from the mode.
    /// </summary>
    [Theory]
    [InlineData(StandInMode.Offline, "init failed: PurchasingUnavailable", "failed: com.velquist.qorm.gold1 PurchasingUnavailable")]
    [InlineData(StandInMode.Fails, "initialized", "failed: com.velquist.qorm.gold1 Unknown")]
    public void SwitchesDecideInitialisationAndPurchases(StandInMode mode, string init, string purchase)
    {
        (LocalStore store, Listener listener) = Started(mode);
        Assert.Equal(init, listener.Heard.First());

        Buy(store, Gold1);
        bool? restored = null;
        store.RestoreTransactions(ok => restored = ok);
        queue.RunPending();

        Assert.Equal(purchase, listener.Heard.Last());
        Assert.Empty(listener.Purchases);
        // A null would fail here too, so the restore must have answered, and answered false.
        Assert.False(restored);
    }

    [Fact]
    public void StoreThatNeverAnswersNeverInitialises()
    {
        (LocalStore store, Listener listener) = Started(StandInMode.NeverAnswers);

        // Buying before the store has initialised must not report a failure either; nothing is
        // queued at all.
        store.InitiatePurchase(Gold1);

        Assert.Equal(0, queue.RunPending());
        Assert.Empty(listener.Heard);
        Assert.Empty(store.Products);
    }
}
