/*
 * Drives the in-app purchase manager against a scripted store on a headless host, so a test
 * decides what the store answers and moves the clock itself. The constructor puts the scripted
 * store into a static slot, then builds and initialises the manager; the initialisation stays open
 * until a test answers it. Purchase results come back through a callback into a list, while
 * delivered purchases wait in the manager until CompletePurchase confirms them. The later tests
 * need no purchase and check the pack label, the error texts and the reward amounts read from
 * remote values.
 */
using System.Globalization;
using Quarrowmere.Engine.Core;
using Quarrowmere.Engine.UI;
using Quarrowmere.Game.Tests.Translation;
using Quarrowmere.Services.Online.Store;
using Quarrowmere.Services.Web;

namespace Quarrowmere.Game.Tests.Store;

/// <summary>
/// Static state such as the store, the web client and the globals is shared, and xUnit does not run
/// classes of one collection in parallel.
/// </summary>
[Collection("Game")]
public sealed class VqstIapManagerTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly ScriptedStore store = new();
    private readonly VqstIapManager manager;
    private readonly List<VqstIAPCustomCallBackStruct> results = new();
    /// <summary>
    /// Field initialisers run before the constructor body, so this holds the client as it was
    /// before a test swaps it, and Dispose can put it back.
    /// </summary>
    private readonly IWebClient realClient = GameServer.Client;

    public VqstIapManagerTests()
    {
        // The reset comes before the registrations below, and the store is set before Init, so the
        // manager under test talks to the scripted one.
        Globals.ResetForNewProcess();
        TestLocalization.Install("IAP/Error/NoInternet,No internet,,,,\nIAP/Error/UnknownError,Unknown,,,,\n");
        UiTemplates.Register(host.Runtime.Templates);
        var managers = new SceneObject("Managers");
        managers.AddComponent<CoroutineManager>().RegisterStatic();
        managers.AddComponent<PrefabManager>().RegisterStatic();
        LoadingOverlayTemplate.BuildPopup(UiObject.CreateCanvas("HUD", PopupSortOrder.Hud)).RegisterStatic();
        VqstIapManager.Store = store;
        manager = new VqstIapManager();
        manager.Init();
        host.RunFrames(2);
    }

    public void Dispose()
    {
        GameServer.Client = realClient;
        H.testURL = "";
        VqstIapManager.ResetForNewProcess();
        host.Dispose();
    }

    private void Buy(string productId)
    {
        // Results are appended, so a test that buys once can demand exactly one answer with
        // Assert.Single, which also catches a purchase that answers twice.
        manager.IAPResultMessage = results.Add;
        manager.DoPurcchaseForSKU(productId);
        host.RunFrames(3);
    }

    [Theory]
    [InlineData("not initialised", VqstIAPResponseCode.FailureIapNotInitialised, false, false)]
    [InlineData("no internet", VqstIAPResponseCode.FailureNoInternet, false, true)]
    [InlineData("unknown id", VqstIAPResponseCode.FailureProductNotFound, false, false)]
    [InlineData("fails", VqstIAPResponseCode.Failure, true, true)]
    [InlineData("never answers", VqstIAPResponseCode.Failure, true, true)]
    public void A_purchase_that_cannot_go_through_answers_its_code(string situation, VqstIAPResponseCode expected, bool storeAsked, bool withProduct)
    {
        // Only the "not initialised" row leaves the store's initialisation unanswered; the other
        // rows get past that check and fail at a later one.
        if (situation != "not initialised") store.AnswerInitialisation(true);
        if (situation == "no internet")
        {
            H.testURL = "https://check.example/";
            GameServer.Client = new OfflineClient();
        }
        store.FailWith = situation == "fails" ? PurchaseFailureReason.PaymentDeclined : null;
        store.NeverAnswers = situation == "never answers";

        Buy(situation == "unknown id" ? "com.velquist.qorm.nothing" : IAPConstants.GOLD_COINS_1);
        if (situation == "never answers")
        {
            // Brackets the time-out: nothing has been reported after 59 seconds, and two seconds
            // later the failure must be there.
            host.Advance(TimeSpan.FromSeconds(59));
            Assert.Empty(results);
            host.Advance(TimeSpan.FromSeconds(2));
        }

        VqstIAPCustomCallBackStruct result = Assert.Single(results);
        Assert.Equal(expected, result.ResponseCode);
        // True demands exactly one request to the store. The offline and unknown-id rows expect
        // false, as those purchases are turned away before the store hears of them.
        Assert.Equal(storeAsked, store.Initiated.Count == 1);
        // The product is null when it could not be looked up, before initialisation or for an
        // unknown id. Offline it is already filled in, although the store was not asked.
        Assert.Equal(withProduct ? IAPConstants.GOLD_COINS_1 : null, result.Product?.Id);
        Assert.Empty(manager.PurchasesToGrant);
    }

    [Fact]
    public void Every_delivery_waits_pending_for_its_grant_and_a_redelivery_waits_once()
    {
        store.AnswerInitialisation(true);
        store.NeverAnswers = true;
        Buy(IAPConstants.GOLD_COINS_1);
        host.Advance(TimeSpan.FromSeconds(61));
        // The time-out reports a failure but does not close the door on the order: the same
        // purchase is delivered below and still has to be granted.
        Assert.Equal(VqstIAPResponseCode.Failure, Assert.Single(results).ResponseCode);

        // Late, and again: the store's answer after the time-out still reaches the grant.
        Assert.Equal(PurchaseProcessingResult.Pending, store.Deliver("late", IAPConstants.GOLD_COINS_1));
        // The repeated transaction id gets the same Pending answer but adds no second entry, so
        // the player is not granted the goods twice.
        Assert.Equal(PurchaseProcessingResult.Pending, store.Deliver("late", IAPConstants.GOLD_COINS_1));
        Assert.Equal("late", Assert.Single(manager.PurchasesToGrant).TransactionId);
        Assert.Empty(store.Confirmed);

        // Completing the entry does three things checked here: it confirms the transaction with
        // the store, reports Success through the callback and takes the entry off the waiting
        // list.
        manager.CompletePurchase(manager.PurchasesToGrant[0]);
        Assert.Equal(["late"], store.Confirmed);
        Assert.Equal(VqstIAPResponseCode.Success, results[^1].ResponseCode);
        Assert.Empty(manager.PurchasesToGrant);
    }

    [Fact]
    public void A_failed_initialisation_completes_the_attempt_and_leaves_the_catalog_empty()
    {
        // A refusal ends the attempt without making the manager initialised. Code that waits for
        // the store should therefore look at the attempt flag, and code that needs products at
        // IsInitialized.
        store.AnswerInitialisation(false);
        Assert.True(manager.IsInitialisationAttemptCompleted);
        Assert.False(manager.IsInitialized);
        Assert.False(manager.HasProductInCatalog(IAPConstants.GOLD_COINS_1));
        Assert.Null(manager.GetProductForSKU(IAPConstants.GOLD_COINS_1));
    }

    [Fact]
    public void A_second_click_while_a_purchase_runs_does_nothing_and_a_silent_store_frees_the_screen_after_a_minute()
    {
        store.AnswerInitialisation(true);
        store.NeverAnswers = true;
        // The Button goes on first and the purchase button joins it on the same scene object, with
        // its productId already set when it is attached.
        var button = new SceneObject("Pack").AddComponent<Button>().SceneObject.AddComponent(new VqstIAPButton { productId = IAPConstants.GOLD_COINS_3 });
        host.RunFrames(1);
        button.PurchaseProduct();
        host.RunFrames(3);
        button.PurchaseProduct();
        host.RunFrames(3);
        // Two presses but one entry: the second came while IsPerformingPurchase was still true and
        // did not reach the store.
        Assert.Equal([IAPConstants.GOLD_COINS_3], store.Initiated);
        Assert.True(manager.IsPerformingPurchase);
        Assert.True(LoadingPopup.PopupInstance!.SceneObject.ActiveSelf);

        host.Advance(TimeSpan.FromSeconds(61));
        Assert.False(manager.IsPerformingPurchase);
        // The callback is gone once the purchase has timed out, so a later purchase does not
        // report to this button's handler.
        Assert.Null(manager.IAPResultMessage);
        // The popup gets a further second, because it need not be hidden in the same frame in
        // which the purchase ends.
        host.Advance(TimeSpan.FromSeconds(1));
        Assert.False(LoadingPopup.PopupInstance.SceneObject.ActiveSelf);
    }

    /// <summary>
    /// The old text supplies only its sprite tag; its digits and the space before the tag are
    /// dropped. In "a &lt; b" the bracket opens no icon tag, so nothing of it is kept. The culture
    /// is passed in to fix the comma as separator.
    /// </summary>
    [Theory]
    [InlineData(25000, "0 <sprite=\"Resources_and_Stats_Sheet\" name=\"Gold\">", "25,000<sprite=\"Resources_and_Stats_Sheet\" name=\"Gold\">")]
    [InlineData(25000, "0", "25,000")]
    [InlineData(600, "a < b", "600")]
    public void The_pack_label_groups_its_digits_and_keeps_its_icon_tag(int amount, string before, string after) =>
        Assert.Equal(after, VqstIAPButton.FormatReward(amount, before, new CultureInfo("en-US")));

    /// <summary>
    /// Success has no term and reads as an empty text.
    /// </summary>
    [Theory]
    [InlineData(VqstIAPResponseCode.FailureNoInternet, "No internet")]
    [InlineData(VqstIAPResponseCode.Failure, "Unknown")]
    [InlineData(VqstIAPResponseCode.Success, "")]
    public void Error_codes_read_as_their_terms(VqstIAPResponseCode code, string text) =>
        Assert.Equal(text, VqstIapManager.GetStringForErrorCode(code));

    /// <summary>
    /// The built-in amount for this pack is 1250, used when nothing was fetched, the key is absent
    /// or the value is refused. A fraction is cut, so "12.7" gives 12, while "0.5" would leave 0
    /// and is refused like "-5". One million is still accepted.
    /// </summary>
    [Theory]
    [InlineData(false, null, 1250)]
    [InlineData(true, null, 1250)]
    [InlineData(true, "12.7", 12)]
    [InlineData(true, "abc", 1250)]
    [InlineData(true, "-5", 1250)]
    [InlineData(true, "0.5", 1250)]
    [InlineData(true, "1e12", 1250)]
    [InlineData(true, "1000000", 1000000)]
    public void A_remote_pack_amount_counts_only_as_a_sensible_whole_number(bool fetched, string? remote, int expected)
    {
        var values = new Dictionary<string, string> { ["IAP_REWARD_GOLD_1"] = "300" };
        if (remote is not null) values["IAP_REWARD_GOLD_2"] = remote;
        var settings = new IapRewardSettings();
        settings.PopulateWithRemoteConfig(new Remote(fetched, values));
        Assert.Equal(expected, settings.GetRewardAmountForSKU(IAPConstants.GOLD_COINS_2));
        // The other pack has a good remote value in each row: 300 must count whenever values were
        // fetched, whatever is wrong with its neighbour, and otherwise the built-in 200 stands.
        Assert.Equal(fetched ? 300 : 200, settings.GetRewardAmountForSKU(IAPConstants.GOLD_COINS_1));
    }

    private sealed class Remote(bool fetched, Dictionary<string, string> values) : IRemoteValues
    {
        public bool IsBackendConfigFetched => fetched;
        public bool DoesKeyExist(string key) => values.ContainsKey(key);
        /// <summary>
        /// The indexer throws for an absent key, so the row without a remote value also proves that
        /// DoesKeyExist is asked first.
        /// </summary>
        public string GetStringForKey(string key) => values[key];
    }

    private sealed class OfflineClient : IWebClient
    {
        /// <summary>
        /// The request is already complete when returned, so the connection check gets its error
        /// without waiting for the time-out.
        /// </summary>
        public WebRequest Get(string url, TimeSpan timeout) => WebRequest.Completed(new WebResult(WebResultKind.ConnectionError, 0, "", "offline"));

        public WebRequest PostForm(string url, IReadOnlyDictionary<string, string> fields, TimeSpan timeout) => Get(url, timeout);
    }
}
