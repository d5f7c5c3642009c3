/*
 * Lets code that isn't a scene component run delayed or conditional actions. The static helpers
 * wrap an action in a small routine and start it on the registered instance, so RegisterStatic
 * must have run first. The returned handle can be given to StopCoroutine to cancel the action.
 */
using System.Collections;
using Quarrowmere.Engine.Core;

namespace Quarrowmere;

/// <summary>Hosts routines for plain objects; destroying it ends them all.</summary>
public sealed class CoroutineManager : SceneComponent, IStaticReference
{
    public static CoroutineManager? Instance => StaticReference<CoroutineManager>.Instance;

    public void RegisterStatic() => StaticReference<CoroutineManager>.Register(this);

    public static RoutineHandle StartCoroutine(IEnumerator routine)
    {
        CoroutineManager manager = Instance ?? throw new InvalidOperationException("CoroutineManager is not registered");
        return manager.StartRoutine(routine);
    }

    /// <summary>
    /// Does nothing for a null handle or when no manager is registered, so it can be called during
    /// shutdown, whereas StartCoroutine throws.
    /// </summary>
    public static void StopCoroutine(RoutineHandle? handle)
    {
        if (handle is null || Instance is not { } manager) return;
        manager.StopRoutine(handle);
    }

    public static RoutineHandle RunNextFrame(Action action) => StartCoroutine(OnNextFrame(action));

    public static RoutineHandle RunInFrames(int frames, Action action) => StartCoroutine(InFrames(frames, action));

    public static RoutineHandle RunIn(float seconds, Action action) => StartCoroutine(RunInSecondsRoutine(seconds, action));

    public static RoutineHandle WaitUntil(Func<bool> predicate, Action action) => StartCoroutine(WaitUntilRoutine(predicate, action));

    /// <summary>
    /// Tests the condition before the first wait, so one that already holds costs no extra frame.
    /// </summary>
    public static IEnumerator WaitUntilRoutine(Func<bool> predicate, Action action)
    {
        while (!predicate()) yield return null;
        action();
    }

    public static IEnumerator OnNextFrame(Action action)
    {
        yield return null;
        action();
    }

    public static IEnumerator InFrames(int frames, Action action)
    {
        // A count of 3 waits three times; zero or less skips the loop and runs the action on the
        // routine's first step.
        while (frames > 0)
        {
            yield return null;
            frames--;
        }
        action();
    }

    public static IEnumerator RunInSecondsRoutine(float seconds, Action action)
    {
        yield return Wait.Seconds(seconds);
        action();
    }

    protected override void OnDestroy()
    {
        StopAllRoutines();
        StaticReference<CoroutineManager>.Unregister(this);
    }
}
