/*
 * Tells whether forging is under way.
 */
namespace Quarrowmere;

public enum ForgeState
{
    /// <summary>
    /// Zero, so an unset state reads as idle.
    /// </summary>
    Idle = 0,
    Forging = 1,
}
