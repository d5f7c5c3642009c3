using System.Numerics;
using Quarrowmere.Engine.Core;
using Quarrowmere.Engine.Text;
using Quarrowmere.Engine.UI;

namespace Quarrowmere;

/// <summary>
/// The HUD over the map, laid out for wide and tall screens alike: the resource counters along the top left
/// with the quest area under them, the summary panel's tab and the banners under that and the report list lower
/// down the left edge, the settings and shop column at the top right, the launchers in the bottom-right corner,
/// the vignette behind all.
/// Everything that slides out while a view is open slides towards its nearest edge.
/// </summary>
public static class HUDTemplate
{
    public const string HeroesPrefixTerm = "HUD/Heroes";
    public const string BrutalsUnlockedTerm = "HUD/BrutalsUnlocked";
    public const string BrutalsUnlockedTextTerm = "HUD/BrutalsUnlockedText";

    public const float Margin = 24;
    // Clear of the report list on the left edge.
    private const float GoldAdButtonX = 370, GoldAdButtonY = 30;
    public const float BarTop = -18;
    public const float UnderBar = -104;
    public static readonly Vector2 CounterSize = new(240, 72);
    public const float CounterSpacing = 12;
    // Wide enough for a three-part quest's lines at a readable size; on a tall screen it ends left of the offer bubble.
    public static readonly Vector2 QuestAreaSize = new(680, 150);
    public const float LauncherSize = 136;
    public const float LauncherSpacing = 12;
    private const int Launchers = 6;
    private const float LauncherRowWidth = Launchers * LauncherSize + (Launchers - 1) * LauncherSpacing;
    public const float SideButtonSize = 110;
    public const float SideSpacing = 14;
    /// <summary>The top of the report list on the left edge, under the banners.</summary>
    public const float ReportListTop = -610;

    private static readonly ResourceType[] counterOrder = [ResourceType.Wood, ResourceType.Stone, ResourceType.Gold, ResourceType.Fragment];
    private static readonly Vector2 topLeft = new(0, 1), topRight = new(1, 1), bottomRight = new(1, 0);

    /// <summary>The HUD with its launchers on the given canvas; the singletons among them are returned for registration.</summary>
    public static (HUD Hud, List<IStaticReference> Singletons) Build(SceneObject canvas)
    {
        var singletons = new List<IStaticReference>();
        var hud = canvas.AddComponent<HUD>();
        singletons.Add(hud);

        hud.Vignette = Vignette(canvas);
        hud.ResourceMenu = ResourceMenu(canvas, hud);
        hud.QuestUI = Slider(canvas, "QuestUI", hud, topLeft, new Vector2(Margin, UnderBar), QuestAreaSize,
            new Vector2(-QuestAreaSize.X - Margin, UnderBar));
        (QuestHUD tracker, QuestLogButton questLog) = QuestHUDTemplate.Build(hud.QuestUI);
        singletons.Add(tracker);
        singletons.Add(questLog);
        NewGamePlusButton newGamePlus = BuildSideColumn(canvas, hud);
        newGamePlus.brutalsbutton = BuildBottomRight(canvas, hud, singletons);
        MessageHandler messages = MessagesTemplate.Build(canvas);
        singletons.Add(messages);
        hud.MessagesTopLeft = messages.messageContainers[MessageLocation.TopLeft];
        // The corner's banners slide away with the HUD, so they never write over a view for their seven seconds.
        hud.HUDElements.Add(hud.MessagesTopLeft.AddComponent(new TweenedHUDElement
        {
            enabledLocation = new Vector3(MessagesTemplate.TopLeftStart, 0),
            disabledLocation = new Vector3(-MessageTemplate.Size.X - Margin, MessagesTemplate.TopLeftStart.Y, 0),
        }));
        // The panel, once the player opens it, lies over the banners and the report list.
        singletons.Add(SummaryMenuTemplate.Build(canvas, hud));
        hud.BrutalsUnlocked = BrutalsUnlocked(canvas);
        singletons.Add(PopupSpawner(canvas));
        return (hud, singletons);
    }

    /// <summary>Puts the report list on the left edge under the banners; it slides off to the left with the HUD.</summary>
    public static void PlaceReportList(HUD hud, SceneObject reports)
    {
        if (hud.SceneObject.FindChild(SummaryMenuTemplate.AreaName) is { } summary) reports.SiblingIndex = summary.SiblingIndex;
        RectTransform rect = reports.Rect();
        var shown = new Vector2(Margin, ReportListTop);
        rect.Set(topLeft, topLeft, topLeft, shown, rect.SizeDelta);
        hud.HUDElements.Add(reports.AddComponent(new TweenedHUDElement
        {
            enabledLocation = new Vector3(shown, 0),
            disabledLocation = new Vector3(-rect.SizeDelta.X - Margin, ReportListTop, 0),
        }));
    }

    /// <summary>
    /// The gold ad button at the foot's left: it slides out with the HUD and gives way to place menus. On a canvas
    /// too narrow for it beside the launcher row (a tall window) it stands above the row.
    /// </summary>
    public static void PlaceGoldAdButton(HUD hud, SceneObject button)
    {
        RectTransform rect = button.Rect();
        var shown = new Vector3(GoldAdButtonX, GoldAdButtonY, 0);
        var hidden = new Vector3(GoldAdButtonX, -rect.SizeDelta.Y - GoldAdButtonY, 0);
        var raised = new Vector3(GoldAdButtonX, Margin + LauncherSize + GoldAdButtonY, 0);
        rect.Set(Vector2.Zero, Vector2.Zero, Vector2.Zero, new Vector2(shown.X, shown.Y), rect.SizeDelta);
        var slide = button.AddComponent(new TweenedHUDElement { enabledLocation = shown, disabledLocation = hidden });
        button.AddComponent(new NarrowScreenPlacement
        {
            element = slide,
            minWidth = GoldAdButtonX + rect.SizeDelta.X + LauncherSpacing + LauncherRowWidth + Margin,
            wideEnabled = shown,
            wideDisabled = hidden,
            narrowEnabled = raised,
            narrowDisabled = hidden,
        });
        hud.HUDElements.Add(slide);
        hud.PlaceMenuYielders.Add(slide);
        // The summary panel, once open, lies over the button, as it does over the report list.
        if (hud.SceneObject.FindChild(SummaryMenuTemplate.AreaName) is { } summary) button.SiblingIndex = summary.SiblingIndex;
    }

    private static Image Vignette(SceneObject canvas)
    {
        SceneObject vignette = UiObject.Create("Vignette", canvas);
        vignette.Rect().Stretch();
        return vignette.AddComponent(new Image { Sprite = UiSkin.Sprite("UI/Vignette"), Type = ImageType.Sliced, FillCenter = false, RaycastTarget = false });
    }

    /// <summary>A rectangle that slides between its place and a place off the screen.</summary>
    private static SceneObject Slider(SceneObject canvas, string name, HUD hud, Vector2 anchor, Vector2 position, Vector2 size, Vector2 hidden)
    {
        SceneObject box = UiObject.Create(name, canvas);
        box.Rect().Set(anchor, anchor, anchor, position, size);
        hud.HUDElements.Add(box.AddComponent(new TweenedHUDElement
        {
            enabledLocation = new Vector3(position, 0),
            disabledLocation = new Vector3(hidden, 0),
        }));
        return box;
    }

    private static SceneObject ResourceMenu(SceneObject canvas, HUD hud)
    {
        var width = counterOrder.Length * (CounterSize.X + CounterSpacing);
        SceneObject bar = Slider(canvas, "ResourceMenu", hud, topLeft, new Vector2(Margin, BarTop), new Vector2(width, CounterSize.Y),
            new Vector2(Margin, CounterSize.Y + Margin));
        bar.AddComponent(Row(CounterSpacing, TextAnchor.UpperLeft));
        foreach (ResourceType type in counterOrder) Counter(bar, type);
        return bar;
    }

    private static void Counter(SceneObject bar, ResourceType type)
    {
        SceneObject root = UiObject.Create(type + "Counter", bar);
        root.Rect().SizeDelta = CounterSize;
        root.AddComponent(new Image { Sprite = UiSkin.Sprite(UiSkin.PanelDark), Type = ImageType.Sliced, RaycastTarget = false });
        float icon = CounterSize.Y - 8;
        UiSkin.Box("Icon", root, new Vector2(-CounterSize.X / 2 + icon / 2 + 4, 0), new Vector2(icon))
            .AddComponent(new Image { Sprite = UiSkin.Sprite("Icons/Resource" + type), PreserveAspect = true, RaycastTarget = false });
        bool shop = type is ResourceType.Gold or ResourceType.Fragment;
        float shopSize = CounterSize.Y - 22;
        float textLeft = icon + 10, textRight = shop ? shopSize + 14 : 16;
        Label text = UiSkin.Text("Amount", root, new Vector2((textLeft - textRight) / 2, 0),
            new Vector2(CounterSize.X - textLeft - textRight, CounterSize.Y - 12), 36, UiSkin.Light, HorizontalAlignment.Right);
        text.MaterialName = "Noto Sans - Outline";
        // A long balance shrinks on its one line rather than wrapping onto a second.
        text.WordWrap = false;
        text.AutoSize = true;
        text.FontSizeMin = 20;
        text.FontSizeMax = 36;
        Button? shopButton = null;
        if (shop)
        {
            (shopButton, Label plus) = UiSkin.Button("Shop", root, UiSkin.GreenButton,
                new Vector2(CounterSize.X / 2 - shopSize / 2 - 10, 0), new Vector2(shopSize), 30);
            plus.Text = "+";
        }
        root.AddComponent(new ResourceCounter
        {
            resourceType = type,
            text = text,
            IAPButton = shopButton,
            hideWhenLocked = type == ResourceType.Stone,
        });
    }

    /// <summary>Settings, the two shop launchers, the new-game-plus button and badge down the right edge, under the bar.</summary>
    private static NewGamePlusButton BuildSideColumn(SceneObject canvas, HUD hud)
    {
        SceneObject corner = UiObject.Create("TopRight", canvas);
        corner.Rect().Set(topRight, topRight, topRight, Vector2.Zero, Vector2.Zero);
        hud.TopRight = corner;

        float height = 6 * SideButtonSize + 5 * SideSpacing;
        SceneObject column = Slider(canvas, "SideColumn", hud, topRight, new Vector2(-Margin, UnderBar), new Vector2(SideButtonSize, height),
            new Vector2(SideButtonSize + Margin, UnderBar));
        column.AddComponent(Column(SideSpacing, TextAnchor.UpperRight));
        hud.SettingsButton = Launcher<SettingsButton>(column, "SettingsButton", "UI/Button_Settings", SideButtonSize).SceneObject;
        Launcher<IAPShopButton>(column, "IAPShopButton", "UI/Button_Shop", SideButtonSize);
        Launcher<GoldIAPButton>(column, "GoldIAPButton", "UI/Button_GoldShop", SideButtonSize);
        // The arena shows and hides this one itself, while weekend duels wait to be won.
        hud.ArenaButton = ImageButton(column, "ArenaButton", "UI/Button_Arena", SideButtonSize);
        hud.ArenaButton.SceneObject.SetActive(false);
        NewGamePlusButton newGamePlus = Launcher<NewGamePlusButton>(column, "NewGamePlusButton", "UI/Button_NewGamePlus", SideButtonSize);
        hud.NgPlusCounter = NGPlusBadge(column);
        return newGamePlus;
    }

    private static NGPlusCounter NGPlusBadge(SceneObject column)
    {
        SceneObject badge = UiObject.Create("NGPlusCounter", column);
        badge.Rect().SizeDelta = new Vector2(SideButtonSize);
        badge.AddComponent(new Image { Sprite = UiSkin.Sprite("UI/Badge_NGPlus"), PreserveAspect = true, RaycastTarget = false });
        Label count = UiSkin.Text("Count", badge, new Vector2(0, -SideButtonSize / 2 + 14), new Vector2(SideButtonSize, 40), 34, UiSkin.Light);
        count.MaterialName = "Noto Sans - Outline";
        badge.SetActive(false);
        return badge.AddComponent(new NGPlusCounter { NGPlusCount = count });
    }

    /// <summary>The launcher row in the bottom-right corner, the heroes button at the corner itself.</summary>
    private static BrutalsButton BuildBottomRight(SceneObject canvas, HUD hud, List<IStaticReference> singletons)
    {
        SceneObject row = Slider(canvas, "BottomRightMenu", hud, bottomRight, new Vector2(-Margin, Margin), new Vector2(LauncherRowWidth, LauncherSize),
            new Vector2(-Margin, -LauncherSize - 2 * Margin));
        row.AddComponent(Row(LauncherSpacing, TextAnchor.LowerRight));
        hud.BottomRightMenu = row;
        hud.PlaceMenuYielders.Add(row.GetComponent<TweenedHUDElement>()!);

        BrutalsButton brutals = Launcher<BrutalsButton>(row, "BrutalsButton", "UI/Button_Brutals", LauncherSize);
        AlchemistLabButton lab = Launcher<AlchemistLabButton>(row, "AlchemistLabButton", "UI/Button_Alchemist", LauncherSize);
        lab.SceneObject.SetActive(false);
        ChestButton chest = Launcher<ChestButton>(row, "ChestButton", "UI/Button_Chest", LauncherSize);
        chest.chestButtonParticleEffect = ChestSparkle(chest.SceneObject);
        StoreButton store = Launcher<StoreButton>(row, "StoreButton", "UI/Button_Store", LauncherSize);
        store.SceneObject.SetActive(false);
        BuildButton build = Launcher<BuildButton>(row, "BuildButton", "UI/Button_Build", LauncherSize);
        HeroesButton heroes = Launcher<HeroesButton>(row, "HeroesButton", "UI/Button_Heroes", LauncherSize);
        HeroesCount(heroes.SceneObject);
        hud.StoreButton = store.SceneObject;
        hud.BuildButton = build.SceneObject;
        hud.HeroesButton = heroes.SceneObject;
        singletons.AddRange(new IStaticReference[] { lab, store, build });
        return brutals;
    }

    private static T Launcher<T>(SceneObject parent, string name, string sprite, float size) where T : LauncherButton, new()
    {
        Button button = ImageButton(parent, name, sprite, size);
        return button.SceneObject.AddComponent(new T { button = button });
    }

    private static Button ImageButton(SceneObject parent, string name, string sprite, float size)
    {
        SceneObject root = UiObject.Create(name, parent);
        root.Rect().SizeDelta = new Vector2(size);
        Image image = root.AddComponent(new Image { Sprite = UiSkin.Sprite(sprite), PreserveAspect = true });
        Button button = root.AddComponent(new Button { TargetGraphic = image });
        root.AddComponent<ButtonSound>();
        return button;
    }

    /// <summary>A soft glow behind the chest that pulses while it is switched on.</summary>
    private static SceneObject ChestSparkle(SceneObject chest)
    {
        SceneObject glow = UiObject.Create("Sparkle", chest);
        glow.Rect().Stretch(-18, -18, -18, -18);
        glow.SiblingIndex = 0;
        glow.AddComponent(new Image { Sprite = UiSkin.Sprite("UI/Badge_Gold"), Color = new Engine.Rendering.Color(1, 0.9f, 0.5f, 0.45f), RaycastTarget = false });
        glow.AddComponent<PulseEffect>();
        return glow;
    }

    private static void HeroesCount(SceneObject heroesButton)
    {
        var size = new Vector2(LauncherSize + 40, 40);
        SceneObject plate = UiSkin.Box("HeroesCounter", heroesButton, new Vector2(0, -LauncherSize / 2 + 6), size);
        plate.AddComponent(new Image { Sprite = UiSkin.Sprite(UiSkin.PanelDark), Type = ImageType.Sliced, RaycastTarget = false });
        Label label = UiSkin.Text("Count", plate, Vector2.Zero, size - new Vector2(12, 4), 26, UiSkin.Light);
        label.MaterialName = "Noto Sans - Outline";
        plate.AddComponent(new HeroesCounter { counterText = label, prefixIsTerm = true, prefix = HeroesPrefixTerm });
    }

    private static SceneObject BrutalsUnlocked(SceneObject canvas)
    {
        var size = new Vector2(980, 220);
        SceneObject banner = UiSkin.Box("BrutalsUnlocked", canvas, new Vector2(0, 180), size);
        banner.AddComponent(new Image { Sprite = UiSkin.Sprite(UiSkin.PanelDark), Type = ImageType.Sliced, Color = new Engine.Rendering.Color(0.35f, 0.05f, 0.04f, 0.92f), RaycastTarget = false });
        UiSkin.Box("Skull", banner, new Vector2(-size.X / 2 + 120, 0), new Vector2(170))
            .AddComponent(new Image { Sprite = UiSkin.Sprite("UI/Button_Brutals"), PreserveAspect = true, RaycastTarget = false });
        Label title = UiSkin.Text("Title", banner, new Vector2(90, 40), new Vector2(size.X - 300, 80), 58, UiSkin.Light);
        title.MaterialName = "Noto Sans - Outline";
        title.SetLocText(Localization.Translate(BrutalsUnlockedTerm));
        Label text = UiSkin.Text("Text", banner, new Vector2(90, -45), new Vector2(size.X - 300, 80), 32, UiSkin.Light);
        text.MaterialName = "Noto Sans - Outline";
        text.SetLocText(Localization.Translate(BrutalsUnlockedTextTerm));
        banner.SetActive(false);
        return banner;
    }

    /// <summary>The popups float in a layer of their own under the views, so a gain never writes over an open view.</summary>
    private static ResourcePopupSpawner PopupSpawner(SceneObject canvas)
    {
        SceneObject layer = UiSkin.PopupRoot("ResourcePopupLayer", canvas, PopupSortOrder.ResourcePopups);
        SceneObject spot = UiObject.Create("ResourcePopups", layer);
        spot.Rect().Set(new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0.5f), new Vector2(0, -320), Vector2.Zero);
        var spawner = spot.AddComponent<ResourcePopupSpawner>();
        spawner.popupParent = spot;
        return spawner;
    }

    private static HorizontalLayoutGroup Row(float spacing, TextAnchor alignment) => Stack<HorizontalLayoutGroup>(spacing, alignment);

    private static VerticalLayoutGroup Column(float spacing, TextAnchor alignment) => Stack<VerticalLayoutGroup>(spacing, alignment);

    /// <summary>A row or column that places its children at their own sizes.</summary>
    public static T Stack<T>(float spacing, TextAnchor alignment) where T : HorizontalOrVerticalLayoutGroup, new() => new()
    {
        Spacing = spacing,
        ChildAlignment = alignment,
        ChildControlWidth = false,
        ChildControlHeight = false,
        ChildForceExpandWidth = false,
        ChildForceExpandHeight = false,
    };
}
