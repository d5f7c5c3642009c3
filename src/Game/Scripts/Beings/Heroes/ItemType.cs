/*
 * Sorts items by kind; one hand or ring kind covers both sides.
 */
namespace Quarrowmere;

public enum ItemType
{
    Helmet = 0,
    ChestArmor = 1,
    Pants = 2,
    Gloves = 3,
    Boots = 4,
    HandHeld = 5,
    Ring = 6,
}
