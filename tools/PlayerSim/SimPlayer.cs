using Quarrowmere.Harness;

namespace Quarrowmere.PlayerSim;

/// <summary>
/// One round of a player's choices, made through the operations the game's buttons call: popups answered,
/// reports and quests claimed, wood and stone spent on the cheapest building or place upgrade, heroes recruited,
/// the best items bought and worn, forge, lab and camp kept busy, chests opened, free things and ads taken, the
/// injured healed, duels fought at weekends, the strongest free party sent on, and new game plus taken.
/// </summary>
public sealed class SimPlayer
{
    /// <summary>How much stronger than the enemies a party must look before it is sent.</summary>
    public const double SendMargin = 1.0;

    private readonly GameHost game;
    private readonly AdWatch ads;
    private readonly PopupCloser popups;
    private readonly Workshop workshop;
    private readonly ChestOpener chests;
    private readonly Freebies freebies;
    private readonly ArenaDuels duels;
    private readonly ArenaTournaments tournaments;
    private readonly NewGamePlus newGamePlus;
    private readonly Stories stories;
    private DayTally today = new();

    public SimPlayer(GameHost game)
    {
        this.game = game;
        ads = new AdWatch(game);
        popups = new PopupCloser(game, ads);
        workshop = new Workshop(game);
        chests = new ChestOpener(game, ads);
        freebies = new Freebies(ads);
        duels = new ArenaDuels(game);
        tournaments = new ArenaTournaments(game);
        newGamePlus = new NewGamePlus(game, popups);
        stories = new Stories(game);
    }

    /// <summary>Where the day's doings are counted; the run hands a new one each day.</summary>
    public DayTally Today
    {
        get => today;
        set => today = ads.Today = workshop.Today = chests.Today = duels.Today = tournaments.Today = value;
    }

    public void Act()
    {
        popups.CloseAll();
        ClaimReports();
        CollectQuests();
        ExploitPlaces();
        SpendWoodAndStone();
        Recruit();
        BuyAndEquipItems();
        workshop.Work();
        chests.Open();
        freebies.Take();
        stories.Hear();
        Heal();
        List<Hero> strongestFirst = StrongestFirst();
        duels.Fight(strongestFirst);
        MissionDispatch.Send(strongestFirst);
        tournaments.Fight(strongestFirst);
        newGamePlus.TakeWhenOffered();
    }

    /// <summary>Opens each report, which pays it, takes its booster chest for an ad, and taps it closed.</summary>
    private void ClaimReports()
    {
        if (ReportList.Instance is not { } list || BattleReportView.Instance is not { } view) return;
        bool claimed = false;
        foreach (ReportListEntry entry in list.ReportListEntries.ToList())
        {
            if (!Tap.On(entry.openReportButton)) continue;
            claimed = true;
            if (view.boosterChest is { } booster) ads.Watch(() => Tap.On(booster.adChestButton));
            // The first tap would hurry bars still filling, the second closes the report.
            for (int i = 0; i < 3 && view.SceneObject.ActiveInHierarchy; i++)
            {
                Tap.On(view.backgroundButton);
                if (view.SceneObject.ActiveInHierarchy) popups.CloseAll();
            }
        }
        if (claimed) game.RunFrames(1);
    }

    private void CollectQuests()
    {
        if (QuestManager.Instance is not { } quests) return;
        foreach (Quest quest in quests.Quests.Where(q => q is { IsFinished: true, IsCollected: false }).ToList())
        {
            quest.Collect();
            Today.Quests++;
        }
    }

    private static IEnumerable<ResourceLocation> OpenPlaces() =>
        LocationManager.Instance?.Locations.Values.OfType<ResourceLocation>().Where(place => place.Unlocked) ?? [];

    private static void ExploitPlaces()
    {
        foreach (ResourceLocation place in OpenPlaces().Where(place => !place.IsBeingExploited())) place.Exploit();
    }

    /// <summary>Buys the cheapest affordable building level, place level or wagon until none is affordable.</summary>
    private static void SpendWoodAndStone()
    {
        if (Castle.Instance is not { } castle) return;
        while (true)
        {
            var options = new List<(ResourceAmount cost, Action buy)>();
            foreach (Building building in LocationManager.Instance!.Locations.Values.OfType<Building>())
            {
                if (building is PurchasableBuilding { } lot && !lot.HasBeenPurchased())
                {
                    if (lot.GetPurchaseCost() is { HasValue: true } price) options.Add((price.Value, lot.Purchase));
                }
                else if (building.GetUpgradeCost() is { HasValue: true } cost) options.Add((cost.Value, building.PurchaseUpgrade));
            }
            foreach (ResourceLocation place in OpenPlaces().Where(place => place.IsBeingExploited()))
            {
                if (place.GetUpgradeCost() is { HasValue: true } cost) options.Add((cost.Value, place.UpgradeLocation));
                if (place.GetWagonCost() is { HasValue: true } wagon) options.Add((wagon.Value, place.BuyWagon));
            }
            var affordable = options.Where(option => castle.Resources.CanAfford(option.cost)).ToList();
            if (affordable.Count == 0) return;
            affordable.MinBy(option => option.cost.Values.Sum()).buy();
        }
    }

    private static void Recruit()
    {
        if (Tavern.Instance is not { } tavern || !tavern.HasBeenPurchased()) return;
        while (tavern.CanRecruitMoreHeroes())
        {
            Hero? cheapest = tavern.RecruitableHeroes.Where(hero => Castle.Instance!.Resources.CanAfford(hero.RecruitCost))
                .MinBy(hero => hero.RecruitCost.Values.Sum());
            if (cheapest is null || !cheapest.Recruit()) return;
        }
    }

    /// <summary>Buys, per kind, the best item the store sells when a hero wears worse, then has every hero wear the best.</summary>
    private static void BuyAndEquipItems()
    {
        if (Castle.Instance is not { } castle) return;
        List<Hero> heroes = castle.RecruitedHeroes.Where(hero => hero.Location == LocationType.Castle).ToList();
        if (heroes.Count == 0) return;
        if (Store.Instance is { } store && store.HasBeenPurchased() && StoreView.Instance is { } view)
        {
            view.OpenTab(StoreTab.Buy);
            foreach (ItemType kind in StoreView.Kinds)
            {
                view.SelectCategory(kind);
                StoreItem? best = view.StoreItems.Where(cell => cell.Item is not null).MaxBy(cell => cell.Item!.ItemLevel);
                if (best?.Item is not { } item) continue;
                int wanted = heroes.Count(hero => WornLevel(hero, kind) < item.ItemLevel)
                    - castle.ItemInventory.Count(owned => owned.Type == kind && owned.ItemLevel >= item.ItemLevel);
                for (int i = 0; i < wanted && castle.Resources.CanAfford(ResourceType.Gold, item.Cost); i++) best.PurchaseItem();
            }
        }
        foreach (Hero hero in heroes) WearBest(castle, hero);
    }

    private static int WornLevel(Hero hero, ItemType kind) =>
        hero.GetCompatibleItemSlots(kind).Select(slot => slot.Item?.ItemLevel ?? -1).DefaultIfEmpty(int.MaxValue).Min();

    private static void WearBest(Castle castle, Hero hero)
    {
        foreach (Item item in castle.ItemInventory.OrderByDescending(item => item.ItemLevel).ToList())
        {
            ItemSlot? slot = hero.GetCompatibleItemSlots(item.Type).OrderBy(slot => slot.Item?.ItemLevel ?? -1).FirstOrDefault();
            if (slot is null || (slot.Item?.ItemLevel ?? -1) >= item.ItemLevel) continue;
            Item? old = slot.Item;
            if (old is not null && hero.UnequipItem(slot.SlotType)) castle.ItemInventory.Add(old);
            hero.EquipItem(slot.SlotType, item);
        }
    }

    /// <summary>The injured go to the hospital; the heroes' view then offers to heal them all for an ad.</summary>
    private void Heal()
    {
        if (Hospital.Instance is not { } hospital || !hospital.HasBeenPurchased()) return;
        Castle.Instance?.SendHeroesToHospital();
        if (hospital.GetPatientCount() == 0 || HealAllAdsButton.IsAdOnCooldown || AdManager.Instance?.IsAdReady(AdType.InstaHeal) != true
            || HeroesMenuView.Instance is not { healButtons: { } heal } view) return;
        ViewStack.Instance?.OpenMenu(view.SceneObject);
        heal.SetHealAllButtons();
        ads.Watch(() => Tap.On(heal.healAllAdsButton?.adHealAllButton));
        ViewStack.Instance?.CloseMenuIfShowing(view.SceneObject);
        game.RunFrames(1);
    }

    private static List<Hero> StrongestFirst() =>
        Castle.Instance?.RecruitedHeroes.Where(hero => hero.IsEligibleForMissions() && hero.Health >= hero.GetMaxHealth())
            .OrderByDescending(PartyPower.Of).ToList() ?? [];
}
