/*
 * Builds the QuestPart for each kind of quest condition, pairing the fields for the quests file
 * with the English log line. QuestFile later writes the fields in the order given here, and the
 * generator's main program collects the descriptions into the text table. Field values must
 * therefore be of a type QuestFile.Value can write: string, bool, int, long, a list of strings or
 * a list of resource amounts.
 */
namespace Quarrowmere.Tools.QuestGen;

/// <summary>The part kinds of the quests file with the English line each shows in the quest log.</summary>
public static class Parts
{
    /// <summary>
    /// The markers in double brackets stay in the text as they are; these are plain strings, so C#
    /// fills in nothing here.
    /// </summary>
    private const string Progress = " ({[STEP]}/{[STEPS]})";

    private static readonly Dictionary<string, string> buildingNames = new()
    {
        ["Castle"] = "the castle", ["Tavern"] = "the tavern", ["Hospital"] = "the hospital", ["Blacksmith"] = "the blacksmith",
        ["AlchemistLab"] = "the alchemist's lab", ["Store"] = "the store", ["TrainingCamp"] = "the training camp", ["Arena"] = "the arena",
    };

    /// <summary>
    /// The name table doubles as the list of buildings: a place missing from it is treated as a
    /// resource place and needs a name from the caller.
    /// </summary>
    public static bool IsBuilding(string place) => buildingNames.ContainsKey(place);

    /// <param name="name">The English name of a resource place; buildings have their own.</param>
    public static QuestPart Building(string place, int level, string name)
    {
        string shown = IsBuilding(place) ? buildingNames[place] : name;
        // Level 3 of the tavern reads "Raise the tavern to level {[STEPS]}" plus the counter.
        // Level 1 has no counter: a building is built, a resource place is put to work.
        string description = level > 1 ? "Raise " + shown + " to level {[STEPS]}" + Progress
            : IsBuilding(place) ? "Build " + shown : "Put " + shown + " to work";
        return new QuestPart("Building", [("locationID", place), ("requiredLevel", level)], description);
    }

    public static QuestPart Recruit(int heroes) =>
        new("RecruitHero", [("numberOfHereosRequired", heroes)], "Have {[COUNT]} heroes in your castle" + Progress);

    /// <summary>
    /// The counter is appended here, so the caller's description must come without one. All the
    /// places have to be conquered, not just one of them.
    /// </summary>
    public static QuestPart Conquer(IReadOnlyList<string> places, string description) =>
        new("ConquerLocation", [("requireAllLocationsConquered", true), ("locationsToConquer", places)], description + Progress);

    public static QuestPart Chests(int chests) => new("Chest", [("numberOfChests", chests)], "Open chests on the map" + Progress);

    public static QuestPart TimedEvents(IReadOnlyList<string> places, int times) =>
        new("EventMission", [("requiredTimesBeaten", times), ("eligibleLocations", places)], "Rescue broken wagons on the road" + Progress);

    public static QuestPart Fights(int fights) => new("Fight", [("numberOfFights", fights)], "Win battles" + Progress);

    /// <summary>
    /// Level 1 or lower asks for any item and leaves requiredForgeLevel out; level 2 and up writes
    /// it and names the level in the text.
    /// </summary>
    public static QuestPart Forge(int level, int amount) => level <= 1
        ? new("Forge", [("questType", "AnyLevel"), ("requiredAmount", amount)], "Forge items at the blacksmith" + Progress)
        : new("Forge", [("questType", "AboveOrEqualLevel"), ("requiredForgeLevel", level), ("requiredAmount", amount)],
            "Forge items of level " + level + " or higher" + Progress);

    public static QuestPart Research(int researches) =>
        new("AlchemistSkill", [("questType", "Total"), ("numberOfSkills", researches)], "Finish researches at the alchemist's lab" + Progress);

    /// <param name="chest">"Common", "Epic" or "Legendary"; empty for any chest.</param>
    public static QuestPart Roulette(string chest, int spins) => chest.Length == 0
        ? new("Roulette", [("requiredSpins", spins)], "Spin the chest roulette" + Progress)
        : new("Roulette", [("useSpecificChestType", true), ("chestType", chest), ("requiredSpins", spins)],
            "Spin the roulette of " + (chest == "Epic" ? "an epic" : "a legendary") + " chest" + Progress);

    /// <summary>
    /// Shows the best hero so far in place of the usual counter, because the steps here are levels
    /// of one hero and not a number of things done.
    /// </summary>
    public static QuestPart HeroLevel(int level) =>
        new("HeroLevel", [("heroID", "None"), ("requiredLevel", level)], "Bring a hero to level {[STEPS]} (best: {[STEP]})");

    /// <summary>
    /// The cast gives the collection expression a type, which a field of type object can't supply,
    /// and it is the list type that QuestFile.Value matches for amounts.
    /// </summary>
    public static QuestPart Collect(string resource, long amount) =>
        new("CollectResources", [("collectType", "Differential"), ("resourcesToCollect", (IReadOnlyList<(string, long)>)[(resource, amount)])],
            "Gather " + resource.ToLowerInvariant() + Progress);

    /// <summary>
    /// The description carries the place's name directly and has no counter, as the dialogue is
    /// either heard or not.
    /// </summary>
    public static QuestPart Dialogue(string place, string name) =>
        new("DialogueLocation", [("questType", "Completed"), ("locationID", place), ("useDialogueSavedState", true)], "Listen to Old Marrow at the " + name);
}
