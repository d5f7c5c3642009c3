/*
 * Listens to the manager's start and stop events and shows or hides its own object to match. A
 * start picks the wagon event with the most seconds left, rewrites the summed text and restarts
 * the countdown on that timer. A stop rewrites the text and hides the box once no wagon event is
 * active.
 */
using System.Collections;
using System.Globalization;
using Quarrowmere.Engine.Core;
using Quarrowmere.Engine.UI;

namespace Quarrowmere;

/// <summary>Shows the running wagon buffs: their summed multipliers and the countdown of the one that lasts longest.</summary>
public class ResourceEventInfoBox : SceneComponent
{
    public Label? descriptionText;
    public Label? timerText;
    private RoutineHandle? timerRoutine;

    protected override void Awake()
    {
        // Hiding the object does not end the subscriptions below, which last until OnDestroy, so a
        // hidden box can show itself again.
        SceneObject.SetActive(false);
        ResourceEventManager.Instance?.OnResourceEventStarted.AddListener(OnEventStarted);
        ResourceEventManager.Instance?.OnResourceEventStopped.AddListener(OnEventStopped);
    }

    protected override void OnDestroy()
    {
        if (Globals.IsQuittingOrReloading) return;
        ResourceEventManager.Instance?.OnResourceEventStarted.RemoveListener(OnEventStarted);
        ResourceEventManager.Instance?.OnResourceEventStopped.RemoveListener(OnEventStopped);
    }

    /// <summary>Whole seconds with at least two digits, then the hundredths.</summary>
    public static string FormatTimeLeft(double secondsLeft)
    {
        if (secondsLeft <= 0) return "00.00";
        // The cast drops what is below a hundredth: 7.256 seconds gives 725, shown as 07.25.
        int hundredths = (int)(secondsLeft * 100);
        return (hundredths / 100).ToString("00", CultureInfo.InvariantCulture) + "."
            + (hundredths % 100).ToString("00", CultureInfo.InvariantCulture);
    }

    private void OnEventStarted()
    {
        ResourceEventWagon? longest = null;
        foreach (ResourceEventWagon wagonEvent in ResourceEventManager.ActiveWagonEvents())
        {
            if (longest is null || wagonEvent.Timer.SecondsLeft > longest.Timer.SecondsLeft) longest = wagonEvent;
        }
        if (longest is null) return;
        // The earlier countdown ends first, since two running at once would both write timerText,
        // each from its own timer.
        CoroutineManager.StopCoroutine(timerRoutine);
        UpdateDescription();
        SceneObject.SetActive(true);
        timerRoutine = CoroutineManager.StartCoroutine(CountDown(longest.Timer));
    }

    private void OnEventStopped()
    {
        UpdateDescription();
        if (ResourceEventManager.ActiveWagonEvents().Any()) return;
        CoroutineManager.StopCoroutine(timerRoutine);
        timerRoutine = null;
        SceneObject.SetActive(false);
    }

    private void UpdateDescription()
    {
        List<ResourceEventWagon> running = ResourceEventManager.ActiveWagonEvents().ToList();
        if (descriptionText is null) return;
        // Each multiplier is a share added to a base of 1: two events of 0.5 give 1 + 0.5 + 0.5 =
        // 2.
        descriptionText.SetLocText(ResourceEventWagon.Describe(
            1 + running.Sum(e => e.WagonSpeedMultiplier), 1 + running.Sum(e => e.WagonResourceMultiplier)));
    }

    private IEnumerator CountDown(TickTimer timer)
    {
        while (true)
        {
            if (timer.HasEnded)
            {
                if (timerText is not null) timerText.Text = "00.00";
                yield break;
            }
            if (timerText is not null) timerText.SetLocText(FormatTimeLeft(timer.SecondsLeft));
            yield return null;
        }
    }
}
