/*
 * Measures how long the resource places take to work out a day of offline gains. It sets up a
 * headless host, the wagon template and the managers, then builds roads out from the castle with a
 * wagon-owning place at each end. After a few seconds of game time it calls LoadIdle on all places
 * repeatedly and prints the median and worst times with the wood booked.
 */
using System.Diagnostics;
using System.Numerics;
using Quarrowmere;
using Quarrowmere.Engine.Core;

// A day away with eleven resource places of four wagons each, on a winding road of 40 nodes per place:
// each wagon's trips are worked out, booked as offline gains and the wagon put back on its road.
const int Places = 11, WagonsPerPlace = 4, NodesPerRoad = 40, Runs = 20;

using var host = new HeadlessHost();
Globals.WaitingForTime = false;
host.Runtime.Templates.Register(PrefabManager.TemplateName(PrefabID.Wagon), _ =>
{
    var wagon = new SceneObject("Wagon");
    wagon.AddComponent<PathTraverser>();
    wagon.AddComponent<Wagon>();
    return wagon;
});
var balancer = new GameBalancer { startingMaxIdleHours = 24 };
balancer.RegisterStatic();
var idle = new SceneObject("Idle").AddComponent<IdleManager>();
idle.RegisterStatic();
var castle = new SceneObject("Castle").AddComponent<Castle>();
castle.RegisterStatic();
PathNode castleNode = Node("CastleNode", Vector2.Zero);

var places = new List<ResourceLocation>();
for (int p = 0; p < Places; p++)
{
    // Steps of 0.57 radians spread eleven roads nearly evenly round the castle, as 11 * 0.57 =
    // 6.27 is just under a full turn.
    Vector2 direction = new(MathF.Cos(p * 0.57f), MathF.Sin(p * 0.57f));
    PathNode previous = castleNode;
    for (int n = 1; n <= NodesPerRoad; n++)
    {
        // Odd nodes shift to one side and even ones to the other: for the first road, node 1 lies
        // at (1.5, -0.4) and node 2 at (3, 0.4).
        Vector2 side = new Vector2(-direction.Y, direction.X) * (n % 2 == 0 ? 0.4f : -0.4f);
        PathNode node = Node($"Road{p}_{n}", direction * n * 1.5f + side);
        // Linked in both directions, so the road can be followed out and back.
        previous.AddNeighbour(node);
        node.AddNeighbour(previous);
        previous = node;
    }
    var placeObject = new SceneObject("Place" + p);
    placeObject.Transform.Position = previous.Transform.Position;
    var place = placeObject.AddComponent<Forest>();
    place.resourceType = ResourceType.Wood;
    place.wagonCosts = Enumerable.Range(0, WagonsPerPlace).Select(_ => new ResourceAmount()).ToList();
    place.LoadBalancing(CSVReader.ReadFromString("Level,TEST1\n1,10\n2,25\n".Replace("TEST1", place.locationID.ToString())));
    place.Exploit();
    // Starts at 1, so three are bought for a place counted as having four.
    for (int w = 1; w < WagonsPerPlace; w++) place.BuyWagon();
    places.Add(place);
}
host.Advance(TimeSpan.FromSeconds(7));

var times = new List<double>();
for (int run = 0; run < Runs; run++)
{
    var watch = Stopwatch.StartNew();
    foreach (ResourceLocation place in places) place.LoadIdle(TimeSpan.FromDays(1));
    watch.Stop();
    times.Add(watch.Elapsed.TotalMilliseconds);
}
// Sorting puts the slowest run last; index 10 of 20 is the upper of the two middle values.
times.Sort();
Console.WriteLine($"{Places * WagonsPerPlace} wagons, one day offline: median {times[Runs / 2]:0.00} ms, worst {times[^1]:0.00} ms (goal < 50 ms)");
// The runs all add to the same idle total, hence the division.
Console.WriteLine($"booked per run: {idle.IdleResources[ResourceType.Wood] / Runs} wood");

static PathNode Node(string name, Vector2 at)
{
    var obj = new SceneObject(name);
    obj.Transform.Position = new Vector3(at, 0);
    return obj.AddComponent<PathNode>();
}
