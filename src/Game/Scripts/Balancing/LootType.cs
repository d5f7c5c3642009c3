/*
 * Tells battle and chest loot from the empty kind that Loot.EmptyLoot uses.
 */
namespace Quarrowmere;

public enum LootType
{
    Battle = 0,
    Chest = 1,
    Empty = 2,
}
