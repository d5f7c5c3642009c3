using System.Globalization;
using System.Text.Json;

namespace Quarrowmere.Tools.BalancingGen;

/// <summary>
/// The wood and stone the quest line pays in each area (content/quests/quests.json, written by QuestGen from these
/// sheets). A main quest that only asks for buildings belongs to the area of the quest before it.
/// </summary>
public static class QuestIncome
{
    public static (double wood, double stone)[] ByArea(string root)
    {
        var paid = new (double wood, double stone)[9];
        string path = Path.Combine(root, "content", "quests", "quests.json");
        if (!File.Exists(path)) return paid;
        Dictionary<string, int> areaOf = File.ReadLines(Path.Combine(root, "content", "map", "areas.tsv")).Skip(2)
            .Select(line => line.Split('\t')).ToDictionary(row => row[1], row => int.Parse(row[0], CultureInfo.InvariantCulture));
        using JsonDocument quests = JsonDocument.Parse(File.ReadAllText(path));
        foreach (string list in new[] { "mainQuests", "optionalQuests" })
        {
            int area = 1;
            foreach (JsonElement quest in quests.RootElement.GetProperty(list).EnumerateArray())
            {
                bool conquers = quest.GetProperty("questParts").EnumerateArray().Any(part => part.GetProperty("kind").GetString() == "ConquerLocation");
                if ((conquers || list != "mainQuests") && quest.TryGetProperty("questArea", out JsonElement name) && areaOf.TryGetValue(name.GetString()!, out int named))
                    area = named;
                if (!quest.TryGetProperty("resources", out JsonElement resources)) continue;
                paid[area].wood += Amount(resources, "Wood");
                paid[area].stone += Amount(resources, "Stone");
            }
        }
        return paid;
    }

    private static double Amount(JsonElement resources, string kind) => resources.TryGetProperty(kind, out JsonElement amount) ? amount.GetDouble() : 0;
}
