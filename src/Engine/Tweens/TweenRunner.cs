using Quarrowmere.Engine.Core;

namespace Quarrowmere.Engine.Tweens;

/// <summary>Advances the runtime's tweens after routines, each by game or real time as it asks.</summary>
public sealed class TweenRunner : IEngineSystem
{
    private readonly EngineRuntime runtime;
    private readonly List<Tween> tweens = new();
    private readonly ListWalk<Tween> walk = new();

    private TweenRunner(EngineRuntime runtime) => this.runtime = runtime;

    /// <summary>The current runtime's runner, added to it on first use.</summary>
    public static TweenRunner Current
    {
        get
        {
            EngineRuntime runtime = EngineRuntime.Current;
            return runtime.GetOrAddSystem(static r => new TweenRunner(r));
        }
    }

    /// <summary>A tween with an end is playing; endless loops (a bobbing icon) may run at a reduced draw rate.</summary>
    public bool KeepsFullDrawRate
    {
        get
        {
            foreach (Tween t in tweens)
                if (t.IsActive && t.IsPlaying && t.Loops >= 0) return true;
            return false;
        }
    }

    internal void Add(Tween tween) => tweens.Add(tween);

    internal void Remove(Tween tween) => tweens.Remove(tween);

    /// <summary>Kills every tween whose target is <paramref name="target"/>; answers how many.</summary>
    public int Kill(object target, bool complete = false)
    {
        int count = 0;
        foreach (Tween t in tweens.ToArray())
        {
            if (!t.IsActive || !Equals(t.Target, target)) continue;
            t.Kill(complete);
            count++;
        }
        return count;
    }

    public void AfterRoutines()
    {
        float delta = (float)runtime.Time.DeltaTime;
        float real = (float)runtime.Time.UnscaledDeltaTime;
        List<Tween> copy = walk.Begin(tweens);
        try
        {
            Advance(copy, delta, real);
        }
        finally
        {
            walk.End(copy);
        }
        tweens.RemoveAll(static t => !t.IsActive);
    }

    private void Advance(List<Tween> copy, float delta, float real)
    {
        foreach (Tween t in copy)
        {
            if (!t.IsActive) continue;
            if (t.LinkBroken())
            {
                t.Kill();
                continue;
            }
            try
            {
                t.Advance(t.IgnoreTimeScale ? real : delta);
            }
            catch (Exception e)
            {
                // A setter on a torn-down object must not keep failing every frame.
                runtime.ReportException(e);
                t.Kill();
            }
        }
    }
}
