/*
 * Checks by screen rectangles that the mark on unseen items stays out of the way, first on the
 * slots of a hero's details and then on the rows of the helmet list. Both theories start a game at
 * the given window size and call OpenDetails, which stocks the castle and clicks from the HUD to
 * the hero's details; the second clicks on from there to the equipment list. Screen puts the
 * rectangles in root canvas terms so that they can be compared. The scenario belongs to one test
 * instance and ends in Dispose.
 */
using Quarrowmere.Engine.Core;
using Quarrowmere.Engine.Rendering;
using Quarrowmere.Engine.UI;

namespace Quarrowmere.Game.Tests.Startup;

/// <summary>A hero's details opened from the hero list, with unseen items for every slot, in a wide and a tall window.</summary>
[Collection("Game")]
public sealed class HeroInfoLayoutTests : IDisposable
{
    private const int HelmetsInStore = 3;

    private readonly ScenarioGame scenario = new("qm-hero-info-layout-");

    public void Dispose() => scenario.Dispose();

    /// <summary>
    /// Measuring against the root canvas keeps rectangles comparable even when objects sit under
    /// nested canvases. The object must have a canvas above it.
    /// </summary>
    private static RectF Screen(SceneObject o) => o.GetComponentInParent<Canvas>()!.RootCanvas.ScreenRectOf(o.Rect());

    /// <summary>A hero in the castle, unseen items for every slot (helmets several), and his details open.</summary>
    private static HeroInfoView OpenDetails(GameHost g)
    {
        // The heroes button stays inactive until the tavern is bought, so its price is deposited
        // and the purchase made before anything is clicked.
        Castle castle = Castle.Instance!;
        castle.Resources.Deposit(Tavern.Instance!.GetPurchaseCost().Value, true);
        Tavern.Instance.Purchase();
        Hero hero = HeroFactory.CreateHero(Enum.GetValues<HeroID>().First(HeroFactory.IsInRoster), true);
        hero.Location = LocationType.Castle;
        castle.AddRecruitedHero(hero);
        // An item type with no item in AllItems is skipped. Helmets get three separate copies,
        // which must later show as three rows in the equipment list.
        foreach (ItemType type in Enum.GetValues<ItemType>())
            if (ItemFactory.AllItems.FirstOrDefault(item => item.Type == type) is { } item)
                for (int i = 0; i < (type == ItemType.Helmet ? HelmetsInStore : 1); i++) castle.ItemInventory.Add(ItemFactory.CreateItemCopy(item.ItemID));
        g.RunFrames(2);

        g.Click(g.Find<HeroesButton>()!);
        g.RunFrames(30);
        g.Click(HeroesMenuView.Instance!.GetComponentsInChildren<BeingCard>().First(card => card.Being == hero).cardButton!);
        g.RunFrames(30);
        HeroInfoView view = HeroInfoView.Instance!;
        Assert.True(ViewStack.Instance!.IsCurrentlyShowing(view.SceneObject));
        return view;
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(720, 1280)]
    public void Each_slot_s_new_badge_keeps_to_its_corner_off_the_item_s_middle_and_the_next_slot(int width, int height)
    {
        HeroInfoView view = OpenDetails(scenario.StartInWindow(width, height));

        List<ItemSlotUI> slots = view.itemSlots;
        Assert.All(slots, slot => Assert.NotNull(slot.NewLabel));
        foreach (ItemSlotUI slot in slots)
        {
            // Y grows downwards, so the badge must end at or above the slot's centre: in a slot
            // from 100 to 200, its bottom may reach 150 at most.
            RectF badge = Screen(slot.NewLabel!.SceneObject), own = Screen(slot.SceneObject);
            Assert.True(badge.Bottom <= own.Center.Y, "the badge hides the middle of the slot's item: " + badge + " on " + own);
            foreach (ItemSlotUI other in slots.Where(other => other != slot))
                Assert.False(badge.Overlaps(Screen(other.SceneObject)), "a badge lies on the next slot: " + badge);
        }
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(720, 1280)]
    public void In_the_equipment_list_each_new_badge_keeps_to_its_row_s_corner_off_the_name_stats_and_captions(int width, int height)
    {
        GameHost g = scenario.StartInWindow(width, height);
        HeroInfoView details = OpenDetails(g);
        g.Click(details.itemSlots.First(slot => slot.ItemSlotType == ItemSlotType.Helmet).button!);
        g.RunFrames(30);
        HeroEquipmentView view = HeroEquipmentView.Instance!;
        Assert.True(ViewStack.Instance!.IsCurrentlyShowing(view.SceneObject));

        Assert.Equal(HelmetsInStore, view.InventoryEntries.Count);
        foreach (ItemListEntry entry in view.InventoryEntries)
        {
            NewLabel? label = entry.GetComponentInChildren<NewLabel>();
            Assert.NotNull(label);
            RectF badge = Screen(label.SceneObject), row = Screen(entry.SceneObject);
            // The intersection equals the badge only when the badge lies wholly inside the row; a
            // part sticking out would make the intersection smaller.
            Assert.True(row.Intersect(badge) == badge, "the badge " + badge + " leaves its row " + row);
            foreach (SceneObject part in new[] { entry.itemNameText!.SceneObject, entry.itemStatsUI!.SceneObject, entry.itemUI!.SceneObject, entry.roverText!, entry.brutalText! })
                Assert.False(badge.Overlaps(Screen(part)), "the badge lies on the row's " + part.Name + ": " + badge + " on " + Screen(part));
        }
    }
}
