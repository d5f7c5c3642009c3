using Quarrowmere.Tools.BalancingGen;

namespace Quarrowmere.Tools.QuestGen;

/// <summary>
/// The main quests: the starting quest that the tutorial finishes, then area by area the road's missions in chunks, the castle
/// and buildings the area's own party needs with its recruits, and the area's boss (the gate of the next area). Asking for
/// the next area's party would hold the story line back for days while the area itself is long won.
/// </summary>
public sealed class StoryLine(QuestMap map, Economy economy, RewardScale rewards)
{
    public const int Quests = 30;

    public const string StartingQuest = "Quest1Main";

    private const string TutorialTower = "WatchTower";

    /// <summary>The main quests, and for each area the quest that leads into it and its first road quest.</summary>
    public (List<Quest> Quests, Dictionary<int, string> Entry, Dictionary<int, string> FirstRoad) Build()
    {
        var growth = new Dictionary<int, (List<QuestPart> Parts, (long Wood, long Stone) Price)>();
        var built = new Dictionary<string, int> { ["Castle"] = 1, ["Tavern"] = 1, ["Hospital"] = 0, ["Store"] = 0, ["Heroes"] = 2 };
        for (int area = 1; area < RewardScale.Areas; area++)
        {
            (List<QuestPart>, (long, long)) parts = Growth(area, built);
            if (parts.Item1.Count > 0) growth[area] = parts;
        }
        int roadSlots = Quests - 1 - RewardScale.Areas - growth.Count;
        Dictionary<int, List<string>> roads = Enumerable.Range(1, RewardScale.Areas).ToDictionary(area => area,
            area => Road(area).Except(Bosses(area)).Where(id => id != TutorialTower).ToList());
        Dictionary<int, int> chunks = Share(roadSlots, roads.ToDictionary(pair => pair.Key, pair => pair.Value.Count));

        var quests = new List<Quest>();
        var entry = new Dictionary<int, string> { [1] = StartingQuest };
        var firstRoad = new Dictionary<int, string>();
        string Next() => "Quest" + (quests.Count + 1) + "Main";
        List<string> After() => quests.Count == 0 ? [] : [quests[^1].Id];

        quests.Add(new Quest
        {
            Id = StartingQuest, Area = map.Areas[0].Name, Selection = "AccurateSelection", Story = StoryTexts.Start, Reward = rewards.Road(1),
            Parts = [Parts.Building("Tavern", 1, ""), Parts.Recruit(2), Parts.Conquer([TutorialTower], "Take back the watch tower")],
        });
        for (int area = 1; area <= RewardScale.Areas; area++)
        {
            string areaName = map.Areas[area - 1].Name;
            List<List<string>> pieces = Chunk(roads[area], chunks[area]);
            for (int i = 0; i < pieces.Count; i++)
            {
                if (i == 0) firstRoad[area] = Next();
                string wording = i > 0 ? "Push on through " + Title(area) : area == 1 ? "Clear the roads of " + Title(area) : "Clear the road into " + Title(area);
                quests.Add(new Quest
                {
                    Id = Next(), Prerequisites = After(), Area = areaName, Selection = "AccurateSelection",
                    Story = i == 0 ? StoryTexts.Arrive[area] : "", Reward = rewards.Road(area), Parts = [Parts.Conquer(pieces[i], wording)],
                });
            }
            if (growth.TryGetValue(area, out var grow))
                quests.Add(new Quest
                {
                    Id = Next(), Prerequisites = After(), Area = map.Areas[0].Name, Selection = "AccurateSelection",
                    Story = StoryTexts.Growth[area], Reward = rewards.Growth(area, grow.Price), Parts = grow.Parts,
                });
            List<string> bosses = Bosses(area);
            string bossWording = area < RewardScale.Areas ? "Defeat the guardians of the road to " + Title(area + 1) : "Defeat the masters of " + Title(area);
            quests.Add(new Quest
            {
                Id = Next(), Prerequisites = After(), Area = areaName, Selection = "AccurateSelection", Story = StoryTexts.Boss[area],
                Reward = rewards.Boss(area, bosses), Parts = [Parts.Conquer(bosses, bossWording)],
            });
            if (area < RewardScale.Areas) entry[area + 1] = quests[^1].Id;
        }
        if (quests.Count != Quests) throw new InvalidOperationException("the story holds " + quests.Count + " quests, not " + Quests);
        return (quests, entry, firstRoad);
    }

    /// <summary>The area's name as a sentence names it.</summary>
    public string Title(int area) => (area == 1 ? "" : "the ") + map.AreaNames[area];

    /// <summary>The missions of the area's road, in the order the road meets them.</summary>
    public List<string> Road(int area) => map.In(area).Where(place => place.IsOnRoad).Select(place => place.Id).ToList();

    /// <summary>The missions that open the next area; in the last area, those that close no further road.</summary>
    public List<string> Bosses(int area)
    {
        if (area < RewardScale.Areas) return [.. map.Areas[area].Gate];
        var locking = map.Places.Where(place => place.IsOnRoad).SelectMany(place => place.Locks).ToHashSet();
        return Road(area).Where(id => !locking.Contains(id)).ToList();
    }

    private (List<QuestPart>, (long Wood, long Stone)) Growth(int area, Dictionary<string, int> built)
    {
        // A next area whose road takes only a bigger party is grown for here, before its gate.
        int party = Math.Max(Model.PartySize[area], map.RoadParty(area + 1));
        var wanted = new (string Place, int Level)[]
        {
            ("Castle", Math.Clamp(party - 1, rewards.CastleLevelFor(area), economy.TopLevel("Castle"))),
            ("Tavern", Math.Min(economy.TopLevel("Tavern"), party - 1)),
            ("Hospital", Math.Min(economy.TopLevel("Hospital"), Model.AreaHospitalLevel[area])),
            // The store's level is the item level it sells: the gear the area's party wears.
            ("Store", Math.Min(economy.TopLevel("Store"), Model.GearLevelFor(area))),
        };
        var parts = new List<QuestPart>();
        long wood = 0, stone = 0;
        foreach ((string place, int level) in wanted.Where(w => w.Level > built[w.Place]))
        {
            (long w, long s) = economy.Price(place, built[place], level);
            wood += w;
            stone += s;
            built[place] = level;
            parts.Add(Parts.Building(place, level, ""));
        }
        if (party > built["Heroes"])
        {
            built["Heroes"] = party;
            parts.Add(Parts.Recruit(party));
        }
        return (parts, (wood, stone));
    }

    /// <summary>Splits the slots over the areas by their share of missions (largest remainder), at least one each and never more than its missions.</summary>
    private static Dictionary<int, int> Share(int slots, Dictionary<int, int> missions)
    {
        var result = missions.ToDictionary(pair => pair.Key, pair => pair.Value > 0 ? 1 : 0);
        int total = missions.Values.Sum();
        while (result.Values.Sum() < slots)
        {
            int area = missions.Keys.Where(a => result[a] < missions[a])
                .OrderByDescending(a => (double)missions[a] * slots / total - result[a]).ThenBy(a => a).First();
            result[area]++;
        }
        return result;
    }

    private static List<List<string>> Chunk(List<string> ids, int count)
    {
        var chunks = new List<List<string>>();
        for (int i = 0; i < count; i++) chunks.Add(ids.Skip(ids.Count * i / count).Take(ids.Count * (i + 1) / count - ids.Count * i / count).ToList());
        return chunks;
    }
}
