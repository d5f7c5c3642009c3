/*
 * Turns balancing rows into offers, fetches store products for the paid ones and, when that fetch
 * answers, spawns the offer cards. The chain runs from LoadOTPBalancing through LoadOTPProducts,
 * OnOTPProductsFetched and CreateOTPCards to AfterCardsMade, which waits for a quiet moment to
 * show the prompt and the HUD notification. Purchases come back through GrantOffer, from the
 * registered store handler for paid offers and from OTPCard for free ones. All of this shares the
 * OTPData list; Load and LoadIdle reach just the offers already in it, so balancing has to be
 * loaded before the save.
 */
using Quarrowmere.Engine.Core;
using Quarrowmere.Engine.Tweens;
using Quarrowmere.Engine.UI;
using Quarrowmere.Services.Online.Store;

namespace Quarrowmere;

/// <summary>
/// The in-app shop: the one-time offers, the fragment packs and the gold packs in one scroll view. It owns the
/// offers and the ids of those bought at least once, saves both, and pushes one offer at the player per start.
/// Other screens open it only through its entry points.
/// </summary>
public sealed class IAPView : SceneComponent, IStaticReference, IPersistent
{
    public static readonly Guid ID = new("601277bd-492c-4a00-b7e8-1c81d1bd6533");
    public const int HudNotificationOfferID = 9;
    /// <summary>
    /// Waited once after the cards are made and again before the HUD notification spawns, so the
    /// notification comes at least 10 frames after the cards.
    /// </summary>
    private const int CardsSettleFrames = 5;

    public LayoutGroup? rootLayoutGroup;
    public ScrollRect? scrollRect;
    public SceneObject? packsLabel;
    public SceneObject? packsContainer;
    public SceneObject? fragmentsLabel;
    public SceneObject? goldLabel;
    public float timeToTweenToLabel = 0.5f;

    private Tween? scrollTween;
    /// <summary>
    /// Set by the first balancing load and never reset, so a later load replaces the offers without
    /// scheduling a second product fetch.
    /// </summary>
    private bool productsScheduled;

    public static IAPView? Instance => StaticReference<IAPView>.Instance;

    /// <summary>In sheet order until the cards are made, then in card order.</summary>
    public List<OTPData> OTPData { get; } = new();

    /// <summary>Ids of the offers bought at least once; it only grows.</summary>
    public List<int> PurchasedOTP { get; private set; } = new();

    public void RegisterStatic() => StaticReference<IAPView>.Register(this);

    protected override void OnDestroy() => StaticReference<IAPView>.Unregister(this);

    protected override void OnEnable() => UpdatePacksVisibility();

    public void OpenAndScrollToPacks()
    {
        ViewStack.Instance?.OpenMenu(SceneObject);
        ScrollToPacks();
    }

    public void ScrollToPacks() => ScrollTo(packsLabel);

    /// <summary>
    /// While offers are on show they take precedence: the view scrolls to their heading although
    /// fragments were asked for. ScrollToGold follows the same rule.
    /// </summary>
    public void ScrollToFragments() => ScrollTo(AnyPacksVisible() ? packsLabel : fragmentsLabel);

    public void ScrollToGold() => ScrollTo(AnyPacksVisible() ? packsLabel : goldLabel);

    private void ScrollTo(SceneObject? label)
    {
        StopScrolling();
        if (scrollRect is null || label is null) return;
        // Enabling the view marks the layout for rebuild one frame later, so the scroll waits two
        // frames before it reads the label's place. Either object may be destroyed meanwhile,
        // hence the second check.
        CoroutineManager.RunInFrames(2, () =>
        {
            if (scrollRect.IsAlive() && label.IsAlive()) scrollTween = scrollRect.ScrollTo(label.Rect(), timeToTweenToLabel);
        });
    }

    public void StopScrolling()
    {
        scrollTween?.Kill();
        scrollTween = null;
    }

    public void UpdatePacksVisibility()
    {
        bool any = false;
        foreach (OTPData offer in OTPData)
        {
            // The |= operator does not short-circuit, so the remaining cards are still updated
            // after one has returned true; with || they would keep their old state.
            if (offer.OTPCard is { } card && card.IsAlive()) any |= card.UpdateVisibility();
        }
        packsLabel?.SetActive(any);
        packsContainer?.SetActive(any);
        RebuildLayout();
    }

    public void RebuildLayout()
    {
        if (rootLayoutGroup is not null) CoroutineManager.RunNextFrame(() =>
        {
            if (rootLayoutGroup.IsAlive()) LayoutRebuilder.MarkLayoutForRebuild(rootLayoutGroup.SceneObject);
        });
    }

    /// <summary>
    /// Reads the container's own flag, not its state in the hierarchy, so the answer also holds
    /// while the shop is closed.
    /// </summary>
    public bool AnyPacksVisible() => packsContainer is not null && packsContainer.ActiveSelf;

    public bool PackWithIDVisible(int id) =>
        OTPData.FirstOrDefault(o => o.ID == id) is { OTPCard: { } card } && card.IsAlive() && card.SceneObject.ActiveSelf;

    /// <summary>The answer to a pack purchase: the grant handler has already granted and saved a success.</summary>
    public void IapCallBack(VqstIAPCustomCallBackStruct result)
    {
        if (result.ResponseCode != VqstIAPResponseCode.Success) InfoPopup.Spawn(VqstIapManager.GetStringForErrorCode(result.ResponseCode));
    }

    public void LoadOTPBalancing(List<Dictionary<string, object>> rows)
    {
        if (!productsScheduled)
        {
            productsScheduled = true;
            GameInitializer.RunWhenInitialized(LoadOTPProducts);
        }
        // Timers and cards are reached through the old offers, so they are stopped and destroyed
        // before the list is cleared.
        foreach (OTPData old in OTPData)
        {
            if (old.OTPCard is not { } card) continue;
            old.StopTimer();
            card.StopExpirationTimer();
            if (card.IsAlive()) SceneObject.Destroy(card.SceneObject);
        }
        OTPData.Clear();
        foreach (Dictionary<string, object> row in rows)
        {
            // A row that throws is logged and skipped: of three rows with a bad second one, two
            // offers remain.
            try
            {
                OTPData.Add(new OTPData(row));
            }
            catch (Exception e)
            {
                H.printAndLogToCrashReporter("Could not load offer row: " + e.Message);
                DebugLog.Error(e.Message);
            }
        }
        RegisterGrants();
    }

    /// <summary>A paid offer is granted by the store's grant handler, by its product id, before the card hears of it.</summary>
    private void RegisterGrants()
    {
        if (VqstIapManager.Instance is not { } manager) return;
        foreach (OTPData offer in OTPData.Where(o => !o.Free))
        {
            string product = offer.ProductName;
            manager.RegisterGrant(product, () =>
            {
                // Looked up by product id at the moment of the grant, so after a balancing reload
                // the purchase goes to the current offer object and not to the replaced one.
                if (OTPData.FirstOrDefault(o => o.ProductName == product) is { } current) GrantOffer(current);
            });
        }
    }

    /// <summary>One purchase of the offer: its contents, the bought id and the cards' visibility; the caller saves.</summary>
    public void GrantOffer(OTPData offer)
    {
        // Claiming comes first so that the visibility updates below read the offer's state after
        // the purchase. The id is added once: buying the same offer twice leaves a single entry.
        offer.Claim();
        offer.OTPCard?.UpdateVisibility();
        if (!PurchasedOTP.Contains(offer.ID)) PurchasedOTP.Add(offer.ID);
        UpdatePacksVisibility();
    }

    private void LoadOTPProducts()
    {
        var products = OTPData.Where(o => !o.Free).Select(o => new ProductDefinition(o.ProductName, o.ProductType)).ToList();
        // Without a manager no fetch starts and its callback does not run, so this path then makes
        // no cards, not even for free offers.
        if (Bootstrap.instance is null || VqstIapManager.Instance is not { } manager) return;
        manager.FetchAdditionalProducts(products, OnOTPProductsFetched);
    }

    private void OnOTPProductsFetched(bool success)
    {
        // The result of the fetch is ignored on purpose of display: cards are made after a failure
        // too, and OTPCard.UpdateCost then writes a status text where it finds no price.
        if (this.IsAlive()) CreateOTPCards();
    }

    public void CreateOTPCards()
    {
        if (packsContainer is null) return;
        foreach (OTPData offer in OTPData)
        {
            PrefabManager.Instance?.SpawnPrefab<OTPCard>(offer.Prefab, packsContainer)?.Init(offer, true);
        }
        // Arena cards lead, then free offers, then those with a segment tier, then the lower id.
        // Paid id 2 without a tier, paid id 5 with tier 1, free id 7 and arena id 8 become 8, 7,
        // 5, 2. ToList must run before the Clear below, which would otherwise empty the query's
        // source.
        List<OTPData> sorted = OTPData.OrderBy(o => o.Prefab == PrefabID.OTPArenaCard ? 0 : 1).ThenBy(o => o.Free ? 0 : 1)
            .ThenBy(o => o.SegmentTier != 0 ? 0 : 1).ThenBy(o => o.ID).ToList();
        OTPData.Clear();
        OTPData.AddRange(sorted);
        foreach (OTPData offer in OTPData)
        {
            // Moving the cards to the end one after another, in list order, leaves the siblings in
            // that same order.
            if (offer.OTPCard is { } card && card.IsAlive()) card.SceneObject.Transform.SetAsLastSibling();
        }
        UpdatePacksVisibility();
        CoroutineManager.RunInFrames(CardsSettleFrames, AfterCardsMade);
    }

    private void AfterCardsMade()
    {
        // The prompt needs building level 3 or more; a missing castle counts as 0. Both waits are
        // started independently, so the notification does not depend on the prompt.
        if ((Castle.Instance?.BuildingLevel ?? 0) > 2)
            CoroutineManager.WaitUntil(() => NothingShown() && HUD.Instance is not { WaitingForBrutalsUnlock: true }, DoOTPPrompt);
        CoroutineManager.WaitUntil(() => TutorialManager.Instance is not { IsActive: true } && NothingShown(),
            () => CoroutineManager.RunInFrames(CardsSettleFrames, DoOTPHUDNotification));
    }

    private static bool NothingShown() =>
        IdleReportView.Instance is not { SceneObject.ActiveInHierarchy: true } && ViewStack.Instance is not { ShowingView: true };

    public void DoOTPPrompt()
    {
        OTPPromptChoice choice = OTPPrompt.Choose(OTPData, EngineRuntime.Current.DeviceClock.LocalNow.DayOfWeek, GameSettings.get().DayForDoubleOffer);
        OTPPopups.Show(choice);
    }

    public void DoOTPHUDNotification()
    {
        if (OTPData.FirstOrDefault(o => o.HudNotification && o.OTPCard is not null && o.CardMayShow) is not { } offer) return;
        PrefabManager.Instance?.SpawnPrefab<OTPHUDNotification>(PrefabID.OTPHUDNotification, HUD.Instance?.TopRight)?.Init(offer);
    }

    /// <summary>
    /// Unlike DoOTPHUDNotification, this ignores the HudNotification flag and leaves out free
    /// offers.
    /// </summary>
    public OTPData? GetOTPForHUDNotification() => OTPData.FirstOrDefault(o => o.OTPCard is not null && o.CardMayShow && !o.Free);

    public void Save(SaveFileSettings settings)
    {
        settings.Save(MakeKey("PurchasedOTP"), PurchasedOTP);
        foreach (OTPData offer in OTPData) offer.Save(settings);
    }

    /// <summary>Offers and bought ids carry into every new-game-plus level.</summary>
    public void SaveNewGamePlus(SaveFileSettings settings) => Save(settings);

    public void Load(SaveFileSettings settings)
    {
        // Distinct restores the one-entry-per-id rule even if the save holds duplicates; a save
        // without the key gives an empty list.
        PurchasedOTP = settings.Load(MakeKey("PurchasedOTP"), new List<int>()).Distinct().ToList();
        foreach (OTPData offer in OTPData) offer.Load(settings);
    }

    public void LoadIdle(TimeSpan elapsedTime)
    {
        foreach (OTPData offer in OTPData) offer.LoadIdle(elapsedTime);
    }

    public LocationType GetSaveCategory() => LocationType.None;

    public Guid GetID() => ID;

    /// <summary>
    /// The prefix is part of the save format: after changing it, Load would no longer find the
    /// stored ids.
    /// </summary>
    public string MakeKey(string key) => "IAPView:" + key;
}
