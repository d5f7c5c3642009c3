/*
 * Exercises the equipment picker for one hero slot: filtering and sorting the castle's inventory,
 * equipping from a row, unequipping, and the badges and stat labels of items. xUnit creates a new
 * instance of the class for each test case, so the fixture brings up a fresh game and Dispose
 * tears it down again. Inventory and worn items are put in place first, because Open sets the hero
 * and slot and shows the view straight away. The shared collection name keeps this class from
 * running in parallel with the other classes that use the same static game state.
 */
namespace Quarrowmere.Game.Tests.UI.Heroes;

[Collection("Game")]
public class HeroEquipmentViewTests : IDisposable
{
    private readonly HeroViewsFixture fixture = new();

    public void Dispose() => fixture.Dispose();

    /// <summary>
    /// Returns the fixture's one view instance, so a second call retargets the object the caller
    /// already holds. Hero and slot are set before the menu opens, and one frame runs before the
    /// caller reads the rows.
    /// </summary>
    private HeroEquipmentView Open(Hero hero, ItemSlotType slot)
    {
        fixture.Equipment.SetHeroAndItemSlotType(hero, slot);
        fixture.Views.OpenMenu(fixture.Equipment.SceneObject);
        fixture.Host.RunFrames(1);
        return fixture.Equipment;
    }

    [Fact]
    public void A_hand_slot_lists_only_hand_held_items_highest_level_first()
    {
        Hero hero = fixture.Recruit(HeroID.Xin);
        // The helmet has the highest level of the four, so without the type filter 302 would come
        // first. Item 301 is added before 303, so plain insertion order would fail as well.
        fixture.Castle.ItemInventory.AddRange(new[]
        {
            HeroViewsFixture.MakeItem(ItemType.HandHeld, 301, 2), HeroViewsFixture.MakeItem(ItemType.Helmet, 302, 9),
            HeroViewsFixture.MakeItem(ItemType.HandHeld, 303, 5), HeroViewsFixture.MakeItem(ItemType.Ring, 304, 7),
        });

        HeroEquipmentView view = Open(hero, ItemSlotType.HandRight);

        Assert.Equal(new[] { 303, 301 }, view.InventoryEntries.Select(entry => entry.Item!.ItemID));
        Assert.Equal(new[] { 0, 1 }, view.InventoryEntries.Select(entry => entry.SceneObject.SiblingIndex));
        Assert.False(view.emptyInventoryLabel!.ActiveSelf);

        // Nothing in the inventory fits this slot, so the same view has to drop its two rows and
        // show the label instead.
        Open(hero, ItemSlotType.Pants);
        Assert.Empty(view.InventoryEntries);
        Assert.True(view.emptyInventoryLabel.ActiveSelf);
    }

    [Fact]
    public void Equipping_from_a_row_swaps_the_worn_item_keeps_the_health_share_and_closes()
    {
        Hero hero = fixture.Recruit(HeroID.Xin);
        Item worn = HeroViewsFixture.MakeItem(ItemType.ChestArmor, 311, 1, health: 2);
        Item better = HeroViewsFixture.MakeItem(ItemType.ChestArmor, 312, 3, health: 6);
        hero.EquipItem(worn);
        // Xin's base health of 2 plus the worn item's 2 makes a maximum of 4, so this is half
        // health. With the better item the maximum is 2 + 6 = 8, and half of that is the 4
        // expected below.
        hero.Health = 2;
        fixture.Castle.ItemInventory.Add(better);
        HeroEquipmentView view = Open(hero, ItemSlotType.ChestArmor);

        view.InventoryEntries.Single().button!.Press();

        Assert.Same(better, hero.GetItemInSlot(ItemSlotType.ChestArmor));
        Assert.Equal(new[] { worn }, fixture.Castle.ItemInventory);
        Assert.Equal((4, 8), (hero.Health, hero.GetMaxHealth()));
        Assert.False(fixture.Views.IsCurrentlyShowing(view.SceneObject));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_unequip_button_returns_the_item_and_closes_also_for_an_empty_slot(bool wearing)
    {
        Hero hero = fixture.Recruit(HeroID.Xin);
        Item helmet = HeroViewsFixture.MakeItem(ItemType.Helmet, 321, 2, defence: 3);
        // Without this step the slot is empty and the button hidden, yet the test still presses
        // it: the view must close and the inventory must stay at 0 items.
        if (wearing) hero.EquipItem(helmet);
        HeroEquipmentView view = Open(hero, ItemSlotType.Helmet);
        Assert.Equal(wearing, view.unequipButton!.SceneObject.ActiveSelf);

        view.unequipButton.Press();

        Assert.Null(hero.GetItemInSlot(ItemSlotType.Helmet));
        Assert.Equal(wearing ? 1 : 0, fixture.Castle.ItemInventory.Count);
        Assert.False(fixture.Views.IsCurrentlyShowing(view.SceneObject));
    }

    [Fact]
    public void Closing_the_equipment_view_refreshes_the_hero_details()
    {
        Hero hero = fixture.Recruit(HeroID.Xin);
        fixture.Castle.ItemInventory.Add(HeroViewsFixture.MakeItem(ItemType.HandHeld, 331, 4, attack: 5));
        fixture.HeroInfo.SetBeing(hero);
        fixture.Views.OpenMenu(fixture.HeroInfo.SceneObject);
        fixture.Host.RunFrames(1);
        // The slot is fetched before the change and read again afterwards, so closing the
        // equipment view has to update this same object.
        ItemSlotUI hand = fixture.HeroInfo.itemSlots.First(slot => slot.ItemSlotType == ItemSlotType.HandLeft);

        hand.button!.Press();
        Assert.True(fixture.Views.IsCurrentlyShowing(fixture.Equipment.SceneObject));
        fixture.Equipment.InventoryEntries.Single().OnClick();

        Assert.True(fixture.Views.IsCurrentlyShowing(fixture.HeroInfo.SceneObject));
        Assert.Equal(331, hand.Item!.ItemID);
        // The upper damage is Xin's base attack 4 plus the item's 5; the upper defence is his base
        // 1, as the item adds none.
        Assert.Equal("Damage 1-9    Defence 0-1", fixture.HeroInfo.battleStats!.Text);
    }

    [Fact]
    public void A_first_seen_item_gets_its_badge_once_and_then_counts_as_seen()
    {
        Hero hero = fixture.Recruit(HeroID.Xin);
        Item ring = HeroViewsFixture.MakeItem(ItemType.Ring, 341, 2, health: 1);
        fixture.Castle.ItemInventory.Add(ring);
        var slot = ItemSlotUITemplate.Build(new Engine.Core.SceneObject("Holder"), ItemSlotType.RingLeft, false);
        slot.UpdateNewLabel();
        Assert.NotNull(slot.NewLabel);

        HeroEquipmentView view = Open(hero, ItemSlotType.RingLeft);

        Assert.NotNull(view.InventoryEntries.Single().SceneObject.GetComponentInChildren<NewLabel>(true));
        // Opening the view marks the ring as seen, yet the row built for it keeps its badge. The
        // separate slot drops its own badge at the update below.
        Assert.True(ring.HasBeenSeen);
        slot.UpdateNewLabel();
        Assert.Null(slot.NewLabel);
    }

    [Theory]
    [InlineData(0, 3, 2, null, "+3", "+2")]
    [InlineData(-3, 0, 1, "-3", null, "+1")]
    public void Item_stats_show_signed_values_and_hide_zeros(int health, int attack, int defence, string? healthText, string? attackText, string? defenceText)
    {
        // The theory lists health first, while MakeItem takes attack, defence, health. A null text
        // stands for a hidden label: health 0 gives null, attack 3 gives "+3".
        ItemStatsUI stats = Stats(HeroViewsFixture.MakeItem(ItemType.Helmet, 351, 2, attack, defence, health));

        Assert.Equal((healthText, attackText, defenceText),
            (Shown(stats.healthText!, SpriteText.HP), Shown(stats.attackText!, SpriteText.Attack), Shown(stats.defenceText!, SpriteText.Defence)));
    }

    [Fact]
    public void A_rover_items_values_are_purple_with_the_sign_outside()
    {
        Item rover = HeroViewsFixture.MakeItem(ItemType.Helmet, 61, 4, attack: 5);

        ItemStatsUI stats = Stats(rover);

        // Reads the attack back from the item rather than repeating the 5 passed in, so the
        // expectation follows the value the item reports.
        Assert.Equal("+<color=\"purple\">" + rover.Attack + "</color>", Shown(stats.attackText!, SpriteText.Attack));
    }

    private static ItemStatsUI Stats(Item item)
    {
        ItemStatsUI stats = ItemStatsUITemplate.Build(Engine.UI.UiObject.Create("Stats"), 20, Engine.Text.HorizontalAlignment.Left);
        stats.SetStats(item, new ItemStatsDisplay());
        return stats;
    }

    /// <summary>
    /// Maps a hidden label to null, so one comparison covers both visibility and text. Removing the
    /// sprite tag leaves the number with its sign and colour.
    /// </summary>
    private static string? Shown(Engine.UI.Label label, string tag) =>
        label.SceneObject.ActiveSelf ? label.Text.Replace(tag, "") : null;
}
