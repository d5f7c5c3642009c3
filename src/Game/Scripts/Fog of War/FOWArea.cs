/*
 * Keeps an area's fog units and locations in step with its locked or unlocked state. Start waits
 * until startup has finished, then Init gathers the locations and applies the stored state through
 * UnlockArea or LockArea. Both can also be called directly, and act on the locations gathered by
 * the last Init.
 */
using System.Collections;
using Quarrowmere.Engine.Core;

namespace Quarrowmere;

/// <summary>An area under fog until the story opens it; its places can unlock only while it is open.</summary>
public class FOWArea : SceneComponent
{
    public List<FogRevealUnit> units = new();
    public FOWState state;
    public SceneObject? areaParent;
    public List<Location> locations = new();

    public event Action? onFOWUnlocked;

    public event Action? onFOWLocked;

    public FOWState State { get => state; set => state = value; }

    protected override void Start() => StartRoutine(InitAfterStartup());

    public void Init()
    {
        // Rebuilt on each Init, so repeated calls add no duplicates.
        locations.Clear();
        if (areaParent is not null) locations.AddRange(areaParent.GetComponentsInChildren<Location>(true));
        if (state == FOWState.Unlocked) UnlockArea();
        else LockArea();
    }

    public void UnlockArea()
    {
        state = FOWState.Unlocked;
        foreach (FogRevealUnit unit in units) unit.Enabled = true;
        foreach (Location location in locations)
        {
            // Set before Unlock, so that call already sees the area open.
            location.FogOfWarUnlocked = true;
            location.Unlock();
        }
        // Raised on every call, even when the state was already Unlocked, so Init raises it too.
        onFOWUnlocked?.Invoke();
    }

    public void LockArea()
    {
        state = FOWState.Locked;
        foreach (FogRevealUnit unit in units) unit.Enabled = false;
        foreach (Location location in locations)
        {
            location.FogOfWarUnlocked = false;
            location.Lock();
        }
        onFOWLocked?.Invoke();
    }

    private IEnumerator InitAfterStartup()
    {
        yield return Wait.Until(() => Globals.FinishedStartup);
        Init();
    }
}
