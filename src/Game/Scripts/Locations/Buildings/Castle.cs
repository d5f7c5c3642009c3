using Quarrowmere.Engine.Core;

namespace Quarrowmere;

/// <summary>
/// The castle place and the player's holdings: wallet, unequipped items, potions, recruited heroes, the
/// new-game-plus level, the discovered hidden Brutal spots and the claimed Brutal rewards.
/// </summary>
public class Castle : Building, IStaticReference
{
    private const long StartingWood = 2;
    private const string HeroesKey = "Heroes";
    private const string ResourcesKey = "Resources";
    private const string PotionsKey = "Potions";
    private const string ItemInventoryKey = "ItemInventory";
    private const string NewGamePlusKey = "NG+";
    private const string BrutalProgressKey = "BrutalProgress";
    private const string ClaimedBrutalRewardsKey = "ClaimedBrutalRewards";

    private readonly ResourceDictionary resources = new();
    private readonly GameEvent onRecruitedHeroesCountChanged = new();
    private readonly ResourceEventParticles resourceEventParticles = new();
    private AlchemistLab? listenedLab;

    /// <summary>Particle systems that show a resource event at the castle.</summary>
    public SceneObject? resourceEventPSRoot;

    /// <summary>The fires that show which Brutals are beaten.</summary>
    public BrutalKingArea? brutalKingHandler;

    /// <summary>Milestones of the Brutal view already claimed, by the number of Brutals each needs.</summary>
    public List<int> claimedBrutalRewards = new();

    public Castle()
    {
        locationID = LocationID.Castle;
        locationType = LocationType.Castle;
    }

    public static Castle? Instance => StaticReference<Castle>.Instance;

    public void RegisterStatic() => StaticReference<Castle>.Register(this);

    public int NewGamePlusLevel { get; set; }

    public ResourceDictionary Resources => resources;

    public List<Item> ItemInventory { get; private set; } = new();

    public List<Hero> RecruitedHeroes { get; } = new();

    /// <summary>Potions by kind; an absent entry counts as none.</summary>
    public Dictionary<PotionType, int> Potions { get; private set; } = new();

    public GameEvent OnPotionsCountChanged { get; } = new();

    public GameEvent OnRecruitedHeroesCountChanged => onRecruitedHeroesCountChanged;

    public OnCastleVisibilityChanged OnCastleVisibilityChanged { get; } = new();


    // ---- Waking and ending ----

    public override void OnAwake()
    {
        foreach (ResourceType type in Enum.GetValues<ResourceType>())
        {
            var wallet = SceneObject.AddComponent<Resource>();
            wallet.type = type;
            resources.Add(type, wallet);
        }
        base.OnAwake();
        locationMenu = CastleMenu.Instance ?? locationMenu;
        ResourceEventManager.Instance?.OnResourceEventStarted.AddListener(UpdateResourceEvent);
        ResourceEventManager.Instance?.OnResourceEventStopped.AddListener(UpdateResourceEvent);
        if (GameInitializer.Instance is { } initializer) initializer.RunOnInitialized(OnInitialized);
        SummaryMenu.Instance?.AddBuilding(this);
        resourceEventParticles.Record(resourceEventPSRoot);
    }

    private void OnInitialized()
    {
        SendHeroesToHospital();
        listenedLab = AlchemistLab.Instance;
        listenedLab?.OnAlchemistLabSkillResearched[AlchemistLabSkillType.HeroHealth].AddListener(SendHeroesToHospitalAfterResearch);
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        listenedLab?.OnAlchemistLabSkillResearched[AlchemistLabSkillType.HeroHealth].RemoveListener(SendHeroesToHospitalAfterResearch);
        if (!Globals.IsQuittingOrReloading)
        {
            ResourceEventManager.Instance?.OnResourceEventStarted.RemoveListener(UpdateResourceEvent);
            ResourceEventManager.Instance?.OnResourceEventStopped.RemoveListener(UpdateResourceEvent);
        }
        if (StaticReference<Castle>.Instance == this) StaticReference<Castle>.Unregister(this);
    }

    public override string GetUpgradeDescription() => Localization.Translate("CastleMenu/UpgradeDescription");

    /// <summary>A larger castle sends larger parties, so every listener of the hero count refreshes.</summary>
    public override void UpgradePurchased()
    {
        base.UpgradePurchased();
        onRecruitedHeroesCountChanged.Invoke();
    }

    public void InvokeCastleVisibility(bool visible) => OnCastleVisibilityChanged.Invoke(visible);

    /// <summary>A super wagon event plays the castle's particles at their authored rate, a plain one at half.</summary>
    public void UpdateResourceEvent() => resourceEventParticles.Apply(true);

    // ---- Heroes ----

    public int GetNumberOfHeroesThatCanBeSentOnMission() => BuildingLevel + 1;

    public Hero? FindHero(HeroID heroID) => RecruitedHeroes.FirstOrDefault(hero => hero.HeroID == heroID);

    public bool IsHeroRecruited(HeroID heroID) => RecruitedHeroes.Any(hero => hero.HeroID == heroID);

    public void AddRecruitedHero(Hero hero)
    {
        if (IsHeroRecruited(hero.HeroID))
        {
            DebugLog.ThrowAndLogException("Tried to recruit already recruited hero.");
            return;
        }
        RecruitedHeroes.Add(hero);
        if (hero.Location == LocationType.Tavern) hero.Location = LocationType.Castle;
        Persistence.Instance?.Save(false, 1, false);
        onRecruitedHeroesCountChanged.Invoke();
    }

    public void SendHeroesToHospital()
    {
        foreach (Hero hero in RecruitedHeroes.Where(hero => hero.IsEligibleForTreatment()).ToList()) hero.SendToHospital();
    }

    /// <summary>More health leaves every hero short of it; after a research that ended while away, treatment counts from its end.</summary>
    private void SendHeroesToHospitalAfterResearch()
    {
        Optional<double> since = listenedLab?.SecondsAwaySinceResearched ?? Optional<double>.Empty;
        if (!since.HasValue || Hospital.Instance is not { } hospital)
        {
            SendHeroesToHospital();
            return;
        }
        foreach (Hero hero in RecruitedHeroes.Where(hero => hero.IsEligibleForTreatment()).ToList()) hospital.CheckInPatientSince(hero, (float)since.Value);
    }

    /// <summary>A party home ends here: injured heroes go to the hospital (not while catching up offline) and the party goes.</summary>
    public override void SetHeroesArrivedAtLocation(TravelingHeroes heroes)
    {
        base.SetHeroesArrivedAtLocation(heroes);
        HeroesAtLocation.Remove(heroes);
        if (!IdleManager.IsLoadingIdle)
            foreach (Hero hero in heroes.GetHeroes().Where(hero => hero.IsEligibleForTreatment()))
                hero.SendToHospital();
        SceneObject.Destroy(heroes.SceneObject);
    }

    public void SendHeroesToHospitalIdle(TravelingHeroes heroes, float idleTimeLeft)
    {
        foreach (Hero hero in heroes.GetHeroes().Where(hero => hero.IsEligibleForTreatment()))
            hero.SendToHospitalIdle(idleTimeLeft);
    }

    // ---- Potions ----

    public void AddPotions(PotionType potion, int amount)
    {
        Potions.TryAdd(potion, 0);
        Potions[potion] += amount;
        OnPotionsCountChanged.Invoke();
    }

    public bool HasPotions(PotionType potion, int amount) => Potions.TryGetValue(potion, out int count) && count >= amount;

    public int CountPotions(PotionType potion) => Potions.GetValueOrDefault(potion);

    public bool UsePotions(PotionType potion, int amount)
    {
        if (!HasPotions(potion, amount)) return false;
        AudioManager.Instance?.PlayOneShot(ClipType.InstaHealPotion, 1);
        Potions[potion] -= amount;
        OnPotionsCountChanged.Invoke();
        return true;
    }

    // ---- Spending tier ----

    public static int GetPlayerSegment() => GetSegmentTierFromValue(PlayerData.Instance?.TotalNumberOfPurchases ?? 0);

    public static int GetSegmentTierFromValue(int value) => value switch
    {
        <= 0 => 1,
        1 => 2,
        <= 5 => 3,
        <= 8 => 4,
        <= 12 => 5,
        _ => 6,
    };

    // ---- New game ----

    /// <summary>The holdings of a new game: the starting gold and fragments of the remote settings and 2 wood, at level 1.</summary>
    public void NewGameSetup()
    {
        GameSettings settings = GameSettings.get();
        Resources.Deposit(new ResourceAmount(ResourceType.Fragment, settings.startingFragments), true);
        Resources.Deposit(new ResourceAmount(ResourceType.Gold, settings.startingGold), true);
        Resources.Deposit(new ResourceAmount(ResourceType.Wood, StartingWood), true);
        SetBuildingLevel(1);
        OnBuildingUpgraded.Invoke();
    }

    // ---- Saving ----

    public override void Save(SaveFileSettings settings)
    {
        base.Save(settings);
        settings.Save(MakeKey(HeroesKey), SaveRecruitedHeroes(settings));
        settings.Save(MakeKey(ResourcesKey), resources.GetBalance());
        SaveHoldings(settings, NewGamePlusLevel);
    }

    /// <summary>
    /// The next level's file: the level, gold and fragments, potions, items, heroes and Brutal progress. Heroes that
    /// do not stay at a place keeping its heroes are written home, revived and healed; the live heroes stay as they
    /// are, so a refused new-game-plus save leaves the game untouched.
    /// </summary>
    public override void SaveNewGamePlus(SaveFileSettings settings)
    {
        base.SaveNewGamePlus(settings);
        foreach (Hero hero in RecruitedHeroes)
        {
            if (hero.IsGoingToOrAtNonResetLocation) hero.Save(settings);
            else hero.SaveAtCastleHealed(settings);
        }
        settings.Save(MakeKey(HeroesKey), RecruitedHeroes.Select(hero => hero.HeroID).ToList());
        ResourceAmount balance = resources.GetBalance();
        var kept = new ResourceAmount();
        foreach (ResourceType type in new[] { ResourceType.Gold, ResourceType.Fragment })
            if (balance.TryGetValue(type, out long amount)) kept.Add(type, amount);
        settings.Save(MakeKey(ResourcesKey), kept);
        SaveHoldings(settings, NewGamePlusLevel + 1);
    }

    private void SaveHoldings(SaveFileSettings settings, int newGamePlusLevel)
    {
        settings.Save(MakeKey(PotionsKey), Potions);
        settings.Save(MakeKey(ItemInventoryKey), ItemInventory.Select(item => new ItemSave { itemID = item.ItemID, hasBeenSeen = item.HasBeenSeen }).ToList());
        settings.Save(MakeKey(NewGamePlusKey), newGamePlusLevel);
        settings.Save(MakeKey(BrutalProgressKey), BrutalManager.GetDiscoveredBrutalsLocations().ToList());
        settings.Save(MakeKey(ClaimedBrutalRewardsKey), claimedBrutalRewards);
    }

    public override void Load(SaveFileSettings settings)
    {
        NewGamePlusLevel = settings.Load(MakeKey(NewGamePlusKey), 0);
        LoadRecruitedHeroes(settings.Load(MakeKey(HeroesKey), new List<HeroID>()), settings);
        base.Load(settings);
        resources.SetBalance(settings.Load(MakeKey(ResourcesKey), new ResourceAmount()));
        Potions = settings.Load(MakeKey(PotionsKey), new Dictionary<PotionType, int>());
        List<Item> items = LoadInventory(settings.Load(MakeKey(ItemInventoryKey), new List<ItemSave>()));
        BrutalManager.Load(settings.Load(MakeKey(BrutalProgressKey), BrutalManager.GetDiscoveredBrutalsLocations().ToList()));
        claimedBrutalRewards = settings.Load(MakeKey(ClaimedBrutalRewardsKey), new List<int>());
        ItemInventory = items;
    }

    /// <summary>An item id the items sheet no longer has is reported and left out, so one retired item cannot fail the load.</summary>
    private static List<Item> LoadInventory(List<ItemSave> records)
    {
        var items = new List<Item>();
        foreach (ItemSave record in records)
        {
            if (!ItemFactory.IsValidItemID(record.itemID))
            {
                DebugLog.ThrowAndLogException($"The castle's inventory held item {record.itemID}, which the items sheet does not have; it was left out.");
                continue;
            }
            Item item = ItemFactory.CreateItemCopy(record.itemID);
            item.HasBeenSeen = record.hasBeenSeen;
            items.Add(item);
        }
        return items;
    }

    /// <summary>Each recruited hero writes its own record; the ids, in recruiting order, are for the castle's own key.</summary>
    public List<HeroID> SaveRecruitedHeroes(SaveFileSettings settings)
    {
        foreach (Hero hero in RecruitedHeroes) hero.Save(settings);
        return RecruitedHeroes.Select(hero => hero.HeroID).ToList();
    }

    /// <summary>Re-creates the saved heroes; an id the roster no longer has is reported and left out rather than failing the load.</summary>
    public void LoadRecruitedHeroes(List<HeroID> heroIDs, SaveFileSettings settings)
    {
        RecruitedHeroes.Clear();
        foreach (HeroID heroID in heroIDs)
        {
            if (!HeroFactory.IsInRoster(heroID))
            {
                DebugLog.ThrowAndLogException($"The save lists hero {heroID}, which the roster does not have; it was left out.");
                continue;
            }
            Hero hero = HeroFactory.CreateHero(heroID, false);
            hero.Load(settings);
            AddRecruitedHero(hero);
        }
    }
}
