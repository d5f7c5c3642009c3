using Quarrowmere.Engine.Core;

namespace Quarrowmere;

/// <summary>
/// Events booked at once and counted only when their battle replay has ended: the pending number and the
/// waits that move each one on.
/// </summary>
public sealed class DelayedCount
{
    public int Pending { get; private set; }

    public List<RoutineHandle> Routines { get; } = new();

    /// <summary>A condition that already holds counts before this returns.</summary>
    public void Book(Func<bool> condition, Action counted)
    {
        Pending++;
        RoutineHandle wait = CoroutineManager.StartCoroutine(CoroutineManager.WaitUntilRoutine(condition, () =>
        {
            Pending--;
            counted();
        }));
        if (!wait.IsFinished) Routines.Add(wait);
    }

    /// <summary>Stops every wait; the events still waiting for their replay are dropped.</summary>
    public void Drop()
    {
        foreach (RoutineHandle wait in Routines) CoroutineManager.StopCoroutine(wait);
        Routines.Clear();
        Pending = 0;
    }
}
