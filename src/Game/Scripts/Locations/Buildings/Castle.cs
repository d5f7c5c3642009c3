using Quarrowmere.Engine.Core;

namespace Quarrowmere;

/// <summary>
/// The castle place (id 1) and the player's holdings: wallet, unequipped items, potions and recruited heroes.
/// </summary>
public class Castle : Building, IStaticReference
{
    private readonly ResourceDictionary resources = new();
    private readonly Dictionary<PotionType, int> potions = new();
    private const long StartingWood = 2;
    private const string RecruitedHeroesKey = "RecruitedHeroes";

    public static Castle? Instance => StaticReference<Castle>.Instance;

    public void RegisterStatic() => StaticReference<Castle>.Register(this);

    public Castle()
    {
        locationID = LocationID.Castle;
        locationType = LocationType.Castle;
    }

    public int NewGamePlusLevel { get; set; }

    /// <summary>The fires that show which Brutals are beaten.</summary>
    public BrutalKingArea? brutalKingHandler;

    /// <summary>Milestones of the Brutal view already claimed, by the number of Brutals each needs.</summary>
    public List<int> claimedBrutalRewards = new();

    public ResourceDictionary Resources => resources;

    public List<Item> ItemInventory { get; } = new();

    public List<Hero> RecruitedHeroes { get; } = new();

    public GameEvent onRecruitedHeroesCountChanged { get; } = new();

    public GameEvent OnPotionsCountChanged { get; } = new();

    public IReadOnlyDictionary<PotionType, int> Potions => potions;

    public override void OnAwake()
    {
        foreach (ResourceType type in Enum.GetValues<ResourceType>())
        {
            var wallet = SceneObject.AddComponent<Resource>();
            wallet.type = type;
            resources.Add(type, wallet);
        }
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (StaticReference<Castle>.Instance == this) StaticReference<Castle>.Unregister(this);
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

    public override void Save(SaveFileSettings settings)
    {
        base.Save(settings);
        settings.Save(MakeKey(RecruitedHeroesKey), SaveRecruitedHeroes(settings));
    }

    public override void Load(SaveFileSettings settings)
    {
        base.Load(settings);
        LoadRecruitedHeroes(settings.Load(MakeKey(RecruitedHeroesKey), new List<HeroID>()), settings);
    }

    public void AddPotions(PotionType potion, int amount)
    {
        potions.TryAdd(potion, 0);
        potions[potion] += amount;
        OnPotionsCountChanged.Invoke();
    }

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

    public Hero? FindHero(HeroID heroID) => RecruitedHeroes.FirstOrDefault(hero => hero.HeroID == heroID);

    public bool IsHeroRecruited(HeroID heroID) => RecruitedHeroes.Any(hero => hero.HeroID == heroID);

    public int GetNumberOfHeroesThatCanBeSentOnMission() => BuildingLevel + 1;

    /// <summary>The holdings of a new game: the starting gold and fragments of the remote settings and 2 wood, at level 1.</summary>
    public void NewGameSetup()
    {
        GameSettings settings = GameSettings.get();
        Resources.Deposit(new ResourceAmount(ResourceType.Fragment, settings.startingFragments), true);
        Resources.Deposit(new ResourceAmount(ResourceType.Gold, settings.startingGold), true);
        Resources.Deposit(new ResourceAmount(ResourceType.Wood, StartingWood), true);
        BuildingLevel = 1;
        OnBuildingUpgraded.Invoke();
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
