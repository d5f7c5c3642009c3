using Quarrowmere.Engine.Core;

namespace Quarrowmere;

/// <summary>
/// The castle and the player's holdings: wallet, unequipped items, potions and recruited heroes.
/// </summary>
public class Castle : SceneComponent, IStaticReference
{
    private readonly ResourceDictionary resources = new();
    private readonly Dictionary<PotionType, int> potions = new();

    public static Castle? Instance => StaticReference<Castle>.Instance;

    public void RegisterStatic() => StaticReference<Castle>.Register(this);

    public int NewGamePlusLevel { get; set; }

    public int BuildingLevel { get; set; }

    public ResourceDictionary Resources => resources;

    public List<Item> ItemInventory { get; } = new();

    public List<Hero> RecruitedHeroes { get; } = new();

    public GameEvent onRecruitedHeroesCountChanged { get; } = new();

    public GameEvent OnPotionsCountChanged { get; } = new();

    public IReadOnlyDictionary<PotionType, int> Potions => potions;

    protected override void Awake()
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
        if (StaticReference<Castle>.Instance == this) StaticReference<Castle>.Unregister(this);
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
        onRecruitedHeroesCountChanged.Invoke();
    }

    public Hero? FindHero(HeroID heroID) => RecruitedHeroes.FirstOrDefault(hero => hero.HeroID == heroID);

    public bool IsHeroRecruited(HeroID heroID) => RecruitedHeroes.Any(hero => hero.HeroID == heroID);

    public int GetNumberOfHeroesThatCanBeSentOnMission() => BuildingLevel + 1;
}
