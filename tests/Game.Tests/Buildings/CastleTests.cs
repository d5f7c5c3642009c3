/*
 * Checks the castle as the holder of what a player owns: potions, resources, items, claimed
 * rewards and recruited heroes. Each test acts on the castle of a fresh BuildingFixture, whose
 * wallet, save file and error reporter stand behind it. The save tests write that castle to
 * f.File, then either read single keys back or load the file into a second Castle component, so
 * that nothing can survive merely by staying in memory. Dispose hands the clean-up to the fixture.
 */
using Quarrowmere.Engine.Core;

namespace Quarrowmere.Game.Tests.Buildings;

/// <summary>
/// xUnit does not run tests of one collection in parallel, which matters here because the game
/// objects are reached through static references. A new instance, and so a new fixture, is made for
/// each test case.
/// </summary>
[Collection("Game")]
public sealed class CastleTests : IDisposable
{
    private readonly BuildingFixture f = new();

    public void Dispose() => f.Dispose();

    /// <summary>
    /// The cases sit on the edges of the bands: 2 and 5 purchases both give tier 3, while 6 moves
    /// on to tier 4. From 13 upwards the tier stays at 6, even for 400.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(1, 2)]
    [InlineData(2, 3)]
    [InlineData(5, 3)]
    [InlineData(6, 4)]
    [InlineData(8, 4)]
    [InlineData(9, 5)]
    [InlineData(12, 5)]
    [InlineData(13, 6)]
    [InlineData(400, 6)]
    public void The_spending_tier_grows_with_the_purchases(int purchases, int tier) =>
        Assert.Equal(tier, Castle.GetSegmentTierFromValue(purchases));

    /// <summary>
    /// A request for more than is held must fail whole: asking for 4 of 3 takes nothing and raises
    /// no event. Using the last one leaves the type in the dictionary with a count of zero, so a
    /// present key does not mean that a potion is held.
    /// </summary>
    [Fact]
    public void Potions_are_used_only_when_enough_are_held()
    {
        int changes = 0;
        f.Castle.OnPotionsCountChanged.AddListener(() => changes++);
        Assert.False(f.Castle.HasPotions(PotionType.InstantHeal, 1));

        f.Castle.AddPotions(PotionType.InstantHeal, 3);
        Assert.Equal((3, 1), (f.Castle.CountPotions(PotionType.InstantHeal), changes));
        Assert.False(f.Castle.UsePotions(PotionType.InstantHeal, 4));
        Assert.True(f.Castle.UsePotions(PotionType.InstantHeal, 3));

        Assert.Equal((0, 2), (f.Castle.CountPotions(PotionType.InstantHeal), changes));
        Assert.True(f.Castle.Potions.ContainsKey(PotionType.InstantHeal));
    }

    [Fact]
    public void A_castle_upgrade_raises_both_the_upgrade_and_the_hero_count_events()
    {
        // The row for level 2 asks for 40 wood and 10 stone, which is exactly what the wallet
        // below holds, so the purchase also proves that an equal balance is enough.
        BuildingFixture.Costs(f.Castle, "Level,CastleWoodCost,CastleStoneCost\n1,0,\n2,40,10\n");
        f.Castle.SetBuildingLevel(1);
        f.Wallet(0, 40, 10, 0);
        var raised = new List<string>();
        f.Castle.OnBuildingUpgraded.AddListener(() => raised.Add("upgraded"));
        f.Castle.OnRecruitedHeroesCountChanged.AddListener(() => raised.Add("heroes"));

        f.Castle.PurchaseUpgrade();

        // The list compares order as well as presence: the upgrade event comes before the hero
        // count event. The second is raised although no hero joined, because the new level changes
        // how many may be sent out.
        Assert.Equal(new[] { "upgraded", "heroes" }, raised);
        Assert.Equal(3, f.Castle.GetNumberOfHeroesThatCanBeSentOnMission());
    }

    [Fact]
    public void Everything_the_castle_holds_comes_back_from_its_save()
    {
        f.Castle.SetBuildingLevel(3);
        f.Castle.NewGamePlusLevel = 2;
        f.Wallet(500, 300, 40, 12);
        f.Castle.AddPotions(PotionType.InstantHeal, 4);
        // One item is marked as seen and the other is not, so a flag that was lost or given to
        // every item on loading would show.
        Item seen = ItemFactory.CreateItemCopy(3);
        seen.HasBeenSeen = true;
        f.Castle.ItemInventory.AddRange([seen, ItemFactory.CreateItemCopy(20)]);
        f.Castle.claimedBrutalRewards.AddRange([5, 10]);
        Hero hero = HeroFactory.CreateHero(HeroID.Xin, true);
        hero.Location = LocationType.Castle;
        f.Castle.RecruitedHeroes.Add(hero);
        f.Castle.Save(f.File);

        var loaded = f.Register(new SceneObject("Loaded Castle").AddComponent<Castle>());
        loaded.Load(f.File);

        Assert.Equal((3, 2), (loaded.BuildingLevel, loaded.NewGamePlusLevel));
        Assert.Equal(new long[] { 500, 300, 40, 12 },
            new[] { ResourceType.Gold, ResourceType.Wood, ResourceType.Stone, ResourceType.Fragment }.Select(t => loaded.Resources[t].Balance));
        Assert.Equal(4, loaded.CountPotions(PotionType.InstantHeal));
        Assert.Equal(new[] { (3, true), (20, false) }, loaded.ItemInventory.Select(i => (i.ItemID, i.HasBeenSeen)));
        Assert.Equal(new[] { 5, 10 }, loaded.claimedBrutalRewards);
        Assert.Equal(HeroID.Xin, Assert.Single(loaded.RecruitedHeroes).HeroID);
    }

    [Fact]
    public void An_inventory_item_the_sheet_lacks_is_reported_and_left_out()
    {
        // The list is written straight to the castle's own key, since an item with an unknown ID
        // could not come from a normal save. Loading must keep item 3 and name 777 in a non-fatal
        // report.
        f.File.Save(f.Castle.MakeKey("ItemInventory"), new List<ItemSave> { new() { itemID = 3 }, new() { itemID = 777 } });

        f.Castle.Load(f.File);

        Assert.Equal(new[] { 3 }, f.Castle.ItemInventory.Select(i => i.ItemID));
        Assert.Contains(f.Reporter.NonFatals, message => message.Contains("777", StringComparison.Ordinal));
    }

    [Fact]
    public void A_new_game_plus_save_keeps_gold_and_fragments_and_brings_heroes_home_healed_without_touching_the_live_ones()
    {
        f.Castle.SetBuildingLevel(2);
        f.Castle.NewGamePlusLevel = 2;
        f.Wallet(500, 300, 40, 12);
        Hero patient = HeroFactory.CreateHero(HeroID.Xin, true);
        f.Castle.RecruitedHeroes.Add(patient);
        // Zero health makes the hero dead, and together with the Hospital location it gives the
        // save two things to change in its written form.
        patient.Health = 0;
        patient.Location = LocationType.Hospital;

        f.Castle.SaveNewGamePlus(f.File);

        Assert.Equal(3, f.File.Load(f.Castle.MakeKey("NG+"), 0));
        ResourceAmount kept = f.File.Load(f.Castle.MakeKey("Resources"), new ResourceAmount());
        // Wood and stone have no entry at all in the saved amounts, rather than an entry of zero.
        Assert.Equal(new[] { (ResourceType.Gold, 500L), (ResourceType.Fragment, 12L) }, kept.Select(e => (e.Key, e.Value)));
        Assert.Equal(2, f.File.Load(f.Castle.MakeKey("BuildingLevel"), 0));
        Assert.Empty(f.File.Load(f.Castle.MakeKey("TravelingHeroes"), new List<TravelingHeroesSaveData>()));
        // The save must heal and move only what it writes. If it changed the live hero, a game
        // that goes on after saving would find him cured.
        Assert.True(patient.IsDead());
        Assert.Equal(LocationType.Hospital, patient.Location);

        var next = f.Register(new SceneObject("Next Castle").AddComponent<Castle>());
        next.Load(f.File);
        Hero home = Assert.Single(next.RecruitedHeroes);
        Assert.Equal((LocationType.Castle, home.GetMaxHealth()), (home.Location, home.Health));
    }
}
