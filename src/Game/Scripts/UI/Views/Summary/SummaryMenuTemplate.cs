/*
 * Builds the summary panel and returns its SummaryMenu. Three levels move separately: the area
 * slides away with the HUD, the root inside it slides when the panel opens or closes, and the
 * content holds the tabs and lists. The button hangs on the root and not on the content, so it
 * stays active when the content is switched off. Build fills the menu's fields step by step and
 * attaches the component last. Tab, List and Button each make one kind of part for it.
 */
using System.Numerics;
using Quarrowmere.Engine.Core;
using Quarrowmere.Engine.UI;

namespace Quarrowmere;

/// <summary>
/// The summary panel on the left edge: three tabs over a scrolling list, and its tab-shaped button sticking out
/// of its top right corner, so the button stays in sight while the panel waits off the screen.
/// </summary>
public static class SummaryMenuTemplate
{
    public const string AreaName = "SummaryArea";
    public const string ResourcesTabTerm = "SummaryMenu/Tabs/Resources";
    public const string HeroesTabTerm = "SummaryMenu/Tabs/Heroes";
    public const string BuildingsTabTerm = "SummaryMenu/Tabs/Buildings";

    public static readonly Vector2 PanelSize = new(660, 760);
    /// <summary>The panel's top, level with the top banner.</summary>
    public const float PanelTop = -300;
    public const float Margin = 24;
    public const float ButtonSize = 110;
    /// <summary>
    /// Three tabs of 200 with gaps of 8 take 616 of the panel's 660, so a wider tab or a fourth one
    /// needs a wider panel.
    /// </summary>
    private static readonly Vector2 tabSize = new(200, 64);
    private static readonly Vector2 topLeft = new(0, 1);

    /// <summary>The panel inside an area that slides off with the rest of the HUD while a view is open.</summary>
    public static SummaryMenu Build(SceneObject canvas, HUD hud)
    {
        SceneObject area = UiObject.Create(AreaName, canvas);
        area.Rect().Stretch();
        // Moves the area by -660 - 220 = -880. With the panel open the button's right edge lies at
        // 24 + 660 + 124 + 55 = 863, so this shift takes even the button off the screen.
        hud.HUDElements.Add(area.AddComponent(new TweenedHUDElement { disabledLocation = new Vector3(-PanelSize.X - 2 * ButtonSize, 0, 0) }));

        SceneObject root = UiObject.Create("SummaryMenu", area);
        var shown = new Vector2(Margin, PanelTop);
        root.Rect().Set(topLeft, topLeft, topLeft, shown, PanelSize);
        // Closed, the root stands at x = -684 and its right edge at -24. The button's centre, 124
        // further right, is then at 100, so the button spans 45 to 155 and stays in view.
        var slide = root.AddComponent(new TweenedHUDElement
        {
            enabledLocation = new Vector3(shown, 0),
            disabledLocation = new Vector3(-PanelSize.X - Margin, PanelTop, 0),
        });

        // A child of its own, so the handler can hide the panel's contents without hiding the
        // button.
        SceneObject content = UiObject.Create("Content", root);
        content.Rect().Stretch();
        content.AddComponent(new Image { Sprite = UiSkin.Sprite(UiSkin.Panel), Type = ImageType.Sliced });
        var menu = new SummaryMenu();
        (menu.resourcesTabButton, menu.resourcesTabImage, menu.resourcesTabText) = Tab(content, "ResourcesTab", ResourcesTabTerm, -tabSize.X - 8);
        (menu.heroesTabButton, menu.heroesTabImage, menu.heroesTabText) = Tab(content, "HeroesTab", HeroesTabTerm, 0);
        (menu.buildingsTabButton, menu.buildingsTabImage, menu.buildingsTabText) = Tab(content, "BuildingsTab", BuildingsTabTerm, tabSize.X + 8);

        SceneObject viewport = UiObject.Create("Scroll", content);
        // The top inset is 64 + 36 = 100. The tabs end 18 + 64 = 82 below the panel's top, which
        // leaves 18 between them and the list.
        viewport.Rect().Stretch(24, 28, 24, tabSize.Y + 36);
        viewport.AddComponent(new Image { Color = new Engine.Rendering.Color(0.45f, 0.3f, 0.15f, 0.12f) });
        // Keeps the faint brown tint above visible as the list's background while the mask clips
        // the rows.
        viewport.AddComponent<Mask>().ShowMaskGraphic = true;
        // No content is set here; SummaryMenu.OpenTab assigns the list of the open tab.
        menu.summaryScroll = viewport.AddComponent(new ScrollRect { Horizontal = false, MovementType = ScrollMovement.Clamped });
        menu.resourceSummaryContainer = List(viewport, "Resources");
        menu.heroSummaryContainer = List(viewport, "Heroes");
        menu.buildingsSummaryContainer = List(viewport, "Buildings");

        // The slide moves the root, button included, while the element switched on and off is the
        // content.
        menu.handler = root.AddComponent(new UiElementTweenedHandler { useSelfAsTarget = false, target = content, HUDTween = slide });
        menu.menuButton = Button(root, menu);
        // The panel starts closed.
        content.SetActive(false);
        // Attached only now because the menu's Awake hooks up the tab buttons, hides the menu
        // button and opens the first list, and all of these must exist by then.
        root.AddComponent(menu);
        return menu;
    }

    private static (Button, Image, Label) Tab(SceneObject panel, string name, string term, float x)
    {
        // Hung from the middle of the panel's top edge, so x is the offset from the centre: -208,
        // 0 and 208 for the three tabs.
        SceneObject tab = UiObject.Create(name, panel);
        tab.Rect().Set(new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(x, -18), tabSize);
        Image image = tab.AddComponent(new Image { Sprite = UiSkin.Sprite("UI/Tab_Active"), Type = ImageType.Sliced });
        Button button = tab.AddComponent(new Button { TargetGraphic = image });
        tab.AddComponent<ButtonSound>();
        Label text = UiSkin.Text("Label", tab, new Vector2(0, -2), tabSize - new Vector2(16, 8), 30, UiSkin.Ink);
        // Translations differ in length, so the text may shrink from 30 down to 18 to fit its box.
        text.AutoSize = true;
        text.FontSizeMin = 18;
        text.FontSizeMax = 30;
        text.SetLocText(Localization.Translate(term));
        return (button, image, text);
    }

    private static SceneObject List(SceneObject viewport, string name)
    {
        SceneObject list = UiObject.Create(name, viewport);
        // The anchors span the viewport's width, so a width of 0 means full width. The height of
        // 100 is only a start, as the fitter below sets it from the rows.
        list.Rect().Set(new Vector2(0, 1), Vector2.One, new Vector2(0.5f, 1), Vector2.Zero, new Vector2(0, 100));
        VerticalLayoutGroup rows = list.AddComponent(HUDTemplate.Stack<VerticalLayoutGroup>(10, TextAnchor.UpperCenter));
        rows.Padding = new Padding(12, 12, 12, 12);
        // The list grows with its rows, which gives the scroll area something to scroll.
        list.AddComponent(new ContentSizeFitter { VerticalFit = FitMode.PreferredSize });
        return list;
    }

    private static SummaryMenuButton Button(SceneObject panel, SummaryMenu menu)
    {
        SceneObject root = UiObject.Create("SummaryMenuButton", panel);
        // Button and menu refer to each other: the menu is passed in here, and Build stores the
        // returned button in the menu.
        var button = new SummaryMenuButton { summaryMenu = menu };
        // Beside the panel's top edge, clear of the banners on its right.
        root.Rect().Set(Vector2.One, Vector2.One, new Vector2(0.5f, 1), button.defaultPosition, new Vector2(ButtonSize));
        Image image = root.AddComponent(new Image { Sprite = UiSkin.Sprite("UI/Button_Summary"), PreserveAspect = true });
        button.menuButton = root.AddComponent(new Button { TargetGraphic = image });
        root.AddComponent<ButtonSound>();
        // Centred 43 right of and above the button's middle. With a size of 44 it reaches 65, so
        // it juts 10 past the button's corner at 55.
        button.upgradeImage = UiSkin.Box("UpgradeIcon", root, new Vector2(ButtonSize / 2 - 12, ButtonSize / 2 - 12), new Vector2(44))
            .AddComponent(new Image { Sprite = UiSkin.Sprite(Building.UpgradeIconSprite), PreserveAspect = true, RaycastTarget = false });
        // Off until SummaryMenu.UpdateUpgradeIcon finds an upgrade available.
        button.upgradeImage.SceneObject.SetActive(false);
        return root.AddComponent(button);
    }
}
