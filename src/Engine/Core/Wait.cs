/*
 * Describes what a routine waits for: the factories only wrap their arguments in small read-only
 * objects and neither count frames nor measure time, which is left to whoever runs the routine.
 */
namespace Quarrowmere.Engine.Core;

/// <summary>Things a routine can yield. `null` waits for the next frame.</summary>
public abstract class WaitInstruction
{
}

public static class Wait
{
    public static WaitInstruction Frames(int count) => new WaitFrames(count);
    public static WaitInstruction Seconds(double seconds) => new WaitSeconds(seconds, realTime: false);
    public static WaitInstruction RealSeconds(double seconds) => new WaitSeconds(seconds, realTime: true);
    public static WaitInstruction Until(Func<bool> condition) => new WaitCondition(condition, untilTrue: true);
    public static WaitInstruction While(Func<bool> condition) => new WaitCondition(condition, untilTrue: false);
    /// <summary>
    /// Carries no data, so one shared instance can serve several routines at once.
    /// </summary>
    public static readonly WaitInstruction FixedStep = new WaitFixedStep();
    public static readonly WaitInstruction EndOfFrame = new WaitEndOfFrame();
}

internal sealed class WaitFrames(int count) : WaitInstruction
{
    public int Count { get; } = count;
}

internal sealed class WaitSeconds(double seconds, bool realTime) : WaitInstruction
{
    public double Seconds { get; } = seconds;
    public bool RealTime { get; } = realTime;
}

internal sealed class WaitCondition(Func<bool> condition, bool untilTrue) : WaitInstruction
{
    /// <summary>
    /// Calls the delegate anew on each read. While passes untilTrue as false, so a condition that
    /// returns false gives false == false and counts as satisfied.
    /// </summary>
    public bool IsSatisfied => condition() == untilTrue;
}

internal sealed class WaitFixedStep : WaitInstruction;

internal sealed class WaitEndOfFrame : WaitInstruction;
