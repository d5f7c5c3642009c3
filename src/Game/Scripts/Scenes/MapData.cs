using System.Globalization;
using System.Numerics;

namespace Quarrowmere;

/// <summary>
/// The authored world map as read from content/map: the areas' fields, the places, the road nodes with
/// their links, and the decorations. The format is described in content/map/README.md.
/// </summary>
public sealed class MapData
{
    /// <summary>An area's field and the missions that close the road into it (none for the area the story starts in).</summary>
    public sealed record Area(int Number, string Name, RectFWorld Field, List<LocationID> Gate);

    public sealed record Place(LocationID Id, LocationType Type, int Area, Vector2 At, string Sprite, List<LocationID> Locks);

    public sealed record Node(string Name, Vector2 At, List<LocationID> Destinations, List<LocationID> Locks);

    public sealed record Decoration(string Sprite, Vector2 At, float Scale);

    /// <summary>A pond: its picture, its middle and its radius in world units.</summary>
    public sealed record Pond(string Sprite, Vector2 At, float Radius);

    /// <summary>A map feature that is no place: a bubble spot, a hidden spot, the watcher or one of the king's fires.</summary>
    public sealed record Feature(string Kind, string Name, Vector2 At, string Sprite, LocationID Target, LocationID Gate, int Level);

    /// <summary>A resource place's wagon prices, exploit button term and level pictures (a template name per level).</summary>
    public sealed record ResourcePlace(LocationID Id, List<ResourceAmount> Wagons, string ExploitTerm, List<string> Pictures);

    public const string BubbleSpot = "BubbleSpot";
    public const string HiddenSpot = "HiddenSpot";
    public const string Watcher = "Watcher";
    public const string KingFire = "KingFire";

    /// <summary>
    /// A mission place's authored values: its kind (see <see cref="MissionKind"/>), icon, smallest party, first new-game-plus
    /// level, hidden enemies, picture once looted, and for a regenerating place its times and bound places.
    /// </summary>
    public sealed record MissionSetup(LocationID Id, string Kind, ClickIndicationSprites Icon, int MinHeroes, int NGPlusMin, bool HideEnemies,
        string CollectedSprite, float RegenerateSeconds, float RegeneratePerNGPlus, List<LocationID> Bound);

    /// <summary>A field of the map in world units, from its lower-left corner.</summary>
    public readonly record struct RectFWorld(float X, float Y, float Width, float Height);

    public static string BuiltInFolder { get; set; } = System.IO.Path.Combine(AppContext.BaseDirectory, "content", "map");

    public List<Area> Areas { get; } = new();

    public List<Place> Places { get; } = new();

    public List<Node> Nodes { get; } = new();

    public List<(string A, string B)> Links { get; } = new();

    public List<Decoration> Decorations { get; } = new();

    public List<Pond> Ponds { get; } = new();

    /// <summary>Which area each cell of the map belongs to, by column from the west and row from the south; 0 off the map.</summary>
    public int[,] Cells { get; private set; } = new int[0, 0];

    /// <summary>The lower-left corner of the cells and their side.</summary>
    public Vector2 CellsMin { get; private set; }

    public float CellSize { get; private set; } = 1;

    public List<Feature> Features { get; } = new();

    public Dictionary<LocationID, ResourcePlace> ResourcePlaces { get; } = new();

    public IEnumerable<Feature> FeaturesOf(string kind) => Features.Where(f => f.Kind == kind);

    public Dictionary<LocationID, MissionSetup> Missions { get; } = new();

    public static MapData Load(string? folder = null)
    {
        folder ??= BuiltInFolder;
        var map = new MapData();
        foreach (string[] row in Rows(folder, "areas.tsv", 7))
            map.Areas.Add(new Area(Int(row[0]), row[1], new RectFWorld(Float(row[2]), Float(row[3]), Float(row[4]), Float(row[5])), Ids(row[6])));
        foreach (string[] row in Rows(folder, "places.tsv", 7))
            map.Places.Add(new Place(Enum.Parse<LocationID>(row[0]), Enum.Parse<LocationType>(row[1]), Int(row[2]),
                new Vector2(Float(row[3]), Float(row[4])), row[5], Ids(row[6])));
        foreach (string[] row in Rows(folder, "nodes.tsv", 5))
            map.Nodes.Add(new Node(row[0], new Vector2(Float(row[1]), Float(row[2])), Ids(row[3]), Ids(row[4])));
        foreach (string[] row in Rows(folder, "links.tsv", 2)) map.Links.Add((row[0], row[1]));
        foreach (string[] row in Rows(folder, "missions.tsv", 10))
        {
            var setup = new MissionSetup(Enum.Parse<LocationID>(row[0]), row[1], Enum.Parse<ClickIndicationSprites>(row[2]),
                Int(row[3]), Int(row[4]), row[5] == "yes", row[6], Float(row[7]), Float(row[8]), Ids(row[9]));
            map.Missions.Add(setup.Id, setup);
        }
        foreach (string[] row in Rows(folder, "decor.tsv", 4))
            map.Decorations.Add(new Decoration(row[0], new Vector2(Float(row[1]), Float(row[2])), Float(row[3])));
        foreach (string[] row in Rows(folder, "ponds.tsv", 4))
            map.Ponds.Add(new Pond(row[0], new Vector2(Float(row[1]), Float(row[2])), Float(row[3])));
        map.ReadCells(Rows(folder, "cells.tsv", 4).ToList());
        foreach (string[] row in Rows(folder, "features.tsv", 8))
            map.Features.Add(new Feature(row[0], row[1], new Vector2(Float(row[2]), Float(row[3])), row[4], Id(row[5]), Id(row[6]), Int(row[7])));
        foreach (string[] row in Rows(folder, "resources.tsv", 4))
        {
            LocationID id = Enum.Parse<LocationID>(row[0]);
            map.ResourcePlaces.Add(id, new ResourcePlace(id, row[1].Split(',').Select(Price).ToList(), row[2], row[3].Split(',').ToList()));
        }
        return map;
    }

    public Area? AreaAt(Vector2 point)
    {
        int number = AreaNumberAt(point);
        return number == 0 ? null : Areas.FirstOrDefault(a => a.Number == number);
    }

    public int AreaNumberAt(Vector2 point)
    {
        int column = (int)MathF.Floor((point.X - CellsMin.X) / CellSize), row = (int)MathF.Floor((point.Y - CellsMin.Y) / CellSize);
        return column < 0 || row < 0 || column >= Cells.GetLength(0) || row >= Cells.GetLength(1) ? 0 : Cells[column, row];
    }

    public Vector2 CellCentre(int column, int row) => CellsMin + new Vector2((column + 0.5f) * CellSize, (row + 0.5f) * CellSize);

    /// <summary>Rows from the south, each its first cell's corner, the cell side and one digit per cell.</summary>
    private void ReadCells(List<string[]> rows)
    {
        if (rows.Count == 0) throw new FormatException("cells.tsv: no rows");
        CellsMin = new Vector2(Float(rows[0][0]), Float(rows[0][1]));
        CellSize = Float(rows[0][2]);
        Cells = new int[rows[0][3].Length, rows.Count];
        for (int r = 0; r < rows.Count; r++)
        {
            string digits = rows[r][3];
            if (digits.Length != Cells.GetLength(0)) throw new FormatException($"cells.tsv: row {r + 1} has {digits.Length} cells, expected {Cells.GetLength(0)}");
            for (int c = 0; c < digits.Length; c++) Cells[c, r] = digits[c] - '0';
        }
    }

    /// <summary>Rows after the header; comment lines start with '#'. A row of the wrong width names its file and line.</summary>
    internal static IEnumerable<string[]> Rows(string folder, string file, int columns)
    {
        string path = System.IO.Path.Combine(folder, file);
        bool header = true;
        int number = 0;
        foreach (string line in File.ReadLines(path))
        {
            number++;
            if (line.Length == 0 || line.StartsWith('#')) continue;
            if (header)
            {
                header = false;
                continue;
            }
            string[] cells = line.Split('\t');
            if (cells.Length != columns) throw new FormatException($"{file}:{number}: {cells.Length} columns, expected {columns}");
            yield return cells;
        }
    }

    private static List<LocationID> Ids(string cell) =>
        cell == "-" ? new List<LocationID>() : cell.Split(',').Select(Enum.Parse<LocationID>).ToList();

    private static LocationID Id(string cell) => cell == "-" ? LocationID.None : Enum.Parse<LocationID>(cell);

    /// <summary>A price cell: the resource type and the amount, as "Wood:64".</summary>
    private static ResourceAmount Price(string cell)
    {
        string[] parts = cell.Split(':');
        if (parts.Length != 2) throw new FormatException($"price \"{cell}\" is not TYPE:AMOUNT");
        return new ResourceAmount(Enum.Parse<ResourceType>(parts[0]), long.Parse(parts[1], NumberStyles.Integer, CultureInfo.InvariantCulture));
    }

    private static int Int(string cell) => int.Parse(cell, NumberStyles.Integer, CultureInfo.InvariantCulture);

    private static float Float(string cell) => float.Parse(cell, NumberStyles.Float, CultureInfo.InvariantCulture);
}
