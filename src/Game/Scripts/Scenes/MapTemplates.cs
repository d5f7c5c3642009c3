/*
 * Builds the map's spawned objects in code: travelling parties, hero markers, filming studios and
 * the figures filmed in them. Register hands the first three to the template registry as factory
 * methods under names derived from PrefabID, while Figures returns one template per hero, which
 * MapScene gives to CharacterManager. Everything filmed sits on StudioLayer: the studio camera
 * draws only that layer and the map's main camera leaves it out, so both masks and the objects'
 * layers must change together.
 */
using System.Numerics;
using Quarrowmere.Engine.Assets;
using Quarrowmere.Engine.Core;
using Quarrowmere.Engine.Rendering;
using Quarrowmere.Engine.World;

namespace Quarrowmere;

/// <summary>The spawnable objects of the map: parties, hero markers, the studios and the heroes' figures.</summary>
public static class MapTemplates
{
    /// <summary>The layer only the studio cameras see.</summary>
    public const int StudioLayer = 8;

    /// <summary>The layer of the camera's view trigger, which clicks never hit.</summary>
    public const int CameraViewLayer = 9;

    /// <summary>
    /// MapSceneBuilder defines this layer between the default one and the top one, so markers draw
    /// over buildings but under the fog and place names.
    /// </summary>
    public const string MarkersLayer = "Markers";

    /// <summary>
    /// Paired by index with badgeColours: badge 2 reads "III" in the third colour. Marker reads
    /// four entries from both, so a shorter array would throw.
    /// </summary>
    private static readonly string[] badgeTexts = ["I", "II", "III", "IV"];
    private static readonly Color[] badgeColours =
    [
        new(0.8f, 0.8f, 0.8f), new(0.45f, 0.85f, 0.45f), new(0.45f, 0.65f, 1f), new(1f, 0.8f, 0.3f),
    ];

    public static void Register(TemplateRegistry templates)
    {
        templates.Register(PrefabManager.TemplateName(PrefabID.TravelingHeroes), Party);
        templates.Register(PrefabManager.TemplateName(PrefabID.TravelingHero), Marker);
        templates.Register(PrefabManager.TemplateName(PrefabID.CharacterShoot), Studio);
    }

    /// <summary>A figure template for every hero of the roster, for the studios to film.</summary>
    public static Dictionary<HeroID, Template> Figures() =>
        Enum.GetValues<HeroID>().Where(id => id != HeroID.None)
            .ToDictionary(id => id, id => new Template("Character/" + id, parent => Figure(id, parent)));

    private static SceneObject Party(SceneObject? parent)
    {
        var party = new SceneObject("TravelingHeroes");
        party.AddComponent<PathTraverser>();
        party.AddComponent<TravelingHeroes>();
        return party;
    }

    /// <summary>
    /// The root carries the movement; the picture and badges are children at local offsets, so they
    /// travel with it.
    /// </summary>
    private static SceneObject Marker(SceneObject? parent)
    {
        var marker = new SceneObject("TravelingHero");
        marker.AddComponent<PathTraverser>();
        var look = new SceneObject("Figure");
        look.SetParent(marker, keepWorldPosition: false);
        look.Transform.LocalPosition = new Vector3(0, 0.45f, 0);
        look.AddComponent(new SpriteRenderer { SortingLayerName = MarkersLayer });
        // The proxy shares its object with the sprite renderer, and the hero on the root reaches
        // it through the reference set below.
        CharacterProxy proxy = look.AddComponent<CharacterProxy>();
        TravelingHero hero = marker.AddComponent<TravelingHero>();
        hero.characterProxy = proxy;
        SceneObject[] badges = new SceneObject[4];
        // All four badges stand at one point above the figure, so showing several together would
        // overlap them.
        for (int i = 0; i < badges.Length; i++)
        {
            var badge = new SceneObject("Level " + badgeTexts[i]);
            badge.SetParent(marker, keepWorldPosition: false);
            badge.Transform.LocalPosition = new Vector3(0, 1.1f, 0);
            badge.AddComponent(new WorldText
            {
                Text = badgeTexts[i], Size = 0.22f, Color = badgeColours[i], OutlineWidth = 0.03f,
                SortingLayerName = MarkersLayer, SortingOrder = 1,
            });
            badges[i] = badge;
        }
        (hero.indicator1, hero.indicator2, hero.indicator3, hero.indicator4) = (badges[0], badges[1], badges[2], badges[3]);
        return marker;
    }

    /// <summary>
    /// With orthographic size as half the view's height, as the map's zoom limit takes it, the lens
    /// sees from 0.05 - 0.78 = -0.73 up to 0.83. A figure at the studio's origin keeps its shadow,
    /// at -0.6, inside the frame.
    /// </summary>
    private static SceneObject Studio(SceneObject? parent)
    {
        var studio = new SceneObject("CharacterShoot") { Layer = StudioLayer };
        var lens = new SceneObject("Studio Camera") { Layer = StudioLayer };
        lens.SetParent(studio, keepWorldPosition: false);
        lens.Transform.LocalPosition = new Vector3(0, 0.05f, -10);
        // The background has zero alpha, so the area round the figure stays transparent.
        Camera camera = lens.AddComponent(new Camera
        {
            OrthographicSize = 0.78f, BackgroundColor = new Color(0, 0, 0, 0), CullingMask = LayerMask.Of(StudioLayer), Depth = -10,
        });
        studio.AddComponent(new CharacterShoot { characterCamera = camera });
        return studio;
    }

    /// <summary>The hero's portrait standing on a shadow, as the studio films it.</summary>
    private static SceneObject Figure(HeroID heroID, SceneObject? parent)
    {
        var figure = new SceneObject("Character " + heroID) { Layer = StudioLayer };
        var shadow = new SceneObject("Shadow") { Layer = StudioLayer };
        shadow.SetParent(figure, keepWorldPosition: false);
        shadow.Transform.LocalPosition = new Vector3(0, -0.6f, 0);
        // Five times as much scale across as up flattens the sprite into a shadow on the ground.
        shadow.Transform.LocalScale = new Vector3(0.9f, 0.18f, 1);
        shadow.AddComponent(new SpriteRenderer { Sprite = SpriteCatalog.Instance.Get("Terrain/Fog"), Color = new Color(0, 0, 0, 0.55f) });
        var body = new SceneObject("Body") { Layer = StudioLayer };
        body.SetParent(figure, keepWorldPosition: false);
        // Preloading runs before the sheets name the heroes' portraits; a figure made then has none yet.
        Sprite? portrait = HeroFactory.IsInRoster(heroID) ? HeroFactory.GetPortrait(heroID) : null;
        // Order 1 keeps the body over its shadow. A null portrait still yields a complete figure,
        // whose renderer CharacterFigure holds.
        SpriteRenderer look = body.AddComponent(new SpriteRenderer { Sprite = portrait, SortingOrder = 1 });
        figure.AddComponent(new CharacterFigure { body = look });
        return figure;
    }
}
