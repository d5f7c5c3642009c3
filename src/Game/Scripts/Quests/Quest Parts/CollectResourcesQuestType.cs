/*
 * Chooses whether CollectResourcesQuestPart checks the balance or adds up gains.
 */
namespace Quarrowmere;

public enum CollectResourcesQuestType
{
    TotalResources = 0,
    Differential = 1,
}
