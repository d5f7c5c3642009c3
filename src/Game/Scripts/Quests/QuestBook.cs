namespace Quarrowmere;

/// <summary>The quests read from a quests file, in file order with their list, and the quest the game starts with.</summary>
public sealed record QuestBook(List<(QuestType Type, Quest Quest)> Quests, QuestID StartingQuest)
{
    public void FillInto(QuestManager manager)
    {
        foreach ((QuestType type, Quest quest) in Quests) ListOf(manager, type).Add(quest);
        manager.startingQuest = StartingQuest;
    }

    private static List<Quest> ListOf(QuestManager manager, QuestType type) => type switch
    {
        QuestType.Main => manager.mainQuests,
        QuestType.Side => manager.optionalQuests,
        QuestType.Task => manager.tasks,
        QuestType.Daily => manager.dailyQuests,
        _ => manager.weeklyQuests,
    };
}
