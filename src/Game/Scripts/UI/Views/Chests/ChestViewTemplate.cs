/*
 * Builds the chest screen and fills a ChestView with its buttons, tabs, chests and particles
 * before attaching it to the root, which is returned hidden. Tab makes one header button and its
 * ChestViewTab; Page makes one chest's column and returns the chest with its particles. Each
 * element that must move or grow on a tall screen is registered with the shared OrientationLayout
 * under two placements. Page order comes from the numeric value of ChestType and has to agree with
 * the scroll points and index map in ChestView.
 */
using System.Numerics;
using Quarrowmere.Engine.Core;
using Quarrowmere.Engine.Rendering;
using Quarrowmere.Engine.UI;

namespace Quarrowmere;

/// <summary>Builds the chest view: three tabs over a snapping scroll view of three pages, each a chest with its ten cards and its buy button.</summary>
public static class ChestViewTemplate
{
    private const int SortOrder = 600;
    public static readonly Vector2 CardSize = new(150, 190);
    /// <summary>The chest, its cards and its buttons in one column, centred on the page whatever its height.</summary>
    private static readonly Vector2 ColumnSize = new(1000, 780);
    /// <summary>A tall screen has room for a larger chest above the cards.</summary>
    private static readonly Vector2 TallColumnSize = new(1000, 1160);
    /// <summary>
    /// The second value applies in the tall placement, where the column is 380 units higher.
    /// </summary>
    private const float ChestSize = 130, TallChestSize = 300;
    /// <summary>
    /// The largest size for reward text; the card template lets it shrink to 45%, here 10.8.
    /// </summary>
    private const float CardFont = 24;
    private const float TabsHeight = 150;

    /// <summary>
    /// Used for both the tab's small picture and the page's large one, so every ChestType needs an
    /// entry.
    /// </summary>
    public static readonly IReadOnlyDictionary<ChestType, string> ChestSprites = new Dictionary<ChestType, string>
    {
        [ChestType.Common] = "Chests/Wooden",
        [ChestType.Epic] = "Chests/Silver",
        [ChestType.Legendary] = "Chests/Golden",
    };

    /// <summary>The glow of each chest's page, in the chest's own colour.</summary>
    private static readonly IReadOnlyDictionary<ChestType, Color> glowColors = new Dictionary<ChestType, Color>
    {
        [ChestType.Common] = new(1, 0.85f, 0.55f, 0.5f),
        [ChestType.Epic] = new(0.75f, 0.55f, 1, 0.55f),
        [ChestType.Legendary] = new(1, 0.8f, 0.3f, 0.65f),
    };

    public static ChestView Build(SceneObject parent)
    {
        SceneObject root = ViewSkin.ViewRoot("ChestView", SortOrder, parent, PanelType.Panel);
        SceneObject panel = ViewSkin.Panel(root, 56);
        ViewSkin.CloseButton(panel, root);
        var view = new ChestView();

        SceneObject tabs = ViewSkin.Fixed("Tabs", panel, new Vector2(0.5f, 1), new Vector2(0, -80), new Vector2(900, 100));
        // Tabs are 280 wide and 300 apart, which leaves gaps of 20 and fits all three into the 900
        // of the bar.
        view.commonTabButton = Tab(tabs, view, ChestType.Common, -300);
        view.epicTabButton = Tab(tabs, view, ChestType.Epic, 0);
        view.legendaryTabButton = Tab(tabs, view, ChestType.Legendary, 300);

        SceneObject viewport = UiObject.Create("Chests", panel);
        // The last inset keeps the strip at the panel's top free for the tabs.
        viewport.Rect().Stretch(24, 24, 24, TabsHeight);
        viewport.AddComponent(new Image { Color = new Color(0.45f, 0.3f, 0.15f, 0.12f) });
        viewport.AddComponent<Mask>().ShowMaskGraphic = true;
        // Sideways only, and clamped so that a drag cannot pull the content past the first or last
        // page.
        var scroll = viewport.AddComponent(new ScrollRect { Vertical = false, MovementType = ScrollMovement.Clamped, Viewport = viewport.Rect() });
        SceneObject content = UiObject.Create("Content", viewport);
        // Three pages, each as wide as the viewport, whatever the screen's shape.
        content.Rect().Set(Vector2.Zero, new Vector2(ChestView.Pages, 1), new Vector2(0, 0.5f), Vector2.Zero, Vector2.Zero);
        scroll.Content = content.Rect();
        StickyScrollRect sticky = viewport.AddComponent<StickyScrollRect>();
        // The content is three viewports wide but can scroll by only two, so pages rest at 0, 0.5
        // and 1. Dividing by Pages would stop between pages. The cast avoids integer division,
        // which would turn 1 / 2 into 0.
        for (int page = 0; page < ChestView.Pages; page++) sticky.stickyPoints.Add(new Vector2(page / (float)(ChestView.Pages - 1), 0));
        view.chestContainer = sticky;

        // One layout serves all pages; each Page call adds its own rectangles to it.
        OrientationLayout layout = root.AddComponent<OrientationLayout>();
        foreach (ChestType type in Enum.GetValues<ChestType>())
        {
            // Relies on the enum's values running 0, 1, 2 in page order. Value 1 takes the content
            // from 1/3 to 2/3 of its width, exactly one viewport.
            int page = (int)type;
            SceneObject area = ViewSkin.Area(type + "Chest", content, page / (float)ChestView.Pages, 0, (page + 1) / (float)ChestView.Pages, 1);
            (Chest chest, List<UiParticleSystem> particles) = Page(area, type, layout);
            view.chests[type] = chest;
            view.particles[type] = particles;
        }

        // Added after the dictionaries are filled, because the view's OnEnable and Start read
        // them.
        root.AddComponent(view);
        root.SetActive(false);
        return view;
    }

    private static Button Tab(SceneObject tabs, ChestView view, ChestType type, float x)
    {
        SceneObject tab = UiSkin.Box(type + "Tab", tabs, new Vector2(x, 0), new Vector2(280, 96));
        Image main = tab.AddComponent(new Image { Sprite = UiSkin.Sprite("UI/Tab_Active"), Type = ImageType.Sliced });
        Button button = tab.AddComponent(new Button { TargetGraphic = main });
        tab.AddComponent<ButtonSound>();
        Image middle = UiSkin.Box("Chest", tab, new Vector2(-88, 4), new Vector2(64, 64))
            .AddComponent(new Image { Sprite = UiSkin.Sprite(ChestSprites[type]), PreserveAspect = true, RaycastTarget = false });
        // These offsets are the resting positions; ChestViewTab multiplies them to find how far
        // the ornaments spread.
        Image left = Ornament(tab, "LeftOrnament", -118);
        Image right = Ornament(tab, "RightOrnament", 118);
        Label label = UiSkin.Text("Label", tab, new Vector2(30, 0), new Vector2(180, 64), 30, UiSkin.Light);
        label.MaterialName = "Noto Sans - Outline";
        // Long chest names ("Легендарный") shrink rather than break inside the word.
        label.AutoSize = true;
        label.FontSizeMin = 20;
        label.FontSizeMax = 30;
        label.SetLocText(Localization.Translate("Chest/" + type));
        SceneObject blinkies = UiSkin.Box("Blinkies", tab, new Vector2(0, 0), new Vector2(300, 116));
        // Created last but moved to the front of the child list, so the glow draws behind the
        // chest, ornaments and label.
        blinkies.SiblingIndex = 0;
        blinkies.AddComponent(new Image { Sprite = UiSkin.Sprite("UI/Glow"), Color = glowColors[type], RaycastTarget = false });
        blinkies.AddComponent(new PulseEffect { scale = 1.06f, halfPeriod = 0.7f });
        // Registering the tab under its type is what lets ChestView find it when the selection
        // changes.
        view.chestViewTabs[type] = tab.AddComponent(new ChestViewTab
        {
            label = label, main = main, middle = middle, leftOrnament = left, rightOrnament = right, blinkiesFX = blinkies,
        });
        return button;
    }

    /// <summary>
    /// Anchors and pivot all lie at top centre, so a negative y is the gap from the column's top
    /// edge down to the element's own top, whatever its size.
    /// </summary>
    private static RectPlacement Top(float y, Vector2 size) => new(new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0, y), size);

    private static Image Ornament(SceneObject tab, string name, float x) =>
        UiSkin.Box(name, tab, new Vector2(x, 40), new Vector2(26, 26))
            .AddComponent(new Image { Sprite = UiSkin.Sprite("UI/Tab_Ornament"), PreserveAspect = true, RaycastTarget = false });

    private static (Chest Chest, List<UiParticleSystem> Particles) Page(SceneObject page, ChestType type, OrientationLayout layout)
    {
        SceneObject area = UiSkin.Box("Column", page, Vector2.Zero, ColumnSize);
        // The first placement is the usual one and the second is for tall screens; the column
        // stays centred on its page in both.
        layout.placements.Add((area.Rect(), RectPlacement.Centred(ColumnSize), RectPlacement.Centred(TallColumnSize)));
        SceneObject glow = ViewSkin.Fixed("Glow", area, new Vector2(0.5f, 1), new Vector2(0, -10), new Vector2(260, 190));
        layout.placements.Add((glow.Rect(), Top(-10, new Vector2(260, 190)), Top(-20, new Vector2(520, 360))));
        glow.AddComponent(new Image { Sprite = UiSkin.Sprite("UI/Glow"), Color = glowColors[type], RaycastTarget = false });
        glow.AddComponent(new PulseEffect { scale = 1.15f, halfPeriod = 1.1f });
        SceneObject picture = ViewSkin.Fixed("Picture", area, new Vector2(0.5f, 1), new Vector2(0, -10), new Vector2(ChestSize, ChestSize));
        // The usual chest spans 10 to 140 below the column's top, just above the cards at 150. The
        // tall one spans 50 to 350, with the cards moved down to 400.
        layout.placements.Add((picture.Rect(), Top(-10, new Vector2(ChestSize)), Top(-50, new Vector2(TallChestSize))));
        ViewSkin.Picture(picture, ChestSprites[type]);
        // The sparkles stretch over the picture, so they follow its two sizes without a placement
        // of their own.
        var particles = new List<UiParticleSystem> { ChestParticles.Sparkles(picture) };

        const int columns = 5;
        // Five columns give 5 * 150 + 4 * 16 = 814, two rows give 2 * 190 + 16 = 396. The two rows
        // assume the ten cards made below, so changing the count or the columns means changing the
        // height too.
        var gridSize = new Vector2(columns * CardSize.X + (columns - 1) * 16, 2 * CardSize.Y + 16);
        SceneObject grid = ViewSkin.Fixed("Cards", area, new Vector2(0.5f, 1), new Vector2(0, -150), gridSize);
        layout.placements.Add((grid.Rect(), Top(-150, gridSize), Top(-400, gridSize)));
        grid.AddComponent(new GridLayoutGroup { CellSize = CardSize, Spacing = new Vector2(16, 16), Constraint = GridConstraint.FixedColumnCount, ConstraintCount = columns });
        var cards = new List<ChestRewardCard>();
        for (int i = 0; i < 10; i++) cards.Add(ChestRewardCardTemplate.Build(grid, "Card" + i, type, ChestViewType.ChestView, CardSize, CardFont));

        bool withAd = type == ChestType.Common;
        // With an ad button beside it, the buy button moves left: centres at -210 and 210 with
        // widths of 380 leave 40 between them. Alone, it is centred. Being anchored to the
        // column's bottom, it follows the column's height and needs no placement.
        SceneObject buy = ViewSkin.Fixed("Buy", area, new Vector2(0.5f, 0), new Vector2(withAd ? -210 : 0, 60), new Vector2(380, 110));
        PurchaseButton purchase = ViewSkin.Purchase(buy, UiSkin.GreenButton, 32);
        purchase.textsAreTranslationTerms = true;
        // A translation term rather than finished text, which is why textsAreTranslationTerms is
        // set.
        purchase.enabledText = CommonChestAdButton.OpenTerm;
        purchase.separator = "  ";
        buy.AddComponent<ButtonSound>();
        // Purchase button and cards must exist by now, as the chest is handed both.
        Chest chest = area.AddComponent(new Chest { chestType = type, purchaseButton = purchase, possibleRewards = cards });
        if (withAd) AdButton(area, chest);
        return (chest, particles);
    }

    private static void AdButton(SceneObject area, Chest chest)
    {
        // Mirrors the buy button's offset, size and height, so the two form one row.
        SceneObject box = ViewSkin.Fixed("AdButton", area, new Vector2(0.5f, 0), new Vector2(210, 60), new Vector2(380, 110));
        (Button button, Label text) = ViewSkin.Button(box, UiSkin.BlueButton, 28);
        text.RichText = true;
        // Clear of the film icon at the button's left end.
        text.Rect().Set(new Vector2(0.17f, 0.08f), new Vector2(0.96f, 0.92f), new Vector2(0.5f), Vector2.Zero, Vector2.Zero);
        box.AddComponent<ButtonSound>();
        SceneObject film = ViewSkin.Fixed("Film", box, new Vector2(0, 0.5f), new Vector2(-10, 0), new Vector2(70, 70));
        ViewSkin.Picture(film, "UI/AdFilm");
        // Anchored to the button's top edge with a positive offset, so the caption stands above
        // the button, not on it.
        Label title = ViewSkin.Text(ViewSkin.Fixed("Title", box, new Vector2(0.5f, 1), new Vector2(0, 44), new Vector2(380, 40)), 26, UiSkin.Ink);
        title.SetLocText(Localization.Translate("Chest/OpenWithAd"));
        // Gets the chest itself, so the ad button works on the same chest as the buy button next
        // to it.
        box.AddComponent(new CommonChestAdButton { chest = chest, button = button, buttonText = text });
    }
}
