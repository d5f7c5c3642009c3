/*
 * Ranks an enemy as common, boss or epic, with fixed numbers.
 */
namespace Quarrowmere;

public enum EnemyRank
{
    Common = 0,
    Boss = 1,
    Epic = 2,
}
