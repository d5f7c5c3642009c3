using System.Numerics;

namespace Quarrowmere.Tools.MapGen;

/// <summary>
/// Grows one area's road from where the last area's road ended: each stop a few strides from a stop before
/// it, heading on with a wander and, as the story nears its end, towards the next area. Where the way on is
/// blocked, or a boss ends the road, the road forks from an earlier stop; a few short links between close
/// stops let it rejoin itself.
/// </summary>
public sealed class AreaRoad(MapLayout layout, int area)
{
    private const float Stride = 3.1f;
    private const float StrideSpread = 0.9f;
    /// <summary>Room a stop keeps from its area's border, for the places round it.</summary>
    private const float BorderRoom = 1.7f;
    private const float NodeRoom = 2.3f;
    private const float PlaceClearance = 1.1f;
    private const int Rejoins = 2;
    /// <summary>How much nearer the way out a fork must lead than going on, in world units.</summary>
    private const float ForkCost = 6f;

    private readonly List<(RoadNode Node, Vector2 Heading)> stops = new();

    public (RoadNode Last, List<LocationID> Gate) Grow(RoadNode entry, List<LocationID> gate)
    {
        List<LocationID> story = layout.Catalog.StoryOrder(area);
        int count = (story.Count + 1) / 2;
        Vector2 exit = ExitTowards();
        (RoadNode Node, Vector2 Heading) from = (entry, Vector2.Normalize(layout.Grid.CentreOf(area) - entry.At));
        RoadNode last = entry;
        // The extras after the area's own story wander again; the story itself heads for the next area.
        int storyEnd = Enumerable.Range(0, count).Last(i => story.Skip(i * 2).Take(2).Any(layout.Catalog.IsLasting));
        for (int i = 0; i < count; i++)
        {
            List<LocationID> ids = story.Skip(i * 2).Take(2).ToList();
            float homing = i > storyEnd || i < storyEnd * 0.4f ? 0 : MathF.Min(1, (i - storyEnd * 0.4f) / (storyEnd * 0.5f));
            (Vector2 at, (RoadNode Node, Vector2 Heading) parent) = i == 0 ? (Entry(entry.At), from) : Next(from, exit, homing);
            RoadNode node = layout.NewNode(at, gate);
            layout.Road(parent.Node, node, (layout.Unit() - 0.5f) * 0.3f);
            Vector2 heading = Vector2.Normalize(at - parent.Node.At);
            List<LocationID> before = gate;
            gate = layout.Stop(area, node, parent.Node, ids, gate, heading);
            stops.Add((node, heading));
            // The next area's road leaves from the stop of the missions that open it, not from the extras after them.
            if (gate != before) last = node;
            // A boss closes its branch: the road goes on from the stop before it.
            from = ids.Any(MapLayout.EndsABranch) && i < count - 1 ? parent : (node, heading);
        }
        Rejoin();
        return (last, gate);
    }

    /// <summary>The next area's middle, or for the last area the far side of its own.</summary>
    private Vector2 ExitTowards()
    {
        bool last = area == MapLayout.Areas[^1].Area;
        return last ? layout.Grid.CentreOf(area) + new Vector2(12, 0) : layout.Grid.CentreOf(area + 1);
    }

    /// <summary>The first stop: the nearest roomy spot inside the area from the road's end.</summary>
    private Vector2 Entry(Vector2 from)
    {
        Vector2 best = layout.Grid.CentreOf(area);
        float bestDistance = float.MaxValue;
        foreach ((int c, int r) in layout.Grid.CellsOf(area))
        {
            Vector2 at = layout.Grid.Centre(c, r);
            float distance = Vector2.Distance(at, from);
            if (distance < bestDistance && distance > 1.5f && layout.Grid.IsWithin(at, area, BorderRoom + 0.4f) && layout.Room(at) > 1.6f)
            {
                bestDistance = distance;
                best = at;
            }
        }
        return best;
    }

    /// <summary>
    /// Where the road goes next and from which stop: on from the last one if it can, else from the latest stop
    /// with room. Of the spots that fit, the one nearest the way out wins as the story nears its end.
    /// </summary>
    private (Vector2 At, (RoadNode Node, Vector2 Heading) Parent) Next((RoadNode Node, Vector2 Heading) from, Vector2 exit, float homing)
    {
        List<(RoadNode Node, Vector2 Heading)> parents = new[] { from }.Concat(Enumerable.Reverse(stops).Where(s => s.Node != from.Node)).ToList();
        foreach (float relax in new[] { 1f, 0.8f, 0.6f })
        {
            (Vector2 At, (RoadNode Node, Vector2 Heading) Parent)? best = null;
            float bestScore = float.MaxValue;
            foreach ((RoadNode Node, Vector2 Heading) parent in parents)
            {
                // Going on is better than forking, unless only a fork heads home.
                float forking = parent.Node == from.Node ? 0 : ForkCost;
                for (int tries = 0, found = 0; tries < 40 && found < 6; tries++)
                {
                    Vector2 towards = Vector2.Normalize(exit - parent.Node.At);
                    Vector2 heading = Vector2.Normalize(Vector2.Lerp(parent.Heading, towards, homing) + new Vector2(1e-4f, 0));
                    // A fork leaves sideways; the road itself wanders less as it heads home.
                    float spread = parent.Node == from.Node ? 1.3f - homing * 0.6f : 2.4f;
                    Vector2 direction = MapLayout.Rotate(heading, (layout.Unit() - 0.5f) * 2 * spread);
                    Vector2 at = parent.Node.At + direction * (Stride + (layout.Unit() - 0.5f) * StrideSpread) * (0.75f + 0.25f * relax);
                    if (!layout.Grid.IsWithin(at, area, BorderRoom * relax)) continue;
                    if (layout.Nodes.Any(n => n != parent.Node && Vector2.Distance(n.At, at) < NodeRoom * relax)) continue;
                    if (layout.Room(at) < 1.7f * relax || !layout.IsClearWay(parent.Node.At, at, PlaceClearance * relax)) continue;
                    found++;
                    float score = forking + homing * Vector2.Distance(at, exit) + (1 - homing) * layout.Unit() * 4;
                    if (score >= bestScore) continue;
                    bestScore = score;
                    best = (at, parent);
                }
            }
            if (best is { } chosen) return chosen;
        }
        throw new InvalidOperationException($"Area {area}: no room for the road's next stop after {stops.Count} stops");
    }

    /// <summary>Links a few close stops that the road does not join yet, shortest first, where the way is clear.</summary>
    private void Rejoin()
    {
        var joined = new HashSet<(RoadNode, RoadNode)>();
        var candidates = new List<(RoadNode A, RoadNode B, float Distance)>();
        for (int i = 0; i < stops.Count; i++)
        for (int j = i + 2; j < stops.Count; j++)
        {
            float distance = Vector2.Distance(stops[i].Node.At, stops[j].Node.At);
            if (distance is > 2.6f and < 4.2f) candidates.Add((stops[i].Node, stops[j].Node, distance));
        }
        foreach ((RoadNode a, RoadNode b, _) in candidates.OrderBy(c => c.Distance))
        {
            if (joined.Count >= Rejoins || !layout.IsClearWay(a.At, b.At, PlaceClearance)) continue;
            layout.Road(a, b, (layout.Unit() - 0.5f) * 0.3f);
            joined.Add((a, b));
        }
    }
}
