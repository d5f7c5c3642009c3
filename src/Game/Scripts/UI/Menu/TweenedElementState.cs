/*
 * Names the two resting states of a sliding screen, the slides between them, and the outward half
 * of a refresh.
 */
namespace Quarrowmere;

public enum TweenedElementState
{
    Disabled = 0,
    Enabled = 1,
    Disabling = 2,
    Enabling = 3,
    Refreshing = 4,
}
