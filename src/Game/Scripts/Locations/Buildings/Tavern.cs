using Quarrowmere.Engine.Core;

namespace Quarrowmere;

/// <summary>The tavern: how many heroes the castle may recruit, and the heroes waiting there to be recruited.</summary>
public sealed class Tavern : PurchasableBuilding, IStaticReference
{
    public const int MaxRecruitableHeroes = 4;

    public static Tavern? Instance => StaticReference<Tavern>.Instance;

    public List<Hero> RecruitableHeroes { get; } = new();

    public int MaxNumberOfHeroes => BuildingLevel + 1;

    public void RegisterStatic() => StaticReference<Tavern>.Register(this);

    protected override void OnDestroy() => StaticReference<Tavern>.Unregister(this);

    public bool CanRecruitMoreHeroes() => (Castle.Instance?.RecruitedHeroes.Count ?? 0) < BuildingLevel + 1;

    /// <summary>The recruited hero leaves the list; the next free hero of the roster takes its place.</summary>
    public void RemoveRecruitedHero(Hero hero)
    {
        int index = RecruitableHeroes.IndexOf(hero);
        if (index < 0) return;
        RecruitableHeroes.RemoveAt(index);
        if (RecruitableHeroes.Count < MaxRecruitableHeroes && NextFreeHero() is { } next)
            RecruitableHeroes.Insert(index, next);
    }

    private Hero? NextFreeHero()
    {
        foreach (HeroID id in HeroFactory.AllHeroIDs)
        {
            bool taken = RecruitableHeroes.Any(h => h.HeroID == id) || (Castle.Instance?.IsHeroRecruited(id) ?? false);
            if (taken || !HeroFactory.IsInRoster(id)) continue;
            Hero hero = HeroFactory.CreateHero(id, true);
            hero.Location = LocationType.Tavern;
            return hero;
        }
        return null;
    }
}
