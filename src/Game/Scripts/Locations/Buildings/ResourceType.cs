/*
 * Lists the wallet's currencies; Gold, being 0, is the default value.
 */
namespace Quarrowmere;

public enum ResourceType
{
    Gold = 0,
    Wood = 1,
    Stone = 2,
    Fragment = 3,
}
