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
        SceneObject panel = UiSkin.Sliced("Panel", root, UiSkin.Panel, Vector2.Zero, new Vector2(1800, 1000));
        Button close = UiSkin.CornerCloseButton(panel);

        var tabs = new Dictionary<BrutalType, BrutalViewTab>();
        Button Tab(BrutalType type, string title, float x)
        {
            var (button, label) = UiSkin.Button(type + "Tab", panel, UiSkin.GoldButton, new Vector2(x, 430), new Vector2(300, 90), 34);
            label.Text = title;
            tabs[type] = new BrutalViewTab { main = button.GetComponent<Image>(), label = label };
            return button;
        }
        Button common = Tab(BrutalType.Common, "Roaming", -600);
        Button rare = Tab(BrutalType.Rare, "Hidden", -280);
        Button epic = Tab(BrutalType.Epic, "Fabled", 40);

        SceneObject cards = UiSkin.Box("Cards", panel, new Vector2(-300, 40), new Vector2(1100, 560));
        cards.AddComponent(new GridLayoutGroup { CellSize = new Vector2(170, 210), Spacing = new Vector2(14, 14), Constraint = GridConstraint.FixedColumnCount, ConstraintCount = 6 });

        SceneObject detail = UiSkin.Sliced("Detail", panel, UiSkin.PanelDark, new Vector2(570, 20), new Vector2(560, 640));
        SceneObject glowObject = UiSkin.Box("Glow", detail, new Vector2(0, 120), new Vector2(320, 320));
        var glow = glowObject.AddComponent(new Image());
        var detailImage = UiSkin.Box("Portrait", detail, new Vector2(0, 120), new Vector2(280, 280)).AddComponent(new Image { PreserveAspect = true });
        Label detailName = UiSkin.Text("Name", detail, new Vector2(0, -70), new Vector2(520, 60), 40, UiSkin.Light);
        Label detailText = UiSkin.Text("Description", detail, new Vector2(0, -190), new Vector2(500, 180), 28, UiSkin.Light);
        detailText.WordWrap = true;
        detail.SetActive(false);

        Label roaming = UiSkin.Text("Roaming", panel, new Vector2(-300, 360), new Vector2(600, 44), 30, UiSkin.Ink);
        roaming.Text = "Roaming Brutals";
        Label hidden = UiSkin.Text("Hidden", panel, new Vector2(-300, 360), new Vector2(600, 44), 30, UiSkin.Ink);
        hidden.Text = "Hidden Brutals";
        Label fabled = UiSkin.Text("Fabled", panel, new Vector2(-300, 360), new Vector2(600, 44), 30, UiSkin.Ink);
        fabled.Text = "Fabled Brutals";

        BrutalViewRewardBar bar = RewardBar(panel);
        SceneObject locked = UiSkin.Sliced("LockedNGPlus", panel, UiSkin.PanelDark, new Vector2(0, -20), new Vector2(1700, 860));
        UiSkin.Text("LockedText", locked, Vector2.Zero, new Vector2(1500, 120), 44, UiSkin.Light).Text = "Brutals appear from the first new game plus on.";

        var view = root.AddComponent(new BrutalView
        {
            commonTabButton = common, rareTabButton = rare, epicTabButton = epic, brutalViewTabs = tabs,
            brutalsContainer = cards, brutalDetailPanel = detail, brutalDetailImage = detailImage,
            brutalDetailNameLabel = detailName, brutalDetailDescriptionLabel = detailText, brutalGlow = glow,
            categoryLabelRoaming = roaming, categoryLabelHidden = hidden, categoryLabelFabled = fabled,
            lockedNGPlus = locked, rewardBar = bar,
        });
        close.OnClick += () => ViewStack.Instance?.CloseMenuIfShowing(root);
        root.SetActive(false);
        return view;
    }

    private static BrutalViewRewardBar RewardBar(SceneObject panel)
    {
        SceneObject barObject = UiSkin.Box("RewardBar", panel, new Vector2(-300, -360), new Vector2(1100, 36));
        barObject.AddComponent(new Image { Color = UiSkin.Faint });
        SceneObject fill = UiObject.Create("Fill", barObject);
        fill.Rect().Stretch();
        fill.AddComponent(new Image { Color = new Quarrowmere.Engine.Rendering.Color(0.85f, 0.25f, 0.15f, 1) });
        var slider = barObject.AddComponent(new Slider { FillRect = fill.Rect(), Interactable = false });
        Label amount = UiSkin.Text("Amount", barObject, new Vector2(600, 0), new Vector2(100, 40), 32, UiSkin.Ink);
        var bar = barObject.AddComponent(new BrutalViewRewardBar { rewardBar = slider, amountText = amount });
        foreach ((int index, int itemID) in Milestones)
        {
            float x = -550 + 1100f * index / bar.totalBrutalCount;
            var (button, label) = UiSkin.Button("Milestone" + index, barObject, UiSkin.GoldButton, new Vector2(x, 70), new Vector2(96, 96), 26);
            label.Text = index.ToString(System.Globalization.CultureInfo.InvariantCulture);
            label.Rect().AnchoredPosition = new Vector2(0, -62);
            label.Color = UiSkin.Ink;
            var item = UiSkin.Box("Item", button.SceneObject, Vector2.Zero, new Vector2(72, 72)).AddComponent(new Image { PreserveAspect = true, RaycastTarget = false });
            button.SceneObject.AddComponent(new BrutalViewReward
            {
                index = index, rewardBar = slider, bar = bar, rewardItemID = itemID, rewardCollectButton = button, rewardItemImage = item,
            });
        }
        return bar;
    }
}
