using System.Collections;
using Quarrowmere.Engine.Core;

namespace Quarrowmere;

/// <summary>
/// The hospital countdown of a card's hero, and the instant heal it offers while the countdown runs.
/// </summary>
public sealed class BeingCardHospitalTimer
{
    private readonly BeingCard card;
    private RoutineHandle? routine;
    private double secondsLeft;

    public BeingCardHospitalTimer(BeingCard card) => this.card = card;

    /// <summary>Starts counting the hero's time left; answers whether the countdown runs (not on a switched-off card).</summary>
    public bool Start(Hero hero)
    {
        Stop();
        routine = card.StartRoutine(Countdown(Hospital.Instance?.GetTotalTimeLeftForPatient(hero) ?? 0));
        if (!routine.IsFinished) return true;
        // Switched off: the card starts it again when it is shown.
        routine = null;
        return false;
    }

    public void Stop()
    {
        if (routine is null) return;
        card.StopRoutine(routine);
        routine = null;
        card.instantHealButton?.SceneObject.SetActive(false);
    }

    /// <summary>Fragments for healing the time left at once.</summary>
    public Optional<ResourceAmount> GetInstantHealCost()
    {
        if (routine is null) return Optional<ResourceAmount>.Empty;
        long cost = GameBalancer.GetInstantHealCost((float)secondsLeft);
        return cost > 0 ? new ResourceAmount(ResourceType.Fragment, cost) : Optional<ResourceAmount>.Empty;
    }

    public void PurchaseInstantHeal(Hero hero)
    {
        Optional<ResourceAmount> cost = GetInstantHealCost();
        if (!cost.HasValue) return;
        if (Castle.Instance is not { } castle || !castle.Resources.Withdraw(cost.Value)) return;
        Hospital.Instance?.InstantlyHealPatientAndCheckOut(hero);
        Stop();
        AudioManager.Instance?.PlayOneShot(ClipType.InstaHeal, 1f);
    }

    private IEnumerator Countdown(double totalSeconds)
    {
        var timer = new TickTimer(totalSeconds);
        secondsLeft = timer.SecondsLeft;
        while (true)
        {
            if (timer.HasEnded)
            {
                if (card.hospitalTimer is not null) card.hospitalTimer.Text = "";
                card.instantHealButton?.SceneObject.SetActive(false);
                routine = null;
                yield break;
            }
            if (card.hospitalTimer is not null) card.hospitalTimer.Text = timer.GetRoundedTimeLeft().ToString(TimeSpanExtensions.TimeUnit.Minute, false);
            yield return null;
            timer.Tick(GameTime.DeltaTime);
            secondsLeft = timer.SecondsLeft;
        }
    }
}
