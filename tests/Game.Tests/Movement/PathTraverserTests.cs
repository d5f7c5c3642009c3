/*
 * Checks how PathTraverser walks a scene object along the road graph: its timing, its arrival
 * event, the reuse of its route, and what it does when there is none. Most tests lay a small graph
 * with RoadGraphFixture, start the walker with MoveFromTo, and advance the fixture's host to let
 * it walk. Road serves those that need one straight link. The fixture has to exist before the
 * walker is made and must be disposed by the test, as each using does.
 */
using System.Numerics;
using Quarrowmere.Engine.Core;

namespace Quarrowmere.Game.Tests.Movement;

[Collection("Game")]
public class PathTraverserTests
{
    // Straight road from (0,0) to (20,0): 10 s at the default speed of 2.
    private static (RoadGraphFixture f, PathTraverser walker, SceneObject home, SceneObject away) Road()
    {
        // The caller gets the fixture along with the walker and has to dispose it.
        var f = new RoadGraphFixture();
        f.Node("start", 0, 0);
        f.Node("end", 20, 0);
        f.Link("start", "end");
        SceneObject home = f.Place("home", 0, 0);
        SceneObject away = f.Place("away", 20, 0);
        PathTraverser walker = new SceneObject("walker").AddComponent<PathTraverser>();
        return (f, walker, home, away);
    }

    [Fact]
    public void Walks_the_route_and_arrives_once()
    {
        var (f, walker, home, away) = Road();
        using (f)
        {
            int arrivals = 0;
            walker.onArrivedAtTarget += () => arrivals++;
            walker.MoveFromTo(home, away);
            Assert.Equal(10f, walker.TraversalTime, 4);
            f.Host.Advance(TimeSpan.FromSeconds(5));
            // Compared to whole units only, since the position halfway depends on the frame steps;
            // the end position below is exact.
            Assert.Equal(10f, walker.Transform.Position.X, 0);
            f.Host.Advance(TimeSpan.FromSeconds(5.5));
            Assert.Equal(1, arrivals);
            Assert.Equal(new Vector3(20, 0, 0), walker.Transform.Position);
        }
    }

    [Fact]
    public void Speed_change_midway_keeps_the_fraction()
    {
        var (f, walker, home, away) = Road();
        using (f)
        {
            walker.MoveFromTo(home, away);
            // Sets a walk of 10 s with 5 s behind it. At speed 4 the 20 units take 5 s, so half
            // the way is now 2.5 s.
            walker.StartMoving(10f, 5f);
            walker.Speed = 4;
            Assert.Equal(5f, walker.TraversalTime, 4);
            Assert.Equal(2.5f, walker.ElapsedTime, 4);
        }
    }

    [Fact]
    public void Stands_still_while_waiting_for_time_but_a_last_short_step_still_ends()
    {
        var (f, walker, home, away) = Road();
        using (f)
        {
            walker.MoveFromTo(home, away);
            f.Host.RunFrames(1);
            Globals.WaitingForTime = true;
            float before = walker.ElapsedTime;
            f.Host.Advance(TimeSpan.FromSeconds(3));
            Assert.Equal(before, walker.ElapsedTime);

            int arrivals = 0;
            walker.onArrivedAtTarget += () => arrivals++;
            // Only a thousandth of a second is left, less than a frame, so the walk ends although
            // waiting for time still holds longer ones still.
            walker.StartMoving(10f, 10f - 0.001f);
            f.Host.RunFrames(1);
            Assert.Equal(1, arrivals);
        }
    }

    [Fact]
    public void Legs_shorter_than_a_frame_end_one_a_frame_so_a_shuttle_never_arrives_inside_its_own_start()
    {
        var (f, walker, home, away) = Road();
        using (f)
        {
            int arrivals = 0;
            walker.Speed = 200; // 0.1 s a leg
            walker.onArrivedAtTarget += () =>
            {
                // A wagon turns at once; the bound only keeps a broken traverser from recursing for ever.
                if (++arrivals < 100) walker.MoveFromTo(arrivals % 2 == 1 ? away : home, arrivals % 2 == 1 ? home : away);
            };
            walker.MoveFromTo(home, away);
            // Starting a walk along a real road must not raise the arrival itself, or the handler
            // above would call MoveFromTo from within MoveFromTo.
            Assert.Equal(0, arrivals);

            f.Host.Advance(TimeSpan.FromSeconds(1), 0.25);

            // One second in steps of 0.25 s is four frames, and each ends one leg. The 0.15 s left
            // over in a frame is not carried into the next leg, or ten legs would fit.
            Assert.Equal(4, arrivals);
        }
    }

    [Fact]
    public void The_way_back_reuses_the_reversed_route()
    {
        var (f, walker, home, away) = Road();
        using (f)
        {
            walker.MoveFromTo(home, away);
            Path outward = walker.Path!;
            walker.MoveFromTo(away, home);
            Assert.Same(outward, walker.Path);
            // A route lists its goal first and its start last, so on the way home the last node is
            // "end". The same Path object is turned round in place, and anyone holding it sees the
            // new order.
            Assert.Equal("end", outward.Nodes[^1].Name);

            f.Nodes["end"].lockingMissions.Clear();
            f.Mission("m", beaten: false);
            f.Node("gate", 5, 5, f.Mission("guard", beaten: false)); // raises a graph change
            walker.MoveFromTo(home, away);
            // Without the graph change this trip would again have turned the same object round;
            // the change makes the walker search anew.
            Assert.NotSame(outward, walker.Path);
        }
    }

    [Fact]
    public void One_node_route_arrives_in_the_first_step()
    {
        using var f = new RoadGraphFixture();
        f.Node("only", 3, 4);
        PathTraverser walker = new SceneObject("walker").AddComponent<PathTraverser>();
        int arrivals = 0;
        walker.onArrivedAtTarget += () => arrivals++;
        // Both places lead to the only node, so there is nothing to walk and the arrival comes
        // within this call; the handler must be attached before it. The walker ends on the node at
        // (3, 4), not at the target's own 3.5.
        walker.MoveFromTo(f.Place("a", 3, 4), f.Place("b", 3.5f, 4));
        Assert.Equal(1, arrivals);
        Assert.Equal(new Vector3(3, 4, 0), walker.Transform.Position);
    }

    [Fact]
    public void Side_offset_shifts_a_northbound_walker_east()
    {
        using var f = new RoadGraphFixture();
        f.Node("south", 0, 0);
        f.Node("north", 0, 10);
        f.Link("south", "north");
        PathTraverser walker = new SceneObject("walker").AddComponent<PathTraverser>();
        walker.usePerpendicularOffset = true;
        walker.perpendicularOffset = 0.1f;
        walker.MoveFromTo(f.Place("a", 0, 0), f.Place("b", 0, 10));
        f.Host.Advance(TimeSpan.FromSeconds(1));
        // One second at speed 2 is a fifth of the way, so the offset is measured on the open road
        // and not at an end.
        Assert.Equal(0.1f, walker.Transform.Position.X, 4);
    }

    [Fact]
    public void No_route_leaves_the_walker_without_a_path()
    {
        using var f = new RoadGraphFixture();
        f.Node("a", 0, 0);
        f.Node("b", 5, 0);
        PathTraverser walker = new SceneObject("walker").AddComponent<PathTraverser>();
        var logged = new List<string>();
        // The sink is static, so it is cleared in the finally block even if the walk throws;
        // otherwise later tests would go on writing to this list.
        EngineLog.Sink = (_, m) => logged.Add(m);
        try
        {
            walker.MoveFromTo(f.Place("x", 0, 0), f.Place("target", 5, 0));
        }
        finally
        {
            EngineLog.Sink = null;
        }
        // The two nodes have no link. The failure is reported by a null Path and a log line naming
        // the target's scene object, not by an exception.
        Assert.Null(walker.Path);
        Assert.Contains("No path found to: target", logged);
    }
}
