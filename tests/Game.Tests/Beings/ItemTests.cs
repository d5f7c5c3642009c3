/*
 * Checks how items sort, print their stats and are priced, and how ItemFactory loads, queries and
 * copies them. The test framework builds a new instance for each test case, so the balancing
 * fixture and the texts are set up before a case and the fixture is disposed after it. ItemFactory
 * is static and some cases load another sheet into it or change a master item, which is why the
 * class belongs to the "Game" collection, whose classes do not run in parallel with each other.
 */
using Quarrowmere.Game.Tests.Balancing;

namespace Quarrowmere.Game.Tests.Beings;

[Collection("Game")]
public class ItemTests : IDisposable
{
    private readonly BalancingFixture fixture = new();

    public ItemTests() => GameTexts.Install();

    public void Dispose() => fixture.Dispose();

    /// <summary>
    /// Items of equal level also share the name and the third constructor argument (300 + level),
    /// so the level 3 ring and helmet in the sort test differ only in type.
    /// </summary>
    private static Item Made(ItemType type, int level, int attack = 0, int defence = 0, int health = 0)
    {
        var item = new Item(type, "x", 300 + level, level);
        item.SetStats(attack, defence, health);
        return item;
    }

    [Fact]
    public void Higher_levels_sort_first_then_lower_types()
    {
        // Level 5 must come first although it is added second; the tie at level 3 is settled by
        // type, helmet before ring.
        Item ring = Made(ItemType.Ring, 3), helmet5 = Made(ItemType.Helmet, 5), helmet3 = Made(ItemType.Helmet, 3);
        var items = new List<Item> { ring, helmet5, helmet3 };
        items.Sort();
        Assert.Equal(new[] { helmet5, helmet3, ring }, items);
    }

    [Theory]
    [InlineData(0, 4, 0, "ATTACK4")]
    [InlineData(3, 2, 1, "HP3 ATTACK2 DEFENCE1")]
    [InlineData(0, 0, 0, "")]
    public void Stats_text_lists_health_attack_defence_without_stray_blanks(int health, int attack, int defence, string expected)
    {
        // The rows list health, attack, defence, but Made takes attack, defence, health, so the
        // arguments are reordered here.
        string text = Made(ItemType.Helmet, 1, attack, defence, health).ToStatsString(false);
        Assert.Equal(expected.Replace("HP", SpriteText.HP).Replace("ATTACK", SpriteText.Attack).Replace("DEFENCE", SpriteText.Defence), text);
    }

    /// <summary>
    /// The sell price is a fifth of the cost, as in 500 / 5 = 100. The level 11 row pins a cost of
    /// zero, which also sells for zero.
    /// </summary>
    [Theory]
    [InlineData(ItemType.Helmet, 1, 100L, 20L)]
    [InlineData(ItemType.ChestArmor, 2, 500L, 100L)]
    [InlineData(ItemType.Ring, 4, 600L, 120L)]
    [InlineData(ItemType.Boots, 11, 0L, 0L)]
    public void Prices_follow_level_and_kind_and_sell_for_a_fifth(ItemType type, int level, long cost, long sell)
    {
        Item item = Made(type, level);
        Assert.Equal((cost, sell), (item.Cost, item.SellCost));
    }

    [Fact]
    public void Copies_carry_the_master_values_but_not_the_seen_flag()
    {
        Item master = ItemFactory.AllItems.First(item => item.ItemID == 20);
        // The flag is set on the shared master before copying, so a copy that took it over would
        // fail the comparison below.
        master.HasBeenSeen = true;
        Item copy = ItemFactory.CreateItemCopy(20);
        Assert.Equal((ItemType.Ring, 3, HeroSkillID.Tank, false), (copy.Type, copy.ItemLevel, copy.GetHeroSkillID(), copy.HasBeenSeen));
        Assert.Equal("Tank", copy.Name);
        Assert.NotSame(master, copy);
    }

    [Fact]
    public void Level_queries_keep_sheet_order_and_an_empty_range_is_empty()
    {
        Assert.Empty(ItemFactory.GetAllItemsFromToLevel(3, 2));
        Assert.Equal(new[] { 3, 20, 4, 61 }, ItemFactory.GetAllItemsFromToLevel(3, 4).Select(item => item.ItemID));
        Assert.Equal(new[] { 1, 2 }, ItemFactory.GetAllItemsOfTypeUpToLevel(ItemType.Helmet, 2).Select(item => item.ItemID));
        // Item 20 is a ring, so the helmet argument names the type to leave out. That leaves one
        // result at level 3 and makes the random pick predictable.
        Assert.Equal(20, ItemFactory.GetRandomItemCopy(3, ItemType.Helmet).ItemID);
        Assert.False(ItemFactory.IsValidItemID(99));
    }

    [Theory]
    [InlineData("True,1,Helmet,h,0,0,0,1,-1", null)]
    [InlineData("False,1,Hat,h,0,0,0,1,-1", "Couldn't load ItemType for item 1")]
    [InlineData("Perhaps,1,Helmet,h,0,0,0,1,-1", "\"IsDisabled\"")]
    [InlineData("False,1,Helmet,h,0,0,0,1,40", "\"HeroSkillID\"")]
    public void Bad_item_rows_fail_the_sheet(string row, string? error)
    {
        // The row is appended to the fixture's sheet, and the disabled row loads without error, so
        // a failure comes from the appended row's own values.
        string sheet = BalancingFixture.Items() + row + "\n";
        if (error is null) ItemFactory.LoadBalancing(CSVReader.ReadFromString(sheet));
        else Assert.Contains(error, Assert.Throws<BalancingException>(() => ItemFactory.LoadBalancing(CSVReader.ReadFromString(sheet))).Message);
    }

    [Fact]
    public void A_sheet_without_items_of_some_level_is_refused()
    {
        // Switching the first column to True disables item 7, which leaves level 7 without an
        // enabled item.
        string sheet = BalancingFixture.Items().Replace("False,7,Helmet", "True,7,Helmet");
        Assert.Contains("level 7", Assert.Throws<BalancingException>(() => ItemFactory.LoadBalancing(CSVReader.ReadFromString(sheet))).Message);
    }

    [Fact]
    public void Potions_show_their_count_and_icon() =>
        Assert.Equal("3" + SpriteText.HealthPotion, PotionType.InstantHeal.ToAmountString(3));
}
