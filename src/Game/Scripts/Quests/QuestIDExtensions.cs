namespace Quarrowmere;

public static class QuestIDExtensions
{
    /// <summary>The type that the id's number range stands for; used to check the authored lists.</summary>
    public static QuestType GetQuestType(this QuestID id) => (int)id switch
    {
        <= 2 => QuestType.None,
        < 1000 => QuestType.Main,
        < 2000 => QuestType.Side,
        < 3000 => QuestType.Task,
        < 4000 => QuestType.Daily,
        < 5000 => QuestType.Weekly,
        _ => QuestType.None,
    };
}
