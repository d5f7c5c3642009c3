/*
 * Adds three side goals per area, in a fixed order that also decides their ids. From area 2 on
 * they wait for the entry quest from StoryLine.Build, which is the boss quest of the area before;
 * those of area 1 have no prerequisite.
 */
using Quarrowmere.Tools.BalancingGen;

namespace Quarrowmere.Tools.QuestGen;

/// <summary>Short goals for every area once it is entered: win battles, gather a resource, bring a hero to the level the next area asks.</summary>
public sealed class TaskLine(RewardScale rewards, StoryLine story)
{
    private static readonly string[] resources = ["Wood", "Stone", "Gold"];

    public List<Quest> Build(IReadOnlyDictionary<int, string> entry)
    {
        var quests = new List<Quest>();
        string Next() => "Quest" + (quests.Count + 1) + "Task";
        for (int area = 1; area <= RewardScale.Areas; area++)
        {
            List<string> after = area == 1 ? [] : [entry[area]];
            // The resources rotate by area: Wood in 1, Stone in 2, Gold in 3, Wood again in 4.
            string resource = resources[(area - 1) % resources.Length];
            int level = area < RewardScale.Areas ? Model.AreaTargetLevel[area + 1] : Model.MaxLevel;
            // Asks for half the road's missions, rounded up: seven missions give four battles.
            quests.Add(new Quest { Id = Next(), Prerequisites = after, Reward = rewards.Fights(area), Parts = [Parts.Fights((story.Road(area).Count + 1) / 2)] });
            quests.Add(new Quest
            {
                Id = Next(), Prerequisites = after, Reward = rewards.Collected(area, resource), Parts = [Parts.Collect(resource, rewards.Target(area, resource))],
            });
            quests.Add(new Quest { Id = Next(), Prerequisites = after, Reward = rewards.HeroLevel(area), Parts = [Parts.HeroLevel(level)] });
        }
        return quests;
    }
}
