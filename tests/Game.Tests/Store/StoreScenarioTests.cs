/*
 * Buys packs in a started game and checks the balances, the purchase count and the local store's
 * ledger file. Purchase drives one whole buy: it starts the request, waits for the overlay,
 * presses a button and waits for the answer to land in results. Restart closes the game and starts
 * another on the same folder, so what a test sees afterwards came from disk. Two of the tests rely
 * on this to show that a grant is saved, and that it is given only once.
 */
using System.Text.Json.Nodes;
using Quarrowmere.Game.Tests.Startup;
using Quarrowmere.Services.Online.Store;

namespace Quarrowmere.Game.Tests.Store;

/// <summary>Purchases in the started game, through the local store and the game's own purchase overlay.</summary>
[Collection("Game")]
public sealed class StoreScenarioTests : IDisposable
{
    private readonly string folder = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "qm-store-" + Guid.NewGuid().ToString("N"));
    /// <summary>
    /// Replaced at each Restart, while the folder stays the same for the whole test.
    /// </summary>
    private GameHost game = null!;
    /// <summary>
    /// Filled by the manager's callback. Purchase waits until it is not empty, so a test expecting
    /// a second answer has to clear it first.
    /// </summary>
    private readonly List<VqstIAPCustomCallBackStruct> results = new();

    public StoreScenarioTests() => Start(acceptTerms: true);

    public void Dispose()
    {
        game.Dispose();
        if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
    }

    private VqstIapManager Manager => VqstIapManager.Instance!;

    private long Balance(ResourceType type) => Castle.Instance!.Resources[type].Balance;

    private string LedgerPath => System.IO.Path.Combine(folder, LocalStore.FolderName, LocalStore.FileName);

    /// <summary>
    /// Counts the purchases the store still holds as unfinished, read from disk each time; the
    /// ledger file must exist.
    /// </summary>
    private int UnfinishedInLedger => JsonNode.Parse(File.ReadAllText(LedgerPath))!["Unfinished"]!.AsArray().Count;

    /// <summary>
    /// With acceptTerms the popup has to be there or the start fails. Restart passes false, since
    /// the terms were accepted in the first game.
    /// </summary>
    private void Start(bool acceptTerms)
    {
        game = new GameHost(folder);
        Assert.True(game.RunUntilStartupEnded());
        game.Advance(TimeSpan.FromSeconds(1));
        if (acceptTerms) game.Click(Assert.IsType<ConfirmationPopup>(game.Find<ConfirmationPopup>()).okButton);
        game.RunFrames(5);
    }

    private void Restart()
    {
        // The old game is closed before the new one opens the same folder.
        game.Dispose();
        Start(acceptTerms: false);
    }

    /// <summary>Starts a purchase as a pack button does, and answers the overlay.</summary>
    private void Purchase(string productId, bool buy)
    {
        // Set before the request, so that the answer cannot arrive without anyone listening.
        Manager.IAPResultMessage = results.Add;
        Manager.DoPurcchaseForSKU(productId);
        Assert.True(game.RunUntil(() => game.Find<PurchaseConfirmationView>() is not null, 200));
        PurchaseConfirmationView overlay = game.Find<PurchaseConfirmationView>()!;
        game.Click(buy ? overlay.buyButton : overlay.cancelButton);
        Assert.True(game.RunUntil(() => results.Count > 0, 200));
    }

    [Fact]
    public void Buy_on_the_overlay_grants_the_pack_counts_the_purchase_and_finishes_it_once_saved()
    {
        long gold = Balance(ResourceType.Gold);
        Purchase(IAPConstants.GOLD_COINS_2, buy: true);

        Assert.Equal(VqstIAPResponseCode.Success, Assert.Single(results).ResponseCode);
        Assert.Equal(IAPConstants.GOLD_COINS_2, results[0].Product!.Id);
        Assert.Equal(gold + 1250, Balance(ResourceType.Gold));
        Assert.Equal(1, PlayerData.Instance!.TotalNumberOfPurchases);
        // Zero unfinished entries means the store was told that the purchase is done.
        Assert.Equal(0, UnfinishedInLedger);
        Assert.Equal("1250 added to your treasury!", StripTags(game.Find<InfoPopup>()!.textComponent.Text));

        Restart();
        Assert.Equal(gold + 1250, Balance(ResourceType.Gold));
        Assert.Equal(1, PlayerData.Instance!.TotalNumberOfPurchases);
    }

    [Fact]
    public void Cancel_grants_nothing_and_answers_failure()
    {
        long fragments = Balance(ResourceType.Fragment);
        Purchase(IAPConstants.FRAGMENTS_1, buy: false);
        Assert.Equal(VqstIAPResponseCode.Failure, Assert.Single(results).ResponseCode);
        Assert.Equal(fragments, Balance(ResourceType.Fragment));
        Assert.Equal(0, PlayerData.Instance!.TotalNumberOfPurchases);
    }

    [Fact]
    public void A_purchase_paid_before_the_game_was_killed_is_granted_once_at_the_next_start()
    {
        long fragments = Balance(ResourceType.Fragment);
        // Paid, but the game died before the grant was saved: the store still holds it unfinished.
        Directory.CreateDirectory(System.IO.Path.GetDirectoryName(LedgerPath)!);
        // Writes the store's ledger by hand with one unfinished purchase, which the next start has
        // to pick up and grant.
        File.WriteAllText(LedgerPath,
            "{\"Unfinished\":[{\"TransactionId\":\"local-1\",\"ProductId\":\"" + IAPConstants.FRAGMENTS_2 + "\",\"Deferred\":false}],\"Owned\":[]}");
        Restart();
        game.RunFrames(10);
        Assert.Equal(fragments + 600, Balance(ResourceType.Fragment));
        Assert.Equal(0, UnfinishedInLedger);

        // Delivered again (the store had not heard it was finished): recognised by its id, not granted twice.
        File.WriteAllText(LedgerPath,
            "{\"Unfinished\":[{\"TransactionId\":\"local-1\",\"ProductId\":\"" + IAPConstants.FRAGMENTS_2 + "\",\"Deferred\":false}],\"Owned\":[]}");
        Restart();
        game.RunFrames(10);
        // The balance stays at plus 600 and the count at 1, yet the ledger is empty again: a
        // repeated delivery is finished with the store without being granted.
        Assert.Equal(fragments + 600, Balance(ResourceType.Fragment));
        Assert.Equal(1, PlayerData.Instance!.TotalNumberOfPurchases);
        Assert.Equal(0, UnfinishedInLedger);
    }

    [Fact]
    public void An_offer_product_is_counted_and_saved_but_grants_no_pack()
    {
        long gold = Balance(ResourceType.Gold), fragments = Balance(ResourceType.Fragment);
        // Null means no answer yet, so the wait can tell that apart from an answer of false.
        bool? fetched = null;
        Manager.FetchAdditionalProducts([new ProductDefinition("com.velquist.qorm.offer.starter", ProductType.Consumable)], ok => fetched = ok);
        Assert.True(game.RunUntil(() => fetched is not null, 100));
        Assert.True(fetched);
        Purchase("com.velquist.qorm.offer.starter", buy: true);
        Assert.Equal(VqstIAPResponseCode.Success, results[0].ResponseCode);
        // Compares both balances at once, so a pack of either kind granted by mistake would fail.
        Assert.Equal((gold, fragments), (Balance(ResourceType.Gold), Balance(ResourceType.Fragment)));
        Assert.Equal(1, PlayerData.Instance!.TotalNumberOfPurchases);
        Assert.Equal(0, UnfinishedInLedger);
    }

    [Fact]
    public void An_overlay_gone_with_its_scene_cancels_so_the_next_purchase_can_ask_again()
    {
        Manager.IAPResultMessage = results.Add;
        Manager.DoPurcchaseForSKU(IAPConstants.GOLD_COINS_1);
        Assert.True(game.RunUntil(() => game.Find<PurchaseConfirmationView>() is not null, 200));
        // Removes the overlay without pressing either button; the purchase must still be answered,
        // as a failure.
        Quarrowmere.Engine.Core.SceneObject.Destroy(game.Find<PurchaseConfirmationView>()!.SceneObject);
        Assert.True(game.RunUntil(() => results.Count > 0, 200));
        Assert.Equal(VqstIAPResponseCode.Failure, results[0].ResponseCode);

        // The failure has to go first, or Purchase would stop waiting at once and Assert.Single
        // would find two answers.
        results.Clear();
        Purchase(IAPConstants.GOLD_COINS_1, buy: true);
        Assert.Equal(VqstIAPResponseCode.Success, Assert.Single(results).ResponseCode);
    }

    /// <summary>
    /// The popup's text carries markup, so tags are cut out before comparing:
    /// "&lt;b&gt;1250&lt;/b&gt; added" becomes "1250 added".
    /// </summary>
    private static string StripTags(string text) => System.Text.RegularExpressions.Regex.Replace(text, "<[^>]+>", "").Trim();
}
