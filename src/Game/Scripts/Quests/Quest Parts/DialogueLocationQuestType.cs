/*
 * Chooses which dialogue event DialogueLocationQuestPart waits for.
 */
namespace Quarrowmere;

public enum DialogueLocationQuestType
{
    Started = 0,
    Completed = 1,
}
