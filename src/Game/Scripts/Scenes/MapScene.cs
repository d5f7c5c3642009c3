using System.Numerics;
using Quarrowmere.Engine.Core;
using Quarrowmere.Engine.Rendering;
using Quarrowmere.Engine.World;

namespace Quarrowmere;

/// <summary>The world map of Tesmor in a scene: its camera, registry, studios, places, roads and fog.</summary>
public static class MapScene
{
    /// <summary>Where the camera starts: over the castle, close enough to see its buildings.</summary>
    private const float StartOrthographicSize = 7f;

    private static readonly Vector3 StudiosPosition = new(1000, 1000, 0);

    public static BuiltMap Build(Scene scene, MapData map)
    {
        // Static road state belongs to the scene: a reload must not keep the old scene's nodes or listeners.
        Pathing.Reset();
        SummaryMenu.Parties.Clear();
        ResourceLocation.ResourceLocationsWithUpgradesAvailable = 0;
        MapSceneBuilder.DefineSortingLayers();
        MapTemplates.Register(scene.Runtime.Templates);

        var registryObject = new SceneObject("Location Manager", scene);
        LocationManager registry = registryObject.AddComponent<LocationManager>();
        var studios = new SceneObject("Studios", scene) { Layer = MapTemplates.StudioLayer };
        studios.Transform.Position = StudiosPosition;
        CharacterManager characters = studios.AddComponent(new CharacterManager { characterPrefabs = MapTemplates.Figures() });

        PanAndZoom camera = Camera(scene, map);
        LocationMenu menu = Menu(scene);
        (Dictionary<LocationID, Location> places, Dictionary<int, SceneObject> areaParents) = MapSceneBuilder.Build(scene, map, menu);
        Fog(scene, areaParents);

        var castle = (Castle)places[LocationID.Castle];
        camera.Transform.Position = new Vector3(castle.Transform.Position.X, castle.Transform.Position.Y + 0.5f, PanAndZoom.Z);
        var statics = new List<IStaticReference> { registry, characters, camera };
        statics.AddRange(places.Values.OfType<IStaticReference>());
        return new BuiltMap(statics, places.Values.ToList(), castle);
    }

    private static PanAndZoom Camera(Scene scene, MapData map)
    {
        var o = new SceneObject("Main Camera", scene) { Tag = Engine.World.Camera.MainCameraTag };
        o.AddComponent(new Camera
        {
            OrthographicSize = StartOrthographicSize, BackgroundColor = new Color(0.12f, 0.16f, 0.12f),
            CullingMask = LayerMask.All.Without(MapTemplates.StudioLayer).Without(MapTemplates.CameraViewLayer),
        });
        var view = new SceneObject("Camera View") { Layer = MapTemplates.CameraViewLayer };
        view.SetParent(o, keepWorldPosition: false);
        BoxCollider2D trigger = view.AddComponent(new BoxCollider2D { IsTrigger = true });

        float minX = map.Areas.Min(a => a.Field.X), maxX = map.Areas.Max(a => a.Field.X + a.Field.Width);
        float minY = map.Areas.Min(a => a.Field.Y), maxY = map.Areas.Max(a => a.Field.Y + a.Field.Height);
        return o.AddComponent(new PanAndZoom
        {
            panConstraints = new RectF(minX + 4, minY + 3, maxX - minX - 8, maxY - minY - 6),
            zoomConstraints = new MinMaxFloat(2, (maxY - minY) / 2),
            zoomMultiplier = 1.5f,
            cameraCollider = trigger,
        });
    }

    private static LocationMenu Menu(Scene scene)
    {
        var o = new SceneObject("Location Menu", scene);
        var label = new SceneObject("Place Name", scene);
        WorldText text = label.AddComponent(new WorldText
        {
            Size = 0.42f, OutlineWidth = 0.05f, Color = new Color(1f, 0.95f, 0.8f), SortingLayerName = MapSceneBuilder.TopLayer,
        });
        label.SetActive(false);
        return o.AddComponent(new PlaceNameMenu { nameLabel = text });
    }

    /// <summary>One fog area per map area over its places; every area stands open until the fog's own rules close some.</summary>
    private static void Fog(Scene scene, Dictionary<int, SceneObject> areaParents)
    {
        foreach ((int area, SceneObject parent) in areaParents)
        {
            var fog = new SceneObject("Fog of area " + area, scene);
            fog.AddComponent(new FOWArea { areaParent = parent, state = FOWState.Unlocked });
        }
    }
}
