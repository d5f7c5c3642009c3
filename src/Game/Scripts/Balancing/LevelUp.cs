namespace Quarrowmere;

/// <summary>One row of the level-up table: the experience at which a level ends and the stats gained for reaching it.</summary>
[Serializable]
public struct LevelUp
{
    public int experienceNeeded;
    public Stats statsFromLevelUp;

    public LevelUp(int experienceNeeded, Stats statsFromLevelUp)
    {
        this.experienceNeeded = experienceNeeded;
        this.statsFromLevelUp = statsFromLevelUp;
    }
}
