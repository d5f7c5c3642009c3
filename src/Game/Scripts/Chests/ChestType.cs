/*
 * Names the chest tiers; an item reward's tier picks its level band.
 */
namespace Quarrowmere;

public enum ChestType
{
    Common = 0,
    Epic = 1,
    Legendary = 2,
}
