/*
 * Numbers the map areas; AreaIDExtensions builds translation keys from these numbers, so
 * renumbering changes the names shown.
 */
namespace Quarrowmere;

public enum AreaID
{
    None = 0,
    Tesmor = 1,
    BloodWoods = 2,
    Swamps = 3,
    NorthernMountains = 4,
    DragonlingWastelands = 5,
    OldRuins = 6,
    KorchaBattlefield = 7,
    AncientVolcano = 8,
}
