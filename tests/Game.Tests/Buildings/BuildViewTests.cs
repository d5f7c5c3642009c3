/*
 * Checks how the build view's cards and the castle menu follow the wallet and the building level.
 * A card puts up its badge when its building becomes affordable and drops it once the building is
 * bought or the card has been seen. The tests change the castle's resources or buy directly on the
 * building, then read the card; the castle menu is instead refreshed by calling UpdateMenu.
 */
using Quarrowmere.Engine.Core;
using Quarrowmere.Engine.UI;

namespace Quarrowmere.Game.Tests.Buildings;

/// <summary>
/// Classes in the same xUnit collection do not run in parallel, which matters because
/// CardsWithNewLabel and the registered castle are static.
/// </summary>
[Collection("Game")]
public sealed class BuildViewTests : IDisposable
{
    private readonly BuildingFixture f = new();

    public void Dispose() => f.Dispose();

    /// <summary>
    /// The listeners are hooked up by hand, and the building is assigned before that. If it is
    /// already affordable, the card carries its badge when this returns.
    /// </summary>
    private BuildingCard Card(Building building)
    {
        var card = new SceneObject("Card").AddComponent(new BuildingCard { building = building });
        card.SetupListeners();
        return card;
    }

    [Fact]
    public void A_card_is_badged_once_its_building_becomes_affordable_until_the_player_has_seen_it()
    {
        BuildingFixture.Costs(f.Tavern, "Level,TavernWoodCost,TavernStoneCost\n1,12,\n");
        // Two wood is ten short of the price of 12, so the deposit below reaches it exactly.
        f.Wallet(0, 2, 0, 0);
        BuildingCard card = Card(f.Tavern);
        Assert.Null(card.newLabel);

        f.Castle.Resources.Deposit(new ResourceAmount(ResourceType.Wood, 10), true);
        Assert.NotNull(card.newLabel);
        Assert.Equal(1, BuildingCard.CardsWithNewLabel);

        // Once seen, the card stays without a badge while the building remains affordable: 12 wood
        // becomes 17 and nothing new appears.
        card.ClearNewStatus();
        f.Castle.Resources.Deposit(new ResourceAmount(ResourceType.Wood, 5), true);
        Assert.Null(card.newLabel);
        Assert.Equal(0, BuildingCard.CardsWithNewLabel);

        // Dropping to 7 wood makes the building unaffordable and ends the seen state, so reaching
        // 17 again counts as new.
        f.Castle.Resources.Withdraw(new ResourceAmount(ResourceType.Wood, 10));
        f.Castle.Resources.Deposit(new ResourceAmount(ResourceType.Wood, 10), true);
        Assert.NotNull(card.newLabel);
    }

    [Fact]
    public void Buying_from_the_card_dims_it_and_takes_its_badge_away()
    {
        BuildingFixture.Costs(f.Tavern, "Level,TavernWoodCost,TavernStoneCost\n1,12,\n");
        f.Wallet(0, 20, 0, 0);
        var label = new SceneObject("Label");
        BuildingCard card = Card(f.Tavern);
        card.label = label;
        card.background = card.SceneObject.AddComponent<Quarrowmere.Engine.UI.Image>();
        // The label and background were assigned after the listeners were set up, so the card is
        // refreshed with them in place.
        card.UpdateUI();
        Assert.NotNull(card.newLabel);

        // The purchase is made on the building, with no further call to the card, which has to
        // notice it by itself.
        f.Tavern.Purchase();

        Assert.Null(card.newLabel);
        Assert.Equal(0, BuildingCard.CardsWithNewLabel);
        Assert.False(label.ActiveSelf);
        Assert.Equal(0.5f, card.background.Color.R);
        Assert.False(card.IsUnpurchasedPurchasableBuilding());
    }

    [Fact]
    public void Closing_the_view_marks_every_card_seen()
    {
        BuildingFixture.Costs(f.Tavern, "Level,TavernWoodCost,TavernStoneCost\n1,12,\n");
        f.Wallet(0, 20, 0, 0);
        var root = new SceneObject("BuildView");
        BuildingCard card = Card(f.Tavern);
        card.SceneObject.SetParent(root);
        BuildView view = root.AddComponent<BuildView>();
        Assert.NotNull(card.newLabel);

        // Closing means no more than deactivating the view's object; the card below it must then
        // count as seen.
        root.SetActive(false);

        Assert.Null(card.newLabel);
        Assert.True(card.newLabelSeen);
    }

    [Fact]
    public void The_castle_menu_shows_level_and_the_marker_at_the_last_level()
    {
        // The 0 keeps the first row in the list, since a row with both costs blank is skipped.
        // That leaves level 2 as the last level, and the wallet below holds exactly its price.
        BuildingFixture.Costs(f.Castle, "Level,CastleWoodCost,CastleStoneCost\n1,0,\n2,40,10\n");
        f.Castle.SetBuildingLevel(1);
        f.Wallet(0, 40, 10, 0);
        var parent = new SceneObject("Views");
        CastleMenu menu = BuildingMenuTemplate.Build<CastleMenu>(parent);
        menu.SceneObject.SetActive(true);
        menu.SetLocation(f.Castle);
        menu.UpdateMenu();
        Assert.False(menu.IsFullyUpgraded());
        Assert.False(menu.fullyUpgradedLabel!.ActiveSelf);

        f.Castle.PurchaseUpgrade();
        menu.UpdateMenu();

        Assert.Equal("2", menu.levelText!.Text);
        Assert.True(menu.IsFullyUpgraded());
        Assert.True(menu.fullyUpgradedLabel.ActiveSelf);
        Assert.False(menu.upgradeButton!.Button.Interactable);
        // The marker takes the upgrade button's place inside the bar, not its bottom edge.
        Assert.False(menu.upgradeButton.SceneObject.ActiveSelf);
        System.Numerics.Vector3[] bar = menu.Rect().GetWorldCorners(), marker = menu.fullyUpgradedLabel.Rect().GetWorldCorners(),
            button = menu.upgradeButton.Rect().GetWorldCorners();
        Assert.InRange(marker.Min(c => c.Y), bar.Min(c => c.Y) + 1, bar.Max(c => c.Y));
        // Compares the vertical middles of marker and button; the hidden button still has a
        // rectangle to measure.
        Assert.Equal((button.Min(c => c.Y) + button.Max(c => c.Y)) / 2, (marker.Min(c => c.Y) + marker.Max(c => c.Y)) / 2, 1);
    }
}
