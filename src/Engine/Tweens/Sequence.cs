namespace Quarrowmere.Engine.Tweens;

/// <summary>
/// Tweens and callbacks laid out on one timeline. Appending places at the end, joining alongside the last
/// appended tween, inserting at a given time. The children are driven by the sequence only.
/// Incremental loops play as restart loops.
/// </summary>
public sealed class Sequence : Tween
{
    private readonly List<Entry> entries = new();
    private readonly List<(float Time, Action Callback)> callbacks = new();
    // Orders and the callback list are snapshots taken when the timeline changes, not on every frame it plays.
    private Entry[]? forwardOrder, backwardOrder;
    private (float Time, Action Callback)[]? callbackSnapshot;
    private float lastAppendStart;
    private float timelineTime = -1f;
    private int lastLoop;

    internal Sequence() : base(0f, Ease.Linear) { }

    public Sequence Append(Tween tween)
    {
        lastAppendStart = Duration;
        return Insert(Duration, tween);
    }

    /// <summary>Starts with the last appended tween.</summary>
    public Sequence Join(Tween tween) => Insert(lastAppendStart, tween);

    public Sequence Insert(float atSeconds, Tween tween)
    {
        tween.AdoptInto(this);
        float start = Math.Max(0f, atSeconds);
        entries.Add(new Entry(start, tween));
        EntriesChanged();
        FixDuration(Math.Max(Duration, start + tween.SequenceLength));
        return this;
    }

    public Sequence AppendInterval(float seconds)
    {
        FixDuration(Duration + Math.Max(0f, seconds));
        return this;
    }

    public Sequence AppendCallback(Action callback) => InsertCallback(Duration, callback);

    public Sequence InsertCallback(float atSeconds, Action callback)
    {
        callbacks.Add((Math.Max(0f, atSeconds), callback));
        callbackSnapshot = null;
        FixDuration(Math.Max(Duration, atSeconds));
        return this;
    }

    internal void ChildKilled(Tween child)
    {
        if (entries.RemoveAll(e => e.Tween == child) > 0) EntriesChanged();
    }

    private void EntriesChanged()
    {
        forwardOrder = null;
        backwardOrder = null;
    }

    private Entry[] ForwardOrder => forwardOrder ??= entries.OrderBy(e => e.Start).ToArray();

    private Entry[] BackwardOrder => backwardOrder ??= entries.OrderByDescending(e => e.Start).ToArray();

    protected override void Apply(int loop, float local, bool rewinding)
    {
        bool reversedLeg = LoopType == LoopType.Yoyo && loop % 2 == 1;
        float eased = Easing.Evaluate(Ease, local);
        float target = Duration * (reversedLeg ? 1f - eased : eased);
        if (rewinding)
        {
            RewindTo(target);
            lastLoop = loop;
            return;
        }
        if (loop != lastLoop)
        {
            // Finish the leg that ended this frame before starting the next one.
            bool previousReversed = LoopType == LoopType.Yoyo && lastLoop % 2 == 1;
            Sweep(previousReversed ? 0f : Duration);
            if (LoopType != LoopType.Yoyo)
            {
                RewindTo(0f);
                timelineTime = -1f;
            }
            lastLoop = loop;
        }
        Sweep(target);
    }

    protected override void LoopsShifted(int loops) => lastLoop -= loops;

    /// <summary>Moves the timeline from its last time to <paramref name="to"/>, placing every tween the move touches.</summary>
    private void Sweep(float to)
    {
        float from = timelineTime;
        if (to == from) return;
        bool forward = to > from;
        Entry[] order = forward ? ForwardOrder : BackwardOrder;
        float low = Math.Min(from, to), high = Math.Max(from, to);
        foreach (Entry e in order)
        {
            float end = e.Start + e.Tween.SequenceLength;
            if (high < e.Start || low > end) continue;
            if (e.Tween.LinkBroken())
            {
                e.Tween.Kill();
                continue;
            }
            e.Tween.PlaceInSequence(Math.Clamp(to - e.Start, 0f, end - e.Start), rewinding: false);
        }
        timelineTime = to;
        foreach ((float time, Action callback) in callbackSnapshot ??= callbacks.ToArray())
        {
            bool crossed = forward ? from < time && time <= to : to <= time && time < from;
            if (crossed) callback();
        }
    }

    private void RewindTo(float time)
    {
        foreach (Entry e in BackwardOrder)
            e.Tween.PlaceInSequence(Math.Max(0f, time - e.Start), rewinding: true);
        timelineTime = time <= 0 ? -1f : time;
    }

    private readonly record struct Entry(float Start, Tween Tween);
}
