namespace Quarrowmere;

/// <summary>How an item's stats are shown: a skill item shows its skill's name rather than its description.</summary>
public struct ItemStatsDisplay
{
    public bool DisplaySkillName;
}
