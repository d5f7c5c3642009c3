using Quarrowmere.Engine.Core;
using Quarrowmere.Engine.World;

namespace Quarrowmere;

/// <summary>The hidden watcher: found by keeping it on screen long enough while its guarding place is open.</summary>
public class OnBecomeVisible : SceneComponent, IVisibilityListener
{
    private const string ShowName = "ShowBrutal";

    public MissionLocation? locationToShow;
    public MissionLocation? lockingMission;
    public int timeBeforeItComesVisible = 25;

    public void OnBecameVisible() => Invoke(ShowName, ShowBrutal, timeBeforeItComesVisible);

    public void OnBecameInvisible() => CancelInvoke(ShowName);

    public void ShowBrutal()
    {
        if (GameSettings.get().BrutalRemoveSwitch) return;
        if (lockingMission is { Unlocked: true }) BrutalManager.OnClickBrutalLocation(BrutalExtraLocation.HiddenWatcher, locationToShow);
        else Invoke(ShowName, ShowBrutal, timeBeforeItComesVisible);
    }
}
