/*
 * Puts the whole Brutal view together in code and returns it switched off. Build makes the panel,
 * tabs, cards, detail, headings, bar and lock panel in turn, and records for most of them a wide
 * and an upright rectangle in the shared OrientationLayout. The pieces are then handed to one
 * BrutalView through its fields, so that component needs no lookup by name. RewardBar makes the
 * slider first, because each milestone button refers to it and takes its position from the bar's
 * total.
 */
using System.Numerics;
using Quarrowmere.Engine.Core;
using Quarrowmere.Engine.UI;

namespace Quarrowmere;

/// <summary>Builds the Brutal view: three rarity tabs, a grid of cards, a detail panel and the milestone bar.</summary>
public static class BrutalViewTemplate
{
    // Milestones: beaten Brutals needed and the item each gives.
    private static readonly (int index, int itemID)[] Milestones = { (4, 95), (12, 96), (24, 97) };

    public static BrutalView Build(SceneObject parent)
    {
        SceneObject root = UiObject.Create("BrutalView", parent);
        root.Rect().Stretch();
        root.AddComponent<UiElementPanelHandler>()._uiType = PanelType.Panel;
        UiSkin.Blocker(root);
        // Wide: cards left of the detail panel; upright: tabs, cards, reward bar and detail one above the other.
        var layout = root.AddComponent<OrientationLayout>();
        // Pairs both rectangles of an object in the layout's list. The sizes passed at creation
        // repeat the wide ones, so change both places together.
        void Place(SceneObject o, Vector2 wideAt, Vector2 wideSize, Vector2 tallAt, Vector2 tallSize) =>
            layout.placements.Add((o.Rect(), At(wideAt, wideSize), At(tallAt, tallSize)));

        SceneObject panel = UiSkin.Sliced("Panel", root, UiSkin.Panel, Vector2.Zero, new Vector2(1800, 1000));
        Place(panel, Vector2.Zero, new Vector2(1800, 1000), Vector2.Zero, new Vector2(1000, 1800));
        Button close = UiSkin.CornerCloseButton(panel);

        // Filled by the local function Tab as each button is made, then given to the view, so the
        // three Tab calls must come before the view is created.
        var tabs = new Dictionary<BrutalType, BrutalViewTab>();
        Button Tab(BrutalType type, string term, float wideX, float tallX)
        {
            var (button, label) = UiSkin.Button(type + "Tab", panel, UiSkin.GoldButton, new Vector2(wideX, 430), new Vector2(300, 90), 34);
            label.SetLocText(Localization.Translate(term));
            Place(button.SceneObject, new Vector2(wideX, 430), new Vector2(300, 90), new Vector2(tallX, 810), new Vector2(290, 90));
            tabs[type] = new BrutalViewTab { main = button.GetComponent<Image>(), label = label };
            return button;
        }
        // Wide tabs are 300 across and 320 apart, leaving gaps of 20; upright ones are 290 across
        // and 305 apart, leaving 15.
        Button common = Tab(BrutalType.Common, "Brutals/Tabs/Common", -600, -305);
        Button rare = Tab(BrutalType.Rare, "Brutals/Tabs/Rare", -280, 0);
        Button epic = Tab(BrutalType.Epic, "Brutals/Tabs/Epic", 40, 305);

        SceneObject cards = UiSkin.Box("Cards", panel, new Vector2(-300, 40), new Vector2(1100, 560));
        // Six wide columns need 6 x 170 + 5 x 14 = 1090 of the 1100; five upright ones need 906 of
        // the 920. Upright, three rows take 658 of the 660 height, so a larger cell or gap loses a
        // row or column.
        Place(cards, new Vector2(-300, 40), new Vector2(1100, 560), new Vector2(0, 365), new Vector2(920, 660));
        // As many columns as the width holds: six wide, five upright.
        cards.AddComponent(new GridLayoutGroup { CellSize = new Vector2(170, 210), Spacing = new Vector2(14, 14), Constraint = GridConstraint.Flexible });

        SceneObject detail = UiSkin.Sliced("Detail", panel, UiSkin.PanelDark, new Vector2(570, 20), new Vector2(560, 640));
        // Wide, the cards end at x = 250 and this panel starts at 290. Upright it spans y from
        // -840 to -200, below the reward bar at -80.
        Place(detail, new Vector2(570, 20), new Vector2(560, 640), new Vector2(0, -520), new Vector2(560, 640));
        SceneObject glowObject = UiSkin.Box("Glow", detail, new Vector2(0, 120), new Vector2(320, 320));
        var glow = glowObject.AddComponent(new Image());
        var detailImage = UiSkin.Box("Portrait", detail, new Vector2(0, 120), new Vector2(280, 280)).AddComponent(new Image { PreserveAspect = true });
        Label detailName = UiSkin.Text("Name", detail, new Vector2(0, -70), new Vector2(520, 60), 40, UiSkin.Light);
        Label detailText = UiSkin.Text("Description", detail, new Vector2(0, -190), new Vector2(500, 180), 28, UiSkin.Light);
        detailText.WordWrap = true;
        detail.SetActive(false);

        // All three headings get the same rectangle in either orientation, so two active at once
        // would be drawn over each other.
        Label Heading(string name, string term)
        {
            Label heading = UiSkin.Text(name, panel, new Vector2(-300, 360), new Vector2(600, 44), 30, UiSkin.Ink);
            heading.SetLocText(Localization.Translate(term));
            Place(heading.SceneObject, new Vector2(-300, 360), new Vector2(600, 44), new Vector2(0, 740), new Vector2(900, 44));
            return heading;
        }
        Label roaming = Heading("Roaming", "Brutals/Headings/Common");
        Label hidden = Heading("Hidden", "Brutals/Headings/Rare");
        Label fabled = Heading("Fabled", "Brutals/Headings/Epic");

        BrutalViewRewardBar bar = RewardBar(panel);
        // Upright, the bar sits 40 left of centre because the amount stands past its right end:
        // the bar ends at 370 and the amount's box at 470, inside the panel's edge at 500.
        Place(bar.SceneObject, new Vector2(-300, -360), new Vector2(1100, 36), new Vector2(-40, -80), new Vector2(820, 36));
        SceneObject locked = UiSkin.Sliced("LockedNGPlus", panel, UiSkin.PanelDark, new Vector2(0, -20), new Vector2(1700, 860));
        Place(locked, new Vector2(0, -20), new Vector2(1700, 860), new Vector2(0, -20), new Vector2(900, 1660));
        Label lockedText = UiSkin.Text("LockedText", locked, Vector2.Zero, new Vector2(1500, 120), 44, UiSkin.Light);
        lockedText.WordWrap = true;
        lockedText.SetLocText(Localization.Translate("Brutals/LockedBeforeNewGamePlus"));
        Place(lockedText.SceneObject, Vector2.Zero, new Vector2(1500, 120), Vector2.Zero, new Vector2(800, 240));

        // The initialiser sets these fields before AddComponent receives the view, so its start-up
        // code already finds them filled.
        var view = root.AddComponent(new BrutalView
        {
            commonTabButton = common, rareTabButton = rare, epicTabButton = epic, brutalViewTabs = tabs,
            brutalsContainer = cards, brutalDetailPanel = detail, brutalDetailImage = detailImage,
            brutalDetailNameLabel = detailName, brutalDetailDescriptionLabel = detailText, brutalGlow = glow,
            categoryLabelRoaming = roaming, categoryLabelHidden = hidden, categoryLabelFabled = fabled,
            lockedNGPlus = locked, rewardBar = bar,
        });
        // Closing goes through the view stack, not straight to SetActive; with no stack the click
        // does nothing.
        close.OnClick += () => ViewStack.Instance?.CloseMenuIfShowing(root);
        root.SetActive(false);
        return view;
    }

    /// <summary>
    /// Centre anchors and pivot make the position an offset from the middle of the parent.
    /// </summary>
    private static RectPlacement At(Vector2 position, Vector2 size) =>
        new(new Vector2(0.5f), new Vector2(0.5f), new Vector2(0.5f), position, size);

    private static BrutalViewRewardBar RewardBar(SceneObject panel)
    {
        SceneObject barObject = UiSkin.Box("RewardBar", panel, new Vector2(-300, -360), new Vector2(1100, 36));
        barObject.AddComponent(new Image { Color = UiSkin.Faint });
        SceneObject fill = UiObject.Create("Fill", barObject);
        fill.Rect().Stretch();
        fill.AddComponent(new Image { Color = new Quarrowmere.Engine.Rendering.Color(0.85f, 0.25f, 0.15f, 1) });
        // Not interactable, so the player can't drag the value; the bar's tween moves it.
        var slider = barObject.AddComponent(new Slider { FillRect = fill.Rect(), Interactable = false });
        Label amount = UiSkin.Text("Amount", barObject, Vector2.Zero, new Vector2(100, 40), 32, UiSkin.Ink);
        // Anchored to the bar's right end and centred 50 beyond it; at 100 wide, its left edge
        // just meets the bar.
        amount.Rect().Set(new Vector2(1, 0.5f), new Vector2(1, 0.5f), new Vector2(0.5f), new Vector2(50, 0), new Vector2(100, 48));
        var bar = barObject.AddComponent(new BrutalViewRewardBar { rewardBar = slider, amountText = amount });
        foreach ((int index, int itemID) in Milestones)
        {
            var (button, label) = UiSkin.Button("Milestone" + index, barObject, UiSkin.GoldButton, Vector2.Zero, new Vector2(96, 96), 26);
            // At its share of the bar, whatever width the bar has.
            var share = new Vector2((float)index / bar.totalBrutalCount, 0.5f);
            // Both anchors are the same point, so the button keeps its 96 x 96 size while its
            // place follows the bar's width. With a total of 48, milestone 12 would stand a
            // quarter of the way along.
            button.Rect().Set(share, share, new Vector2(0.5f), new Vector2(0, 70), new Vector2(96, 96));
            label.Text = index.ToString(System.Globalization.CultureInfo.InvariantCulture);
            // Under the bar (its centre 70 below the icon's) and below the beaten amount's box, so no count lies on either.
            label.Rect().SizeDelta = new Vector2(96, 36);
            // The icon is 70 above the bar's centre, so -116 puts the number at -46 and its
            // 36-high box from -28 to -64. The bar ends at -18 and the amount's box at -24.
            label.Rect().AnchoredPosition = new Vector2(0, -116);
            label.Color = UiSkin.Ink;
            // The picture takes no raycasts, so a click on it reaches the collect button beneath.
            var item = UiSkin.Box("Item", button.SceneObject, Vector2.Zero, new Vector2(72, 72)).AddComponent(new Image { PreserveAspect = true, RaycastTarget = false });
            button.SceneObject.AddComponent(new BrutalViewReward
            {
                index = index, rewardBar = slider, bar = bar, rewardItemID = itemID, rewardCollectButton = button, rewardItemImage = item,
            });
        }
        return bar;
    }
}
