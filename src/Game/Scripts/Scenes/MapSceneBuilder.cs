using System.Numerics;
using Quarrowmere.Engine.Assets;
using Quarrowmere.Engine.Core;
using Quarrowmere.Engine.Rendering;
using Quarrowmere.Engine.World;

namespace Quarrowmere;

/// <summary>
/// Builds the world map from its data: terrain tiles of every area, the roads, decorations, the places
/// with their pictures, click areas and locks, and the road graph.
/// </summary>
public static class MapSceneBuilder
{
    public const string TerrainLayer = "Terrain";
    public const string RoadsLayer = "Roads";
    /// <summary>What moves on the ground (the ponds' glints), above the still ground and roads so those can be drawn once.</summary>
    public const string WaterLayer = "Water";
    public const string TopLayer = "Top";

    private static readonly Color VergeTint = new(0.2f, 0.16f, 0.1f, 0.45f);

    /// <summary>The road strip's width, frayed edges included.</summary>
    private const float RoadWidth = 0.6f;
    private const float VergeWidth = 1.35f;
    private const float CastleScale = 1.4f;
    private const float BuildingScale = 0.95f;
    private const float PlaceScale = 0.8f;
    /// <summary>The castle's picture is wide and open at the top corners: its click area keeps to the walls and keep, clear of the buildings round it.</summary>
    private static readonly Vector2 CastleClickShare = new(0.8f, 0.7f);

    /// <summary>Where the click indicators of resource and story places hover, above their pictures.</summary>
    private static readonly Vector3 IndicatorAbovePicture = new(0, 1.5f, 0);

    private const string PicturesPrefix = "Pictures/";
    private const string StoryIndicator = "World Icon Story";

    /// <summary>Where the camp shows its trainee: beside the camp's picture, right of its slider (a mission icon stands on its left).</summary>
    private static readonly Vector2 TraineePortraitsAt = new(1.45f, 0.1f);

    /// <summary>Our portraits are small sprites: this makes one about as tall as the camp's tent.</summary>
    private static readonly Vector3 TraineePortraitSize = new(0.75f, 0.75f, 1);
    private const string ForgeIdleIcon = "World Icon Forge";
    private const string ForgeForgingIcon = "World Icon Forging";
    private const string ForgeUnclaimedIcon = "World Icon Forged";
    private const float ExtraPictureScale = 0.55f;

    public static void DefineSortingLayers() =>
        SortingLayers.Define(TerrainLayer, RoadsLayer, WaterLayer, SortingLayers.Default, MapTemplates.MarkersLayer, TopLayer);

    /// <summary>Builds the map; answers the places by id and the object each area's places stand under.</summary>
    public static (Dictionary<LocationID, Location> Places, Dictionary<int, SceneObject> AreaParents) Build(Scene scene, MapData map, LocationMenu menu,
        SortingManager sorting)
    {
        var root = new SceneObject("World Map", scene);
        MapTerrain.Build(root, map);
        Roads(root, map);
        Decorations(root, map, sorting);
        RegisterPictures(scene.Runtime.Templates, map);
        var areaParents = new Dictionary<int, SceneObject>();
        Dictionary<LocationID, Location> places = Places(root, map, menu, areaParents, sorting);
        RoadGraph(root, map, places);
        return (places, areaParents);
    }

    private static SceneObject Child(SceneObject parent, string name, Vector2 at)
    {
        var o = new SceneObject(name);
        o.SetParent(parent, keepWorldPosition: false);
        o.Transform.LocalPosition = new Vector3(at, 0);
        return o;
    }

    /// <summary>The draw order of a picture standing at a point: its bottom edge decides, so pictures further south overlap those north of them.</summary>
    private static int DepthOrder(SortingManager sorting, Vector2 at, Sprite sprite, float scale) =>
        sorting.GetSortingOrder(at.Y - sprite.WorldSize.Y * sprite.Pivot.Y * scale);

    /// <summary>
    /// Roads as strokes: a frayed strip along each leg over a wider dark verge, and a round patch of both at
    /// every node, so bends and forks join smoothly instead of crossing as planks.
    /// </summary>
    private static void Roads(SceneObject root, MapData map)
    {
        SceneObject roads = Child(root, "Roads", Vector2.Zero);
        Dictionary<string, MapData.Node> nodes = map.Nodes.ToDictionary(n => n.Name);
        foreach ((string a, string b) in map.Links)
        {
            Vector2 from = nodes[a].At, to = nodes[b].At;
            Sprite sprite = SpriteCatalog.Instance.Get($"Terrain/{AreaName(map, from)}/Road");
            Vector2 leg = to - from;
            float angle = MathF.Atan2(leg.Y, leg.X) * 180f / MathF.PI;
            // Strips keep about their drawn proportions, so the ground's grain is not smeared along long legs.
            float natural = sprite.WorldSize.X * RoadWidth / sprite.WorldSize.Y;
            int count = Math.Max(1, (int)MathF.Round(leg.Length() / natural, MidpointRounding.ToEven));
            for (int i = 0; i < count; i++)
            {
                Vector2 at = from + leg * ((i + 0.5f) / count);
                RoadPiece(roads, $"Road {a}-{b} {i}", at, angle, sprite, leg.Length() / count, RoadWidth, Color.White, 1);
                RoadPiece(roads, $"Verge {a}-{b} {i}", at, angle, sprite, leg.Length() / count, RoadWidth * VergeWidth, VergeTint, 0);
            }
        }
        foreach (MapData.Node n in map.Nodes)
        {
            Sprite joint = SpriteCatalog.Instance.Get($"Terrain/{AreaName(map, n.At)}/RoadJoint");
            RoadPiece(roads, "Joint " + n.Name, n.At, 0, joint, RoadWidth, RoadWidth, Color.White, 1);
            RoadPiece(roads, "Verge " + n.Name, n.At, 0, joint, RoadWidth * VergeWidth, RoadWidth * VergeWidth, VergeTint, 0);
        }
    }

    private static string AreaName(MapData map, Vector2 at) => map.AreaAt(at)?.Name ?? map.Areas[0].Name;

    private static void RoadPiece(SceneObject parent, string name, Vector2 at, float angle, Sprite sprite, float length, float width, Color tint, int order)
    {
        SceneObject piece = Child(parent, name, at);
        piece.Transform.LocalRotation = angle;
        piece.Transform.LocalScale = new Vector3(length / sprite.WorldSize.X, width / sprite.WorldSize.Y, 1);
        piece.AddComponent(new SpriteRenderer { Sprite = sprite, Color = tint, SortingLayerName = RoadsLayer, SortingOrder = order });
    }

    private static void Decorations(SceneObject root, MapData map, SortingManager sorting)
    {
        SceneObject decor = Child(root, "Decorations", Vector2.Zero);
        foreach (MapData.Decoration d in map.Decorations)
        {
            SceneObject o = Child(decor, d.Sprite, d.At);
            o.Transform.LocalScale = new Vector3(d.Scale, d.Scale, 1);
            Sprite sprite = SpriteCatalog.Instance.Get(d.Sprite);
            o.AddComponent(new SpriteRenderer { Sprite = sprite, SortingOrder = DepthOrder(sorting, d.At, sprite, d.Scale) });
        }
    }

    /// <summary>
    /// A resource place's pictures of a level: its own picture with the level's extras beside it, named by
    /// their sprites joined with '+'. Each picture gets the next draw order up once it stands on the map.
    /// </summary>
    private static void RegisterPictures(TemplateRegistry templates, MapData map)
    {
        foreach (string pictures in map.ResourcePlaces.Values.SelectMany(r => r.Pictures).Distinct())
            templates.Register(PicturesPrefix + pictures, _ => LevelPictures(pictures));
    }

    private static SceneObject LevelPictures(string pictures)
    {
        string[] sprites = pictures.Split('+');
        var root = new SceneObject("Pictures");
        root.AddComponent(new SpriteRenderer { Sprite = SpriteCatalog.Instance.Get(sprites[0]) });
        for (int i = 1; i < sprites.Length; i++)
        {
            // Extras stand round the foot of the main picture, alternating sides.
            float side = i % 2 == 1 ? 1 : -1;
            var at = new Vector2(side * (0.45f + 0.12f * i), -0.25f + 0.1f * (i / 2));
            SceneObject extra = Child(root, sprites[i], at);
            extra.Transform.LocalScale = new Vector3(ExtraPictureScale, ExtraPictureScale, 1);
            extra.AddComponent(new SpriteRenderer { Sprite = SpriteCatalog.Instance.Get(sprites[i]) });
        }
        return root;
    }

    private static Dictionary<LocationID, Location> Places(SceneObject root, MapData map, LocationMenu menu, Dictionary<int, SceneObject> areaParents,
        SortingManager sorting)
    {
        SceneObject parent = Child(root, "Places", Vector2.Zero);
        foreach (MapData.Area area in map.Areas) areaParents[area.Number] = Child(parent, area.Name, Vector2.Zero);
        var places = new Dictionary<LocationID, Location>();
        foreach (MapData.Place p in map.Places)
        {
            SceneObject o = Child(areaParents[p.Area], p.Id.ToString(), p.At);
            float scale = p.Type == LocationType.Castle ? CastleScale : p.Sprite.StartsWith("Buildings/", StringComparison.Ordinal) ? BuildingScale : PlaceScale;
            o.Transform.LocalScale = new Vector3(scale, scale, 1);
            Sprite sprite = SpriteCatalog.Instance.Get(p.Sprite);
            Location place = map.Missions.TryGetValue(p.Id, out MapData.MissionSetup? setup) ? NewMission(setup, sprite) : NewLocation(p.Type);
            int order = DepthOrder(sorting, p.At, sprite, scale);
            // A building's picture is its look of the moment, a child replaced at every level.
            SceneObject pictureObject = place is Building ? Child(o, "Look", Vector2.Zero) : o;
            SpriteRenderer picture = place is ResourceLocation resource
                ? ResourcePlace(o, resource, map.ResourcePlaces[p.Id], p.Type, order)
                : pictureObject.AddComponent(new SpriteRenderer { Sprite = sprite, SortingOrder = order });
            Vector2 size = sprite.WorldSize;
            Vector2 clickSize = p.Type == LocationType.Castle ? size * CastleClickShare : size;
            o.AddComponent(new BoxCollider2D { Size = clickSize, Offset = new Vector2(0, clickSize.Y * 0.5f - size.Y * sprite.Pivot.Y) });
            PointerClick click = o.AddComponent<PointerClick>();
            if (place is Building building) Looks(building, pictureObject, p, areaParents[p.Area], scale, root.Scene.Runtime.Templates, order);
            place.locationID = p.Id;
            place.locationType = p.Type;
            place.mainSprite = picture;
            place.pointerClickComponent = click;
            place.locationMenu ??= menu;
            if (place is MissionLocation) place.overrideDefaultClickIndicatorLocalPosition = IndicatorAbovePicture;
            if (place is DialogueLocation story)
            {
                story.defaultClickIndicatorSprite = StoryIndicator;
                story.overrideDefaultClickIndicatorLocalPosition = IndicatorAbovePicture;
            }
            o.AddComponent(place);
            if (place is DialogueLocation dialogue) dialogue.dialogueData = MapDialogues.For(dialogue);
            if (place is TrainingCamp camp)
            {
                camp.portraits = Child(o, "Portraits", TraineePortraitsAt);
                camp.portraitSize = TraineePortraitSize;
            }
            places.Add(p.Id, place);
        }
        foreach (MapData.Place p in map.Places)
            places[p.Id].lockingMissions.AddRange(p.Locks.Select(id => (MissionLocation)places[id]));
        return places;
    }

    private static MissionLocation NewMission(MapData.MissionSetup setup, Sprite picture)
    {
        MissionLocation place = setup.Kind switch
        {
            MissionKind.Loot => new LootMission { uncollectedSprite = picture, collectedSprite = SpriteCatalog.Instance.Get(setup.CollectedSprite) },
            MissionKind.Regenerating => new TimedMissionLocation
            {
                timeToRegenerate = setup.RegenerateSeconds, timeToRegenerateIncreasePerNGPlus = setup.RegeneratePerNGPlus, boundLocationIDs = setup.Bound,
            },
            MissionKind.TimedEvent => new TimedEventMission { timedEventMissionType = TimedEventMissionType.BrokenWagon },
            MissionKind.Mission => new MissionLocation(),
            _ => throw new FormatException($"missions.tsv: {setup.Id} has the unknown kind \"{setup.Kind}\""),
        };
        place.overrideIndicationSprite = setup.Icon;
        place.minHeroes = setup.MinHeroes;
        place.requiredNGPlusMin = setup.NGPlusMin;
        place.hideEnemies = setup.HideEnemies;
        return place;
    }

    /// <summary>A resource place's wagons, exploit button and the pictures of its first level; answers the main picture.</summary>
    private static SpriteRenderer ResourcePlace(SceneObject o, ResourceLocation place, MapData.ResourcePlace data, LocationType type, int order)
    {
        place.resourceType = ResourceTypeOf(type);
        place.wagonCosts = data.Wagons.Select(cost => new ResourceAmount(cost)).ToList();
        place.exploitButtonTerm = data.ExploitTerm;
        place.resourceLocationFXPrefabs = data.Pictures.Select(pictures => PicturesPrefix + pictures).ToList();
        place.overrideDefaultClickIndicatorLocalPosition = IndicatorAbovePicture;
        SceneObject pictures = o.Runtime.Templates.Instantiate(o.Runtime.Templates.Get(place.resourceLocationFXPrefabs[0])!, o);
        place.resourceLocationFXRoot = pictures;
        SpriteRenderer main = pictures.GetComponent<SpriteRenderer>()!;
        ResourceLocation.StackOrders(pictures, order);
        return main;
    }

    /// <summary>The looks per level, and for a building still to be bought the empty lot beside it (shown while it is hidden).</summary>
    private static void Looks(Building building, SceneObject look, MapData.Place p, SceneObject areaParent, float scale, TemplateRegistry templates,
        int order)
    {
        building.buildingFXRoot = look;
        building.buildingFXPrefabs = BuildingTemplates.LookNames(templates, p.Sprite);
        if (building is not PurchasableBuilding) return;
        string lotName = BuildingTemplates.LotName(p.Sprite);
        if (!SpriteCatalog.Instance.Contains(lotName)) return;
        SceneObject lot = Child(areaParent, p.Id + " Lot", p.At);
        lot.Transform.LocalScale = new Vector3(scale, scale, 1);
        lot.AddComponent(new SpriteRenderer { Sprite = SpriteCatalog.Instance.Get(lotName), SortingOrder = order });
        building.natureToDisable = lot;
    }

    private static Location NewLocation(LocationType type) => type switch
    {
        LocationType.Castle => new Castle(),
        LocationType.Mission or LocationType.Chest or LocationType.WorldCornerStone or LocationType.Anvil => new MissionLocation(),
        LocationType.Forest => new Forest(),
        LocationType.Quarry or LocationType.GoldMine or LocationType.Mine => new Mine(),
        LocationType.DialogueLocation => new DialogueLocation(),
        LocationType.Tavern => new Tavern(),
        LocationType.Blacksmith => new Blacksmith
        {
            floatingSpriteIdle = SpriteCatalog.Instance.Get(ForgeIdleIcon),
            floatingSpriteForging = SpriteCatalog.Instance.Get(ForgeForgingIcon),
            floatingSpriteUnclaimed = SpriteCatalog.Instance.Get(ForgeUnclaimedIcon),
        },
        LocationType.TrainingCamp => new TrainingCamp { levels = TrainingCampLevels.Load() },
        LocationType.AlchemistLab => new AlchemistLab(),
        LocationType.Hospital => new Hospital(),
        LocationType.Store => new Store(),
        LocationType.Arena => new Arena { duels = [new(ArenaDuel.ID.One), new(ArenaDuel.ID.Two), new(ArenaDuel.ID.Three)] },
        _ => new PlainBuilding(),
    };

    private static ResourceType ResourceTypeOf(LocationType type) => type switch
    {
        LocationType.Forest => ResourceType.Wood,
        LocationType.Quarry => ResourceType.Stone,
        _ => ResourceType.Gold,
    };

    private static void RoadGraph(SceneObject root, MapData map, Dictionary<LocationID, Location> places)
    {
        SceneObject parent = Child(root, "Road Nodes", Vector2.Zero);
        var nodes = new Dictionary<string, PathNode>();
        foreach (MapData.Node n in map.Nodes)
        {
            var node = new PathNode();
            node.destinations.AddRange(n.Destinations.Select(id => places[id].SceneObject));
            node.lockingMissions.AddRange(n.Locks.Select(id => (MissionLocation)places[id]));
            Child(parent, n.Name, n.At).AddComponent(node);
            nodes.Add(n.Name, node);
        }
        foreach ((string a, string b) in map.Links)
        {
            nodes[a].AddNeighbour(nodes[b]);
            nodes[b].AddNeighbour(nodes[a]);
        }
    }
}
