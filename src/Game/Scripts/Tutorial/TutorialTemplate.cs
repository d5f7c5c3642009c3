using System.Numerics;
using Quarrowmere.Engine.Assets;
using Quarrowmere.Engine.Core;
using Quarrowmere.Engine.UI;
using Quarrowmere.Engine.World;

namespace Quarrowmere;

/// <summary>
/// The tutorial's pieces: its message box at the top of the HUD, the arrow over a map place, the upright and the
/// turned arrow on a button, and the pulsing ring round the button to press.
/// </summary>
public static class TutorialTemplate
{
    public const string ArrowSprite = "Tutorial/Arrow";
    public const string SideArrowSprite = "Tutorial/Arrow_Side";
    public const string RingSprite = "Tutorial/Ring";
    public static readonly Vector2 MessageSize = new(880, 170);
    public static readonly Vector2 HudArrowSize = new(72, 96);
    public static readonly Vector2 SideArrowSize = new(96, 72);
    // Wide: at the top, right of the quest area and left of the top-right buttons, over no place the camera shows the
    // player first. Tall: under the quest area (its tracker shows from the quest lesson on).
    private static readonly Vector2 MessageWide = new(-150, -20);
    private const float MessageTopTall = -345;
    private const float RingMargin = 36;
    private static readonly Vector2 topCentre = new(0.5f, 1), topRight = new(1), centre = new(0.5f);

    /// <summary>The tutorial with its message box on the HUD canvas; its arrows are templates of its own.</summary>
    public static TutorialManager Build(SceneObject services, SceneObject hudCanvas)
    {
        SceneObject box = UiObject.Create("TutorialMessage", hudCanvas);
        RectTransform rect = box.Rect();
        rect.Set(topRight, topRight, topRight, MessageWide, MessageSize);
        var wide = new RectPlacement(topRight, topRight, topRight, MessageWide, MessageSize);
        var tall = new RectPlacement(topCentre, topCentre, topCentre, new Vector2(0, MessageTopTall), MessageSize);
        box.AddComponent(new OrientationLayout { placements = { (rect, wide, tall) } });
        box.AddComponent(new Image { Sprite = UiSkin.Sprite(UiSkin.Panel), Type = ImageType.Sliced, RaycastTarget = false });
        UiSkin.Text("Text", box, Vector2.Zero, MessageSize - new Vector2(70, 44), 34, UiSkin.Ink);
        // Drawn before the banners: a banner passes over the lasting message for its seconds and stays readable.
        if (hudCanvas.FindChild(MessagesTemplate.TopLeftName) is { } banners)
        {
            box.SiblingIndex = banners.SiblingIndex;
            banners.AddComponent(new BannersClearOfTutorial
            {
                message = rect, slide = banners.GetComponent<TweenedHUDElement>(), banners = banners.GetComponent<VerticalLayoutGroup>(),
                reportListRight = ReportListRight(hudCanvas), gap = MessagesTemplate.Spacing,
            });
        }
        // The first step shows the bottom-right menu only while the castle is out of view.
        services.AddComponent<CastleVisibilityWatcher>();
        return services.AddComponent(new TutorialManager
        {
            TutorialMessage = box,
            ArrowPrefab = new Template("TutorialWorldArrow", BuildWorldArrow),
            HUDArrowPrefab = new Template("TutorialHudArrow", _ => BuildHudArrow("TutorialHudArrow", ArrowSprite, new Vector2(0.5f, 0), HudArrowSize)),
            HUDArrowPrefabHorizontal = new Template("TutorialHudArrowHorizontal",
                _ => BuildHudArrow("TutorialHudArrowHorizontal", SideArrowSprite, new Vector2(0, 0.5f), SideArrowSize)),
        });
    }

    private static float ReportListRight(SceneObject hudCanvas) =>
        hudCanvas.GetComponentInChildren<ReportList>(true) is { } list && list.GetComponent<TweenedHUDElement>() is { } slide
            ? slide.enabledLocation.X + list.Rect().SizeDelta.X : 0;

    public static void Register(TemplateRegistry templates) =>
        templates.Register(PrefabManager.TemplateName(PrefabID.ClickMeButtonFX), BuildClickMeButtonFX);

    private static SceneObject BuildWorldArrow(SceneObject? parent)
    {
        var root = new SceneObject("TutorialWorldArrow");
        root.SetParent(parent);
        var picture = new SceneObject("Arrow");
        picture.SetParent(root);
        picture.AddComponent(new SpriteRenderer
        {
            Sprite = SpriteCatalog.Instance.Get(ArrowSprite),
            SortingLayerName = MapTemplates.MarkersLayer,
            SortingOrder = 20001,
        });
        picture.AddComponent(new PulseEffect { scale = 1.1f, halfPeriod = 0.5f });
        return root;
    }

    /// <summary>An arrow whose tip is its pivot: the upright one points down at its spot, the turned one left at it.</summary>
    private static SceneObject BuildHudArrow(string name, string sprite, Vector2 tip, Vector2 size)
    {
        SceneObject root = UiObject.Create(name);
        root.Rect().Set(centre, centre, tip, Vector2.Zero, size);
        root.AddComponent(new Image { Sprite = UiSkin.Sprite(sprite), RaycastTarget = false });
        root.AddComponent(new PulseEffect { scale = 1.15f, halfPeriod = 0.5f });
        // Its target may arrange its children (the report column, the quest list): the arrow stays out of that.
        root.AddComponent(new LayoutElement { IgnoreLayout = true });
        return root;
    }

    private static SceneObject BuildClickMeButtonFX(SceneObject? parent)
    {
        SceneObject root = UiObject.Create("ClickMeButtonFX", parent);
        // Under the button's own texts (its label, the description above it): the ring passes behind them.
        root.SiblingIndex = 0;
        root.Rect().Stretch(-RingMargin, -RingMargin, -RingMargin, -RingMargin);
        root.AddComponent(new Image { Sprite = UiSkin.Sprite(RingSprite), RaycastTarget = false });
        root.AddComponent(new PulseEffect { scale = 1.12f, halfPeriod = 0.6f });
        return root;
    }
}
