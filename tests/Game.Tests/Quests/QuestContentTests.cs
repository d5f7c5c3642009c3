/*
 * Tests QuestContent, which turns quest JSON into the lists of a QuestManager. One test loads the
 * built-in quests against the real world map and checks them against the balancing items table.
 * Another fills a manager from a small JSON text and reads the values back field by field. The
 * theory feeds broken texts through the same Fill call and checks how the exception message
 * begins. Both ways of loading take a callback that decides whether a location id is on the map,
 * so the tests can swap the real map for a tiny one.
 */
namespace Quarrowmere.Game.Tests.Quests;

/// <summary>The quests file: the game's own reads cleanly, and a broken one names the quest and the field at fault.</summary>
public sealed class QuestContentTests
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so every theory row fills an
    /// empty manager and no quest ids carry over.
    /// </summary>
    private readonly QuestManager manager = new();

    /// <summary>
    /// Stands in for the map lookup: Tavern must pass for the field test, and Hospital is not
    /// accepted here, so the prerequisiteLocationID row fails.
    /// </summary>
    private static bool OnMap(LocationID id) => id is LocationID.Tavern or LocationID.WatchTower;

    [Fact]
    public void The_game_s_quests_read_with_their_lists_parts_and_rewards()
    {
        var map = Map.WorldMapFixture.Map;
        var fresh = new QuestManager();
        QuestContent.LoadBuiltIn(fresh, id => map.Places.Any(place => place.Id == id));

        Assert.Equal(QuestID.Quest1Main, fresh.startingQuest);
        Assert.NotEmpty(fresh.mainQuests);
        // Daily and weekly quests are left out here, though their items are still checked below.
        Assert.All(fresh.mainQuests.Concat(fresh.optionalQuests).Concat(fresh.tasks), quest => Assert.NotEmpty(quest.QuestParts));
        Assert.IsType<BuildingQuestPart>(fresh.mainQuests[0].QuestParts[0]);
        string items = File.ReadAllText(System.IO.Path.Combine(AppContext.BaseDirectory, "content", "balancing", "fendral - balancing items.csv"));
        // Ids are compared as text, so the item numbers are formatted with the invariant culture
        // to match the cells whatever the machine's locale.
        var itemIDs = CSVReader.ReadFromString(items).Select(row => BalancingCells.CellText(row["Id"])).ToHashSet();
        Assert.All(fresh.mainQuests.Concat(fresh.optionalQuests).Concat(fresh.tasks).Concat(fresh.dailyQuests).Concat(fresh.weeklyQuests),
            quest => Assert.All(quest.items, item => Assert.Contains(item.ToString(System.Globalization.CultureInfo.InvariantCulture), itemIDs)));
    }

    [Fact]
    public void Every_field_reads_into_its_quest_and_part()
    {
        QuestContent.Fill(manager, """
            { "startingQuest": "Quest1Main",
              "mainQuests": [ { "id": "Quest1Main", "questArea": "Tesmor", "showStory": true, "questLocationSelectionType": "CenterOfLocations",
                "resources": { "Gold": 5 }, "items": [ 3 ], "potions": { "InstantHeal": 2 },
                "prerequisiteLocationID": "Tavern", "prerequisiteRequiredLevel": 2, "prerequisiteRequiredRebirth": { "min": 1, "max": 3 },
                "questParts": [ { "kind": "Forge", "questType": "AboveOrEqualLevel", "requiredForgeLevel": 4, "requiredAmount": 2 } ] } ],
              "weeklyQuests": [ { "id": "Quest2Weekly", "disabled": true, "prerequisiteQuests": [ "Quest1Main" ] } ] }
            """, OnMap);

        Quest quest = Assert.Single(manager.mainQuests);
        Assert.Equal((AreaID.Tesmor, true, QuestLocationSelectionType.CenterOfLocations), (quest.questArea, quest.ShowStory, quest.questLocationSelectionType));
        Assert.Equal(5, quest.resources[ResourceType.Gold]);
        Assert.Equal([3], quest.items);
        Assert.Equal(2, quest.potions[PotionType.InstantHeal]);
        Assert.Equal((LocationID.Tavern, 2, 1, 3), (quest.prerequisiteLocationID, quest.prerequisiteRequiredLevel, quest.prerequisiteRequiredRebirth!.min, quest.prerequisiteRequiredRebirth.max));
        var forge = Assert.IsType<ForgeQuestPart>(Assert.Single(quest.QuestParts));
        Assert.Equal((ForgeQuestType.AboveOrEqualLevel, 4, 2), (forge.questType, forge.requiredForgeLevel, forge.requiredAmount));
        // A disabled quest is still read into its list; loading does not drop it.
        Quest weekly = Assert.Single(manager.weeklyQuests);
        Assert.True(weekly.disabled);
        Assert.Equal([QuestID.Quest1Main], weekly.prerequisiteQuests);
    }

    /// <summary>
    /// Each row gives the JSON, the owner and the field. A fault inside a part names the quest and
    /// the part's index, a fault on the quest itself names only the quest, and a starting quest
    /// missing from the lists is blamed on the quests file.
    /// </summary>
    [Theory]
    [InlineData("""{ "mainQuests": [ { "id": "Quest1Main", "questParts": [ { "kind": "Dance" } ] } ] }""", "quest Quest1Main part 0", "kind")]
    [InlineData("""{ "mainQuests": [ { "id": "Quest1Main", "questParts": [ { "kind": "Fight", "numberOfFigths": 2 } ] } ] }""", "quest Quest1Main part 0", "numberOfFigths")]
    [InlineData("""{ "mainQuests": [ { "id": "Quest1Main" }, { "id": "Quest1Main" } ] }""", "quest Quest1Main", "id")]
    [InlineData("""{ "tasks": [ { "id": "Quest1Main" } ] }""", "quest Quest1Main", "id")]
    [InlineData("""{ "mainQuests": [ { "id": "Quest1Main", "prerequisiteLocationID": "Hospital" } ] }""", "quest Quest1Main", "prerequisiteLocationID")]
    [InlineData("""{ "mainQuests": [ { "id": "Quest1Main", "questParts": [ { "kind": "ConquerLocation", "locationsToConquer": [ "Atlantis" ] } ] } ] }""", "quest Quest1Main part 0", "locationsToConquer")]
    [InlineData("""{ "mainQuests": [ { "id": "Quest1Main", "prerequisiteQuests": [ "Quest9Main" ] } ] }""", "quest Quest1Main", "prerequisiteQuests")]
    [InlineData("""{ "mainQuests": [ { "id": "Quest1Main", "resources": { "Gold": "lots" } } ] }""", "quest Quest1Main", "resources")]
    [InlineData("""{ "startingQuest": "Quest2Main", "mainQuests": [ { "id": "Quest1Main" } ] }""", "quests file", "startingQuest")]
    public void A_broken_file_fails_naming_the_quest_and_the_field(string json, string owner, string field)
    {
        var fault = Assert.Throws<QuestContentException>(() => QuestContent.Fill(manager, json, OnMap));
        // Only the start of the message is fixed: owner "quest Quest1Main part 0" with field
        // "kind" expects quest Quest1Main part 0, field "kind", and whatever follows is free to
        // change.
        Assert.StartsWith(owner + ", field \"" + field + "\"", fault.Message, StringComparison.Ordinal);
    }
}
