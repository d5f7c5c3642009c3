/*
 * Tells normal hits from critical ones, for which BeingBattleCard shows an extra label.
 */
namespace Quarrowmere;

public enum DamageType
{
    Normal = 0,
    Crit = 1,
}
