/*
 * Flattens a finished MapLayout into tab-separated tables, one file each. MapLayout.Build must run
 * first, since the area rows look up Gates for every area and a new layout holds only area 1's.
 * Each table goes through Write, which FeatureWriter also uses, while N, V and List fix how
 * numbers, points and id lists look.
 */
using System.Globalization;
using System.Numerics;
using System.Text;

namespace Quarrowmere.Tools.MapGen;

/// <summary>Writes the layout as the tab-separated files the game's map builder reads (see content/map/README.md).</summary>
public static class MapWriter
{
    private const string Generated = "# Written by tools/MapGen; edit the tool and run it again rather than this file.";

    public static void WriteTo(MapLayout map, string folder)
    {
        Directory.CreateDirectory(folder);
        // V yields two cells, so Box.Min and Box.Size fill the four columns from x to height.
        Write(folder, "areas.tsv", "area\tname\tx\ty\twidth\theight\tgate",
            MapLayout.Areas.Select(a => (Area: a, Box: map.Grid.BoxOf(a.Area)))
                .Select(a => $"{a.Area.Area}\t{a.Area.Name}\t{V(a.Box.Min)}\t{V(a.Box.Size)}\t{List(map.Gates[a.Area.Area])}"));
        AreaGrid grid = map.Grid;
        // Area numbers are joined without a separator, so a character's position gives its column
        // only while each number is one digit, as 1 to 8 are.
        Write(folder, "cells.tsv", "x\ty\tsize\tareas", Enumerable.Range(0, grid.Rows).Select(r =>
            $"{V(grid.Min + new Vector2(0, r * AreaGrid.CellSize))}\t{N(AreaGrid.CellSize)}\t{string.Concat(Enumerable.Range(0, grid.Columns).Select(c => grid[c, r]))}"));
        Write(folder, "places.tsv", "id\ttype\tarea\tx\ty\tsprite\tlocks",
            map.Places.Select(p => $"{p.Id}\t{p.Type}\t{p.Area}\t{V(p.At)}\t{p.Sprite}\t{List(p.Locks)}"));
        Write(folder, "nodes.tsv", "node\tx\ty\tdestinations\tlocks",
            map.Nodes.Select(n => $"{n.Name}\t{V(n.At)}\t{List(n.Destinations)}\t{List(n.Locks)}"));
        Write(folder, "links.tsv", "a\tb", map.Links.Select(l => $"{l.A}\t{l.B}"));
        Write(folder, "missions.tsv", "id\tkind\ticon\tminHeroes\tngPlusMin\thideEnemies\tcollectedSprite\tregenerate\tregeneratePerNGPlus\tbound",
            MissionPlaces.Of(map.Places).Select(m =>
                $"{m.Id}\t{m.Kind}\t{m.Icon}\t{m.MinHeroes}\t{m.NGPlusMin}\t{(m.HideEnemies ? "yes" : "no")}\t{m.CollectedSprite}"
                + $"\t{m.RegenerateSeconds}\t{m.RegeneratePerNGPlus}\t{List(m.Bound)}"));
        Write(folder, "decor.tsv", "sprite\tx\ty\tscale", map.Decor.Select(d => $"{d.Sprite}\t{V(d.At)}\t{N(d.Scale)}"));
        Write(folder, "ponds.tsv", "sprite\tx\ty\tradius", map.Ponds.Select(p => $"{p.Sprite}\t{V(p.At)}\t{N(p.Radius)}"));
    }

    /// <summary>
    /// Rows are evaluated while the text is built, so one that throws leaves an existing file
    /// untouched.
    /// </summary>
    public static void Write(string folder, string file, string header, IEnumerable<string> rows)
    {
        var text = new StringBuilder().Append(Generated).Append('\n').Append(header).Append('\n');
        foreach (string row in rows) text.Append(row).Append('\n');
        File.WriteAllText(System.IO.Path.Combine(folder, file), text.ToString());
    }

    /// <summary>
    /// Rounds to two decimals and drops trailing zeros, so 1.256 becomes "1.26" and 2 stays "2";
    /// the invariant culture keeps the point on every machine.
    /// </summary>
    public static string N(float value) => value.ToString("0.##", CultureInfo.InvariantCulture);

    public static string V(Vector2 v) => N(v.X) + "\t" + N(v.Y);

    private static string List(List<LocationID> ids) => ids.Count == 0 ? "-" : string.Join(",", ids);
}
