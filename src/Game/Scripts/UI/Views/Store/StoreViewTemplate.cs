/*
 * Creates the store's whole object tree in code and hands each part that StoreView drives to its
 * fields. Tabs, filters and the Sell decoration sit at fixed places from the panel's top-left
 * corner, the scrolling grid stretches between insets, and the description and the buy-or-sell
 * button share the strip below it. The cells are not built here; StoreView spawns them into
 * itemsContainer. The view is attached last and its root left inactive, and StoreView fills the
 * grid when it is enabled.
 */
using System.Numerics;
using Quarrowmere.Engine.Core;
using Quarrowmere.Engine.UI;

namespace Quarrowmere;

/// <summary>Builds the store's view: Buy and Sell tabs, the kind filters, the grid of cells and the buy-or-sell button.</summary>
public static class StoreViewTemplate
{
    private const int SortOrder = 600;
    private const float FilterInset = 24;
    private const float FilterWidth = 110;
    private const float TopInset = 40;
    /// <summary>
    /// Keeps the bottom of the grid clear of the description and the buy-or-sell button, which are
    /// 110 high.
    /// </summary>
    private const float BottomInset = 150;

    public static StoreView Build(SceneObject parent)
    {
        SceneObject root = ViewSkin.ViewRoot("StoreView", SortOrder, parent, PanelType.Panel);
        SceneObject panel = ViewSkin.Panel(root, 56);
        ViewSkin.CloseButton(panel, root);
        var view = new StoreView { tabActiveSprite = UiSkin.Sprite("UI/Tab_Active"), tabInactiveSprite = UiSkin.Sprite("UI/Tab_Inactive") };

        SceneObject tabs = ViewSkin.Fixed("Tabs", panel, new Vector2(0, 1), new Vector2(330, 30), new Vector2(560, 76));
        view.buyTabButton = Tab(tabs, "Buy", "StoreView/BuyTab", new Vector2(0, 0));
        // The Buy tab is 270 wide, so starting at 290 leaves a gap of 20, and both tabs together
        // fill the 560 of their strip.
        view.sellTabButton = Tab(tabs, "Sell", "StoreView/SellTab", new Vector2(290, 0));

        // Fixed places: the chosen filter is drawn on top of the others, which must not move them.
        SceneObject filters = ViewSkin.Fixed("Filters", panel, new Vector2(0, 1), new Vector2(FilterInset, -TopInset), new Vector2(FilterWidth, 600));
        view.filterWeaponsButton = Filter(filters, "Weapons", "UI/Slot_Hand_Empty", 0);
        view.filterArmorButton = Filter(filters, "Armor", "UI/Slot_Chest_Empty", 1);
        view.filterHelmetsButton = Filter(filters, "Helmets", "UI/Slot_Head_Empty", 2);
        view.filterPantsButton = Filter(filters, "Pants", "UI/Slot_Pants_Empty", 3);
        view.filterRingsButton = Filter(filters, "Rings", "UI/Slot_Ring_Empty", 4);
        // Shares the filters' column, as StoreView shows either the filters or this decoration.
        SceneObject left = ViewSkin.Fixed("SellDecoration", panel, new Vector2(0, 1), new Vector2(FilterInset, -TopInset - 10), new Vector2(FilterWidth, FilterWidth));
        ViewSkin.Picture(left, "Single_Gold");
        view.leftDecorations = left;

        // The grid fills what is left beside the filters; its cells shrink to keep six columns on a narrow screen.
        SceneObject list = UiObject.Create("Items", panel);
        // The left inset comes to 24 + 110 + 12 = 146, which puts the grid just past the filter
        // column.
        list.Rect().Stretch(FilterInset + FilterWidth + 12, BottomInset, 20, TopInset);
        // Six cells of 150, five gaps of 14 and two paddings of 16 take 1002, so a narrower list
        // makes GridColumnsFit shrink the cells.
        view.itemsContainer = ViewSkin.ScrollContent(list, new GridLayoutGroup
        {
            CellSize = StoreItemTemplate.Size,
            Spacing = new Vector2(14, 14),
            Padding = Padding.All(16),
            Constraint = GridConstraint.FixedColumnCount,
            ConstraintCount = StoreView.Columns,
            ChildAlignment = TextAnchor.UpperCenter,
        });
        view.scrollRect = list.GetComponent<ScrollRect>();
        // The aspect is 200 / 150, about 1.33, so a cell shrunk to 133 wide becomes about 177
        // high.
        list.AddComponent(new GridColumnsFit { grid = view.itemsContainer.GetComponent<GridLayoutGroup>(), aspect = StoreItemTemplate.Size.Y / StoreItemTemplate.Size.X });

        SceneObject selection = UiObject.Create("Selection", view.itemsContainer);
        // Negative insets let the frame reach 6 units past the cell on each side.
        selection.Rect().Stretch(-6, -6, -6, -6);
        ViewSkin.Picture(selection, UiSkin.Frame, sliced: true);
        // The frame starts as a child of the grid's content, where without this the layout would
        // give it a slot of its own.
        selection.AddComponent(new LayoutElement { IgnoreLayout = true });
        selection.SetActive(false);
        view.selectionDecorations = selection;

        // Lower and upper anchors are both 0.02, so the height comes from SizeDelta alone, while
        // the width follows the panel.
        SceneObject action = ViewSkin.Area("BuySell", panel, 0.6f, 0.02f, 0.97f, 0.02f);
        action.Rect().SizeDelta = new Vector2(0, 110);
        action.Rect().AnchoredPosition = new Vector2(0, 75);
        PurchaseButton buySell = ViewSkin.Purchase(action, UiSkin.GreenButton, 30);
        // StoreView sets the button's text to terms such as StoreView/Buy, which have to be
        // translated before they show.
        buySell.textsAreTranslationTerms = true;
        buySell.separator = " ";
        buySell.hideWhenDisabled = false;
        SceneObject description = ViewSkin.Area("Description", panel, 0.03f, 0.02f, 0.58f, 0.02f);
        description.Rect().SizeDelta = new Vector2(0, 110);
        description.Rect().AnchoredPosition = new Vector2(0, 75);
        ViewSkin.Picture(description, UiSkin.PanelDark, sliced: true);
        buySell.descriptionContainer = description;
        buySell.descriptionText = ViewSkin.Text(ViewSkin.Area("Text", description, 0.04f, 0.08f, 0.96f, 0.92f), 24, ViewSkin.Light);
        buySell.descriptionText.RichText = true;
        // Description and button both start hidden, and StoreView shows them once a cell is
        // clicked.
        description.SetActive(false);
        view.buySellButton = buySell;
        action.SetActive(false);

        // Added after the fields above are set, because StoreView binds its click handlers to
        // these buttons in Awake.
        root.AddComponent(view);
        root.SetActive(false);
        return view;
    }

    private static Button Tab(SceneObject tabs, string name, string term, Vector2 position)
    {
        SceneObject tab = UiObject.Create(name, tabs);
        tab.Rect().Set(new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(0, 0.5f), position, new Vector2(270, 76));
        Image picture = ViewSkin.Picture(tab, "UI/Tab_Inactive", sliced: true, raycast: true);
        ViewSkin.Text(ViewSkin.Area("Text", tab, 0.05f, 0.1f, 0.95f, 0.9f), 32, ViewSkin.Ink).SetLocText(Localization.Translate(term));
        tab.AddComponent<ButtonSound>();
        return tab.AddComponent(new Button { TargetGraphic = picture });
    }

    private static Button Filter(SceneObject parent, string name, string sprite, int row)
    {
        // Rows are 112 apart and buttons 100 high, which leaves a gap of 12: row 0 sits at -56 and
        // row 4 at -504.
        SceneObject filter = ViewSkin.Fixed(name, parent, new Vector2(0.5f, 1), new Vector2(0, -56 - row * 112), new Vector2(100, 100));
        Image back = ViewSkin.Picture(filter, "UI/Cell_Unselected", sliced: true, raycast: true);
        ViewSkin.Picture(ViewSkin.Area("Icon", filter, 0.12f, 0.12f, 0.88f, 0.88f), sprite);
        filter.AddComponent<ButtonSound>();
        return filter.AddComponent(new Button { TargetGraphic = back });
    }
}
