using Quarrowmere.Engine.Core;

namespace Quarrowmere;

/// <summary>
/// Owns every quest: sorts the authored lists into one, initialises the quests once the save is loaded (or a
/// new game set up) and before offline time is applied, and saves their state and the tracked quest.
/// </summary>
public sealed class QuestManager : SceneComponent, IStaticReference, IPersistent
{
    public static readonly Guid ID = new("be10fd4f-0b34-4b5f-9fb7-5f74b172ff93");
    public const string TrackedQuestKey = "TrackedQuest";

    public QuestID startingQuest = QuestID.None;
    public List<Quest> mainQuests = new();
    public List<Quest> optionalQuests = new();
    public List<Quest> tasks = new();
    public List<Quest> dailyQuests = new();
    public List<Quest> weeklyQuests = new();

    public static QuestManager? Instance => StaticReference<QuestManager>.Instance;

    public QuestID StartingQuest => startingQuest;

    public List<Quest> Quests { get; } = new();

    public bool AnyCompletedQuests => Quests.Any(quest => quest.IsCollected);

    public void RegisterStatic() => StaticReference<QuestManager>.Register(this);

    protected override void Awake()
    {
        foreach ((List<Quest> list, QuestType type) in Lists())
        {
            foreach (Quest quest in list)
            {
                quest.questType = type;
                if (quest.ID.GetQuestType() != type)
                    DebugLog.Error(quest.ID + " is of type: " + quest.ID.GetQuestType() + ", but is among: " + type);
            }
            Quests.AddRange(list);
        }
        GameInitializer.Instance?.OnLoadComplete.AddListener(InitializeQuests);
    }

    protected override void OnDestroy()
    {
        if (!Globals.IsQuittingOrReloading) GameInitializer.Instance?.OnLoadComplete.RemoveListener(InitializeQuests);
        StaticReference<QuestManager>.Unregister(this);
    }

    private IEnumerable<(List<Quest>, QuestType)> Lists()
    {
        yield return (mainQuests, QuestType.Main);
        yield return (optionalQuests, QuestType.Side);
        yield return (tasks, QuestType.Task);
        yield return (dailyQuests, QuestType.Daily);
        yield return (weeklyQuests, QuestType.Weekly);
    }

    public Quest? GetQuest(QuestID questID) => Quests.FirstOrDefault(quest => quest.ID == questID);

    /// <summary>
    /// Claimed and out-of-range quests are settled for all before any quest checks its start, so the list order
    /// cannot keep a quest waiting for a prerequisite that is claimed only later in the same pass.
    /// </summary>
    public void InitializeQuests()
    {
        foreach (Quest quest in Quests) quest.InitCollection();
        foreach (Quest quest in Quests) quest.Init();
        QuestHUD.Instance?.ResumeTrackedQuest();
    }

    public LocationType GetSaveCategory() => LocationType.None;

    public Guid GetID() => ID;

    public string MakeKey(string key) => ID.ToString("D") + key;

    public void Save(SaveFileSettings settings)
    {
        settings.Save(MakeKey(TrackedQuestKey), (int)(QuestHUD.Instance?.TrackedQuest?.ID ?? QuestID.None));
        foreach (Quest quest in Quests) quest.Save(settings);
    }

    public void SaveNewGamePlus(SaveFileSettings settings) { }

    public void Load(SaveFileSettings settings)
    {
        foreach (Quest quest in Quests) quest.Load(settings);
        QuestHUD.Instance?.LoadTrackedQuest((QuestID)settings.Load(MakeKey(TrackedQuestKey), (int)QuestID.None));
    }

    public void LoadIdle(TimeSpan elapsedTime)
    {
        foreach (Quest quest in Quests) quest.LoadIdle(elapsedTime);
    }
}
