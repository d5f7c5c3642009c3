/*
 * Builds the optional quests that run beside the story, walking the areas in order and numbering
 * each quest by its position in the list. Build needs the FirstRoad map that StoryLine.Build
 * returns, so the story comes first; each side quest names its area's first road quest as
 * prerequisite. FeatureQuest turns rows of the features table into quests, and LastLock adds a
 * place prerequisite to the resource quest. Building, forge and research targets are capped by
 * what the economy offers.
 */
namespace Quarrowmere.Tools.QuestGen;

/// <summary>
/// The side quests, area by area once the area's road is entered: the area's resource places, its chests, its broken wagons,
/// and the features the area is the time for (the dialogue place, the roulette, forging, research).
/// </summary>
public sealed class SideLine(QuestMap map, Economy economy, RewardScale rewards)
{
    public const int Quests = 30;

    /// <summary>
    /// Research is built by the default branch of FeatureQuest, so a new member without its own
    /// case would come out as a research quest.
    /// </summary>
    private enum Feature { Dialogue, Roulette, Forge, Research }

    /// <summary>When each feature is asked for, and how much of it: chest type, forge level or researches.</summary>
    private static readonly (int Area, Feature Feature, string Chest, int Amount)[] features =
    [
        (1, Feature.Dialogue, "", 0), (1, Feature.Roulette, "", 1), (2, Feature.Forge, "", 1), (3, Feature.Research, "", 1),
        (3, Feature.Roulette, "Epic", 1), (4, Feature.Forge, "", 3), (5, Feature.Research, "", 6), (6, Feature.Roulette, "Legendary", 1),
        (6, Feature.Forge, "", 5), (8, Feature.Research, "", int.MaxValue),
    ];

    /// <summary>
    /// Every area needs a key in firstRoad, or the lookup throws; StoryLine adds one only where the
    /// area has a road quest.
    /// </summary>
    public List<Quest> Build(IReadOnlyDictionary<int, string> firstRoad)
    {
        var quests = new List<Quest>();
        // Two calls without an Add between them give the same id, and a quest inserted early
        // renumbers all that follow it.
        string Next() => "Quest" + (quests.Count + 1) + "Side";
        for (int area = 1; area <= RewardScale.Areas; area++)
        {
            List<string> after = [firstRoad[area]];
            string areaName = map.Areas[area - 1].Name;
            List<QuestMap.Place> resources = map.In(area).Where(place => place.IsResourcePlace).ToList();
            if (resources.Count > 0)
            {
                // Integer division raises the target every second area: 3 in area 1, 4 in areas 2
                // and 3, 7 in area 8.
                int level = 3 + area / 2;
                // Each place is capped at its own top level. The price below uses the same cap and
                // starts from level 1, so the reward rests on the levels asked for here.
                var parts = resources.Select(place => Parts.Building(place.Id, Math.Min(level, economy.TopLevel(place.Id)), map.Names[place.Id])).ToList();
                (long wood, long stone) = resources.Aggregate((0L, 0L), (sum, place) =>
                {
                    (long w, long s) = economy.Price(place.Id, 1, Math.Min(level, economy.TopLevel(place.Id)));
                    return (sum.Item1 + w, sum.Item2 + s);
                });
                quests.Add(new Quest
                {
                    Id = Next(), Prerequisites = after, PrerequisitePlace = LastLock(resources), Area = areaName, Selection = "AccurateSelection",
                    Reward = rewards.Upgrades((wood, stone)), FirstPlayThroughOnly = area == 1, Parts = parts,
                });
            }
            int chests = map.In(area).Count(place => place.IsChest);
            // A lone chest makes no quest; from two on, the quest asks for the area's full count.
            if (chests > 1)
                quests.Add(new Quest
                {
                    Id = Next(), Prerequisites = after, Area = areaName, Reward = rewards.Chests(area, chests), FirstPlayThroughOnly = area == 1,
                    Parts = [Parts.Chests(chests)],
                });
            List<string> wagons = map.In(area).Where(place => place.IsTimedEvent).Select(place => place.Id).ToList();
            if (area > 1 && wagons.Count > 0)
                quests.Add(new Quest
                {
                    Id = Next(), Prerequisites = after, Area = areaName, Selection = "AccurateSelection", Reward = rewards.TimedEvents(area),
                    Parts = [Parts.TimedEvents(wagons, 1)],
                });
            foreach (var feature in features.Where(f => f.Area == area))
                quests.Add(FeatureQuest(Next(), after, area, feature.Feature, feature.Chest, feature.Amount));
        }
        if (quests.Count > Quests) throw new InvalidOperationException("the side quests are " + quests.Count + ", more than " + Quests);
        return quests;
    }

    private Quest FeatureQuest(string id, List<string> after, int area, Feature feature, string chest, int amount)
    {
        // Dialogue, forge and research quests carry the first area's name whichever area brings
        // them up, so area 6's forging is still filed under area 1.
        string home = map.Areas[0].Name;
        switch (feature)
        {
            case Feature.Dialogue:
                QuestMap.Place place = map.In(area).First(p => p.Type == "DialogueLocation");
                return new Quest
                {
                    Id = id, Prerequisites = after, Area = home, Selection = "AccurateSelection", Reward = rewards.Dialogue(), FirstPlayThroughOnly = true,
                    Parts = [Parts.Dialogue(place.Id, map.Names[place.Id])],
                };
            case Feature.Roulette:
                return new Quest
                {
                    Id = id, Prerequisites = after, Reward = rewards.Roulette(chest), FirstPlayThroughOnly = chest.Length == 0,
                    Parts = [Parts.Roulette(chest, amount)],
                };
            case Feature.Forge:
                // With a Blacksmith that tops out at 2, the 3 of area 4 becomes 2. The capped
                // level is also the building level required, so the prerequisite can be reached.
                int level = Math.Min(amount, economy.TopLevel("Blacksmith"));
                return new Quest
                {
                    Id = id, Prerequisites = after, PrerequisitePlace = "Blacksmith", PrerequisiteLevel = level, Area = home, Selection = "AccurateSelection",
                    Reward = rewards.Forge(area), FirstPlayThroughOnly = level == 1, Parts = [Parts.Forge(level, level == 1 ? 1 : 2)],
                };
            default:
                int researches = Math.Min(amount, economy.Researches.Count);
                // The nth smallest required level is the lowest lab level that covers n
                // researches: with 1, 1, 2 and 4, three researches need level 2. An empty research
                // list makes the index -1 and throws.
                int labLevel = economy.Researches.Select(r => r.RequiredLabLevel).Order().ElementAt(researches - 1);
                return new Quest
                {
                    Id = id, Prerequisites = after, PrerequisitePlace = "AlchemistLab", PrerequisiteLevel = labLevel, Area = home,
                    Selection = "AccurateSelection", Reward = rewards.Research(researches), FirstPlayThroughOnly = researches == 1,
                    Parts = [Parts.Research(researches)],
                };
        }
    }

    /// <summary>The mission met last among those that lock the places, so the quest comes once all of them are open; none when nothing locks them.</summary>
    private string LastLock(List<QuestMap.Place> places)
    {
        // A set of all locking ids lets one backward look through map.Places pick the last of
        // them, so the result depends on the order of the map, not on the order of the places
        // passed in.
        var locks = places.SelectMany(place => place.Locks).ToHashSet();
        return map.Places.LastOrDefault(place => locks.Contains(place.Id))?.Id ?? "None";
    }
}
