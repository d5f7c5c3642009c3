/*
 * Pins down how a hero's health, equipment, levels, stats and events behave, along with the roster
 * checks in HeroFactory. Most tests start from Xin, a bare level 1 hero with known small numbers,
 * so that each expected figure can be worked out by hand. Tests that need the castle, the event
 * hub or the laboratory register one statically for their own duration and remove it in a finally
 * block, because it would otherwise be visible to later tests.
 */
using Quarrowmere.Engine.Core;
using Quarrowmere.Game.Tests.Balancing;

namespace Quarrowmere.Game.Tests.Beings;

[Collection("Game")]
public class HeroTests : IDisposable
{
    private readonly BalancingFixture fixture = new();

    public void Dispose() => fixture.Dispose();

    /// <summary>
    /// Gives maximum health and nothing else, so that health changes in a test come from the item's
    /// health alone.
    /// </summary>
    private static Item HealthItem(ItemType type, int maxHealth)
    {
        var item = new Item(type, "test", 500 + maxHealth, 1);
        item.SetStats(0, 0, maxHealth);
        return item;
    }

    /// <summary>Xin: base health 2, no items, level 1.</summary>
    private static Hero Xin(int health)
    {
        // False leaves out the starting item and skill, either of which could shift the figures
        // the tests expect.
        Hero hero = HeroFactory.CreateHero(HeroID.Xin, false);
        hero.Health = health;
        return hero;
    }

    /// <summary>
    /// Xin's maximum is 2. At health 1 he holds half: with 3 more the maximum is 5 and half is 2.5,
    /// rounded to 2; with 5 more it is 7 and half is 3.5, rounded to 4. At full health he stays
    /// full, 7 of 7.
    /// </summary>
    [Theory]
    [InlineData(1, 3, 2)]
    [InlineData(1, 5, 4)]
    [InlineData(2, 5, 7)]
    public void Equipping_keeps_the_share_of_health_rounding_half_to_even(int health, int itemHealth, int expected)
    {
        Hero hero = Xin(health);
        Assert.True(hero.EquipItem(HealthItem(ItemType.ChestArmor, itemHealth)));
        Assert.Equal(expected, hero.Health);
    }

    /// <summary>
    /// The two items raise the maximum from 2 to 10. Taking off the helmet leaves 4, and a tenth of
    /// 4 is 0.4, which rounds to 0, so without a floor of 1 a change of clothes would kill the
    /// hero.
    /// </summary>
    [Fact]
    public void Unequipping_never_leaves_a_living_hero_below_one()
    {
        Hero hero = Xin(2);
        hero.EquipItem(HealthItem(ItemType.ChestArmor, 2));
        hero.EquipItem(HealthItem(ItemType.Helmet, 6));
        hero.Health = 1;
        Assert.Equal(10, hero.GetMaxHealth());
        Assert.True(hero.UnequipItem(ItemSlotType.Helmet));
        Assert.Equal(4, hero.GetMaxHealth());
        Assert.Equal(1, hero.Health);
    }

    /// <summary>
    /// The floor of one applies to the living only; a hero at zero must not be brought back by
    /// putting on or taking off armour.
    /// </summary>
    [Fact]
    public void A_dead_hero_stays_dead_through_equipment_changes()
    {
        Hero hero = Xin(0);
        hero.EquipItem(HealthItem(ItemType.ChestArmor, 5));
        hero.UnequipItem(ItemSlotType.ChestArmor);
        Assert.Equal(0, hero.Health);
    }

    /// <summary>
    /// This ring raises the maximum through its skill, from 2 to 3. Once it is off, the health of 3
    /// has to come down with the maximum.
    /// </summary>
    [Fact]
    public void Health_never_ends_above_the_maximum_when_a_skill_item_comes_off()
    {
        Hero hero = Xin(2);
        Assert.True(hero.EquipItem(ItemFactory.CreateItemCopy(20)));
        Assert.Equal(3, hero.GetMaxHealth());
        hero.HealFull();
        hero.UnequipItem(ItemSlotType.RingLeft);
        Assert.Equal(2, hero.GetMaxHealth());
        Assert.Equal(2, hero.Health);
    }

    /// <summary>
    /// EquipItem without a slot looks for a free one that fits, and returns false when none is
    /// left. The skills of both rings are kept, so two equal rings count Tank twice.
    /// </summary>
    [Fact]
    public void Rings_go_left_then_right_and_a_third_has_no_slot()
    {
        Hero hero = Xin(2);
        Assert.True(hero.EquipItem(ItemFactory.CreateItemCopy(20)));
        Assert.True(hero.EquipItem(ItemFactory.CreateItemCopy(20)));
        Assert.False(hero.EquipItem(ItemFactory.CreateItemCopy(20)));
        Assert.NotNull(hero.GetItemInSlot(ItemSlotType.RingLeft));
        Assert.NotNull(hero.GetItemInSlot(ItemSlotType.RingRight));
        Assert.Equal(2, hero.GetSkillsFromItems().Count(skill => skill.ID == HeroSkillID.Tank));
    }

    /// <summary>
    /// The equipped item never was in the inventory. Removal has to go by reference: matching by ID
    /// or equal content would take the spare and lose an item.
    /// </summary>
    [Fact]
    public void Equipping_a_fresh_copy_leaves_an_equal_copy_in_the_inventory()
    {
        using var host = new HeadlessHost();
        Castle castle = new SceneObject("Castle").AddComponent<Castle>();
        castle.RegisterStatic();
        try
        {
            Item spare = ItemFactory.CreateItemCopy(1);
            castle.ItemInventory.Add(spare);
            Assert.True(Xin(2).EquipItem(ItemFactory.CreateItemCopy(1)));
            Assert.Same(spare, Assert.Single(castle.ItemInventory));
        }
        finally
        {
            StaticReference<Castle>.Unregister(castle);
        }
    }

    /// <summary>
    /// A refused item must stay in the inventory, since removing it before the slot accepts it
    /// would lose it. An accepted one leaves, and unequipping adds it at the end, which is why the
    /// helmet comes after the second item. Unequipping an empty slot returns false and adds
    /// nothing.
    /// </summary>
    [Fact]
    public void Occupied_and_unfitting_slots_refuse_and_the_item_stays_in_the_inventory()
    {
        using var host = new HeadlessHost();
        Castle castle = new SceneObject("Castle").AddComponent<Castle>();
        castle.RegisterStatic();
        try
        {
            Hero hero = Xin(2);
            Item helmet = ItemFactory.CreateItemCopy(1);
            Item second = ItemFactory.CreateItemCopy(2);
            castle.ItemInventory.AddRange(new[] { helmet, second });

            Assert.False(hero.EquipItem(ItemSlotType.Pants, helmet));
            Assert.True(hero.EquipItem(ItemSlotType.Helmet, helmet));
            Assert.False(hero.EquipItem(ItemSlotType.Helmet, second));
            Assert.Equal(new[] { second }, castle.ItemInventory);

            Assert.True(hero.UnequipItem(ItemSlotType.Helmet));
            Assert.False(hero.UnequipItem(ItemSlotType.Helmet));
            Assert.Equal(new[] { second, helmet }, castle.ItemInventory);
        }
        finally
        {
            StaticReference<Castle>.Unregister(castle);
        }
    }

    /// <summary>
    /// Both hand slots accept HandHeld. On a mismatch SetItem returns false and leaves the slot
    /// empty, whereas the constructor throws, having no result to return.
    /// </summary>
    [Theory]
    [InlineData(ItemSlotType.HandLeft, ItemType.HandHeld, true)]
    [InlineData(ItemSlotType.HandRight, ItemType.HandHeld, true)]
    [InlineData(ItemSlotType.RingRight, ItemType.Ring, true)]
    [InlineData(ItemSlotType.HandLeft, ItemType.Ring, false)]
    [InlineData(ItemSlotType.Pants, ItemType.Helmet, false)]
    [InlineData(ItemSlotType.Gloves, ItemType.Gloves, true)]
    public void Each_slot_takes_one_item_type(ItemSlotType slot, ItemType type, bool fits)
    {
        var itemSlot = new ItemSlot(slot);
        Assert.Equal(fits, itemSlot.SetItem(new Item(type, "x", 1, 1)));
        Assert.Equal(fits, itemSlot.Item is not null);
        if (!fits) Assert.Throws<ArgumentException>(() => new ItemSlot(slot, new Item(type, "x", 1, 1)));
    }

    /// <summary>
    /// 35 points cross two thresholds in one call, and listeners hear 2 and then 3. At the top
    /// level the progress reads 1, and further experience is still added up, to 1035, without
    /// another level.
    /// </summary>
    [Fact]
    public void Experience_for_several_levels_raises_each_level_in_turn_and_stops_at_the_top()
    {
        Hero hero = Xin(2);
        var levels = new List<int>();
        hero.OnLevelChange.AddListener((_, level) => levels.Add(level));
        hero.AddExperience(35);
        Assert.Equal(new[] { 2, 3 }, levels);
        Assert.Equal(1f, hero.GetPercentToLevelUp());
        hero.AddExperience(1000);
        Assert.Equal(3, hero.Level);
        Assert.Equal(1035, hero.Experience);
        // Xin was created without a starting skill, so this one was gained by levelling.
        Assert.Equal(HeroSkillID.StrongArm, Assert.Single(hero.GetBaseSkills()).ID);
    }

    /// <summary>
    /// For each level the hero's own event fires first and the hub second, before the next level
    /// begins. Assigning Level 3 again announces it again, so listeners cannot take an event as
    /// proof of a change.
    /// </summary>
    [Fact]
    public void Every_level_reaches_the_event_hub_after_the_hero_own_event()
    {
        var hub = new EventsManager();
        hub.RegisterStatic();
        try
        {
            Hero hero = Xin(2);
            var heard = new List<string>();
            hero.OnLevelChange.AddListener((_, level) => heard.Add("hero " + level));
            hub.OnHeroLevelChanged.AddListener((_, level) => heard.Add("hub " + level));
            hero.AddExperience(30);
            hero.Level = 3;
            Assert.Equal(new[] { "hero 2", "hub 2", "hero 3", "hub 3", "hero 3", "hub 3" }, heard);
        }
        finally
        {
            StaticReference<EventsManager>.Unregister(hub);
        }
    }

    /// <summary>
    /// The sums are written out so that each source of a stat stays visible. 20 points give level 2
    /// and stand half way to the next one.
    /// </summary>
    [Fact]
    public void Stats_add_base_items_levels_and_permanent_skills()
    {
        Hero hero = Xin(2);
        hero.AddExperience(20);
        hero.AddStartingSkill();
        hero.EquipItem(ItemFactory.CreateItemCopy(3));
        Assert.Equal(4 + 1 + 1 + 1, hero.GetAttack());
        Assert.Equal(1 + 3 + 1, hero.GetDefence());
        Assert.Equal(0.5f, hero.GetPercentToLevelUp());
        Assert.Equal(0.1f, hero.GetCritRate());
    }

    /// <summary>
    /// Base 2, one for level 2, one from the ring's skill and 3 from the finished research make 7.
    /// The research worth 5 was never marked as researched and must not count.
    /// </summary>
    [Fact]
    public void Maximum_health_adds_item_skills_and_only_researched_health_research()
    {
        Hero hero = Xin(2);
        hero.AddExperience(20);
        hero.EquipItem(ItemFactory.CreateItemCopy(20));
        var lab = new AlchemistLab();
        var researched = new AlchemistLabSkillHeroHealth { heroHealthIncrease = 3 };
        researched.SkillResearched(true);
        lab.Skills.Add(researched);
        lab.Skills.Add(new AlchemistLabSkillHeroHealth { heroHealthIncrease = 5 });
        // Maximum health finds the laboratory through this static registration, so the research
        // takes effect only while it is registered.
        StaticReference<AlchemistLab>.Register(lab);
        try
        {
            Assert.Equal(2 + 1 + 1 + 3, hero.GetMaxHealth());
        }
        finally
        {
            StaticReference<AlchemistLab>.Unregister(lab);
        }
    }

    /// <summary>
    /// The setter does not compare old and new values, so a listener may be called although the
    /// hero has not moved.
    /// </summary>
    [Fact]
    public void Location_is_announced_even_when_unchanged()
    {
        Hero hero = Xin(2);
        int heard = 0;
        hero.OnLocationChange.AddListener((_, _) => heard++);
        hero.Location = LocationType.Castle;
        hero.Location = LocationType.Castle;
        Assert.Equal(2, heard);
    }

    /// <summary>
    /// Passing true to CreateHero does all three. Health is compared with the final maximum, so it
    /// must be filled after the item and skill are in place.
    /// </summary>
    [Fact]
    public void Starting_stuff_is_the_starting_item_the_first_skill_and_full_health()
    {
        Hero hero = HeroFactory.CreateHero(HeroID.Aendia, true);
        Assert.Equal(1, hero.GetItemInSlot(ItemSlotType.Helmet)!.ItemID);
        Assert.Equal(HeroSkillID.IronSkin, Assert.Single(hero.GetBaseSkills()).ID);
        Assert.Equal(hero.GetMaxHealth(), hero.Health);
    }

    /// <summary>
    /// An unknown hero ID, 99, is skipped without an error and leaves the roster empty. A bad value
    /// in the row of a known hero fails the load, with a message that names the field and the hero.
    /// </summary>
    [Theory]
    [InlineData("99,Male,1,1,1,1,1,1,Tank,Tank,Tank,Tank,1,False", null)]
    [InlineData("1,Robot,1,1,1,1,1,1,Tank,Tank,Tank,Tank,1,False", "Failed to load Gender for Xin")]
    [InlineData("1,Male,1,1,1,1,1,1,Tank,Nope,Tank,Tank,1,False", "Failed to load a skill for Xin")]
    [InlineData("1,Male,1,1,1,1,1,1,Tank,Tank,Tank,Tank,1,Maybe", "Failed to load chest exclusive status for Xin")]
    public void Roster_rows_are_checked(string row, string? error)
    {
        // Takes the header line from the fixture's roster, so the rows here only have to match its
        // columns.
        string header = BalancingFixture.Roster.Split('\n')[0] + "\n";
        if (error is null)
        {
            HeroFactory.LoadBalancing(CSVReader.ReadFromString(header + row));
            Assert.Empty(HeroFactory.GetUnrecruitedBaseHeroData());
        }
        else
        {
            Assert.Contains(error, Assert.Throws<BalancingException>(() => HeroFactory.LoadBalancing(CSVReader.ReadFromString(header + row))).Message);
        }
    }

    [Fact]
    public void Only_four_skill_numbers_exist() =>
        Assert.Equal("No such skill number", Assert.Throws<ArgumentException>(() => HeroFactory.GetSkill(HeroID.Xin, 5)).Message);

    /// <summary>
    /// Nobody has been recruited here, so Witchmaster, the fixture's chest exclusive hero, is
    /// listed. Costs are stored as long, hence 100L.
    /// </summary>
    [Fact]
    public void Chest_exclusive_heroes_are_listed_until_recruited()
    {
        Assert.Equal(new[] { HeroID.Witchmaster }, HeroFactory.GetAllChestExclusiveHeroesNotRecruited());
        Assert.Equal(100L, HeroFactory.GetRecruitCost(HeroID.Xin)[ResourceType.Gold]);
    }
}
