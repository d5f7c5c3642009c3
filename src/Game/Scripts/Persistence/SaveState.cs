/*
 * Gates the save system: saving and offline catch-up start only from Free.
 */
namespace Quarrowmere;

public enum SaveState
{
    Free = 0,
    Saving = 1,
    Loading = 2,
    Failed = 3,
    Paused = 4,
}
