/*
 * Puts the castle, three resource places and a dialogue place on the map as sprites and joins them
 * with a graph of road nodes. BuildCastle has to run before Build, which starts the roads at
 * Castle.Instance, and a LocationManager has to be registered by then too. Places are entered in
 * its Locations under their id, which is how other code finds them, and their road node carries
 * the place's object as a destination.
 */
using System.Numerics;
using Quarrowmere.Engine.Core;
using Quarrowmere.Engine.World;

namespace Quarrowmere.Desktop.Demo.MapFeatures;

/// <summary>The castle, three resource places and the cauldron witch's story place, with their roads.</summary>
internal static class MapDemoPlaces
{
    public static Castle BuildCastle(int newGamePlus)
    {
        SceneObject obj = Picture("Castle", new Vector2(0, -0.4f), "Buildings/Castle_1", 1.6f);
        var castle = obj.AddComponent<Castle>();
        // Registration is what lets Build reach this castle through Castle.Instance later.
        castle.RegisterStatic();
        castle.NewGamePlusLevel = newGamePlus;
        castle.SetBuildingLevel(3);
        return castle;
    }

    public static void Build(Scene scene)
    {
        // All four roads start at this one node, set 0.5 below the castle picture's position.
        PathNode castleNode = Node("N_Castle", 0, -0.9f, Castle.Instance!.SceneObject);
        List<Dictionary<string, object>> levels = MapDemoArt.Sheet("fendral - balancing locations.csv");
        Resource<Forest>(LocationID.SawMill1, ResourceType.Wood, new Vector2(-5.2f, -4.4f), "Map/SawMill", "ResourceLocation/Buttons/GatherWood",
            levels, castleNode, new Vector2(-2.6f, -2.9f));
        Resource<Mine>(LocationID.Quarry1, ResourceType.Stone, new Vector2(-8.4f, 1.9f), "Map/Quarry", "ResourceLocation/Buttons/GatherStone",
            levels, castleNode, new Vector2(-4f, 0.2f));
        Resource<Mine>(LocationID.GoldMine1, ResourceType.Gold, new Vector2(1.7f, 6.6f), "Map/GoldMine", "ResourceLocation/Buttons/GatherGold",
            levels, castleNode, new Vector2(0.9f, 3f));

        SceneObject cauldron = Picture("RateGameLocation", new Vector2(4.4f, -2.2f), "Map/AlchemistCauldron", 1f);
        var story = new DialogueLocation { locationID = LocationID.RateGameLocation, locationType = LocationType.DialogueLocation, unlocked = true };
        story.overrideDefaultClickIndicatorLocalPosition = new Vector3(0, 1.5f, 0);
        cauldron.AddComponent(story);
        // The lookup receives the story itself, so its id and type are filled in before this call.
        story.dialogueData = MapDialogues.For(story);
        LocationManager.Instance!.Locations[story.locationID] = story;
        Link(castleNode, Node("N_Cauldron", 3.6f, -1.8f, cauldron));
    }

    /// <summary>
    /// Creates one resource place and its two-part road, castle to bend to place. The balancing
    /// rows are read once by the caller and shared by the three calls.
    /// </summary>
    private static void Resource<T>(LocationID id, ResourceType type, Vector2 at, string sprite, string exploitTerm,
        List<Dictionary<string, object>> levels, PathNode castleNode, Vector2 bend) where T : ResourceLocation, new()
    {
        SceneObject obj = Picture(id.ToString(), at, sprite, 1.1f);
        // The first wagon cost is an empty amount; the priced entries after it ask for 20 and 45
        // wood.
        var place = new T
        {
            locationID = id, resourceType = type, exploitButtonTerm = exploitTerm, unlocked = true,
            wagonCosts = new List<ResourceAmount> { new(), new(ResourceType.Wood, 20), new(ResourceType.Wood, 45) },
            overrideDefaultClickIndicatorLocalPosition = new Vector3(0, 1.6f, 0),
        };
        place.FogOfWarUnlocked = true;
        obj.AddComponent(place);
        place.LoadBalancing(levels);
        LocationManager.Instance!.Locations[id] = place;
        PathNode middle = Node("N_" + id + "_Road", bend.X, bend.Y, null);
        // The road ends beside the picture, not at its position: the saw mill at (-5.2, -4.4) gets
        // its node at (-4.6, -4.0).
        PathNode end = Node("N_" + id, at.X + 0.6f, at.Y + 0.4f, obj);
        Link(castleNode, middle);
        Link(middle, end);
    }

    private static SceneObject Picture(string name, Vector2 at, string sprite, float scale)
    {
        var obj = new SceneObject(name);
        obj.Transform.Position = new Vector3(at, 0);
        obj.Transform.LocalScale = new Vector3(scale, scale, 1);
        var picture = obj.AddComponent(new SpriteRenderer { Sprite = MapDemoArt.Sprite(sprite) });
        obj.AddComponent(new SortingAgent { sortedRenderer = picture, updateOnTransformChange = true });
        return obj;
    }

    private static PathNode Node(string name, float x, float y, SceneObject? destination)
    {
        var obj = new SceneObject(name);
        obj.Transform.Position = new Vector3(x, y, 0);
        var node = new PathNode();
        // A bend passes null and keeps an empty destination list, so it shapes the road without
        // leading to a place.
        if (destination is not null) node.destinations.Add(destination);
        return obj.AddComponent(node);
    }

    /// <summary>
    /// A neighbour entry runs one way, so both directions are added and a road can be travelled out
    /// and back.
    /// </summary>
    private static void Link(PathNode a, PathNode b)
    {
        a.AddNeighbour(b);
        b.AddNeighbour(a);
    }
}
