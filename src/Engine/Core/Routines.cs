/*
 * Runs routines, which are enumerators advanced one yield at a time and parked until what they
 * yielded comes true. Start runs the first step at once. After that the three Resume methods, each
 * for its own point of the frame, walk a copy of the running list and call Step on the handles
 * whose wait is over. Step advances the innermost enumerator until Park records a wait in the
 * handle or nothing is left to run. A handle stays in the running list from Start until it ends,
 * fails or is stopped.
 */
using System.Collections;

namespace Quarrowmere.Engine.Core;

/// <summary>A running routine; finished when it has run to its end or was stopped.</summary>
public sealed class RoutineHandle
{
    internal RoutineHandle(SceneComponent? owner, IEnumerator body)
    {
        Owner = owner;
        Stack.Push(body);
    }

    private RoutineHandle()
    {
        IsFinished = true;
    }

    /// <summary>A handle that has already finished, for routines that could not run.</summary>
    public static RoutineHandle Finished => new();

    public SceneComponent? Owner { get; }

    public bool IsFinished { get; internal set; }

    /// <summary>
    /// The enumerator on top is the one being advanced; those below it wait for it to end.
    /// </summary>
    internal Stack<IEnumerator> Stack { get; } = new();

    internal WaitKind Kind { get; set; }

    internal long ReadyFrame { get; set; }

    /// <summary>
    /// Read against the game clock or the real one, depending on Kind; values left over from an
    /// earlier wait are ignored.
    /// </summary>
    internal double ReadyTime { get; set; }

    internal WaitCondition? Condition { get; set; }

    internal RoutineHandle? Awaited { get; set; }
}

internal enum WaitKind
{
    Frame,
    GameTime,
    RealTime,
    Condition,
    Handle,
    FixedStep,
    EndOfFrame,
}

/// <summary>Resumes routines at their points of the frame.</summary>
public sealed class RoutineScheduler
{
    // Frame steps summed in doubles land a hair short of round numbers.
    private const double TimeEpsilon = 1e-9;

    private readonly EngineRuntime runtime;
    private readonly List<RoutineHandle> running = new();
    private readonly ListWalk<RoutineHandle> walk = new();
    /// <summary>
    /// Kept so that the per-frame pass does not create a new delegate each time.
    /// </summary>
    private Func<RoutineHandle, bool>? frameWaitIsOver;

    internal RoutineScheduler(EngineRuntime runtime) => this.runtime = runtime;

    public int Count => running.Count;

    internal RoutineHandle Start(SceneComponent? owner, IEnumerator body)
    {
        var handle = new RoutineHandle(owner, body);
        // Listed before the first step, so that a routine that ends or is stopped during that step
        // is taken out again; the handle returned may already be finished.
        running.Add(handle);
        Step(handle);
        return handle;
    }

    internal void Stop(RoutineHandle handle)
    {
        handle.IsFinished = true;
        handle.Stack.Clear();
        running.Remove(handle);
    }

    internal void StopAllOf(SceneComponent owner)
    {
        // Backwards, so that removing an entry does not shift those still to be checked.
        for (int i = running.Count - 1; i >= 0; i--)
        {
            RoutineHandle h = running[i];
            if (h.Owner != owner) continue;
            h.IsFinished = true;
            h.Stack.Clear();
            running.RemoveAt(i);
        }
    }

    internal void ResumeFrameWaits() => Resume(frameWaitIsOver ??= IsFrameWaitOver);

    /// <summary>
    /// Fixed-step and end-of-frame waits fall to the default and stay parked here; their own passes
    /// resume them. A stopped routine counts as finished, so those awaiting it go on too.
    /// </summary>
    private bool IsFrameWaitOver(RoutineHandle h) => h.Kind switch
    {
        WaitKind.Frame => runtime.Time.FrameCount >= h.ReadyFrame,
        WaitKind.GameTime => runtime.Time.Time >= h.ReadyTime - TimeEpsilon,
        WaitKind.RealTime => runtime.Time.RealTime >= h.ReadyTime - TimeEpsilon,
        WaitKind.Condition => h.Condition!.IsSatisfied,
        WaitKind.Handle => h.Awaited!.IsFinished,
        _ => false,
    };

    internal void ResumeFixedStep() => Resume(h => h.Kind == WaitKind.FixedStep);

    internal void ResumeEndOfFrame() => Resume(h => h.Kind == WaitKind.EndOfFrame);

    private void Resume(Func<RoutineHandle, bool> isReady)
    {
        List<RoutineHandle> copy = walk.Begin(running);
        try
        {
            foreach (RoutineHandle h in copy)
            {
                // A routine stopped by an earlier one in this walk is still in the copy.
                if (h.IsFinished || !isReady(h)) continue;
                Step(h);
            }
        }
        finally
        {
            walk.End(copy);
        }
    }

    private void Step(RoutineHandle handle)
    {
        while (!handle.IsFinished && handle.Stack.Count > 0)
        {
            IEnumerator top = handle.Stack.Peek();
            bool moved;
            try
            {
                moved = top.MoveNext();
            }
            catch (Exception e)
            {
                // A failing routine ends alone, like any other exception in a frame callback.
                runtime.ReportException(e);
                Stop(handle);
                return;
            }
            // The body may have stopped its own routine, which empties the stack, so the Pop below
            // would throw.
            if (handle.IsFinished) return;
            if (!moved)
            {
                // The enumerator underneath goes on in the same step, without waiting a frame.
                handle.Stack.Pop();
                continue;
            }
            if (Park(handle, top.Current)) return;
        }
        if (!handle.IsFinished)
        {
            handle.IsFinished = true;
            running.Remove(handle);
        }
    }

    /// <summary>Sets what the routine waits for; false when it continues at once (a nested routine).</summary>
    private bool Park(RoutineHandle h, object? yielded)
    {
        TimeState time = runtime.Time;
        switch (yielded)
        {
            case null:
                h.Kind = WaitKind.Frame;
                h.ReadyFrame = time.FrameCount + 1;
                return true;
            case WaitFrames f:
                h.Kind = WaitKind.Frame;
                // A count of zero or less still waits one frame: yielded in frame 10, it is ready
                // in frame 11.
                h.ReadyFrame = time.FrameCount + Math.Max(1, f.Count);
                return true;
            case WaitSeconds s:
                h.Kind = s.RealTime ? WaitKind.RealTime : WaitKind.GameTime;
                h.ReadyTime = (s.RealTime ? time.RealTime : time.Time) + s.Seconds;
                return true;
            case WaitCondition c:
                h.Kind = WaitKind.Condition;
                h.Condition = c;
                return true;
            case WaitFixedStep:
                h.Kind = WaitKind.FixedStep;
                return true;
            case WaitEndOfFrame:
                h.Kind = WaitKind.EndOfFrame;
                return true;
            case RoutineHandle other:
                h.Kind = WaitKind.Handle;
                h.Awaited = other;
                return true;
            case IEnumerator nested:
                // Step loops and runs the nested body at once, up to its first wait.
                h.Stack.Push(nested);
                return false;
            default:
                h.Kind = WaitKind.Frame;
                h.ReadyFrame = time.FrameCount + 1;
                return true;
        }
    }
}
