/*
 * Selects the reward RedeemRewards grants; the server sends these numbers or names.
 */
namespace Quarrowmere;

public enum RedeemType
{
    GOLD = 0,
    FRAGMENTS = 1,
    ITEM = 2,
    WOOD = 3,
    STONE = 4,
    POTION = 5,
}
