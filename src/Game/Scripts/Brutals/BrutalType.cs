/*
 * Grades the bosses by rarity, as the roster table assigns it.
 */
namespace Quarrowmere;

public enum BrutalType
{
    Common = 0,
    Rare = 1,
    Epic = 2,
}
