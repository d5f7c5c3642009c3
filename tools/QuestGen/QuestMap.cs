/*
 * Joins the map tables into places and areas for the quest lines. Read matches each row of
 * places.tsv with the missions.tsv row of the same id, reads the areas, and takes the English
 * names from map.csv by key prefix. The flags on Place then sort places into road, chest and timed
 * event by mission kind. Place order is the file's order, and the queries keep it.
 */
using System.Globalization;

namespace Quarrowmere.Tools.QuestGen;

/// <summary>The written map as the quest line reads it: places in road order with their area, locks and mission kind, and the areas with their gates.</summary>
public sealed class QuestMap
{
    /// <summary>
    /// A place without a mission has an empty MissionKind, so it is neither on the road nor a chest
    /// nor a timed event; its NgPlusMin is 0 and its MinHeroes 1.
    /// </summary>
    public sealed record Place(string Id, string Type, int Area, IReadOnlyList<string> Locks, string MissionKind, string Icon, int NgPlusMin, int MinHeroes)
    {
        public bool IsResourcePlace => Type is "Forest" or "Quarry" or "GoldMine";

        /// <summary>A mission place of the first play-through's road: fights and loot, no Brutal, no broken wagon.</summary>
        public bool IsOnRoad => MissionKind is "Mission" or "Regenerating" or "Loot" && Icon != "Brutals" && NgPlusMin == 0;

        /// <summary>
        /// A chest also counts as on the road, unless its icon is "Brutals".
        /// </summary>
        public bool IsChest => MissionKind == "Loot" && NgPlusMin == 0;

        public bool IsTimedEvent => MissionKind == "TimedEvent";
    }

    public sealed record Area(int Number, string Name, IReadOnlyList<string> Gate);

    public required IReadOnlyList<Place> Places { get; init; }

    public required IReadOnlyList<Area> Areas { get; init; }

    /// <summary>English place names, by place id.</summary>
    public required IReadOnlyDictionary<string, string> Names { get; init; }

    /// <summary>English area names, by area number.</summary>
    public required IReadOnlyDictionary<int, string> AreaNames { get; init; }

    public IEnumerable<Place> In(int area) => Places.Where(place => place.Area == area);

    /// <summary>The smallest party the area's whole road takes: its largest place minimum.</summary>
    public int RoadParty(int area) => In(area).Where(place => place.IsOnRoad).Select(place => place.MinHeroes).DefaultIfEmpty(1).Max();

    /// <summary>
    /// Throws when the id is missing or appears twice, so a misspelt id stops the generator.
    /// </summary>
    public Place Get(string id) => Places.Single(place => place.Id == id);

    public static QuestMap Read(string root)
    {
        string folder = Path.Combine(root, "content", "map");
        // Indexed by id for the lookup below; a repeated mission id throws here.
        Dictionary<string, Dictionary<string, string>> missions = Tsv(Path.Combine(folder, "missions.tsv")).ToDictionary(row => row["id"]);
        var places = Tsv(Path.Combine(folder, "places.tsv")).Select(row =>
        {
            // Not every place has a mission. The lookup then leaves null, and the defaults below
            // apply.
            missions.TryGetValue(row["id"], out Dictionary<string, string>? mission);
            return new Place(row["id"], row["type"], int.Parse(row["area"], CultureInfo.InvariantCulture), List(row["locks"]),
                mission?["kind"] ?? "", mission?["icon"] ?? "", mission is null ? 0 : int.Parse(mission["ngPlusMin"], CultureInfo.InvariantCulture),
                mission is null ? 1 : int.Parse(mission["minHeroes"], CultureInfo.InvariantCulture));
        }).ToList();
        var areas = Tsv(Path.Combine(folder, "areas.tsv")).Select(row => new Area(int.Parse(row["area"], CultureInfo.InvariantCulture), row["name"], List(row["gate"]))).ToList();
        var english = Services.Localization.CsvTable.Parse(File.ReadAllText(Path.Combine(root, "content", "localization", "map.csv"))).Skip(1).ToList();
        // Cuts the prefix off the key: "Areas/3" is stored as "3", which AreaNames then parses to
        // 3. Whatever follows "Areas/" must therefore be a whole number.
        Dictionary<string, string> Named(string prefix) => english.Where(row => row.Cells[0].StartsWith(prefix, StringComparison.Ordinal))
            .ToDictionary(row => row.Cells[0][prefix.Length..], row => row.Cells[1]);
        return new QuestMap
        {
            Places = places,
            Areas = areas,
            Names = Named("Locations/Names/"),
            AreaNames = Named("Areas/").ToDictionary(pair => int.Parse(pair.Key, CultureInfo.InvariantCulture), pair => pair.Value),
        };
    }

    /// <summary>
    /// A single dash stands for an empty list; otherwise the cell is split at commas, and spaces
    /// around the parts are kept.
    /// </summary>
    private static List<string> List(string cell) => cell == "-" ? [] : [.. cell.Split(',')];

    private static IEnumerable<Dictionary<string, string>> Tsv(string path)
    {
        string[] header = [];
        // Blank lines and lines starting with # are skipped, also before the header, so the first
        // line left names the columns.
        foreach (string line in File.ReadLines(path).Where(line => line.Length > 0 && !line.StartsWith('#')))
        {
            string[] cells = line.Split('\t');
            if (header.Length == 0) header = cells;
            else yield return header.Zip(cells).ToDictionary(pair => pair.First, pair => pair.Second);
        }
    }
}
