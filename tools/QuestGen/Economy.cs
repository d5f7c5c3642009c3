/*
 * Turns the balancing CSV sheets into typed prices and limits. Read loads each sheet through Rows,
 * which makes a dictionary by column name of every data row, and the small cell parsers convert
 * the text. The result is read-only to its users: RewardScale takes its shares from these prices,
 * and Price sums the cost of a range of levels. A missing sheet, or a missing column that is
 * indexed directly, stops the read with an exception.
 */
using System.Globalization;
using Quarrowmere.Services.Localization;

namespace Quarrowmere.Tools.QuestGen;

/// <summary>The prices and limits of the balancing sheets that the quest line asks for and pays from.</summary>
public sealed class Economy
{
    public sealed record Research(int Id, long Cost, int RequiredLabLevel);

    public sealed record Item(int Id, int Level);

    /// <summary>Wood and stone of each level of a building or resource place, level 1 first.</summary>
    public required IReadOnlyDictionary<string, IReadOnlyList<(long Wood, long Stone)>> Levels { get; init; }

    /// <summary>
    /// Kept in sheet order, not by cost; RewardScale sorts the costs itself before it treats them
    /// as a ladder.
    /// </summary>
    public required IReadOnlyList<Research> Researches { get; init; }

    /// <summary>
    /// Read leaves out the rows marked IsDisabled, so rewards are picked from enabled items only.
    /// </summary>
    public required IReadOnlyList<Item> Items { get; init; }

    /// <summary>The item and fragment loot levels of each mission place.</summary>
    public required IReadOnlyDictionary<string, (int Item, int Fragment)> MissionLoot { get; init; }

    public required long EpicChestCost { get; init; }

    public required long LegendaryChestCost { get; init; }

    /// <summary>
    /// The number of priced levels, which is also the highest level, because level 1 sits at index
    /// 0. An unknown place throws.
    /// </summary>
    public int TopLevel(string place) => Levels[place].Count;

    /// <summary>What raising the place from one level to another costs.</summary>
    public (long Wood, long Stone) Price(string place, int fromLevel, int toLevel)
    {
        IReadOnlyList<(long Wood, long Stone)> levels = Levels[place];
        long wood = 0, stone = 0;
        // The starting level is already paid for, so the sum begins one above it: from 1 to 3 adds
        // levels 2 and 3, at indexes 1 and 2. A start below 0 counts as 0, a target above the top
        // level stops at the top, and a target not above the start costs nothing.
        for (int level = Math.Max(fromLevel, 0) + 1; level <= Math.Min(toLevel, levels.Count); level++)
        {
            wood += levels[level - 1].Wood;
            stone += levels[level - 1].Stone;
        }
        return (wood, stone);
    }

    public static Economy Read(string root)
    {
        string folder = Path.Combine(root, "content", "balancing");
        List<Dictionary<string, string>> Sheet(string name) => Rows(File.ReadAllText(Path.Combine(folder, "fendral - balancing " + name + ".csv")));

        List<Dictionary<string, string>> locations = Sheet("locations");
        var levels = new Dictionary<string, IReadOnlyList<(long, long)>>();
        // The places are found by their WoodCost columns, so a place without such a column gets no
        // entry in Levels. The header is taken from the first data row, which Rows gives every
        // column.
        foreach (string column in locations[0].Keys.Where(c => c.EndsWith("WoodCost", StringComparison.Ordinal)))
        {
            string place = column[..^"WoodCost".Length];
            // A resource place's levels are the rows of its output column; a building's the rows that price it.
            bool resource = locations[0].ContainsKey(place);
            // The kept rows are numbered by position, so a building's priced rows must follow each
            // other from level 1; a blank row between them would move later levels down by one. A
            // resource place keeps rows with an output but no price, and they cost 0. The
            // StoneCost column may be missing, hence Cell.
            levels[place] = locations.Where(row => resource ? row[place].Length > 0 : row[column].Length > 0 || Cell(row, place + "StoneCost").Length > 0)
                .Select(row => (Number(row[column]), Number(Cell(row, place + "StoneCost")))).ToList();
        }
        Dictionary<string, string> misc = Sheet("misc")[0];
        return new Economy
        {
            Levels = levels,
            Researches = Sheet("alchemistlab").Select(row => new Research(Whole(row["ID"]), Number(row["Cost"]), Whole(row["RequiredAlchemyLevel"]))).ToList(),
            Items = Sheet("items").Where(row => !bool.Parse(row["IsDisabled"])).Select(row => new Item(Whole(row["Id"]), Whole(row["ItemLevel"]))).ToList(),
            MissionLoot = Sheet("missionlocations").ToDictionary(row => row["ID"], row => (LootLevel(row["ItemLevel"]), LootLevel(row["FragmentLevel"]))),
            EpicChestCost = Number(misc["EpicChestCost"]),
            LegendaryChestCost = Number(misc["LegendaryChestCost"]),
        };
    }

    private static string Cell(Dictionary<string, string> row, string column) => row.TryGetValue(column, out string? cell) ? cell : "";

    /// <summary>
    /// An empty cell is 0. Parsing as double accepts cells with decimals, and the cast cuts the
    /// fraction: 12.9 becomes 12.
    /// </summary>
    private static long Number(string cell) => cell.Length == 0 ? 0 : (long)double.Parse(cell, CultureInfo.InvariantCulture);

    /// <summary>
    /// Stricter than Number: an empty cell or one with decimals throws, so an id or level can't
    /// silently become 0.
    /// </summary>
    private static int Whole(string cell) => int.Parse(cell, CultureInfo.InvariantCulture);

    /// <summary>
    /// "Level3" gives 3; a cell without the prefix means no such loot and gives 0.
    /// </summary>
    private static int LootLevel(string cell) => cell.StartsWith("Level", StringComparison.Ordinal) ? Whole(cell["Level".Length..]) : 0;

    private static List<Dictionary<string, string>> Rows(string csv)
    {
        List<CsvTable.Row> rows = CsvTable.Parse(csv);
        IReadOnlyList<string> header = rows[0].Cells;
        // A row shorter than the header is filled up with empty cells, so each column can be
        // looked up in each row; surplus cells are dropped. Two columns of the same name throw.
        return rows.Skip(1).Select(row => header.Select((column, i) => (column, cell: i < row.Cells.Count ? row.Cells[i] : ""))
            .ToDictionary(pair => pair.column, pair => pair.cell)).ToList();
    }
}
