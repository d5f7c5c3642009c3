namespace Quarrowmere;

/// <summary>The quests file breaks its format; the message names the quest and the field.</summary>
public sealed class QuestContentException(string message) : Exception(message);
