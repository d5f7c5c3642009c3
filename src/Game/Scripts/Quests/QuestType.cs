/*
 * Names the five quest lists, with None for ids outside their ranges.
 */
namespace Quarrowmere;

public enum QuestType
{
    None = -1,
    Main = 0,
    Side = 1,
    Task = 2,
    Daily = 3,
    Weekly = 4,
}
