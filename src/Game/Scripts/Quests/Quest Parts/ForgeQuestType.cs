/*
 * Chooses which item levels ForgeQuestPart counts.
 */
namespace Quarrowmere;

public enum ForgeQuestType
{
    AnyLevel = 0,
    SpecificLevel = 1,
    AboveOrEqualLevel = 2,
}
