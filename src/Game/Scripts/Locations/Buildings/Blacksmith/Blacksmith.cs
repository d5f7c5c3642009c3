/*
 * Takes forge orders through AddItemToForgeQueue, works them off one by one and keeps the results
 * until ClaimForgedItem moves them to the castle's inventory. StartForging takes the front order,
 * the Forge routine ticks ForgeTimer to its end, and FinishForging stores a random item before the
 * next order starts. A second routine draws the slider from the same timer and level, and
 * UpdateFloatingIcon picks the icon from the state and the unclaimed items. Load restores an order
 * in progress, and LoadIdle must follow it to charge the time away against that order and the
 * queue.
 */
using System.Collections;
using System.Numerics;
using Quarrowmere.Engine.Rendering;
using Quarrowmere.Engine.Core;
using Quarrowmere.Engine.World;
using Quarrowmere.Messages;

namespace Quarrowmere;

/// <summary>
/// The forge: paid orders of an item level wait in a first-in-first-out queue, one is forged at a time on a timer,
/// and each forged item waits here until it is claimed. The forge goes on while the game is closed.
/// </summary>
public sealed class Blacksmith : PurchasableBuilding, IStaticReference
{
    public const string FinishedForgingTerm = "Blacksmith/Messages/FinishedForging";
    public const string UpgradeDescriptionTerm = "Blacksmith/UpgradeDescription";
    private const string ForgeStateKey = "ForgeState";
    private const string ForgeTimeLeftKey = "ForgeTimeLeft";
    private const string CurrentlyForgingItemLevelKey = "CurrentlyForgingItemLevel";
    private const string ForgeQueueKey = "ForgeQueue";
    private const string ForgedItemsKey = "ForgedItems";
    private const float FinishedMessageSeconds = 7f;
    private const float ForgeIconHoverDistance = 0.25f;
    private const float UpgradeIconHoverDistance = 0.1f;
    private const float IconHoverTime = 1.5f;
    private static readonly Vector3 SliderLocalPosition = new(0, -2, 0);
    private static readonly Vector3 ForgeIconScale = new(1.4f, 1.4f, 0);
    /// <summary>
    /// 0.71428573 is 1 / 1.4, the inverse of ForgeIconScale's X and Y, so a change to one calls for
    /// a change to the other.
    /// </summary>
    private static readonly Vector3 ForgingEffectScale = new(0.71428573f, 0.71428573f, 1);

    private ForgeState forgeState;
    private FloatingBuildingIcon? forgeIcon;
    private SceneObject? blacksmithForging;
    /// <summary>
    /// Set only while an order is being forged; Forge clears it itself when its timer ends.
    /// </summary>
    private RoutineHandle? forgeRoutine;
    private RoutineHandle? forgeSliderRoutine;
    /// <summary>
    /// Waiting orders only: the one being forged has already been taken out and lives in
    /// currentlyForgingItemLevel.
    /// </summary>
    private readonly Queue<int> forgeQueue = new();
    /// <summary>
    /// Zero while nothing is being forged.
    /// </summary>
    private int currentlyForgingItemLevel;
    /// <summary>
    /// Oldest first; claiming takes from the front.
    /// </summary>
    private readonly List<Item> forgedItems = new();

    public Sprite? floatingSpriteIdle;
    public Sprite? floatingSpriteForging;
    public Sprite? floatingSpriteUnclaimed;
    public WorldSlider? forgeSlider;

    public static Blacksmith? Instance => StaticReference<Blacksmith>.Instance;

    public ForgeState ForgeState
    {
        get => forgeState;
        private set
        {
            forgeState = value;
            OnStateChanged.Invoke();
        }
    }

    /// <summary>Raised on every setting of the state, also when it stays the same.</summary>
    public GameEvent OnStateChanged { get; } = new();

    public GameEvent OnForgedItemsCountChanged { get; } = new();

    /// <summary>
    /// Raised once per finished item, including those that LoadIdle finishes for the time away.
    /// </summary>
    public ForgeFinished OnForgeFinished { get; } = new();

    /// <summary>
    /// Spans only the seconds that were left when the routine started, which is less than the full
    /// forge time after a load or a carried overshoot.
    /// </summary>
    public TickTimer ForgeTimer { get; set; } = new(0);

    public int CurrentlyForgingItemLevel => currentlyForgingItemLevel;

    public IReadOnlyCollection<int> ForgeQueue => forgeQueue;

    public IReadOnlyList<Item> ForgedItems => forgedItems;

    public FloatingBuildingIcon? ForgeIcon => forgeIcon;

    public void RegisterStatic() => StaticReference<Blacksmith>.Register(this);

    /// <summary>Gold for one order: half the item cost, in single precision, truncated.</summary>
    public static long GetForgePrice(int itemLevel) => (long)((float)GameBalancer.GetItemCost(itemLevel, false, false) * 0.5f);

    public bool HasUnclaimedItems() => forgedItems.Count > 0;

    public Optional<Item> GetForgedItem() => forgedItems.Count > 0 ? forgedItems[0] : Optional<Item>.Empty;

    public override string GetUpgradeDescription() => Localization.Translate(UpgradeDescriptionTerm);

    /// <summary>No forge-done reminder is sent any more; only an old one is still cancelled.</summary>
    public void ScheduleForgeDoneNotification() { }

    public void UnscheduleForgeDoneNotification() => NotificationsManager.CancelNotification(NotificationID.ForgeFinished);

    // ---- Lifecycle ----

    public override void OnAwake()
    {
        base.OnAwake();
        locationMenu = BlacksmithMenu.Instance ?? locationMenu;
        forgeSlider = PrefabManager.Instance?.SpawnPrefab<WorldSlider>(PrefabID.WorldSlider, SceneObject);
        if (forgeSlider is not null)
        {
            forgeSlider.Transform.LocalPosition = SliderLocalPosition;
            forgeSlider.SceneObject.SetActive(false);
        }
        if (GameInitializer.Instance is { } initializer) initializer.RunOnInitialized(UpdateFloatingIconPositions);
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        // Both routines normally run on the routine host and not on this object, so they have to
        // be stopped by hand here.
        StopRoutine(ref forgeRoutine);
        StopRoutine(ref forgeSliderRoutine);
        // Another forge may have registered since, and its registration must stay.
        if (StaticReference<Blacksmith>.Instance == this) StaticReference<Blacksmith>.Unregister(this);
    }

    public override void OnPurchased()
    {
        base.OnPurchased();
        UpdateFloatingIcon();
    }

    // ---- Orders ----

    /// <summary>Queues an order; the caller has already taken its price.</summary>
    public void AddItemToForgeQueue(int itemLevel)
    {
        forgeQueue.Enqueue(itemLevel);
        // Does nothing while another order is being forged; the new one then waits until Forge
        // reaches it.
        StartForging();
    }

    public void StartForging() => StartForging(0);

    /// <summary>Starts the next order with the given seconds already done on it.</summary>
    private void StartForging(double alreadyForged)
    {
        // The running order blocks a second start, so FinishForging has to set the state to Idle
        // before the next order can begin.
        if (forgeState == ForgeState.Forging || forgeQueue.Count == 0) return;
        int level = forgeQueue.Dequeue();
        AudioManager.Instance?.PlayOneShot(ClipType.Blacksmith, 1);
        // With a forge time of 60 seconds and 0.3 already done, the timer starts at 59.7.
        StartForgeRoutine(GameBalancer.GetForgeTime(level) - alreadyForged, level);
        PlaceSlider();
    }

    private void StartForgeRoutine(double secondsLeft, int itemLevel)
    {
        // Replacing the stored handle without stopping it would leave two routines ticking the
        // same ForgeTimer.
        StopRoutine(ref forgeRoutine);
        forgeRoutine = StartOnHost(Forge(secondsLeft, itemLevel));
    }

    private IEnumerator Forge(double secondsLeft, int itemLevel)
    {
        ForgeTimer = new TickTimer(secondsLeft);
        ForgeState = ForgeState.Forging;
        // Timer and level must both be set before SetSliderActive, because UpdateSlider works out
        // its total and offset from them once, at its start.
        currentlyForgingItemLevel = itemLevel;
        UpdateFloatingIcon();
        SetSliderActive(true);
        // The frame the order starts in does not count toward it.
        do
        {
            yield return null;
            ForgeTimer.Tick(GameTime.DeltaTime);
        }
        while (!ForgeTimer.HasEnded);
        // Cleared before the next start: StartForgeRoutine stops whatever handle is stored, which
        // would otherwise be the very routine making the call.
        forgeRoutine = null;
        // The overshoot goes to the next order, so the queue forges as fast at any frame rate as while away.
        double overshoot = ForgeTimer.SecondsElapsed - ForgeTimer.TotalSeconds;
        FinishForging(itemLevel, true);
        StartForging(overshoot);
    }

    /// <summary>
    /// Leaves forgeRoutine alone, so a caller must have ended or stopped the routine first, as
    /// Forge and LoadIdle do. The item is rolled here, when the order finishes, and not when it is
    /// placed.
    /// </summary>
    public void FinishForging(int itemLevel, bool showMessage)
    {
        Item item = ItemFactory.GetRandomItemCopy(itemLevel);
        // Added before the events, so their listeners already find the item in ForgedItems.
        forgedItems.Add(item);
        OnForgedItemsCountChanged.Invoke();
        OnForgeFinished.Invoke(item);
        ForgeState = ForgeState.Idle;
        currentlyForgingItemLevel = 0;
        if (showMessage)
            MessageHandler.ShowMessage(Localization.Translate(FinishedForgingTerm), MessageType.Normal, MessageLocation.TopLeft,
                FinishedMessageSeconds, SceneObject);
        // Needs the new item and the Idle state in place, since the icon's picture is chosen from
        // both.
        UpdateFloatingIcon();
        SetSliderActive(false);
    }

    /// <summary>Abandons the order in progress: no refund, no item; queued orders wait for the next order placed.</summary>
    public void StopForging()
    {
        StopRoutine(ref forgeRoutine);
        currentlyForgingItemLevel = 0;
        SetSliderActive(false);
        ForgeState = ForgeState.Idle;
        UpdateFloatingIcon();
    }

    /// <summary>
    /// Claims one item per call, the oldest. Without an item or a castle nothing moves and only the
    /// icon is refreshed.
    /// </summary>
    public void ClaimForgedItem()
    {
        if (GetForgedItem() is { HasValue: true } forged && Castle.Instance is { } castle)
        {
            Item item = forged.Value;
            castle.ItemInventory.Add(item);
            forgedItems.RemoveAt(0);
            OnForgedItemsCountChanged.Invoke();
            PrefabManager.Instance?.SpawnPrefab<ForgeClaimPopup>(PrefabID.ForgeClaimPopup, ViewStack.Instance?.SceneObject)?.Init(item);
            // Saves at once, so the item's move from the forge to the inventory is stored as one
            // step.
            Persistence.Instance?.Save(false, 1, false);
        }
        UpdateFloatingIcon();
    }

    // ---- The slider ----

    private void SetSliderActive(bool active)
    {
        // Stopped even when the slider is being shown, so a repeated call restarts the drawing and
        // never doubles it.
        StopRoutine(ref forgeSliderRoutine);
        forgeSlider?.SceneObject.SetActive(active);
        if (active && forgeSlider is not null) forgeSliderRoutine = StartOnHost(UpdateSlider(forgeSlider));
    }

    private IEnumerator UpdateSlider(WorldSlider slider)
    {
        double total = GameBalancer.GetForgeTime(currentlyForgingItemLevel);
        // The part of the order done before this timer began. An order of 100 seconds resumed with
        // 40 left misses 60; after 10 more seconds the slider shows (60 + 10) / 100 = 0.7.
        double missed = total - ForgeTimer.TotalSeconds;
        while (true)
        {
            // A forge time of zero shows a full slider instead of dividing by zero.
            slider.SetSliderPercent(total > 0 ? (float)((missed + ForgeTimer.SecondsElapsed) / total) : 1);
            slider.SetSliderText(ForgeTimer.GetRoundedTimeLeft().ToTwoUnitString(false, false, false));
            yield return null;
        }
    }

    /// <summary>Under the building: the bottom centre of its picture, in its own space.</summary>
    private void PlaceSlider()
    {
        if (forgeSlider is null || mainSprite is null) return;
        Bounds bounds = mainSprite.Bounds;
        // The sprite's bounds are in world space while the slider hangs under the building, so the
        // point is converted before it is used as a local position.
        Vector3 bottom = Transform.InverseTransformPoint(new Vector3(bounds.Center.X, bounds.Center.Y - bounds.Extents.Y, 0));
        forgeSlider.Transform.LocalPosition = bottom;
    }

    public override void UpdateBuildingFX()
    {
        base.UpdateBuildingFX();
        PlaceSlider();
    }

    // ---- The floating icon ----

    public void UpdateFloatingIcon()
    {
        // The icon is spawned on first use; if that fails, the next call tries again.
        if (forgeIcon is null && !SpawnForgeIcon()) return;
        FloatingBuildingIcon icon = forgeIcon!;
        bool forging = forgeState == ForgeState.Forging;
        // Unclaimed items win over forging, and forging over idle: with one item waiting and the
        // next order running, the unclaimed picture shows and the forging effect stays hidden.
        Sprite? face = HasUnclaimedItems() ? floatingSpriteUnclaimed : forging ? floatingSpriteForging : floatingSpriteIdle;
        blacksmithForging?.SetActive(forging && !HasUnclaimedItems());
        icon.Init(face, ForgeIconScale);
        UpdateFloatingIconPositions();
    }

    private bool SpawnForgeIcon()
    {
        forgeIcon = PrefabManager.Instance?.SpawnPrefab<FloatingBuildingIcon>(PrefabID.FloatingBuildingIcon, SceneObject);
        if (forgeIcon is null) return false;
        if (forgeIcon.icon is { } image)
        {
            blacksmithForging = PrefabManager.Instance?.SpawnPrefab(PrefabID.BlacksmithForging, image.SceneObject);
            if (blacksmithForging is not null)
            {
                blacksmithForging.Transform.LocalScale = ForgingEffectScale;
                // Starts hidden; UpdateFloatingIcon switches it on when the state calls for it.
                blacksmithForging.SetActive(false);
            }
        }
        // Subscribed once per icon, as this method runs only while forgeIcon is null.
        forgeIcon.OnClick += SelectLocation;
        return true;
    }

    public override void SetUpgradeIcon(bool active)
    {
        base.SetUpgradeIcon(active);
        // Showing or hiding the upgrade icon also moves the forge icon, because the two share the
        // space above the building.
        UpdateFloatingIconPositions();
    }

    /// <summary>
    /// Does not call the base, so the upgrade icon's place is decided by the shared layout alone.
    /// </summary>
    public override void UpdateUpgradeIconPosition() => UpdateFloatingIconPositions();

    /// <summary>Both icons side by side over the building, or the one shown alone in the middle.</summary>
    public void UpdateFloatingIconPositions()
    {
        if (mainSprite is null) return;
        Bounds bounds = mainSprite.Bounds;
        var anchor = new Vector3(bounds.Center.X, bounds.Center.Y + bounds.Extents.Y, 0);
        bool forgeShown = forgeIcon is not null && forgeIcon.SceneObject.ActiveSelf;
        bool upgradeShown = upgradeIcon is not null && upgradeIcon.SceneObject.ActiveSelf;
        if (forgeShown && upgradeShown)
        {
            // Each icon moves out by half its own width, so their inner edges meet at the anchor:
            // half widths of 0.5 and 0.4 put the centres at +0.5 and -0.4.
            forgeIcon!.StartHoverWorld(anchor + new Vector3(forgeIcon.Bounds.Extents.X, 0, 0), ForgeIconHoverDistance, IconHoverTime);
            upgradeIcon!.StartHoverWorld(anchor - new Vector3(upgradeIcon.Bounds.Extents.X, 0, 0), UpgradeIconHoverDistance, IconHoverTime);
        }
        else if (forgeShown) forgeIcon!.StartHoverWorld(anchor, ForgeIconHoverDistance, IconHoverTime);
        else if (upgradeShown) upgradeIcon!.StartHoverWorld(anchor, UpgradeIconHoverDistance, IconHoverTime);
    }

    // ---- Routines ----

    // On the routine host: the forge goes on while the building's object is hidden.
    private RoutineHandle StartOnHost(IEnumerator routine) =>
        CoroutineManager.Instance is { } host ? host.StartRoutine(routine) : StartRoutine(routine);

    /// <summary>
    /// Stops the routine where StartOnHost would have started it, then clears the caller's field
    /// through the ref. An empty handle is ignored, so callers need no check.
    /// </summary>
    private void StopRoutine(ref RoutineHandle? handle)
    {
        if (handle is null) return;
        if (CoroutineManager.Instance is { } host) host.StopRoutine(handle);
        else StopRoutine(handle);
        handle = null;
    }

    // ---- Saving ----

    public override void Save(SaveFileSettings settings)
    {
        base.Save(settings);
        SaveForge(settings);
    }

    /// <summary>The level and the whole forge carry over: the order in progress, the queue and the unclaimed items.</summary>
    public override void SaveNewGamePlus(SaveFileSettings settings)
    {
        base.SaveNewGamePlus(settings);
        SaveForge(settings);
    }

    private void SaveForge(SaveFileSettings settings)
    {
        settings.Save(MakeKey(ForgeStateKey), forgeState);
        // Stores the seconds left and not an end time; LoadIdle takes off the time away later.
        settings.Save(MakeKey(ForgeTimeLeftKey), ForgeTimer.SecondsLeft);
        settings.Save(MakeKey(CurrentlyForgingItemLevelKey), currentlyForgingItemLevel);
        // Front order first, so Load can enqueue the list as it stands and keep the sequence.
        settings.Save(MakeKey(ForgeQueueKey), forgeQueue.ToList());
        // Only the ids are stored; Load builds fresh item copies from them.
        settings.Save(MakeKey(ForgedItemsKey), forgedItems.Select(item => item.ItemID).ToList());
    }

    public override void Load(SaveFileSettings settings)
    {
        base.Load(settings);
        // An order still running from before the load would otherwise finish into the restored
        // lists.
        StopRoutine(ref forgeRoutine);
        SetSliderActive(false);
        forgedItems.Clear();
        ForgeState = settings.Load(MakeKey(ForgeStateKey), ForgeState.Idle);
        var unknown = new List<int>();
        foreach (int itemID in settings.Load(MakeKey(ForgedItemsKey), new List<int>()))
        {
            // An id the items sheet no longer has cannot become an item; the rest still load.
            if (ItemFactory.IsValidItemID(itemID)) forgedItems.Add(ItemFactory.CreateItemCopy(itemID));
            else unknown.Add(itemID);
        }
        if (unknown.Count > 0) DebugLog.ThrowAndLogException("Saved forged items of unknown ids were dropped: " + string.Join(", ", unknown));
        forgeQueue.Clear();
        foreach (int level in settings.Load(MakeKey(ForgeQueueKey), new List<int>())) forgeQueue.Enqueue(level);
        if (forgeState == ForgeState.Forging)
        {
            // The order in progress is not in the saved queue, so its level comes from its own key
            // and the routine is started directly, without StartForging.
            int level = settings.Load(MakeKey(CurrentlyForgingItemLevelKey), 1);
            currentlyForgingItemLevel = level;
            double forgeTime = GameBalancer.GetForgeTime(level);
            double left = settings.Load(MakeKey(ForgeTimeLeftKey), forgeTime);
            // Caps the time left at the present forge time: 80 seconds saved for an order that now
            // takes 60 resumes at 60.
            StartForgeRoutine(Math.Min((float)forgeTime, (float)left), level);
        }
        else currentlyForgingItemLevel = 0;
        // A forge not yet bought gets no icon here; OnPurchased draws it.
        if (BuildingLevel > 0) UpdateFloatingIcon();
    }

    /// <summary>
    /// The time away finishes the order in progress and as many queued orders as it covers; only the first shows a banner.
    /// </summary>
    public override void LoadIdle(TimeSpan elapsedTime)
    {
        // With 30 seconds left, two queued orders of 100 each and 150 seconds away, the first
        // order finishes and leaves 120, the second finishes and leaves 20, and the third starts
        // with 80 to go.
        base.LoadIdle(elapsedTime);
        // An idle forge stays idle even with orders queued, as StopForging leaves it.
        if (forgeState != ForgeState.Forging) return;
        double elapsed = elapsedTime.TotalSeconds;
        double left = ForgeTimer.SecondsLeft;
        // The old routine still counts the full time left, so it ends before the order is
        // shortened or finished here.
        StopRoutine(ref forgeRoutine);
        if (elapsed < left)
        {
            StartForgeRoutine(left - elapsed, currentlyForgingItemLevel);
            return;
        }
        FinishForging(currentlyForgingItemLevel, true);
        elapsed -= left;
        // At exactly an order's end the next one still starts, so paid orders never wait idle.
        while (elapsed >= 0 && forgeQueue.Count > 0)
        {
            int level = forgeQueue.Dequeue();
            currentlyForgingItemLevel = level;
            double forgeTime = GameBalancer.GetForgeTime(level);
            // The second test matters only for an order with no forge time: when no time away
            // remains, it goes to the routine instead of finishing here.
            if (elapsed >= forgeTime && elapsed > 0)
            {
                FinishForging(level, false);
                elapsed -= forgeTime;
                continue;
            }
            // The first order not fully covered goes on live. If the queue runs out first, the
            // loop ends with the forge Idle, as FinishForging left it.
            StartForgeRoutine(forgeTime - elapsed, level);
            PlaceSlider();
            return;
        }
    }
}
