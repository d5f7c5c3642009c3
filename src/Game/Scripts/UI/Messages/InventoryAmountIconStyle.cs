/*
 * Selects the background, corners, size and label changes that InventoryAmountIcon.SetStyle makes.
 */
namespace Quarrowmere;

public enum InventoryAmountIconStyle
{
    BattleReport = 0,
    IdleReport = 1,
    QuestReward = 2,
    BattleReportChest = 3,
}
