/*
 * Checks route search, the choice of the nearest node, locking by missions, and the measuring and
 * ordering of paths. Each test builds its graph in a RoadGraphFixture and then asks the static
 * Pathing class, which works on the nodes alive in that headless runtime. The tests therefore
 * share the "Game" collection, which keeps them from running beside others that use the same
 * static state.
 */
using System.Numerics;

namespace Quarrowmere.Game.Tests.Movement;

[Collection("Game")]
public class RoadGraphTests
{
    /// <summary>
    /// A path holds its nodes from the destination back to the origin, so they are reversed to read
    /// in walking order: C, B, A becomes "A&gt;B&gt;C".
    /// </summary>
    private static string Route(Optional<Path> path) =>
        path.HasValue ? string.Join(">", Enumerable.Reverse(path.Value.Nodes).Select(n => n.Name)) : "none";

    // A square A(0,0) B(2,0) C(2,2) D(0,2) with a far detour E(1,-5) between A and B.
    private static RoadGraphFixture Square(params string[] lockedNodes)
    {
        var f = new RoadGraphFixture();
        // This mission stays unbeaten, so each node named in lockedNodes starts out locked.
        TestMission closed = f.Mission("closed", beaten: false);
        foreach ((string name, float x, float y) in new[] { ("A", 0f, 0f), ("B", 2f, 0f), ("C", 2f, 2f), ("D", 0f, 2f), ("E", 1f, -5f) })
            f.Node(name, x, y, lockedNodes.Contains(name) ? [closed] : []);
        // The order of the links matters: A's neighbours become B, D, E, and that order settles
        // the tie between the two ways round to C.
        f.Link("A", "B");
        f.Link("B", "C");
        f.Link("C", "D");
        f.Link("D", "A");
        f.Link("A", "E");
        f.Link("E", "B");
        return f;
    }

    [Theory]
    [InlineData("A", "A", new string[0], "A", 0f)]
    [InlineData("A", "B", new string[0], "A>B", 2f)]
    [InlineData("A", "C", new string[0], "A>B>C", 4f)] // tie with A>D>C: B is A's earlier neighbour
    [InlineData("A", "C", new[] { "B" }, "A>D>C", 4f)]
    [InlineData("A", "B", new[] { "B" }, "none", 0f)] // a locked destination is never reached
    [InlineData("B", "B", new[] { "B" }, "B", 0f)] // unless it is the origin
    [InlineData("A", "C", new[] { "B", "D" }, "none", 0f)] // cut off
    [InlineData("C", "E", new string[0], "C>B>E", 0f)]
    public void Route_search_finds_the_shortest_open_route(string from, string to, string[] locked, string expected, float distance)
    {
        using RoadGraphFixture f = Square(locked);
        Optional<Path> path = Pathing.FindPathFromTo(f.Nodes[from], f.Nodes[to]);
        Assert.Equal(expected, Route(path));
        // A distance of 0 in a row means the length isn't checked. The row C to E uses this: its
        // length is 2 + √26, about 7.1, which has no exact float.
        if (path.HasValue && distance > 0) Assert.Equal(distance, path.Value.Distance, 4);
    }

    [Fact]
    public void Asking_again_gives_the_route_of_the_graph_as_it_is_now_and_a_copy_of_its_own()
    {
        using RoadGraphFixture f = Square();
        PathNode a = f.Nodes["A"], c = f.Nodes["C"];
        Optional<Path> first = Pathing.FindPathFromTo(a, c);
        // Turns the returned path round in place. If the search handed out a shared instance, the
        // next call would read "C>B>A".
        first.Value.Reverse();
        Assert.Equal("A>B>C", Route(Pathing.FindPathFromTo(a, c)));

        // From here on, each change to the graph is followed by the same question, so a remembered
        // route that outlived the change would show up as the wrong string.
        f.Nodes["B"].IsLocked = true;
        Assert.Equal("A>D>C", Route(Pathing.FindPathFromTo(a, c)));
        f.Nodes["B"].IsLocked = false;
        Assert.Equal("A>B>C", Route(Pathing.FindPathFromTo(a, c)));
        // The diagonal is about 2.83 long and beats the 4 of the way through B.
        f.Link("A", "C");
        Assert.Equal("A>C", Route(Pathing.FindPathFromTo(a, c)));
        a.RemoveNeighbour(c);
        Assert.Equal("A>B>C", Route(Pathing.FindPathFromTo(a, c)));
        // F lies in the middle of the square, so the way through it is also about 2.83 against 4.
        // It joins the graph after earlier searches and must still be found.
        f.Node("F", 1, 1);
        f.Link("A", "F");
        f.Link("F", "C");
        Assert.Equal("A>F>C", Route(Pathing.FindPathFromTo(a, c)));
    }

    [Fact]
    public void Destinations_beat_nearer_nodes_but_locked_nodes_never_serve()
    {
        using var f = new RoadGraphFixture();
        TestMission closed = f.Mission("closed", beaten: false);
        PathNode near = f.Node("near", 0, 0);
        PathNode far = f.Node("far", 10, 0);
        // The place is 0.1 from near and 9.9 from far, so far can win only through its
        // destinations list.
        var place = f.Place("place", 0.1f, 0);
        Assert.Same(near, Pathing.GetClosestNodeTo(place, null));
        far.destinations.Add(place);
        Assert.Same(far, Pathing.GetClosestNodeTo(place, null));
        // The node given as second argument is left out of the choice, even though it owns the
        // destination.
        Assert.Same(near, Pathing.GetClosestNodeTo(place, far));

        PathNode lockedOwner = f.Node("lockedOwner", 20, 0, closed);
        lockedOwner.destinations.Add(place);
        // With far's claim gone, the only owner left is locked, so the choice falls back to plain
        // distance and near wins.
        far.destinations.Clear();
        Assert.Same(near, Pathing.GetClosestNodeTo(place, null));
        near.IsLocked = true;
        far.IsLocked = true;
        Assert.Null(Pathing.GetClosestNodeTo(place, null));
    }

    [Fact]
    public void Equally_distant_nodes_go_to_the_earlier_one()
    {
        using var f = new RoadGraphFixture();
        // Both nodes are 1 unit from the place, so only the order of their creation can decide.
        PathNode first = f.Node("first", -1, 0);
        f.Node("second", 1, 0);
        Assert.Same(first, Pathing.GetClosestNodeTo(f.Place("p", 0, 0), null));
    }

    [Fact]
    public void A_won_battle_opens_the_node_and_announces_it_once()
    {
        using var f = new RoadGraphFixture();
        int changes = 0;
        TestMission guard = f.Mission("guard", beaten: false);
        PathNode node = f.Node("gate", 0, 0, guard);
        Pathing.OnPathingChanged += () => changes++;
        Assert.True(node.IsLocked);
        // Nothing has changed on the mission yet, so checking the lock again must not raise the
        // event.
        node.UpdateLocked();
        Assert.Equal(0, changes);
        // No UpdateLocked call follows: the node has to hear of the victory through the mission's
        // own event.
        guard.Win();
        Assert.False(node.IsLocked);
        Assert.Equal(1, changes);
    }

    [Theory]
    [InlineData(-0.5f, 0f, 0f)]
    [InlineData(0f, 0f, 0f)]
    [InlineData(0.5f, 1f, 1f)] // legs of 1 and 3: half of 4 lies 1 unit along the second leg
    [InlineData(1f, 1f, 3f)]
    [InlineData(1.5f, 1f, 3f)]
    public void Walking_by_fraction_clamps_and_interpolates(float percent, float x, float y)
    {
        using var f = new RoadGraphFixture();
        PathNode a = f.Node("a", 0, 0);
        PathNode b = f.Node("b", 1, 0);
        PathNode c = f.Node("c", 1, 3);
        // The path is built from the destination backwards, so 0 percent is at a and 100 percent
        // at c.
        var path = new Path(c);
        path.AddNode(b);
        path.AddNode(a);
        Vector2 at = path.GetLocationByPercent(percent).Value;
        Assert.Equal(x, at.X, 4);
        Assert.Equal(y, at.Y, 4);
    }

    [Fact]
    public void Path_ordering_treats_none_as_smaller()
    {
        using var f = new RoadGraphFixture();
        // This path has a single node and so no length, yet it must still rank above null; the
        // other is 3 units long.
        var shorter = new Path(f.Node("a", 0, 0));
        var longer = new Path(f.Node("b", 0, 0));
        longer.AddNode(f.Node("c", 3, 0));
        Assert.True(longer > shorter);
        Assert.True(shorter < longer);
        Assert.True(shorter > null);
        Assert.False(shorter < null);
        Assert.True(shorter >= null);
        Assert.False(shorter <= null);
        Assert.Equal(1, shorter.CompareTo(null));
    }
}
