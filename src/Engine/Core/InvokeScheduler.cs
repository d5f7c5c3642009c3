/*
 * Holds delayed calls in a list and, once per frame from EngineRuntime.Frame, runs those whose due
 * time on the game clock has come. Fire walks a copy, so actions may add or cancel calls
 * meanwhile. Lifecycle cancels a component's calls when destroying it.
 */
namespace Quarrowmere.Engine.Core;

/// <summary>Named delayed and repeating calls per component, on game time.</summary>
public sealed class InvokeScheduler
{
    private readonly EngineRuntime runtime;
    private readonly List<Entry> entries = new();
    private readonly ListWalk<Entry> walk = new();

    internal InvokeScheduler(EngineRuntime runtime) => this.runtime = runtime;

    /// <summary>
    /// A negative delay counts as zero; a call added during Fire waits for the next one.
    /// </summary>
    internal void Add(SceneComponent owner, string name, Action action, float delay, float? repeatRate) =>
        entries.Add(new Entry(owner, name, action, runtime.Time.Time + Math.Max(0, delay), repeatRate));

    internal void Cancel(SceneComponent owner, string name) =>
        entries.RemoveAll(e => e.Owner == owner && e.Name == name);

    internal void CancelAll(SceneComponent owner) => entries.RemoveAll(e => e.Owner == owner);

    internal bool IsInvoking(SceneComponent owner, string name) =>
        entries.Exists(e => e.Owner == owner && e.Name == name);

    internal void Fire()
    {
        double now = runtime.Time.Time;
        List<Entry> copy = walk.Begin(entries);
        try
        {
            FireDue(copy, now);
        }
        finally
        {
            walk.End(copy);
        }
    }

    private void FireDue(List<Entry> copy, double now)
    {
        foreach (Entry e in copy)
        {
            // The slack absorbs rounding in summed times; Contains skips calls an earlier action
            // in this pass cancelled.
            if (e.DueTime > now + 1e-9 || !entries.Contains(e)) continue;
            if (e.Owner.IsDestroyed)
            {
                entries.Remove(e);
                continue;
            }
            // Settled before the action runs, so it can cancel its own repeat. Due 1.0, rate 0.1,
            // now 1.25: fires once, then is due at 1.1, so it catches up one call per frame. A
            // rate of zero or less fires once.
            if (e.RepeatRate is { } rate && rate > 0) e.DueTime += rate;
            else entries.Remove(e);
            try
            {
                e.Action();
            }
            catch (Exception ex)
            {
                runtime.ReportException(ex);
            }
        }
    }

    private sealed class Entry(SceneComponent owner, string name, Action action, double dueTime, float? repeatRate)
    {
        public SceneComponent Owner { get; } = owner;
        public string Name { get; } = name;
        public Action Action { get; } = action;
        public double DueTime { get; set; } = dueTime;
        public float? RepeatRate { get; } = repeatRate;
    }
}
