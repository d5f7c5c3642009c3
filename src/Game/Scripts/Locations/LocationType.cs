namespace Quarrowmere;

/// <summary>The kind of a place; also the save category of every saved object and a hero's whereabouts.</summary>
public enum LocationType
{
    None = 0,
    Castle = 1,
    Mine = 2,
    Tavern = 3,
    Mission = 4,
    Hospital = 5,
    Blacksmith = 6,
    Forest = 7,
    Quarry = 8,
    Chest = 9,
    AlchemistLab = 10,
    Store = 11,
    GoldMine = 12,
    WorldCornerStone = 13,
    Anvil = 14,
    DialogueLocation = 15,
    Arena = 16,
    TrainingCamp = 17,
}
