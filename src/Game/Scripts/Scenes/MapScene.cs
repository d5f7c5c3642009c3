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

    /// <summary>The deep sea beyond the water round the map.</summary>
    private static readonly Color SeaColour = new(0.11f, 0.27f, 0.4f);

    /// <summary>How far from its land a bay still lies under that land's fog, in cells.</summary>
    private const int CoastFogCells = 3;

    /// <summary>How far the sorting bounds reach beyond the map, so no object sorts at the very edge of the order range.</summary>
    private const float SortingMargin = 2f;


    public static BuiltMap Build(Scene scene, MapData map)
    {
        // Static road state belongs to the scene: a reload must not keep the old scene's nodes or listeners.
        Pathing.ResetForNewProcess();
        ResourceLocation.ResourceLocationsWithUpgradesAvailable = 0;
        Building.BuildingsWithUpgradesAvailable = 0;
        MapSceneBuilder.DefineSortingLayers();
        MapTemplates.Register(scene.Runtime.Templates);
        BuildingTemplates.Register(scene.Runtime.Templates);
        PlaceEffectTemplates.Register(scene.Runtime.Templates);
        ForgeTemplates.Register(scene.Runtime.Templates);

        var registryObject = new SceneObject("Location Manager", scene);
        LocationManager registry = registryObject.AddComponent<LocationManager>();
        var studios = new SceneObject("Studios", scene) { Layer = MapTemplates.StudioLayer };
        studios.Transform.Position = StudiosPosition;
        CharacterManager characters = studios.AddComponent(new CharacterManager { characterPrefabs = MapTemplates.Figures() });

        PanAndZoom camera = Camera(scene, map);
        LocationMenu menu = Menu(scene);
        SortingManager sorting = Sorting(scene, map);
        var events = new SceneObject("Resource Events", scene).AddComponent(new ResourceEventManager
        {
            spawnPoints = map.FeaturesOf(MapData.BubbleSpot).Select(f => new Vector3(f.At, 0)).ToList(),
        });
        (Dictionary<LocationID, Location> places, Dictionary<int, SceneObject> areaParents) = MapSceneBuilder.Build(scene, map, menu, sorting);
        Fog(scene, map, areaParents, places);

        var castle = (Castle)places[LocationID.Castle];
        MapFeatureBuilder.Build(scene, map, places, areaParents, sorting, castle);
        camera.Transform.Position = new Vector3(castle.Transform.Position.X, castle.Transform.Position.Y + 0.5f, PanAndZoom.Z);
        var statics = new List<IStaticReference> { registry, characters, camera, sorting, events, Replay(scene) };
        statics.AddRange(places.Values.OfType<IStaticReference>());
        return new BuiltMap(statics, places.Values.ToList(), castle);
    }

    /// <summary>Battle cards stand in the map's own frame, beside the place of their battle.</summary>
    private static DisplayBattle Replay(Scene scene)
    {
        BattleCharacterTemplate.Register(scene.Runtime.Templates);
        MissionPlaceTemplates.Register(scene.Runtime.Templates);
        var container = new SceneObject("Battle Container", scene);
        return container.AddComponent(new DisplayBattle { BattleContainer = container });
    }

    private static PanAndZoom Camera(Scene scene, MapData map)
    {
        var o = new SceneObject("Main Camera", scene) { Tag = Engine.World.Camera.MainCameraTag };
        o.AddComponent(new Camera
        {
            OrthographicSize = StartOrthographicSize, BackgroundColor = SeaColour,
            CullingMask = LayerMask.All.Without(MapTemplates.StudioLayer).Without(MapTemplates.CameraViewLayer),
            // Ground and roads never move: one picture of them, drawn again only when the view or they change.
            StaticLayersUpTo = MapSceneBuilder.RoadsLayer,
        });
        var view = new SceneObject("Camera View") { Layer = MapTemplates.CameraViewLayer };
        view.SetParent(o, keepWorldPosition: false);
        BoxCollider2D trigger = view.AddComponent(new BoxCollider2D { IsTrigger = true });
        AreaSentry.ViewBox = view;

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

    /// <summary>One depth scheme for the whole map: its bounds span every area, with a margin.</summary>
    private static SortingManager Sorting(Scene scene, MapData map)
    {
        float minX = map.Areas.Min(a => a.Field.X), maxX = map.Areas.Max(a => a.Field.X + a.Field.Width);
        float minY = map.Areas.Min(a => a.Field.Y), maxY = map.Areas.Max(a => a.Field.Y + a.Field.Height);
        var o = new SceneObject("Sorting", scene);
        SortingBounds bounds = o.AddComponent(new SortingBounds
        {
            min = new Vector2(minX, minY - SortingMargin), max = new Vector2(maxX, maxY + SortingMargin),
        });
        SortingManager sorting = o.AddComponent(new SortingManager { worldBounds = bounds });
        sorting.CalculateBounds();
        return sorting;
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

    /// <summary>
    /// Fog over the whole map and one fog area per map area. Tesmor starts open; every other area opens
    /// once the missions guarding the road into it are beaten, beaten missions raising their won event again.
    /// </summary>
    private static void Fog(Scene scene, MapData map, Dictionary<int, SceneObject> areaParents, Dictionary<LocationID, Location> places)
    {
        // The fog's cells are the map's, the sea round the land included.
        new SceneObject("Fog of War", scene).AddComponent(new FogOfWarRenderer
        {
            worldMin = map.CellsMin, worldMax = map.CellsMin + new Vector2(map.Cells.GetLength(0), map.Cells.GetLength(1)) * map.CellSize, cellSize = map.CellSize,
            SortingLayerName = MapSceneBuilder.TopLayer, SortingOrder = -1,
        });
        int[,] owners = FogOwners(map);
        // The open sea lies clear from the start.
        RevealUnits(new SceneObject("Open Sea", scene), map, owners, 0);
        foreach (MapData.Area area in map.Areas)
        {
            var o = new SceneObject("Fog of " + area.Name, scene);
            var fog = new FOWArea { areaParent = areaParents[area.Number], state = area.Gate.Count == 0 ? FOWState.Unlocked : FOWState.Locked };
            fog.units.AddRange(RevealUnits(o, map, owners, area.Number));
            o.AddComponent(fog);
            List<MissionLocation> gate = area.Gate.Select(id => (MissionLocation)places[id]).ToList();
            foreach (MissionLocation mission in gate)
            {
                mission.onBattleWon += () =>
                {
                    if (fog.State == FOWState.Locked && gate.All(m => m.IsBeaten())) fog.UnlockArea();
                };
            }
        }
    }

    /// <summary>
    /// Whose fog covers each cell: an area's own cells, and the sea along its coast (the nearest land within a
    /// few cells), so a bay opens with the land round it; 0 for the open sea.
    /// </summary>
    private static int[,] FogOwners(MapData map)
    {
        int columns = map.Cells.GetLength(0), rows = map.Cells.GetLength(1);
        var owners = new int[columns, rows];
        for (int c = 0; c < columns; c++)
        for (int r = 0; r < rows; r++)
        {
            owners[c, r] = map.Cells[c, r];
            if (owners[c, r] != 0) continue;
            int best = int.MaxValue;
            for (int dc = -CoastFogCells; dc <= CoastFogCells; dc++)
            for (int dr = -CoastFogCells; dr <= CoastFogCells; dr++)
            {
                int nc = c + dc, nr = r + dr;
                if (nc < 0 || nr < 0 || nc >= columns || nr >= rows || map.Cells[nc, nr] == 0) continue;
                int distance = dc * dc + dr * dr;
                if (distance > best || (distance == best && map.Cells[nc, nr] >= owners[c, r])) continue;
                best = distance;
                owners[c, r] = map.Cells[nc, nr];
            }
        }
        return owners;
    }

    /// <summary>One reveal unit per cell the owner's fog covers: the fog's cells are the map's, so an area's fog follows its border exactly.</summary>
    private static List<FogRevealUnit> RevealUnits(SceneObject parent, MapData map, int[,] owners, int owner)
    {
        var units = new List<FogRevealUnit>();
        for (int column = 0; column < owners.GetLength(0); column++)
        {
            for (int row = 0; row < owners.GetLength(1); row++)
            {
                if (owners[column, row] != owner) continue;
                var unit = new SceneObject("Reveal");
                unit.SetParent(parent, keepWorldPosition: false);
                unit.Transform.LocalPosition = new Vector3(map.CellCentre(column, row), 0);
                units.Add(unit.AddComponent(new FogRevealUnit { radius = map.CellSize / 2 }));
            }
        }
        return units;
    }
}
