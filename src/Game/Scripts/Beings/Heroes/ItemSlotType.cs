/*
 * Names a hero's equipment places, with hands and rings split into left and right.
 */
namespace Quarrowmere;

public enum ItemSlotType
{
    Helmet = 0,
    ChestArmor = 1,
    Pants = 2,
    Gloves = 3,
    Boots = 4,
    HandLeft = 5,
    HandRight = 6,
    RingLeft = 7,
    RingRight = 8,
}
