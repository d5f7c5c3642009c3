/*
 * Loads the balancing data once, then in Start sets building levels, deposits resources and
 * creates the demo's heroes and items. Recruit is the shared path for heroes the castle owns,
 * while the tavern's offers bypass it. Castle, Hospital and Tavern must have their Instance set
 * before Start runs.
 */
using Quarrowmere.Engine.Core;

namespace Quarrowmere.Desktop.Demo.Heroes;

/// <summary>Fills the demo's castle once every object has woken: heroes at home, on the road, training and in the hospital, and spare items.</summary>
public sealed class HeroesDemoCastle : SceneComponent
{
    /// <summary>
    /// Static, so it outlasts a scene, and building the scene again skips the load. It is set last,
    /// so a load that throws can be tried again.
    /// </summary>
    private static bool balancingLoaded;

    public static void LoadBalancing()
    {
        if (balancingLoaded) return;
        new GameBalancer().RegisterStatic();
        GameInitializer.LoadAllBalancing(true);
        balancingLoaded = true;
    }

    protected override void Start()
    {
        Castle castle = Castle.Instance!;
        castle.SetBuildingLevel(3);
        castle.Resources.Deposit(new ResourceAmount(ResourceType.Gold, 2500), true);
        castle.Resources.Deposit(new ResourceAmount(ResourceType.Fragment, 120), true);
        castle.AddPotions(PotionType.InstantHeal, 2);
        Hospital hospital = Hospital.Instance!;
        hospital.SetBuildingLevel(1);
        Tavern tavern = Tavern.Instance!;
        tavern.SetBuildingLevel(6);

        Recruit(castle, HeroID.Xin, 260, LocationType.Castle);
        Recruit(castle, HeroID.Aendia, 120, LocationType.Castle);
        Hero wounded = Recruit(castle, HeroID.Melissa, 40, LocationType.Castle);
        // Taken after Recruit has added the experience. The floor of 1 keeps this patient above
        // zero health, unlike the next one.
        wounded.Health = Math.Max(1, wounded.GetMaxHealth() / 3);
        hospital.CheckInPatient(wounded);
        Hero fallen = Recruit(castle, HeroID.Aarga, 70, LocationType.Castle);
        fallen.Health = 0;
        hospital.CheckInPatient(fallen);
        Recruit(castle, HeroID.Ayabe, 15, LocationType.Mission);
        Recruit(castle, HeroID.Inyen, 400, LocationType.TrainingCamp);

        // These two go only into the tavern's list and are not added to the castle.
        foreach (HeroID id in new[] { HeroID.Iyvre, HeroID.Gont })
        {
            Hero offered = HeroFactory.CreateHero(id, true);
            offered.Location = LocationType.Tavern;
            tavern.RecruitableHeroes.Add(offered);
        }

        foreach ((ItemType type, int level) in new[]
                 {
                     (ItemType.HandHeld, 3), (ItemType.HandHeld, 1), (ItemType.HandHeld, 5), (ItemType.Helmet, 2),
                     (ItemType.ChestArmor, 4), (ItemType.Pants, 2), (ItemType.Ring, 3), (ItemType.Helmet, 6),
                 })
        {
            // Takes the first item of that type and level without a hero skill; when there is
            // none, the entry is skipped. The inventory receives a new Item built from the match.
            Item? item = ItemFactory.GetAllItemsOfTypeAndLevel(type, level).FirstOrDefault(candidate => candidate.GetHeroSkillID() == HeroSkillID.None);
            if (item is not null) castle.ItemInventory.Add(new Item(item));
        }
    }

    /// <summary>
    /// Returns the hero after placing, adding and levelling it, so the caller can still change its
    /// health or check it in.
    /// </summary>
    private static Hero Recruit(Castle castle, HeroID id, int experience, LocationType location)
    {
        Hero hero = HeroFactory.CreateHero(id, true);
        hero.Location = location;
        castle.AddRecruitedHero(hero);
        hero.AddExperience(experience);
        return hero;
    }
}
