using Quarrowmere.Engine.Core;

namespace Quarrowmere;

/// <summary>
/// The tavern: up to four heroes on offer, cheapest first, and room in the castle for one hero more than its level.
/// The offer is not saved; it is drawn again at every start.
/// </summary>
public sealed class Tavern : PurchasableBuilding, IStaticReference
{
    public const int NumberOfRecruitableHeroes = 4;

    private AlchemistLab? listenedLab;

    public Tavern()
    {
        locationID = LocationID.Tavern;
        locationType = LocationType.Tavern;
    }

    public static Tavern? Instance => StaticReference<Tavern>.Instance;

    public List<Hero> RecruitableHeroes { get; } = new();

    public int MaxNumberOfHeroes => BuildingLevel + 1;

    public void RegisterStatic() => StaticReference<Tavern>.Register(this);

    public override void OnAwake()
    {
        base.OnAwake();
        locationMenu = TavernMenu.Instance ?? locationMenu;
        listenedLab = AlchemistLab.Instance;
        listenedLab?.OnAlchemistLabSkillResearched[AlchemistLabSkillType.HeroHealth].AddListener(HealRecruitableHeroes);
    }

    /// <summary>A standing tavern gives the HUD its heroes button.</summary>
    protected override void OnEnable()
    {
        base.OnEnable();
        HUD.Instance?.HeroesButton?.SetActive(true);
    }

    protected override void Start()
    {
        base.Start();
        if (GameInitializer.Instance is { } initializer) initializer.RunOnInitialized(() => CollectHeroes(-1));
        else CollectHeroes(-1);
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        listenedLab?.OnAlchemistLabSkillResearched[AlchemistLabSkillType.HeroHealth].RemoveListener(HealRecruitableHeroes);
        if (StaticReference<Tavern>.Instance == this) StaticReference<Tavern>.Unregister(this);
    }

    public override string GetUpgradeDescription() => Localization.Translate("TavernMenu/UpgradeDescription");

    /// <summary>The room grew: the offer may grow with it, and the hero count's listeners refresh.</summary>
    public override void UpgradePurchased()
    {
        base.UpgradePurchased();
        CollectHeroes(-1);
        Castle.Instance?.OnRecruitedHeroesCountChanged.Invoke();
    }

    public bool CanRecruitMoreHeroes() => (Castle.Instance?.RecruitedHeroes.Count ?? 0) < BuildingLevel + 1;

    /// <summary>
    /// Fills the offer up to four from the heroes not yet owned nor offered (chest-exclusive heroes aside),
    /// cheapest first (equal prices in random order), inserting at the index or appending when it is negative.
    /// </summary>
    public void CollectHeroes(int insertIndex)
    {
        // Chest-exclusive heroes come only from chests; their recruit cost of 0 would put them first in line here.
        List<BaseHeroData> candidates = HeroFactory.GetUnrecruitedBaseHeroData()
            .Where(data => !data.exclusiveChestReward && RecruitableHeroes.All(hero => hero.HeroID != data.heroID)).ToList();
        candidates.Shuffle();
        candidates = candidates.OrderByDescending(data => data.recruitCost).ToList();
        while (RecruitableHeroes.Count < NumberOfRecruitableHeroes && candidates.Count > 0)
        {
            BaseHeroData next = candidates[^1];
            candidates.RemoveAt(candidates.Count - 1);
            Hero hero = HeroFactory.CreateHero(next.heroID, true);
            hero.Location = LocationType.Tavern;
            if (insertIndex >= 0 && insertIndex <= RecruitableHeroes.Count) RecruitableHeroes.Insert(insertIndex, hero);
            else RecruitableHeroes.Add(hero);
        }
    }

    /// <summary>The recruited hero leaves the offer; the next-cheapest candidate takes its place.</summary>
    public void RemoveRecruitedHero(Hero hero)
    {
        int index = RecruitableHeroes.IndexOf(hero);
        if (index < 0) return;
        RecruitableHeroes.RemoveAt(index);
        CollectHeroes(index);
    }

    private void HealRecruitableHeroes()
    {
        foreach (Hero hero in RecruitableHeroes) hero.HealFull();
    }
}
