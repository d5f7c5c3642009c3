using System.Collections;
using Quarrowmere.Engine.Core;

namespace Quarrowmere;

/// <summary>An event that lasts a fixed time once started; its countdown stands still while the clock is not trusted.</summary>
public abstract class ResourceEventTimed : ResourceEvent
{
    public float duration;

    public TickTimer Timer { get; } = new(0);

    public abstract string GetEffectName();

    public abstract string GetEffectDescription();

    public override void StartEvent()
    {
        if (HasStarted) return;
        Timer.SetTimer(duration, 0);
        // The manager outlives the hidden bubble, so the countdown goes on there.
        Manager?.StartRoutine(CountDown());
        base.StartEvent();
    }

    private IEnumerator CountDown()
    {
        yield return Wait.Until(() => Timer.HasEndedElseTick());
        StopEvent();
    }
}
