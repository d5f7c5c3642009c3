namespace Quarrowmere;

/// <summary>The kinds of mission place in the map data; each is built as its own class.</summary>
public static class MissionKind
{
    public const string Mission = "Mission";
    public const string Loot = "Loot";
    public const string Regenerating = "Regenerating";
    public const string TimedEvent = "TimedEvent";
}
