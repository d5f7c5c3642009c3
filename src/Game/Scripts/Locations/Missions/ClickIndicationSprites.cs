namespace Quarrowmere;

/// <summary>The icon that floats above a mission place.</summary>
public enum ClickIndicationSprites
{
    Default = 0,
    Boss = 1,
    Clock = 2,
    Key = 3,
    Lock = 4,
    Rover = 5,
    Exclamation = 6,
    MissionLocationLoot = 7,
    MissionLocationBarricade = 8,
    NGPlus = 9,
    Brutals = 10,
}
