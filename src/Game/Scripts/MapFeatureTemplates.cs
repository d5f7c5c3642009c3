/*
 * Supplies the builders from which wagons, floating icons, event bubbles, dialogue answers and
 * Brutal cards are made. Register defines the sorting layers, then stores one builder per PrefabID
 * under the name PrefabManager derives from it; it builds no objects itself. Each builder
 * assembles a scene object, adds its components and hands the behaviour script direct references
 * to the parts it drives. A part that is moved or replaced here must therefore be passed to its
 * script again.
 */
using System.Numerics;
using Quarrowmere.Engine.Assets;
using Quarrowmere.Engine.Core;
using Quarrowmere.Engine.UI;
using Quarrowmere.Engine.World;

namespace Quarrowmere;

/// <summary>Registers the templates of the map's features: wagons, floating icons, resource bubbles and view pieces.</summary>
public static class MapFeatureTemplates
{
    public static void Register(TemplateRegistry templates)
    {
        // The icons and bubbles draw in the map's markers layer, so the map's layers exist wherever they are spawned.
        MapSceneBuilder.DefineSortingLayers();
        Add(templates, PrefabID.Wagon, BuildWagon);
        Add(templates, PrefabID.FloatingBuildingIcon, BuildFloatingIcon);
        // The four bubbles share one builder and differ only in the event component and the
        // sprite.
        Add(templates, PrefabID.ResourceEventInstant, _ => Bubble<ResourceEventInstant>("Icons/ResourceGold"));
        Add(templates, PrefabID.ResourceEventWagon, _ => Bubble<ResourceEventWagon>("World Icon Clock"));
        Add(templates, PrefabID.ResourceEventSuperWagon, _ => Bubble<ResourceEventSuperWagon>("Chests/Booster_Ad"));
        Add(templates, PrefabID.ResourceEventSuperChestWagon, _ => Bubble<ResourceEventSuperChestWagon>("Chests/Booster_Epic"));
        Add(templates, PrefabID.DialogueButton, BuildDialogueButton);
        Add(templates, PrefabID.BrutalViewCard, BuildBrutalCard);
    }

    /// <summary>
    /// Takes the key from PrefabManager.TemplateName, so a lookup has to form the name the same way
    /// to find the template.
    /// </summary>
    private static void Add(TemplateRegistry templates, PrefabID id, Func<SceneObject?, SceneObject> build) =>
        templates.Register(PrefabManager.TemplateName(id), build);

    private static SceneObject BuildWagon(SceneObject? parent)
    {
        var wagon = new SceneObject("Wagon");
        var body = wagon.AddComponent(new SpriteRenderer { Sprite = SpriteCatalog.Instance.Get("Map/Wagon") });
        var cargo = new SceneObject("Cargo");
        // As a child, the cargo travels with the wagon, yet can be hidden by itself on the empty
        // leg.
        cargo.SetParent(wagon);
        cargo.Transform.LocalPosition = new Vector3(0, 0.45f, 0);
        cargo.Transform.LocalScale = new Vector3(0.45f, 0.45f, 1);
        // The wood picture is only a starting value; Wagon.SetResourceAnimator swaps it for the
        // place's resource. That method looks for the SpriteRenderer on the cargo object itself,
        // so the renderer must stay there.
        var load = cargo.AddComponent(new SpriteRenderer { Sprite = SpriteCatalog.Instance.Get("Single_Wood") });
        // Added before the Wagon, whose Traverser property finds it on the same object instead of
        // adding another.
        wagon.AddComponent<PathTraverser>();
        wagon.AddComponent(new Wagon { resourceAnimator = cargo });
        // The wagon keeps moving, so its draw order has to be refreshed on transform changes; the
        // load is listed too, so that it is ordered along with the body.
        var sorting = new SortingAgent { sortedRenderer = body, updateOnTransformChange = true };
        sorting.renderersToIncrementOrderOn.Add(load);
        wagon.AddComponent(sorting);
        return wagon;
    }

    private static SceneObject BuildFloatingIcon(SceneObject? parent)
    {
        var root = new SceneObject("FloatingBuildingIcon");
        root.SetParent(parent);
        // The picture sits on a child while the collider is on the root, so moving or scaling the
        // picture leaves the clickable area where it is.
        var picture = new SceneObject("Icon");
        picture.SetParent(root);
        var icon = picture.AddComponent<SpriteRenderer>();
        // Above every place and wagon, whatever their depth, and under the fog of areas not yet opened.
        icon.SortingLayerName = MapTemplates.MarkersLayer;
        icon.SortingOrder = 20000;
        var collider = root.AddComponent<BoxCollider2D>();
        root.AddComponent(new FloatingBuildingIcon { icon = icon, boxCollider = collider });
        return root;
    }

    /// <summary>
    /// The type argument decides which event the bubble carries and also names the object, so
    /// Bubble&lt;ResourceEventWagon&gt; yields one called "ResourceEventWagon".
    /// </summary>
    private static SceneObject Bubble<T>(string sprite) where T : ResourceEvent, new()
    {
        var bubble = new SceneObject(typeof(T).Name);
        bubble.Transform.LocalScale = new Vector3(1.4f, 1.4f, 1);
        // Shares the markers layer with the floating icons, whose order is 20000, so 30000 puts a
        // bubble in front of them.
        bubble.AddComponent(new SpriteRenderer { Sprite = SpriteCatalog.Instance.Get(sprite), SortingLayerName = MapTemplates.MarkersLayer, SortingOrder = 30000 });
        bubble.AddComponent<BoxCollider2D>().Size = new Vector2(1.2f, 1.2f);
        bubble.AddComponent(new T { clipToPlay = ClipType.CoinSell });
        return bubble;
    }

    /// <summary>
    /// Without a parent, a fresh "Answers" element is created to hold the button.
    /// </summary>
    private static SceneObject BuildDialogueButton(SceneObject? parent)
    {
        var (button, label) = UiSkin.Button("DialogueButton", parent ?? UiObject.Create("Answers"), UiSkin.GoldButton,
            Vector2.Zero, new Vector2(420, 96), 34);
        // The script receives the label so it can set the answer's text, and the click is
        // forwarded to it below; without that line the button would do nothing.
        var answer = button.SceneObject.AddComponent(new DialogueButton { text = label });
        button.OnClick += answer.OnClick;
        return button.SceneObject;
    }

    /// <summary>
    /// Without a parent, a fresh "Cards" element holds the card. The Button goes on the card's
    /// root, not on the portrait or the name.
    /// </summary>
    private static SceneObject BuildBrutalCard(SceneObject? parent)
    {
        SceneObject card = UiSkin.Sliced("BrutalViewCard", parent ?? UiObject.Create("Cards"), UiSkin.PanelDark, Vector2.Zero, new Vector2(200, 250));
        var button = card.AddComponent<Button>();
        SceneObject portrait = UiSkin.Box("Portrait", card, new Vector2(0, 22), new Vector2(150, 150));
        // The portrait starts without a picture; PreserveAspect keeps one of another shape from
        // being stretched into the square box.
        var image = portrait.AddComponent(new Image { PreserveAspect = true });
        Label name = UiSkin.Text("Name", card, new Vector2(0, -84), new Vector2(168, 44), 17, UiSkin.Light);
        // Two-line names in some languages: shrink a little rather than spill under the card's edge.
        (name.AutoSize, name.FontSizeMin, name.FontSizeMax) = (true, 13, 17);
        card.AddComponent(new BrutalViewCard { brutalImage = image, brutalNameLabel = name, button = button });
        return card;
    }
}
