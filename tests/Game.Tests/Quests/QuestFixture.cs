using Quarrowmere.Engine.Core;
using Quarrowmere.Engine.UI;
using Quarrowmere.Game.Tests.Map;
using Quarrowmere.Game.Tests.Translation;
using Quarrowmere.Messages;
using Quarrowmere.Services.Storage;

namespace Quarrowmere.Game.Tests.Quests;

/// <summary>
/// The world map with the quest log, the tracker and a quest manager filled by the test; the game's English
/// quest terms plus a line for the fixture quests; a memory save file to save and load the quests through.
/// </summary>
public sealed class QuestFixture : IDisposable
{
    public const string FightTerms = "Quests/Descriptions/Quest20MainPart0,Win fights ({[STEP]}/{[STEPS]})\n";

    private readonly string folder = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "qm-quests-" + Guid.NewGuid().ToString("N"));
    private SceneObject? questObject, uiObject;

    public QuestFixture()
    {
        Map = new WorldMapFixture();
        TestLocalization.InstallTables(["quests.csv"], FightTerms);
        SaveFileSettings.Store = new SaveFileStore(folder);
        File = new SaveFileSettings("fds_0", SaveFileLocation.Memory, SaveFileEncryption.None, "");
        if (!Host.Runtime.Templates.Has(PrefabManager.TemplateName(PrefabID.QuestLogEntry))) UiTemplates.Register(Host.Runtime.Templates);
        var events = new SceneObject("Events").AddComponent<EventsManager>();
        events.RegisterStatic();
        Castle.Resources.Deposit(new ResourceAmount { [ResourceType.Wood] = 5000, [ResourceType.Stone] = 5000, [ResourceType.Gold] = 5000 }, true);
    }

    public WorldMapFixture Map { get; }

    public HeadlessHost Host => Map.Host;

    public SaveFileSettings File { get; }

    public Castle Castle => Map.Castle;

    public QuestManager Manager => QuestManager.Instance!;

    public QuestLogView Log => QuestLogView.Instance!;

    public QuestHUD Tracker => QuestHUD.Instance!;

    public QuestLogButton Button => QuestLogButton.Instance!;

    /// <summary>A manager holding the quests in the lists their ids belong to, initialised as at the end of a load.</summary>
    public QuestManager Start(QuestID startingQuest, params Quest[] quests)
    {
        Build(startingQuest, quests);
        Manager.InitializeQuests();
        return Manager;
    }

    /// <summary>Saves the quests, then starts again with fresh copies that load what was saved.</summary>
    public QuestManager Reload(QuestID startingQuest, params Quest[] freshQuests)
    {
        Manager.Save(File);
        Build(startingQuest, freshQuests);
        Manager.Load(File);
        Manager.InitializeQuests();
        return Manager;
    }

    private void Build(QuestID startingQuest, Quest[] quests)
    {
        if (questObject is not null) SceneObject.DestroyImmediate(questObject);
        if (uiObject is not null) SceneObject.DestroyImmediate(uiObject);
        uiObject = UiObject.CreateCanvas("QuestsUI", PopupSortOrder.Hud);
        QuestLogView log = QuestLogViewTemplate.Build(uiObject);
        SceneObject area = UiObject.Create("QuestUI", uiObject);
        area.Rect().SizeDelta = HUDTemplate.QuestAreaSize;
        (QuestHUD tracker, QuestLogButton button) = QuestHUDTemplate.Build(area);
        foreach (IStaticReference reference in new IStaticReference[] { log, tracker, button }) reference.RegisterStatic();

        questObject = new SceneObject("Quests");
        var manager = new QuestManager { startingQuest = startingQuest };
        foreach (Quest quest in quests)
        {
            List<Quest> list = quest.ID.GetQuestType() switch
            {
                QuestType.Main => manager.mainQuests,
                QuestType.Side => manager.optionalQuests,
                QuestType.Task => manager.tasks,
                QuestType.Daily => manager.dailyQuests,
                _ => manager.weeklyQuests,
            };
            list.Add(quest);
        }
        questObject.AddComponent(manager).RegisterStatic();
        Host.RunFrames(1);
    }

    /// <summary>The texts of the banners shown and waiting in the top-left corner.</summary>
    public List<string> Banners() =>
        Host.Runtime.Scenes.FindObjectsOfType<Message>(true).Select(m => m.messageText?.Text ?? "").ToList();

    public static string Started => Localization.Translate(Quest.StartedTerm);

    public static string Finished => Localization.Translate(Quest.FinishedTerm);

    /// <summary>A quest that waits for nothing and has the given parts.</summary>
    public static Quest Make(QuestID id, params QuestPart[] parts)
    {
        var quest = new Quest { id = id };
        foreach (QuestPart part in parts) quest.AddQuest(part);
        return quest;
    }

    public MissionLocation Beat(LocationID id)
    {
        var place = Map.Place<MissionLocation>(id);
        place.MissionState = MissionState.Beaten;
        place.RaiseBattleWon();
        return place;
    }

    public void Dispose()
    {
        Map.Dispose();
        if (Directory.Exists(folder)) Directory.Delete(folder, true);
    }
}
