/*
 * Chooses what AlchemistSkillQuestPart measures: all research, new research or one skill.
 */
namespace Quarrowmere;

public enum AlchemistSkillQuestType
{
    Total = 0,
    Differential = 1,
    Specific = 2,
}
