/*
 * Turns the quests JSON into Quest objects and hands them to a QuestManager. Read parses the text,
 * walks the five lists through ReadQuest, then checks references between quests once all ids are
 * known; Fill passes the finished QuestBook on, so a file that fails leaves the manager untouched.
 * ReadQuest looks up a reader in partKinds for each part, and QuestFields supplies the typed
 * values and complaints. FillInto appends to the manager's lists, which its Awake copies, so
 * filling has to come once and before Awake.
 */
using System.Text.Json;

namespace Quarrowmere;

/// <summary>
/// Reads the authored quests (content/quests/quests.json, described in content/quests/README.md) into the
/// quest manager. Part kinds come from a fixed table; nothing in the file names a type of the program.
/// </summary>
public static class QuestContent
{
    /// <summary>
    /// Looked up at each LoadBuiltIn call, so a new path takes effect from the next load.
    /// </summary>
    public static string BuiltInFile { get; set; } = System.IO.Path.Combine(AppContext.BaseDirectory, "content", "quests", "quests.json");

    /// <summary>
    /// The names are the root fields of the JSON. Read follows this order, not the order of the
    /// fields in the file, so main quests come first in the book even if the file starts with
    /// weeklyQuests.
    /// </summary>
    private static readonly (string Name, QuestType Type)[] lists =
    [
        ("mainQuests", QuestType.Main), ("optionalQuests", QuestType.Side), ("tasks", QuestType.Task),
        ("dailyQuests", QuestType.Daily), ("weeklyQuests", QuestType.Weekly),
    ];

    private delegate QuestPart PartReader(QuestFields fields, Func<LocationID, bool> placeExists);

    /// <summary>
    /// Each reader builds a new part per call and must ask for every field its kind allows, because
    /// CheckAllRead rejects the rest. A missing field takes the fallback given here: {"kind":
    /// "Fight"} alone yields numberOfFights = 1. Readers that name a location pass the place check
    /// on; the others ignore it.
    /// </summary>
    private static readonly Dictionary<string, PartReader> partKinds = new()
    {
        ["AlchemistSkill"] = (f, _) => new AlchemistSkillQuestPart
        {
            questType = f.Enum("questType", AlchemistSkillQuestType.Total),
            numberOfSkills = f.Int("numberOfSkills", 1),
            skillID = f.Int("skillID"),
        },
        ["Building"] = (f, place) => new BuildingQuestPart { locationID = Place(f, "locationID", place), requiredLevel = f.Int("requiredLevel") },
        ["Chest"] = (f, _) => new ChestQuestPart { numberOfChests = f.Int("numberOfChests", 1) },
        ["CollectResources"] = (f, _) => new CollectResourcesQuestPart
        {
            collectType = f.Enum("collectType", CollectResourcesQuestType.TotalResources),
            resourcesToCollect = f.Resources("resourcesToCollect"),
        },
        ["ConquerLocation"] = (f, place) => new ConquerLocationQuestPart
        {
            requireAllLocationsConquered = f.Bool("requireAllLocationsConquered"),
            locationsToConquer = Places(f, "locationsToConquer", place),
        },
        ["DialogueLocation"] = (f, place) => new DialogueLocationQuestPart
        {
            questType = f.Enum("questType", DialogueLocationQuestType.Started),
            locationID = Place(f, "locationID", place),
            useDialogueSavedState = f.Bool("useDialogueSavedState"),
        },
        ["EventMission"] = (f, place) => new EventMissionQuestPart
        {
            requiredTimesBeaten = f.Int("requiredTimesBeaten", 1),
            eligibleLocations = Places(f, "eligibleLocations", place),
        },
        ["Fight"] = (f, _) => new FightQuestPart { numberOfFights = f.Int("numberOfFights", 1) },
        ["Forge"] = (f, _) => new ForgeQuestPart
        {
            questType = f.Enum("questType", ForgeQuestType.AnyLevel),
            requiredForgeLevel = f.Int("requiredForgeLevel"),
            requiredAmount = f.Int("requiredAmount", 1),
        },
        ["HeroLevel"] = (f, _) => new HeroLevelQuestPart { heroID = f.Enum("heroID", HeroID.None), requiredLevel = f.Int("requiredLevel") },
        ["RecruitHero"] = (f, _) => new RecruitHeroQuestPart
        {
            countAlreadyRecruitedHeroes = f.Bool("countAlreadyRecruitedHeroes", true),
            numberOfHereosRequired = f.Int("numberOfHereosRequired"),
        },
        ["Roulette"] = (f, _) => new RouletteQuestPart
        {
            useSpecificChestType = f.Bool("useSpecificChestType"),
            chestType = f.Enum("chestType", ChestType.Common),
            requiredSpins = f.Int("requiredSpins", 1),
        },
    };

    /// <summary>The part kinds the file may name.</summary>
    public static IReadOnlyCollection<string> PartKinds => partKinds.Keys;

    /// <summary>
    /// A missing or unreadable file surfaces as the exception of File.ReadAllText, not as a
    /// QuestContentException.
    /// </summary>
    public static void LoadBuiltIn(QuestManager manager, Func<LocationID, bool> placeExists) =>
        Fill(manager, File.ReadAllText(BuiltInFile), placeExists);

    /// <summary>Fills the manager's lists and starting quest; a broken file fails with a message naming quest and field.</summary>
    public static void Fill(QuestManager manager, string json, Func<LocationID, bool> placeExists) => Read(json, placeExists).FillInto(manager);

    /// <summary>Every quest of the file, checked; touches no game object, so it may run off the main thread.</summary>
    public static QuestBook Read(string json, Func<LocationID, bool> placeExists)
    {
        using JsonDocument document = ParseDocument(json);
        // The elements belong to the document, which is disposed when Read returns, so quests must
        // hold finished values and no lazy query over the JSON.
        var root = new QuestFields(document.RootElement, "quests file");
        // Serves two checks: duplicates while reading, and references to unknown quests
        // afterwards.
        var seen = new HashSet<QuestID>();
        var read = new List<(QuestType Type, Quest Quest)>();
        foreach ((string name, QuestType type) in lists)
        {
            foreach (JsonElement element in root.Array(name))
            {
                Quest quest = ReadQuest(element, name, type, placeExists);
                // Add returns false for an id already in the set, so the second quest with that id
                // is the one that fails.
                if (!seen.Add(quest.ID)) throw new QuestContentException("quest " + quest.ID + ", field \"id\": the id is used twice");
                read.Add((type, quest));
            }
        }
        QuestID startingQuest = root.Enum("startingQuest", QuestID.None);
        // Comes after the last root field is asked for; a misspelt list name fails here instead of
        // silently dropping its quests.
        root.CheckAllRead();
        // A missing startingQuest reads as None and is accepted.
        if (startingQuest != QuestID.None && !seen.Contains(startingQuest))
            throw root.Fault("startingQuest", "no quest has the id " + startingQuest);
        // Waits until all lists are read, so a quest may name a prerequisite that stands later in
        // the file or in another list.
        foreach ((_, Quest quest) in read)
            foreach (QuestID prerequisite in quest.prerequisiteQuests.Where(id => !seen.Contains(id)))
                throw new QuestContentException("quest " + quest.ID + ", field \"prerequisiteQuests\": no quest has the id " + prerequisite);
        return new QuestBook(read, startingQuest);
    }

    private static JsonDocument ParseDocument(string json)
    {
        try
        {
            // Lets authors keep comments and trailing commas, both of which the parser rejects by
            // default.
            return JsonDocument.Parse(json, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        }
        catch (JsonException e)
        {
            throw new QuestContentException("quests file: not valid JSON (" + e.Message + ")");
        }
    }

    private static Quest ReadQuest(JsonElement element, string listName, QuestType type, Func<LocationID, bool> placeExists)
    {
        // Reads only the id, so that later complaints can name the quest; until then they can name
        // just the list.
        var head = new QuestFields(element, "a quest in " + listName);
        QuestID id = head.Text("id") is { } text ? head.ParseEnum<QuestID>("id", text) : throw head.Fault("id", "missing");
        var f = new QuestFields(element, "quest " + id);
        // Marks the id as read in this second reader, whose record starts empty; without it
        // CheckAllRead would report "id" as unknown.
        f.Text("id");
        // The id's number decides its list: 1500 is a Side id and fails under mainQuests. Ids up
        // to 2 or from 5000 on map to None, which no list carries, so they fail everywhere.
        if (id.GetQuestType() != type) throw f.Fault("id", "a " + id.GetQuestType() + " id cannot stand in " + listName);
        // Missing fields fall back to their defaults. Amounts arrive as long, and the checked cast
        // makes a potion count beyond the int range throw instead of wrapping round.
        var quest = new Quest
        {
            id = id,
            questType = type,
            disabled = f.Bool("disabled"),
            questLocationSelectionType = f.Enum("questLocationSelectionType", QuestLocationSelectionType.None),
            questArea = f.Enum("questArea", AreaID.None),
            showStory = f.Bool("showStory"),
            resources = f.Resources("resources"),
            items = f.IntList("items"),
            potions = f.Amounts<PotionType>("potions").ToDictionary(pair => pair.Key, pair => checked((int)pair.Amount)),
            prerequisiteQuests = f.EnumList<QuestID>("prerequisiteQuests"),
            prerequisiteLocationID = Place(f, "prerequisiteLocationID", placeExists),
            prerequisiteRequiredLevel = f.Int("prerequisiteRequiredLevel"),
            prerequisiteRequiredRebirth = Rebirth(f.Child("prerequisiteRequiredRebirth")),
        };
        int index = 0;
        foreach (JsonElement partElement in f.Array("questParts"))
        {
            // Parts are counted from 0 in complaints, so the second part of a quest is "part 1".
            var part = new QuestFields(partElement, "quest " + id + " part " + index++);
            string kind = part.Text("kind") ?? throw part.Fault("kind", "missing");
            if (!partKinds.TryGetValue(kind, out PartReader? reader))
                throw part.Fault("kind", "unknown kind \"" + kind + "\" (known: " + string.Join(", ", partKinds.Keys) + ")");
            quest.AddQuest(reader(part, placeExists));
            // Has to follow the reader, since the reader's requests are what mark the part's
            // fields as known.
            part.CheckAllRead();
        }
        f.CheckAllRead();
        return quest;
    }

    /// <summary>
    /// None, which a missing field also gives, means no place and passes without asking
    /// placeExists.
    /// </summary>
    private static LocationID Place(QuestFields fields, string field, Func<LocationID, bool> placeExists)
    {
        LocationID place = fields.Enum(field, LocationID.None);
        return place == LocationID.None || placeExists(place) ? place : throw fields.Fault(field, "the map has no place " + place);
    }

    private static List<LocationID> Places(QuestFields fields, string field, Func<LocationID, bool> placeExists)
    {
        List<LocationID> places = fields.EnumList<LocationID>(field);
        // Stops at the first unknown place. Unlike Place, a None written in the list is put to
        // placeExists like any other entry.
        foreach (LocationID place in places.Where(place => !placeExists(place)))
            throw fields.Fault(field, "the map has no place " + place);
        return places;
    }

    /// <summary>
    /// No object gives (0, -1), and a missing bound takes the same value: {"min": 2} gives (2, -1).
    /// The child has its own record of read fields, so it needs its own CheckAllRead.
    /// </summary>
    private static MinMaxInt Rebirth(QuestFields? range)
    {
        if (range is null) return new MinMaxInt(0, -1);
        var rebirth = new MinMaxInt(range.Int("min"), range.Int("max", -1));
        range.CheckAllRead();
        return rebirth;
    }
}
