/*
 * Lists the potion kinds, which PotionExtensions maps to their icons.
 */
namespace Quarrowmere;

public enum PotionType
{
    InstantHeal = 0,
}
