/*
 * Checks the store through its view, which fills one grid either with stock to buy or with the
 * castle's inventory to sell. Choosing a category or tab builds the StoreItem cells and pads the
 * grid with fillers; buying and selling then change the castle's inventory and gold. The store
 * component supplies the building level that limits the stock, and its Load passes the levels
 * already seen on to the view.
 */
using Quarrowmere.Engine.Core;

namespace Quarrowmere.Game.Tests.Buildings;

[Collection("Game")]
public sealed class StoreTests : IDisposable
{
    private readonly BuildingFixture f = new();
    private readonly Quarrowmere.Store store;
    private readonly StoreView view;

    /// <summary>
    /// The cell template has to be registered before the view makes its first cells, because they
    /// are created from it by name.
    /// </summary>
    public StoreTests()
    {
        f.Host.Runtime.Templates.Register(PrefabManager.TemplateName(PrefabID.StoreItem), StoreItemTemplate.Build);
        store = f.Register(new SceneObject("Store").AddComponent<Quarrowmere.Store>());
        view = f.Register(StoreViewTemplate.Build(new SceneObject("Views")));
        f.Host.RunFrames(1);
    }

    public void Dispose() => f.Dispose();

    /// <summary>
    /// A row holds six cells and the grid has at least three rows. So 5 cells need 13 fillers to
    /// reach 18, while 20 cells are past that and need 4 to end the row at 24.
    /// </summary>
    [Theory]
    [InlineData(0, 18)]
    [InlineData(5, 13)]
    [InlineData(17, 1)]
    [InlineData(18, 0)]
    [InlineData(20, 4)]
    [InlineData(24, 0)]
    public void Fillers_make_at_least_three_full_rows_and_end_on_a_full_row(int cells, int fillers) =>
        Assert.Equal(fillers, StoreView.PaddingFor(cells));

    [Fact]
    public void The_stock_is_every_master_item_of_the_kind_up_to_the_store_level_with_new_stock_badged()
    {
        store.SetBuildingLevel(3);
        // With level 2 already seen and the store at level 3, only the level 3 helmet counts as
        // new and gets a label.
        view.MaxViewedItemLevels[ItemType.Helmet] = 2;
        view.SceneObject.SetActive(true);

        view.SelectCategory(ItemType.Helmet);

        Assert.Equal(new[] { 1, 2, 3 }, view.StoreItems.Select(cell => cell.Item!.ItemLevel));
        Assert.Equal(new[] { false, false, true }, view.StoreItems.Select(cell => cell.newLabel is not null));
        // Three helmets leave 18 - 3 = 15 fillers.
        Assert.Equal(15, view.PaddingItems.Count(cell => cell.SceneObject.ActiveSelf));
        Assert.True(view.AnyUnviewedItemLevels);

        // Showing the new stock does not clear the flag at once; it goes when the view closes.
        view.SceneObject.SetActive(false);
        Assert.False(view.AnyUnviewedItemLevels);
    }

    [Fact]
    public void Buying_adds_a_copy_and_the_selection_goes_once_the_next_copy_is_out_of_reach()
    {
        store.SetBuildingLevel(3);
        view.SceneObject.SetActive(true);
        view.SelectCategory(ItemType.Helmet);
        StoreItem helmet = view.StoreItems[0];
        long price = helmet.Item!.Cost;
        // The gold covers exactly two helmets. After the first purchase another is still
        // affordable, so the selection stays; the third call finds no gold and must neither add an
        // item nor push the balance below zero.
        f.Wallet(price * 2, 0, 0, 0);

        helmet.Select();
        Assert.Same(helmet, view.SelectedItem);
        helmet.PurchaseItem();
        Assert.Same(helmet, view.SelectedItem);
        helmet.PurchaseItem();
        helmet.PurchaseItem();

        Assert.Equal(2, f.Castle.ItemInventory.Count);
        // The player gets a separate object, so later changes to an owned item cannot reach the
        // one on the shelf.
        Assert.NotSame(helmet.Item, f.Castle.ItemInventory[0]);
        Assert.Equal(0, f.Castle.Resources[ResourceType.Gold].Balance);
        Assert.Null(view.SelectedItem);
    }

    [Fact]
    public void The_sell_tab_orders_the_inventory_by_price_and_selling_pays_a_fifth_and_frees_the_cell()
    {
        f.Castle.ItemInventory.AddRange([ItemFactory.CreateItemCopy(5), ItemFactory.CreateItemCopy(1), ItemFactory.CreateItemCopy(3)]);
        view.SceneObject.SetActive(true);
        view.OpenTab(StoreTab.Sell);
        // Opening the tab sorts the castle's own list, not a copy made for display, so the order
        // of the inventory itself changes.
        Assert.Equal(new[] { 1, 3, 5 }, f.Castle.ItemInventory.Select(item => item.ItemID));

        StoreItem first = view.StoreItems[0];
        // The price is read before the sale, because the cell is given up once its item is sold.
        long sellPrice = first.Item!.SellCost;
        first.Select();
        view.SellItem(first);
        // A second sale through the same cell must do nothing: one item leaves, it is paid once,
        // and two cells with 16 fillers remain.
        view.SellItem(first);

        Assert.Equal(new[] { 3, 5 }, f.Castle.ItemInventory.Select(item => item.ItemID));
        Assert.Equal(sellPrice, f.Castle.Resources[ResourceType.Gold].Balance);
        Assert.Equal(2, view.StoreItems.Count);
        Assert.Equal(16, view.PaddingItems.Count(cell => cell.SceneObject.ActiveSelf));
    }

    [Fact]
    public void A_rover_item_cannot_be_sold()
    {
        f.Castle.ItemInventory.Add(ItemFactory.CreateItemCopy(61));
        view.SceneObject.SetActive(true);
        view.OpenTab(StoreTab.Sell);
        f.Host.RunFrames(2);

        // The item can still be selected in the sell tab, but selecting it hides the button that
        // would sell it.
        view.StoreItems[0].Select();

        Assert.False(view.buySellButton!.SceneObject.ActiveSelf);
        Assert.Equal("", view.StoreItems[0].purchaseButton!.EnabledText);
    }

    /// <summary>
    /// The current key holds a level for each item type. The older key holds one number, which is
    /// applied to the types alike, so the ring reads 2 instead of 4.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Seen_levels_come_back_from_their_key_or_from_the_older_single_level(bool current)
    {
        if (current)
            f.File.Save(store.MakeKey("MaxViewedItemLevels"), new Dictionary<ItemType, int> { [ItemType.Ring] = 4, [ItemType.Helmet] = 2 });
        else
            f.File.Save(store.MakeKey("MaxViewedItemLevel"), 2);

        store.Load(f.File);

        Assert.Equal(2, view.MaxViewedItemLevels[ItemType.Helmet]);
        Assert.Equal(current ? 4 : 2, view.MaxViewedItemLevels[ItemType.Ring]);
    }
}
