/*
 * Builds a small world for tests: the constructor clears the static game state, starts a host,
 * registers what outlives the scene and then calls BuildWorld for the scene itself. Restart drops
 * only the scene objects, the path graph and the place lists before calling BuildWorld again, so
 * the host, balancer, place registry and save store carry over. Castle, Idle, Forest and Events
 * are new objects after a restart, and references taken earlier point at destroyed ones. Much of
 * this state is static, so Dispose has to run before another test builds its own map.
 */
using System.Numerics;
using Quarrowmere.Engine.Core;
using Quarrowmere.Services.Storage;

namespace Quarrowmere.Game.Tests.Map;

/// <summary>
/// A headless map: the castle at (0,0), a forest 30 road units east of it on a straight road (10 s per leg for a wood
/// wagon at speed 3), a registered balancer, place registry and resource-event manager, and the wagon template.
/// </summary>
public sealed class MapFixture : IDisposable
{
    // Wood yields 10, 20 and 40 per trip; level 2 costs 50 wood, level 3 costs 30 stone and 100 wood.
    public const string Levels = "Level,SawMill1,SawMill1StoneCost,SawMill1WoodCost\n1,10,,\n2,20,,50\n3,,,\n4,40,30,100\n";

    private readonly string folder = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "qm-map-" + Guid.NewGuid().ToString("N"));

    public MapFixture()
    {
        GameStatics.ResetForNewProcess();
        Globals.WaitingForTime = false;
        Host = new HeadlessHost();
        Host.Runtime.Templates.Register(PrefabManager.TemplateName(PrefabID.Wagon), parent =>
        {
            var wagon = new SceneObject("Wagon");
            wagon.AddComponent<PathTraverser>();
            wagon.AddComponent<Wagon>();
            return wagon;
        });
        Balancer.RegisterStatic();
        StaticReference<LocationManager>.Register(Places);
        BuildWorld();
        Directory.CreateDirectory(folder);
        SaveFileSettings.Store = new SaveFileStore(folder);
    }

    public HeadlessHost Host { get; }

    public GameBalancer Balancer { get; } = new();

    public LocationManager Places { get; } = new();

    public Castle Castle { get; private set; } = null!;

    public IdleManager Idle { get; private set; } = null!;

    public Forest Forest { get; private set; } = null!;

    public ResourceEventManager Events { get; private set; } = null!;

    public SaveFileSettings SaveFile { get; } = new("map-test", SaveFileLocation.Memory, SaveFileEncryption.None, "");

    public long Wood => Castle.Resources[ResourceType.Wood].Balance;

    /// <summary>Throws away the map and builds it afresh, as a restart does.</summary>
    public void Restart()
    {
        // ToList takes a copy of the roots first, because destroying them changes the scene while
        // the loop is running.
        foreach (SceneObject root in Host.Runtime.Scenes.ActiveScene.RootObjects.ToList()) SceneObject.DestroyImmediate(root);
        Pathing.ResetForNewProcess();
        Places.Locations.Clear();
        Places.ExploitedResourceLocations.Clear();
        BuildWorld();
    }

    private void BuildWorld()
    {
        Idle = new SceneObject("Idle").AddComponent<IdleManager>();
        Idle.RegisterStatic();
        Events = new SceneObject("Events").AddComponent<ResourceEventManager>();
        Events.RegisterStatic();
        Castle = Spot("Castle", 0).AddComponent<Castle>();
        Castle.RegisterStatic();
        Node("CastleNode", 0).AddComponent<PathNode>();
        Node("ForestNode", 30).AddComponent<PathNode>();
        // Nodes are picked by position, so the castle node must be added first and no older node
        // may be left in AllNodes; Restart resets Pathing for that reason.
        PathNode castleNode = Pathing.AllNodes[0], forestNode = Pathing.AllNodes[1];
        castleNode.AddNeighbour(forestNode);
        forestNode.AddNeighbour(castleNode);

        Forest = Spot("Forest", 30).AddComponent<Forest>();
        Forest.locationID = LocationID.SawMill1;
        Forest.resourceType = ResourceType.Wood;
        // One entry per wagon: the first is an empty amount, the second 25 wood. Their count is
        // the 2 in the menu's "0/2".
        Forest.wagonCosts = new List<ResourceAmount> { new(), new(ResourceType.Wood, 25) };
        Forest.LoadBalancing(CSVReader.ReadFromString(Levels));
        Places.Locations[Forest.locationID] = Forest;
        Host.RunFrames(1);
    }

    private static SceneObject Spot(string name, float x)
    {
        var obj = new SceneObject(name);
        obj.Transform.Position = new Vector3(x, 0, 0);
        return obj;
    }

    private static SceneObject Node(string name, float x) => Spot(name, x);

    public void Dispose()
    {
        Host.Dispose();
        GameStatics.ResetForNewProcess();
        // An IOException, for instance from a file still held open, is swallowed so that a failed
        // clean-up does not fail the test.
        try { Directory.Delete(folder, true); } catch (IOException) { }
    }
}
