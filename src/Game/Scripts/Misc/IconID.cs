/*
 * Keys the shared sprites; IconManager builds each sprite's path from the member name, so a rename
 * changes the path it asks for.
 */
namespace Quarrowmere;

public enum IconID
{
    ResourceGold = 0,
    ResourceWood = 1,
    ResourceStone = 2,
    InstaHealPotion = 3,
    ClickIndicatorGold = 4,
    ClickIndicatorWood = 5,
    ClickIndicatorStone = 6,
    ResourceFragment = 7,
}
