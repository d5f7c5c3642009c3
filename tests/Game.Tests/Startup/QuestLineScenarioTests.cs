/*
 * Walks the quest line as a search for a fixed point instead of playing it. The test first grows
 * the castle and beats the map, then passes over the quests again and again, marking as claimed
 * those whose prerequisites, place and parts are met. PlaceMet and CanFinish judge a single quest
 * against the grown game, so that growth must come before the loop. Whatever is left unclaimed
 * when a pass adds nothing is reported by its ID.
 */
namespace Quarrowmere.Game.Tests.Startup;

/// <summary>
/// The game's quest line can be played to its end: with every mission beaten and every building and resource place at its top
/// level, each quest of the play-through is reached from the starting quest, and each of its parts is a goal the game can meet.
/// </summary>
[Collection("Game")]
public sealed class QuestLineScenarioTests : IDisposable
{
    private readonly ScenarioGame scenario = new("qm-questline-");

    public void Dispose() => scenario.Dispose();

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void Every_quest_of_the_play_through_is_reached_with_the_whole_map_beaten_and_the_castle_grown(int newGamePlus)
    {
        scenario.Start();
        LocationManager places = LocationManager.Instance!;
        foreach (Building building in places.GetAllLocations().Values.OfType<Building>())
            while (!building.IsMaxLevel()) building.FreeUpgrade(false);
        // The level is an index into ResourceLevels, so the top one is Count - 1.
        foreach (ResourceLocation resource in places.GetAllLocations().Values.OfType<ResourceLocation>()) resource.ResourceLevel = resource.ResourceLevels.Count - 1;
        MapDebugActions.BeatAllMissions();
        Castle.Instance!.NewGamePlusLevel = newGamePlus;

        QuestManager manager = QuestManager.Instance!;
        var claimed = new HashSet<QuestID>();
        bool grew = true;
        // Each further pass needs at least one new claim, so the loop ends once the remaining
        // quests are all blocked.
        while (grew)
        {
            grew = false;
            // The filter is evaluated lazily, so a quest claimed in this pass can already open a
            // later one in the same pass.
            foreach (Quest quest in manager.Quests.Where(quest => !claimed.Contains(quest.ID)))
            {
                bool inPlay = quest.RebirthTest();
                // The starting quest counts as a prerequisite of every other quest. Leaving out
                // the quest's own ID keeps the starting quest from waiting for itself.
                bool reached = quest.prerequisiteQuests.Append(manager.StartingQuest).Where(id => id != quest.ID).All(claimed.Contains)
                    && PlaceMet(quest) && quest.QuestParts.All(CanFinish);
                // A quest that is not in play is claimed without being reached, so that it cannot
                // block the quests that name it as a prerequisite.
                if (inPlay && !reached) continue;
                claimed.Add(quest.ID);
                grew = true;
            }
        }
        Assert.Empty(manager.Quests.Where(quest => !claimed.Contains(quest.ID)).Select(quest => quest.ID));
    }

    /// <summary>
    /// No required place counts as met. Otherwise the place must exist, be a mission or a building,
    /// and be unlocked at the required level; a missing place fails the type test.
    /// </summary>
    private static bool PlaceMet(Quest quest) => quest.prerequisiteLocationID == LocationID.None
        || LocationManager.Instance!.GetLocation(quest.prerequisiteLocationID) is MissionLocation or Building
            && LocationManager.Instance.GetLocation(quest.prerequisiteLocationID)!.IsUnlockedForQuest(quest.prerequisiteRequiredLevel);

    /// <summary>Live goals are asked of the grown game itself; counted ones only need what they count to exist.</summary>
    private static bool CanFinish(QuestPart part)
    {
        LocationManager places = LocationManager.Instance!;
        IEnumerable<Location> all = places.GetAllLocations().Values;
        // A part type without its own case counts as impossible, so a new kind of part fails the
        // test until it is given a rule here. The Count > 0 checks matter because All is true for
        // an empty list.
        return part switch
        {
            BuildingQuestPart building => places.GetLocation(building.LocationID) is Building or ResourceLocation && building.IsFinished(),
            ConquerLocationQuestPart conquer => conquer.locationsToConquer.Count > 0 && conquer.IsFinished(),
            RecruitHeroQuestPart recruit => recruit.numberOfHereosRequired <= Math.Min(Tavern.Instance!.MaxNumberOfHeroes, HeroFactory.AllHeroIDs.Count),
            HeroLevelQuestPart level => level.requiredLevel <= GameBalancer.Instance!.levelUpTable.Count - 1,
            AlchemistSkillQuestPart skill => skill.questType == AlchemistSkillQuestType.Specific
                ? AlchemistLab.Instance!.GetSkillFromID(skill.skillID) is not null
                : skill.numberOfSkills <= AlchemistLab.Instance!.Skills.Count,
            ForgeQuestPart forge => forge.questType == ForgeQuestType.AnyLevel
                || forge.requiredForgeLevel <= Blacksmith.Instance!.BuildingLevel && ItemFactory.GetAllItemsOfLevel(forge.requiredForgeLevel).Count > 0,
            ChestQuestPart chest => chest.numberOfChests <= all.OfType<LootMission>().Count(),
            EventMissionQuestPart events => events.eligibleLocations.Count > 0 && events.eligibleLocations.All(id => places.GetLocation(id) is TimedEventMission),
            DialogueLocationQuestPart dialogue => places.GetLocation(dialogue.locationID) is DialogueLocation,
            FightQuestPart or RouletteQuestPart or CollectResourcesQuestPart => true,
            _ => false,
        };
    }
}
