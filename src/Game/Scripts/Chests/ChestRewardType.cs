/*
 * Names the kind that a chest reward reports about itself.
 */
namespace Quarrowmere;

public enum ChestRewardType
{
    Resource = 0,
    Boost = 1,
    Potion = 2,
    Item = 3,
    Hero = 4,
}
