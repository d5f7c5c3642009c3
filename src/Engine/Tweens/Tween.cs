using Quarrowmere.Engine.Core;

namespace Quarrowmere.Engine.Tweens;

public enum LoopType
{
    /// <summary>Each loop starts again from the start value.</summary>
    Restart,
    /// <summary>Odd loops play back from the end value to the start value.</summary>
    Yoyo,
    /// <summary>Each loop continues from where the last ended, by the same difference.</summary>
    Incremental,
}

public enum LinkBehaviour
{
    KillOnDestroy,
    KillOnDisable,
}

/// <summary>
/// A value animated over time, advanced by the runtime's <see cref="TweenRunner"/> after routines.
/// Tweens start playing when created; once complete they are killed unless auto-kill is off.
/// Position counts seconds into the loops; the delay comes before it and is played once.
/// </summary>
public abstract partial class Tween
{
    /// <summary>Used when a tween sets no ease of its own.</summary>
    public const Ease DefaultEase = Ease.OutQuad;

    private float delayLeft;
    private int completedLoops;
    private Action? onStart;
    private Action? onUpdate;
    private Action? onStepComplete;
    private Action? onComplete;
    private Action? onKill;
    private Action? onRewind;

    protected Tween(float duration, Ease ease)
    {
        Duration = Math.Max(0f, duration);
        Ease = ease;
        Runner = TweenRunner.Current;
        Runner.Add(this);
    }

    internal TweenRunner? Runner { get; private set; }

    internal Sequence? Parent { get; private set; }

    public float Duration { get; protected set; }
    public float Delay { get; private set; }
    public Ease Ease { get; private set; }

    /// <summary>Number of loops; -1 loops without end.</summary>
    public int Loops { get; private set; } = 1;

    public LoopType LoopType { get; private set; }
    public bool IsSpeedBased { get; private set; }

    /// <summary>Advances by real time, unaffected by the time scale and pauses of game time.</summary>
    public bool IgnoreTimeScale { get; private set; }

    public bool AutoKill { get; private set; } = true;

    /// <summary>What the tween animates, for killing all tweens of one target.</summary>
    public object? Target { get; private set; }

    public SceneObject? LinkedObject { get; private set; }
    public LinkBehaviour LinkBehaviour { get; private set; }

    /// <summary>False once killed.</summary>
    public bool IsActive { get; private set; } = true;

    public bool IsPlaying { get; private set; } = true;
    public bool IsComplete { get; private set; }
    public bool IsBackwards { get; private set; }
    public bool HasStarted { get; private set; }

    /// <summary>Seconds played into the loops (delay excluded).</summary>
    public float Position { get; private set; }

    public int CompletedLoops => completedLoops;

    /// <summary>Length of all loops; infinite for endless loops.</summary>
    public float TotalDuration => Loops < 0 ? (Duration <= 0 ? 0 : float.PositiveInfinity) : Duration * Loops;

    internal bool IsNested => Parent is not null;

    internal void SetEaseValue(Ease ease) => Ease = ease;

    internal void SetLoopsValue(int loops, LoopType type)
    {
        Loops = loops == 0 ? 1 : Math.Max(-1, loops);
        LoopType = type;
    }

    internal void SetDelayValue(float delay) => Delay = delayLeft = Math.Max(0f, delay);

    internal void SetSpeedBasedValue(bool speedBased) => IsSpeedBased = speedBased;

    internal void SetUpdateValue(bool ignoreTimeScale) => IgnoreTimeScale = ignoreTimeScale;

    internal void SetAutoKillValue(bool autoKill) => AutoKill = autoKill;

    internal void SetTargetValue(object? target) => Target = target;

    internal void SetLinkValue(SceneObject? obj, LinkBehaviour behaviour)
    {
        LinkedObject = obj;
        LinkBehaviour = behaviour;
    }

    internal void AddOnStart(Action a) => onStart += a;
    internal void AddOnUpdate(Action a) => onUpdate += a;
    internal void AddOnStepComplete(Action a) => onStepComplete += a;
    internal void AddOnComplete(Action a) => onComplete += a;
    internal void AddOnKill(Action a) => onKill += a;
    internal void AddOnRewind(Action a) => onRewind += a;

    public void Pause()
    {
        if (IsActive) IsPlaying = false;
    }

    /// <summary>Resumes in the current direction; a completed tween stays complete.</summary>
    public void Play()
    {
        if (IsActive && !(IsComplete && !IsBackwards)) IsPlaying = true;
    }

    public void PlayForward()
    {
        if (!IsActive) return;
        IsBackwards = false;
        if (!IsComplete) IsPlaying = true;
    }

    /// <summary>Plays back towards the start; reaching it pauses the tween (rewind), it does not complete it.</summary>
    public void PlayBackwards()
    {
        if (!IsActive) return;
        IsBackwards = true;
        IsComplete = false;
        IsPlaying = Position > 0;
    }

    /// <summary>Back to the start values, delay included, and playing forward.</summary>
    public void Restart()
    {
        if (!IsActive) return;
        IsBackwards = false;
        IsComplete = false;
        delayLeft = Delay;
        if (HasStarted)
        {
            Position = 0;
            completedLoops = 0;
            Apply(0, 0f, rewinding: true);
        }
        IsPlaying = true;
    }

    /// <summary>Jumps to the end: the end value is set and the complete callback runs.</summary>
    public void Complete()
    {
        if (!IsActive || IsComplete) return;
        delayLeft = 0;
        EnsureStarted();
        IsBackwards = false;
        if (Loops < 0)
        {
            Apply(0, 1f, rewinding: false);
            Finish();
        }
        else
        {
            GotoPosition(TotalDuration);
        }
    }

    /// <summary>Stops the tween for good; with <paramref name="complete"/> it first jumps to the end.</summary>
    public void Kill(bool complete = false)
    {
        if (!IsActive) return;
        if (complete) Complete();
        if (!IsActive) return;
        IsActive = false;
        IsPlaying = false;
        Parent?.ChildKilled(this);
        onKill?.Invoke();
    }

    /// <summary>Moves to <paramref name="seconds"/> into the loops and applies the value there.</summary>
    public void Goto(float seconds, bool andPlay = false)
    {
        if (!IsActive) return;
        delayLeft = 0;
        EnsureStarted();
        GotoPosition(seconds);
        if (andPlay) Play();
        else IsPlaying = false;
    }

    internal void Advance(float dt)
    {
        if (!IsActive || !IsPlaying) return;
        if (!IsBackwards && delayLeft > 0)
        {
            delayLeft -= dt;
            if (delayLeft > 0) return;
            dt = -delayLeft;
            delayLeft = 0;
        }
        EnsureStarted();
        GotoPosition(IsBackwards ? Position - dt : Position + dt);
    }

    /// <summary>A sequence places its child at a time of its own timeline, the child's delay included.</summary>
    internal void PlaceInSequence(float localTime, bool rewinding)
    {
        if (!IsActive) return;
        if (!HasStarted && (rewinding || localTime < Delay)) return;
        EnsureStarted();
        float p = Math.Max(0f, localTime - Delay);
        if (rewinding)
        {
            Position = p;
            completedLoops = 0;
            IsComplete = false;
            Split(p, out int loop, out float local);
            Apply(loop, local, rewinding: true);
            return;
        }
        GotoPosition(p);
    }

    /// <summary>Delay plus all loops, as a sequence lays the tween out (endless loops count once).</summary>
    internal float SequenceLength => Delay + (Loops < 0 ? Duration : TotalDuration);

    internal void AdoptInto(Sequence parent)
    {
        if (Parent is not null) throw new InvalidOperationException("The tween already belongs to a sequence");
        Runner?.Remove(this);
        Runner = null;
        Parent = parent;
        IsPlaying = false;
    }

    internal bool LinkBroken() =>
        LinkedObject is { } obj && (!obj.IsAlive() || (LinkBehaviour == LinkBehaviour.KillOnDisable && !obj.ActiveInHierarchy));

    /// <summary>Reads start values and fixes a speed-based duration; runs once, when the tween first plays.</summary>
    protected virtual void OnFirstStart() { }

    /// <summary>Applies the value of a loop at linear progress <paramref name="local"/> (0..1).</summary>
    protected virtual void Apply(int loop, float local, bool rewinding)
    {
        bool reversed = LoopType == LoopType.Yoyo && loop % 2 == 1;
        float eased = Easing.Evaluate(Ease, reversed ? 1f - local : local);
        ApplyEased(eased, LoopType == LoopType.Incremental ? loop : 0);
    }

    /// <summary>Sets the animated value at eased progress, shifted by <paramref name="increments"/> whole differences.</summary>
    protected virtual void ApplyEased(float eased, int increments) { }

    protected void FixDuration(float duration) => Duration = Math.Max(0f, duration);

    private void EnsureStarted()
    {
        if (HasStarted) return;
        HasStarted = true;
        OnFirstStart();
        onStart?.Invoke();
    }

    private void GotoPosition(float p)
    {
        float total = TotalDuration;
        p = Math.Clamp(p, 0f, total);
        Position = p;
        Split(p, out int loop, out float local);
        Apply(loop, local, rewinding: false);
        onUpdate?.Invoke();
        int done = CountCompletedLoops(p);
        while (completedLoops < done)
        {
            completedLoops++;
            if (Loops < 0 || completedLoops < Loops) onStepComplete?.Invoke();
        }
        if (completedLoops > done) completedLoops = done;
        KeepEndlessPositionSmall();
        if (p >= total && !IsBackwards)
        {
            if (!IsComplete) Finish();
        }
        else
        {
            IsComplete = false;
            if (p <= 0 && IsBackwards && IsPlaying && !IsNested)
            {
                IsPlaying = false;
                onRewind?.Invoke();
            }
        }
    }

    /// <summary>
    /// Endless restart and yoyo loops repeat every two loops, so the position drops back by two loops once
    /// past them: a hover that runs for days keeps its float precision.
    /// </summary>
    private void KeepEndlessPositionSmall()
    {
        if (Loops >= 0 || LoopType == LoopType.Incremental || Duration <= 0 || Position < 2 * Duration) return;
        Position -= 2 * Duration;
        completedLoops -= 2;
        LoopsShifted(2);
    }

    /// <summary>The position moved back by whole loops without a change of value.</summary>
    protected virtual void LoopsShifted(int loops) { }

    private int CountCompletedLoops(float p)
    {
        if (Duration <= 0) return Loops < 0 ? 0 : Loops;
        int n = (int)MathF.Floor(p / Duration + 1e-6f);
        return Loops < 0 ? n : Math.Min(n, Loops);
    }

    private void Split(float p, out int loop, out float local)
    {
        if (Duration <= 0)
        {
            loop = Loops < 0 ? 0 : Loops - 1;
            local = 1f;
            return;
        }
        loop = (int)MathF.Floor(p / Duration);
        if (Loops > 0 && loop >= Loops)
        {
            loop = Loops - 1;
            local = 1f;
            return;
        }
        local = (p - loop * Duration) / Duration;
    }

    private void Finish()
    {
        IsComplete = true;
        if (!IsNested) IsPlaying = false;
        onStepComplete?.Invoke();
        onComplete?.Invoke();
        if (AutoKill && !IsNested) Kill();
    }
}
