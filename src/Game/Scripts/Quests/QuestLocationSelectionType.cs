namespace Quarrowmere;

/// <summary>How the tracker picks the map point it pans to.</summary>
public enum QuestLocationSelectionType
{
    None = 0,
    AccurateSelection = 1,
    CenterOfLocations = 2,
}
