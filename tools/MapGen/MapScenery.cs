using System.Numerics;

namespace Quarrowmere.Tools.MapGen;

/// <summary>
/// Dresses the laid-out map: ponds in the areas with open water, a landmark where a road forks or turns
/// hard, a line of each area's own growth along its borders, and decorations scattered over the rest;
/// all kept off the roads, the places and each other.
/// </summary>
public sealed class MapScenery(MapLayout layout)
{
    /// <summary>Ponds per area that has open water (the volcano's are lava).</summary>
    private static readonly Dictionary<string, int> ponds = new() { ["Tesmor"] = 4, ["Swamps"] = 8, ["AncientVolcano"] = 7 };
    private const float LandmarkScale = 1.35f;
    private const float BorderSpacing = 1.4f;
    /// <summary>How far a decoration of a later area keeps from an earlier one: about its own size.</summary>
    private const float FogMargin = 1f;

    public void Build()
    {
        foreach (AreaRect area in MapLayout.Areas)
            if (ponds.TryGetValue(area.Name, out int count)) Ponds(area, count);
        Landmarks();
        foreach (AreaRect area in MapLayout.Areas) Borders(area);
        foreach (AreaRect area in MapLayout.Areas) Scatter(area);
    }

    private void Ponds(AreaRect area, int count)
    {
        List<(int Column, int Row)> cells = layout.Grid.CellsOf(area.Area).ToList();
        for (int placed = 0, tries = 0; placed < count && tries < 400; tries++)
        {
            (int c, int r) = cells[layout.Random.Next(cells.Count)];
            Vector2 at = layout.Grid.Centre(c, r) + new Vector2(layout.Unit() - 0.5f, layout.Unit() - 0.5f) * AreaGrid.CellSize;
            float radius = 0.8f + layout.Unit() * 0.7f;
            if (!layout.Grid.IsWithin(at, area.Area, radius + 0.3f) || !layout.IsFree(at, 2 * radius + 0.6f)) continue;
            layout.Ponds.Add(new Pond($"Terrain/{area.Name}/Pond", at, radius));
            placed++;
        }
    }

    /// <summary>A landmark beside every stop where the road forks or turns hard, in the widest gap between its roads.</summary>
    private void Landmarks()
    {
        Dictionary<string, RoadNode> nodes = layout.Nodes.ToDictionary(n => n.Name);
        HashSet<string> spurEnds = layout.Nodes.Where(n => n.Destinations.Count > 0 && n.Locks.Count == 0).Select(n => n.Name).ToHashSet();
        foreach (RoadNode node in layout.Nodes.Where(n => layout.Places.Any(p => p.Bend == n.Name)))
        {
            List<Vector2> all = layout.Links.Where(l => l.A == node.Name || l.B == node.Name)
                .Select(l => nodes[l.A == node.Name ? l.B : l.A]).Select(n => Vector2.Normalize(n.At - node.At)).ToList();
            List<Vector2> roads = layout.Links.Where(l => (l.A == node.Name || l.B == node.Name) && !spurEnds.Contains(l.A) && !spurEnds.Contains(l.B))
                .Select(l => nodes[l.A == node.Name ? l.B : l.A]).Select(n => Vector2.Normalize(n.At - node.At)).ToList();
            bool fork = roads.Count >= 3, hardTurn = roads.Count == 2 && Vector2.Dot(roads[0], roads[1]) > -0.5f;
            if (!fork && !hardTurn) continue;
            List<float> angles = all.Select(d => MathF.Atan2(d.Y, d.X)).Order().ToList();
            angles.Add(angles[0] + 2 * MathF.PI);
            int widest = Enumerable.Range(0, angles.Count - 1).MaxBy(i => angles[i + 1] - angles[i]);
            float middle = (angles[widest] + angles[widest + 1]) / 2;
            Vector2 at = node.At + new Vector2(MathF.Cos(middle), MathF.Sin(middle)) * 1.15f;
            int area = layout.Grid.AreaAt(at);
            if (area == 0 || !ClearOfEarlier(at, area) || !layout.IsFree(at, 0.7f)) continue;
            layout.Decor.Add(new Decoration($"Terrain/{MapLayout.Areas[area - 1].Name}/Decor_{1 + layout.Random.Next(4)}", at, LandmarkScale));
        }
    }

    /// <summary>Along every border with another area, a loose line of the area's own growth just inside it: the forest's edge, the ridge's rocks.</summary>
    private void Borders(AreaRect area)
    {
        AreaGrid grid = layout.Grid;
        foreach ((int c, int r) in grid.CellsOf(area.Area))
        foreach (Vector2 outward in new[] { Vector2.UnitX, -Vector2.UnitX, Vector2.UnitY, -Vector2.UnitY })
        {
            Vector2 centre = grid.Centre(c, r);
            int beyond = grid.AreaAt(centre + outward * AreaGrid.CellSize);
            if (beyond == 0 || beyond == area.Area) continue;
            var along = new Vector2(-outward.Y, outward.X);
            for (float d = -AreaGrid.CellSize / 2; d < AreaGrid.CellSize / 2; d += BorderSpacing * (0.6f + layout.Unit() * 0.8f))
            {
                // Against an earlier area the line stands back, out from under the fog's edge.
                float inside = beyond < area.Area ? FogMargin + 0.05f + layout.Unit() * 0.4f : 0.4f + layout.Unit() * 0.5f;
                Vector2 at = centre + outward * (AreaGrid.CellSize / 2 - inside) + along * d;
                if (grid.AreaAt(at) != area.Area || !ClearOfEarlier(at, area.Area) || !layout.IsFree(at, 0.9f)) continue;
                layout.Decor.Add(new Decoration($"Terrain/{area.Name}/Decor_{1 + layout.Random.Next(4)}", at, 0.75f + layout.Unit() * 0.4f));
            }
        }
    }

    /// <summary>The area's four decorations scattered over its ground.</summary>
    private void Scatter(AreaRect area)
    {
        List<(int Column, int Row)> cells = layout.Grid.CellsOf(area.Area).ToList();
        int wanted = (int)(cells.Count * AreaGrid.CellSize * AreaGrid.CellSize / 11f);
        for (int placed = 0, tries = 0; placed < wanted && tries < wanted * 30; tries++)
        {
            (int c, int r) = cells[layout.Random.Next(cells.Count)];
            Vector2 at = layout.Grid.Centre(c, r) + new Vector2(layout.Unit() - 0.5f, layout.Unit() - 0.5f) * AreaGrid.CellSize;
            if (layout.Grid.AreaAt(at) != area.Area || !ClearOfEarlier(at, area.Area) || !layout.IsFree(at, 1.1f)) continue;
            layout.Decor.Add(new Decoration($"Terrain/{area.Name}/Decor_{1 + layout.Random.Next(4)}", at, 0.7f + layout.Unit() * 0.5f));
            placed++;
        }
    }

    /// <summary>
    /// Areas open in their order, so an area's growth keeps back from the border of any area that opens before
    /// it: while it lies under fog, nothing of it stands out past the fog's edge.
    /// </summary>
    private bool ClearOfEarlier(Vector2 at, int area)
    {
        for (int i = 0; i < 8; i++)
        {
            float angle = MathF.PI * i / 4;
            int there = layout.Grid.AreaAt(at + new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * FogMargin);
            if (there != 0 && there < area) return false;
        }
        return true;
    }
}
