/*
 * Whether an area is under fog; Locked is the default value.
 */
namespace Quarrowmere;

public enum FOWState
{
    Locked = 0,
    Unlocked = 1,
}
