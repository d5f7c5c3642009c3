/*
 * Turns a click on a map spot into a discovery reported to BrutalManager. OnClickLocation tests
 * the conditions, then LocationClicked shows the marker and reports; the sound and the save belong
 * to a real click only. After start-up, ShowIfFound sends a spot already on record through
 * LocationClicked again, without testing those conditions.
 */
using System.Collections;
using Quarrowmere.Engine.Core;

namespace Quarrowmere;

/// <summary>A hidden spot on the map; clicking it once, when allowed, counts towards a Brutal place's rule.</summary>
public class BrutalClickLocation : SceneComponent
{
    public PointerClick? pointerClickComponent;
    public BrutalExtraLocation bel;
    public SceneObject? activateAtClick;
    public MissionLocation? LocationToUnlock;
    public MissionLocation? LocationionToUnlockClickable;
    public int requiredMinNGPlus;
    public ClipType sound = ClipType.None;

    protected override void Awake()
    {
        if (pointerClickComponent is not null) pointerClickComponent.OnPointerClicked += OnClickLocation;
        activateAtClick?.SetActive(false);
    }

    protected override void Start() => StartRoutine(ShowIfFound());

    public void OnClickLocation()
    {
        // The active marker doubles as the found flag, so a click on a found spot stops here.
        if (GameSettings.get().BrutalRemoveSwitch || (activateAtClick?.ActiveSelf ?? false)) return;
        // The pattern does not match null, so a spot without a gating place is open.
        if (LocationionToUnlockClickable is { Unlocked: false }) return;
        if ((Castle.Instance?.NewGamePlusLevel ?? 0) < requiredMinNGPlus) return;
        LocationClicked();
        AudioManager.Instance?.PlayOneShot(sound, 1);
        Persistence.Instance?.Save(false, 1, false);
    }

    public void LocationClicked()
    {
        if (activateAtClick is not null && !activateAtClick.ActiveSelf) activateAtClick.SetActive(true);
        BrutalManager.OnClickBrutalLocation(bel, LocationToUnlock);
    }

    private IEnumerator ShowIfFound()
    {
        yield return Wait.Until(() => Globals.FinishedStartup);
        if (BrutalManager.HasClickedLocation(bel)) LocationClicked();
    }
}
