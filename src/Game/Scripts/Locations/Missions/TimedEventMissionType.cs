/*
 * Selects a timed mission's reward: BrokenWagon draws a gold level, None pays no gold.
 */
namespace Quarrowmere;

public enum TimedEventMissionType
{
    None = 0,
    BrokenWagon = 1,
}
