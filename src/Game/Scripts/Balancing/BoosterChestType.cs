/*
 * Lists the outcomes of the booster chest roll, None included.
 */
namespace Quarrowmere;

public enum BoosterChestType
{
    None = 0,
    Ad = 1,
    Epic = 2,
    Legendary = 3,
    RoverBrutal = 4,
}
