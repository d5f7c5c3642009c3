/*
 * Runs one resource place, from its balancing table to its wagons, pictures and upgrade marker.
 * LoadBalancing must fill ResourceLevels before Load, because the ResourceLevel setter clamps to
 * that list and then refreshes pictures and yield. Owning a wagon is what marks the place as
 * exploited; Exploit, BuyWagon and UpgradeLocation draw on the castle's resources. CacheResources
 * keeps the yield of one trip, and has to run again when the level, the research or the resource
 * events change. Balance changes lead to UpdateUpgradeIcon, which keeps CanAfford, the marker and
 * the static count in step.
 */
using System.Numerics;
using Quarrowmere.Engine.Assets;
using Quarrowmere.Engine.Core;
using Quarrowmere.Engine.World;

namespace Quarrowmere;

/// <summary>
/// A forest, quarry or gold mine: exploited once (which buys its first wagon), then upgraded level by level.
/// Its wagons bring the level's yield per trip to the castle.
/// </summary>
public class ResourceLocation : Location
{
    /// <summary>
    /// Measured in traversal time, not distance: it is added to or taken from a wagon's
    /// ElapsedTime.
    /// </summary>
    private const float WagonSpacing = 1.5f;

    /// <summary>
    /// Indexed by the number of wagons already owned: entry 0 pays for the first one, and the
    /// length of the list is the wagon limit.
    /// </summary>
    public List<ResourceAmount> wagonCosts = new();
    public List<Wagon> wagons = new();
    public ResourceType resourceType;
    public int resourceLevel;
    public string exploitButtonTerm = "ResourceLocation/Buttons/GatherWood";
    public string upgradeButtonTerm = "ResourceLocation/Buttons/Upgrade";
    public SceneObject? clickIndicatorEffect;
    public SpriteRenderer? upgradeIcon;
    public SceneObject? resourceEventPSRoot;
    public SceneObject? resourceLocationFXRoot;
    public List<string> resourceLocationFXPrefabs = new();
    private readonly ResourceEventParticles resourceEventParticles = new();
    /// <summary>
    /// Whether this place is included in the static count now; it stops double counting and lets
    /// OnDestroy take the place out again.
    /// </summary>
    private bool upgradeMarkerCounted;

    public static int ResourceLocationsWithUpgradesAvailable { get; set; }

    public List<ResourceLocationUpgrade> ResourceLevels { get; } = new();

    public ResourceType ResourceType => resourceType;

    public bool CanAfford { get; private set; }

    /// <summary>
    /// The yield of one trip at the current level, research and resource events included.
    /// </summary>
    public Optional<ResourceAmount> CachedResources { get; private set; }

    /// <summary>
    /// The lab subscribed to in OnAwake, kept so that OnDestroy unsubscribes from that same object
    /// even if the instance has changed.
    /// </summary>
    private AlchemistLab? listenedLab;

    public GameEvent OnResourceLocationUpgradeAvailabilityChanged { get; } = new();

    public GameEvent OnResourceLevelUpgraded { get; } = new();

    public GameEvent OnWagonPurchased { get; } = new();

    public GameEvent OnCachedResourcesUpdated { get; } = new();

    public string ExploitButtonText => Localization.Translate(exploitButtonTerm);

    public string UpgradeButtonText => Localization.Translate(upgradeButtonTerm);

    public int ResourceLevel
    {
        get => resourceLevel;
        set
        {
            // With four levels, 9 becomes 3 and -2 becomes 0. With an empty list the inner Min
            // gives -1 and Max lifts it to 0, so a level set before balancing is lost.
            resourceLevel = Math.Max(0, Math.Min(value, ResourceLevels.Count - 1));
            ExchangeLevelPictures();
            CacheResources();
        }
    }

    public override int GetLevel() => resourceLevel;

    public override void LoadBalancing(List<Dictionary<string, object>> rows)
    {
        string name = locationID.ToString();
        ResourceLevels.Clear();
        foreach (Dictionary<string, object> row in rows)
        {
            // A missing column is an error, while an empty cell only skips its row, so levels are
            // numbered by filled cells and not by row position.
            if (!row.ContainsKey(name)) throw new BalancingException("No balancing for " + name);
            if (IsEmpty(row, name)) continue;
            long resources = row.GetNumberAsLong(name);
            var cost = new ResourceAmount();
            if (row.ContainsKey(name + "StoneCost") && !IsEmpty(row, name + "StoneCost"))
                cost.AddResource(ResourceType.Stone, row.GetNumberAsLong(name + "StoneCost"));
            if (row.ContainsKey(name + "WoodCost") && !IsEmpty(row, name + "WoodCost"))
                cost.AddResource(ResourceType.Wood, row.GetNumberAsLong(name + "WoodCost"));
            // Level 0 is the unexploited place, with no cost and no yield, put in before the first
            // filled row. Three filled rows thus give four entries and a highest level of 3.
            if (ResourceLevels.Count == 0) ResourceLevels.Add(new ResourceLocationUpgrade(new ResourceAmount(ResourceType.Wood, 0), 0));
            ResourceLevels.Add(new ResourceLocationUpgrade(cost, resources));
        }
        // A column without any level would leave the place without even level 0.
        if (ResourceLevels.Count == 0) throw new BalancingException("No balancing for " + name);
    }

    /// <summary>
    /// A cost is stored with the level it leads to, so the price of going from 1 to 2 is in entry
    /// 2.
    /// </summary>
    public Optional<ResourceAmount> GetLocationUpgradeCost() =>
        resourceLevel + 1 < ResourceLevels.Count ? ResourceLevels[resourceLevel + 1].cost : Optional<ResourceAmount>.Empty;

    public Optional<ResourceAmount> GetUpgradeCost() => IsMaxLevel() ? Optional<ResourceAmount>.Empty : GetLocationUpgradeCost();

    public Optional<ResourceAmount> GetWagonCost() =>
        wagons.Count < wagonCosts.Count ? wagonCosts[wagons.Count] : Optional<ResourceAmount>.Empty;

    public int GetWagonCount() => wagons.Count;

    public int GetMaxWagons() => wagonCosts.Count;

    public bool IsBeingExploited() => wagons.Count > 0;

    public bool IsMaxLevel() => resourceLevel == ResourceLevels.Count - 1;

    /// <summary>
    /// Only a single trip with events matches what the cache holds; other combinations are
    /// calculated anew.
    /// </summary>
    public Optional<ResourceAmount> GetResources(int multiplier, bool withResourceEvent) =>
        multiplier == 1 && withResourceEvent ? CachedResources : GetResourcesForLevel(resourceLevel, multiplier, withResourceEvent);

    public Optional<ResourceAmount> GetResourcesForNextUpgrade(int multiplier, bool withResourceEvent) =>
        GetResourcesForLevel(resourceLevel + 1, multiplier, withResourceEvent);

    /// <summary>
    /// Builds the yield in three stages: level yield times multipliers, then research, then events.
    /// For example, a yield of 100 with a collect multiplier of 1.5 gives a base of 150; two
    /// researches adding 15 each make 180, and each event works out its extra from 180. A level
    /// outside the list gives an empty result, which is how the next-upgrade preview ends at the
    /// highest level.
    /// </summary>
    public Optional<ResourceAmount> GetResourcesForLevel(int level, int multiplier, bool withResourceEvent)
    {
        if (level < 0 || level >= ResourceLevels.Count) return Optional<ResourceAmount>.Empty;
        float collect = resourceType switch
        {
            ResourceType.Stone => GameBalancer.Instance?.GetStoneCollectMultiplier() ?? 1f,
            ResourceType.Wood => GameBalancer.Instance?.GetWoodCollectMultiplier() ?? 1f,
            _ => 1f,
        };
        float scaled = (float)(ResourceLevels[level].resources * multiplier) * collect;
        // Halves go to the even neighbour: 2.5 becomes 2 and 3.5 becomes 4.
        long baseAmount = (long)Math.Round(scaled, MidpointRounding.ToEven);
        long amount = baseAmount;
        foreach (AlchemistLabSkillResourceLocation research in ResearchSkills())
        {
            // Each research is worked out from the base amount, so researches add up and do not
            // compound.
            if (research.resourceType == resourceType) amount += research.GetExtraResources(baseAmount);
        }
        if (withResourceEvent)
        {
            // Events build on the amount with research but not on each other, so their order does
            // not matter.
            long beforeEvents = amount;
            foreach (ResourceEventWagon wagonEvent in ResourceEventManager.ActiveWagonEvents()) amount += wagonEvent.GetExtraWagonResources(beforeEvents);
        }
        return new ResourceAmount(resourceType, amount);
    }

    /// <summary>Puts up the pictures of the current level; levels past the list keep the last pictures.</summary>
    public void ExchangeLevelPictures()
    {
        if (resourceLocationFXPrefabs.Count == 0) return;
        // With three prefabs, levels 0 to 2 use entries 0 to 2, and level 7 uses entry 2 as well.
        string name = resourceLocationFXPrefabs[Math.Min(resourceLevel, resourceLocationFXPrefabs.Count - 1)];
        // Leaving here, before anything is destroyed, keeps the old pictures up when the name is
        // blank or the template is missing.
        if (string.IsNullOrEmpty(name) || Runtime.Templates.Get(name) is not { } template) return;
        // The placement is read before the old root goes, so that the new pictures stand in the
        // same spot, size and rotation.
        Transform? old = resourceLocationFXRoot?.Transform;
        Vector3 position = old?.LocalPosition ?? Vector3.Zero, scale = old?.LocalScale ?? Vector3.One;
        float rotation = old?.LocalRotation ?? 0;
        if (resourceLocationFXRoot is not null)
        {
            // Tweens end before their target is destroyed; otherwise they could go on driving a
            // dead transform.
            Quarrowmere.Engine.Tweens.Tween.KillAll(resourceLocationFXRoot.Transform);
            KillTweens();
            SceneObject.Destroy(resourceLocationFXRoot);
        }
        resourceLocationFXRoot = Runtime.Templates.Instantiate(template, SceneObject);
        resourceLocationFXRoot.Transform.LocalPosition = position;
        resourceLocationFXRoot.Transform.LocalScale = scale;
        resourceLocationFXRoot.Transform.LocalRotation = rotation;
        PopulateSprites(resourceLocationFXRoot);
        RefitCollider();
        // The tweens were killed above, so a selected place has to start its animation again.
        if (LocationManager.Instance?.IsSelectedLocation(this) ?? false) TweenMainYoyo();
    }

    /// <summary>The new pictures keep the draw layer and order of the old main picture; its extras draw just above it.</summary>
    public override void PopulateSprites(SceneObject root)
    {
        // Read before the base call, which can point mainSprite at the new picture. On the first
        // call there may be no main sprite yet, and the pictures then keep their own sorting.
        string? layer = mainSprite?.SortingLayerName;
        int? order = mainSprite?.SortingOrder;
        base.PopulateSprites(root);
        if (mainSprite is null || layer is null || order is null) return;
        mainSprite.SortingLayerName = layer;
        StackOrders(root, order.Value);
    }

    /// <summary>Gives the pictures under a root the orders from the given one up, the main picture first.</summary>
    public static void StackOrders(SceneObject root, int order)
    {
        // From order 5, three pictures get 5, 6 and 7; the main picture is lowest only if it comes
        // first in the hierarchy.
        foreach (SpriteRenderer picture in root.GetComponentsInChildren<SpriteRenderer>(true)) picture.SortingOrder = order++;
    }

    public void CacheResources()
    {
        CachedResources = GetResourcesForLevel(resourceLevel, 1, true);
        OnCachedResourcesUpdated.Invoke();
    }

    /// <summary>
    /// Takes the first wagon's round trip as the time for all of them. With 30 seconds, 3 wagons
    /// and 50 per trip, the result is 60 / 30 * 3 * 50 = 300.
    /// </summary>
    public Optional<double> GetResourcesPerMinute()
    {
        if (!CachedResources.HasValue || wagons.Count == 0) return Optional<double>.Empty;
        float roundtrip = wagons[0].GetBaseRoundtripTime();
        // The negated test also turns away NaN, which a plain "less than or equal to zero" would
        // let through.
        if (!(roundtrip > 0)) return Optional<double>.Empty;
        long perTrip = CachedResources.Value.TryGetValue(resourceType, out long value) ? value : 0;
        return 60.0 / roundtrip * wagons.Count * perTrip;
    }

    /// <summary>The first exploitation: it buys the first wagon, and changes nothing when that wagon cannot be paid.</summary>
    public void Exploit()
    {
        if (wagons.Count > 0 || wagonCosts.Count == 0) return;
        // Checked before the level goes up, because BuyWagon returns silently when the payment
        // fails and would leave a raised level without a wagon.
        if (!CanPay(wagonCosts[0])) return;
        // This level step is free; only the wagon is paid for. It comes before BuyWagon so that
        // the save ending the purchase covers the new level.
        ResourceLevel = resourceLevel + 1;
        BuyWagon();
        LocationManager.Instance?.AddExploitedResourceLocation(this);
        // Has to follow the purchase: a place without wagons never counts as having an affordable
        // upgrade.
        UpdateUpgradeIcon();
        SetClickIndicator(false);
        AudioManager.Instance?.PlayOneShot(ClipType.Exploit, 1);
        UpdateResourceEvent();
        if (locationID == LocationID.SawMill1) Analytics.Instance?.SendMainGameFunnelStep(MainGameFunnel.ExploitWood);
        if (locationID == LocationID.Quarry1) Analytics.Instance?.SendMainGameFunnelStep(MainGameFunnel.ExploitStone);
    }

    public void BuyWagon()
    {
        if (wagons.Count >= wagonCosts.Count) return;
        // Withdraw both tests and pays, so a refusal ends the purchase here. The price is looked
        // up before SpawnWagon lengthens the list, which would shift the index.
        if (Castle.Instance is not { } castle || !castle.Resources.Withdraw(wagonCosts[wagons.Count])) return;
        SpawnWagon()?.GoToCastle(0);
        OnWagonPurchased.Invoke();
        AudioManager.Instance?.PlayOneShot(ClipType.Exploit, 1);
        Persistence.Instance?.Save(false, 1, false);
    }

    public void UpgradeLocation()
    {
        Optional<ResourceAmount> cost = GetUpgradeCost();
        if (!cost.HasValue) return;
        if (Castle.Instance is not { } castle || !castle.Resources.Withdraw(cost.Value)) return;
        ResourceLevel = resourceLevel + 1;
        OnResourceLevelUpgraded.Invoke();
        // The next level has its own price, so affordability is judged again after the level has
        // changed.
        UpdateUpgradeIcon();
        if (mainSprite is not null)
            PrefabManager.Instance?.SpawnPrefab(PrefabID.ParticleDust, mainSprite.Bounds.Center, 0, SceneObject);
        AudioManager.Instance?.PlayOneShot(ClipType.Build, 1);
        // Level 2 is the first paid upgrade, since Exploit already brings the place to level 1.
        if (locationID == LocationID.SawMill1 && resourceLevel == 2) Analytics.Instance?.SendMainGameFunnelStep(MainGameFunnel.UpgradeWood);
        Persistence.Instance?.Save(false, 1, false);
    }

    /// <summary>
    /// Creates and registers a wagon but does not send it off: the caller follows with GoToCastle
    /// or Load. It returns null when the template is missing.
    /// </summary>
    public Wagon? SpawnWagon()
    {
        Wagon? wagon = Runtime.Templates.Spawn(PrefabManager.TemplateName(PrefabID.Wagon))?.GetComponent<Wagon>();
        if (wagon is null)
        {
            DebugLog.Error("The wagon template is missing; " + locationID + " gets no wagon.");
            return null;
        }
        wagon.Init(this);
        wagons.Add(wagon);
        return wagon;
    }

    /// <summary>Counts this place among those with an affordable upgrade, or stops counting it.</summary>
    public void UpdateUpgradeIcon()
    {
        Optional<ResourceAmount> cost = GetUpgradeCost();
        bool affordable = cost.HasValue && IsBeingExploited() && (Castle.Instance?.Resources.CanAfford(cost.Value) ?? false);
        // A level below the highest must have a price. The check waits for the end of startup,
        // because an empty level list also looks like "not max level, no cost".
        if (!IsMaxLevel() && !cost.HasValue && Globals.FinishedStartup)
        {
            ServiceLinks.CrashLog("Not max level and no upgrade cost! ResourceLocation:" + locationID + " Level:" + resourceLevel
                + " Levels:" + ResourceLevels.Count + " IsMaxLevel:" + IsMaxLevel());
            DebugLog.ThrowAndLogException("Resource Location reported not max level but also had no upgrade cost, see logs for details.");
        }
        // Balance changes call this often; stopping here lets the event fire only when the answer
        // changes.
        if (affordable == CanAfford) return;
        CanAfford = affordable;
        SetUpgradeMarkerCounted(affordable);
        OnResourceLocationUpgradeAvailabilityChanged.Invoke();
    }

    /// <summary>
    /// Listens to both the start and the stop of resource events, since either one changes the
    /// yield.
    /// </summary>
    public void UpdateResourceEvent()
    {
        if (IsBeingExploited()) CacheResources();
        resourceEventParticles.Apply(IsBeingExploited());
    }

    /// <summary>Spreads wagons that travel too close together on the same leg.</summary>
    public void CorrectOverlappingWagons()
    {
        // Moving one wagon can bring it close to another, so the pairs are checked three times
        // over.
        for (int pass = 0; pass < 3; pass++)
        {
            for (int i = 0; i < wagons.Count; i++)
            {
                for (int j = i + 1; j < wagons.Count; j++)
                {
                    Wagon a = wagons[i], b = wagons[j];
                    if (a.CurrentTarget != b.CurrentTarget) continue;
                    float ea = a.PathTraverser.ElapsedTime, eb = b.PathTraverser.ElapsedTime;
                    // Here a is level with b or up to 1 behind. At 4 and 4.5, a drops back to 2.5;
                    // at 1 and 1.6, a has no room behind it, so b moves on to 3.1.
                    if (ea.ApproximatelyGTE(eb - 1) && ea.ApproximatelyLTE(eb))
                    {
                        if (ea > WagonSpacing) a.PathTraverser.ResumeAndStartFromPosition(ea - WagonSpacing);
                        else b.PathTraverser.ResumeAndStartFromPosition(eb + WagonSpacing);
                        // Ends the comparisons for this a; its remaining partners wait for the
                        // next pass.
                        break;
                    }
                    // The mirrored case, with a just ahead. On a leg of 20, a at 5 and b at 4.4
                    // sends a to 6.5; with a at 19 and b at 18.8 the end is too near, so b drops
                    // back to 17.3.
                    if (ea.ApproximatelyGTE(eb) && ea.ApproximatelyLTE(eb + 1))
                    {
                        if (ea < a.PathTraverser.TraversalTime - WagonSpacing) a.PathTraverser.ResumeAndStartFromPosition(ea + WagonSpacing);
                        else b.PathTraverser.ResumeAndStartFromPosition(eb - WagonSpacing);
                    }
                }
            }
        }
    }

    public override void Save(SaveFileSettings settings)
    {
        base.Save(settings);
        settings.Save(MakeKey("WagonsCount"), wagons.Count);
        settings.Save(MakeKey("ResourceLevel"), resourceLevel);
        settings.Save(MakeKey("WagonsSaveData"), wagons.Select(wagon => wagon.Save()).ToList());
    }

    public override void Load(SaveFileSettings settings)
    {
        base.Load(settings);
        // Wagons from before the load are ended first, so that they do not run on beside the
        // loaded ones.
        foreach (Wagon wagon in wagons) wagon.EmergencyTermination();
        wagons.Clear();
        // Goes through the setter, so a saved level above the current balancing is clamped, and
        // pictures and yield follow.
        ResourceLevel = settings.Load(MakeKey("ResourceLevel"), 0);
        int count = settings.Load(MakeKey("WagonsCount"), 0);
        List<WagonSaveData> records = settings.Load(MakeKey("WagonsSaveData"), new List<WagonSaveData>());
        foreach (WagonSaveData record in records) SpawnWagon()?.Load(record);
        // Makes up for wagons without a record: a count of 3 with one record sends two fresh
        // wagons to the castle. Those set off together, which is why the spreading comes
        // afterwards.
        for (int i = records.Count; i < count; i++) SpawnWagon()?.GoToCastle(0);
        CorrectOverlappingWagons();
        if (IsBeingExploited())
        {
            CacheResources();
            LocationManager.Instance?.AddExploitedResourceLocation(this);
        }
        SetClickIndicator(false);
    }

    public override void LoadIdle(TimeSpan elapsedTime)
    {
        base.LoadIdle(elapsedTime);
        foreach (Wagon wagon in wagons) wagon.LoadIdle(elapsedTime);
    }

    /// <summary>
    /// Builds the indicator once, if it is missing and allowed. The force argument affects only the
    /// effect, which otherwise shows on an unlocked place without wagons.
    /// </summary>
    public override void SetClickIndicator(bool force)
    {
        if (!disableClickIndicator && clickIndicator is null)
        {
            clickIndicator = Runtime.Templates.Spawn(PrefabManager.TemplateName(PrefabID.FloatingBuildingIcon), SceneObject)
                ?.GetComponent<FloatingBuildingIcon>();
            if (clickIndicator is not null)
            {
                clickIndicator.OnClick += SelectLocation;
                if (unlocked) clickIndicator.Init(IconManager.GetIcon(ClickIndicatorIcon()), new Vector3(1.4f, 1.4f, 1));
                else clickIndicator.Init(IconManager.GetIcon(LockedIcon()), new Vector3(0.7f, 0.7f, 1));
                clickIndicator.StartHoverLocal(overrideDefaultClickIndicatorLocalPosition,
                    FloatingBuildingIcon.DefaultHoverDistance, FloatingBuildingIcon.DefaultHoverTime);
                // A rebuilt indicator carries the upgrade marker again when it is counted as on.
                if (upgradeMarkerCounted && upgradeIcon is null) SpawnUpgradeMarker();
            }
        }
        clickIndicatorEffect?.SetActive(force || (unlocked && !IsBeingExploited()));
    }

    /// <summary>The locked look goes: the indicator is built again in the unlocked style on the next frame.</summary>
    public override void OnUnlock()
    {
        if (clickIndicator is null) return;
        RemoveClickIndicator();
        // The marker hung below the removed indicator; dropping the reference lets
        // SetClickIndicator build a new one if the place is still counted.
        upgradeIcon = null;
        StartRoutine(SetIndicatorNextFrame());
    }

    private System.Collections.IEnumerator SetIndicatorNextFrame()
    {
        yield return null;
        SetClickIndicator(false);
    }

    public override void OnAwake()
    {
        if (resourceLocationFXRoot is not null)
        {
            PopulateSprites(resourceLocationFXRoot);
            RefitCollider();
        }
        locationMenu = ResourceLocationMenu.Instance ?? locationMenu;
        resourceEventParticles.Record(resourceEventPSRoot);
        ResourceEventManager.Instance?.OnResourceEventStarted.AddListener(UpdateResourceEvent);
        ResourceEventManager.Instance?.OnResourceEventStopped.AddListener(UpdateResourceEvent);
        listenedLab = AlchemistLab.Instance;
        listenedLab?.OnAlchemistLabSkillResearched[AlchemistLabSkillType.ResourceLocation].AddListener(CacheResources);
    }

    protected override void Start()
    {
        base.Start();
        Castle.Instance?.Resources.ListenOnBalanceChanged(OnBalanceChanged);
        SetClickIndicator(false);
        // The balance listener reports only changes, so the starting balance needs a check of its
        // own.
        UpdateUpgradeIcon();
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        // Comes before the quitting check because the count is static and outlives this place,
        // even through a reload.
        if (upgradeMarkerCounted) SetUpgradeMarkerCounted(false);
        if (Globals.IsQuittingOrReloading) return;
        listenedLab?.OnAlchemistLabSkillResearched[AlchemistLabSkillType.ResourceLocation].RemoveListener(CacheResources);
        ResourceEventManager.Instance?.OnResourceEventStarted.RemoveListener(UpdateResourceEvent);
        ResourceEventManager.Instance?.OnResourceEventStopped.RemoveListener(UpdateResourceEvent);
        Castle.Instance?.Resources.RemoveListenerOnBalanceChanged(OnBalanceChanged);
    }

    /// <summary>
    /// The type is ignored, since an upgrade can cost both stone and wood.
    /// </summary>
    private void OnBalanceChanged(ResourceType type, long oldBalance, long newBalance) => UpdateUpgradeIcon();

    private void SetUpgradeMarkerCounted(bool counted)
    {
        if (counted == upgradeMarkerCounted) return;
        upgradeMarkerCounted = counted;
        ResourceLocationsWithUpgradesAvailable += counted ? 1 : -1;
        // Without an indicator no marker can be made yet; the place is counted all the same, and
        // SetClickIndicator adds the marker later.
        if (counted && upgradeIcon is null) SpawnUpgradeMarker();
        upgradeIcon?.SceneObject.SetActive(counted);
    }

    private void SpawnUpgradeMarker()
    {
        if (clickIndicator?.IconTransform is not { } iconTransform) return;
        var marker = new SceneObject("UpgradeMarker");
        marker.SetParent(iconTransform.SceneObject);
        marker.Transform.LocalScale = new Vector3(0.35f, 0.35f, 1);
        marker.Transform.LocalPosition = new Vector3(0.014f, -0.377f, 0);
        upgradeIcon = marker.AddComponent<SpriteRenderer>();
        upgradeIcon.Sprite = SpriteCatalog.Instance.Get("Button_level up");
        upgradeIcon.SortingLayerName = "Top";
        upgradeIcon.SortingOrder = 10001;
    }

    private IconID ClickIndicatorIcon() => resourceType switch
    {
        ResourceType.Stone => IconID.ClickIndicatorStone,
        ResourceType.Wood => IconID.ClickIndicatorWood,
        _ => IconID.ClickIndicatorGold,
    };

    private IconID LockedIcon() => resourceType switch
    {
        ResourceType.Wood => IconID.ResourceWood,
        ResourceType.Stone => IconID.ResourceStone,
        ResourceType.Fragment => IconID.ResourceFragment,
        _ => IconID.ResourceGold,
    };

    private static bool CanPay(ResourceAmount cost) => Castle.Instance?.Resources.CanAfford(cost) ?? false;

    /// <summary>
    /// The column must exist, as the lookup throws otherwise; callers test ContainsKey first.
    /// </summary>
    private static bool IsEmpty(Dictionary<string, object> row, string column) =>
        string.IsNullOrWhiteSpace(BalancingCells.CellText(row[column]));

    /// <summary>
    /// Without a lab the sequence is empty, so the yield simply gets no research extra.
    /// </summary>
    private static IEnumerable<AlchemistLabSkillResourceLocation> ResearchSkills() =>
        AlchemistLab.Instance?.Skills.OfType<AlchemistLabSkillResourceLocation>() ?? Enumerable.Empty<AlchemistLabSkillResourceLocation>();
}
