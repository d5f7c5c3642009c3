using Quarrowmere.Engine.Core;

namespace Quarrowmere.Engine.Tweens;

/// <summary>Fluent settings, returning the tween so calls chain on its own type.</summary>
public static class TweenSettings
{
    public static T SetEase<T>(this T tween, Ease ease) where T : Tween
    {
        tween.SetEaseValue(ease);
        return tween;
    }

    /// <summary><paramref name="loops"/> = -1 loops without end.</summary>
    public static T SetLoops<T>(this T tween, int loops, LoopType type = LoopType.Restart) where T : Tween
    {
        tween.SetLoopsValue(loops, type);
        return tween;
    }

    public static T SetDelay<T>(this T tween, float seconds) where T : Tween
    {
        tween.SetDelayValue(seconds);
        return tween;
    }

    /// <summary>The duration given at creation is read as units per second instead.</summary>
    public static T SetSpeedBased<T>(this T tween, bool speedBased = true) where T : Tween
    {
        tween.SetSpeedBasedValue(speedBased);
        return tween;
    }

    /// <summary>True: advance by real time, ignoring the time scale.</summary>
    public static T SetUpdate<T>(this T tween, bool ignoreTimeScale) where T : Tween
    {
        tween.SetUpdateValue(ignoreTimeScale);
        return tween;
    }

    public static T SetAutoKill<T>(this T tween, bool autoKill) where T : Tween
    {
        tween.SetAutoKillValue(autoKill);
        return tween;
    }

    public static T SetTarget<T>(this T tween, object? target) where T : Tween
    {
        tween.SetTargetValue(target);
        return tween;
    }

    /// <summary>Ties the tween to an object's life: killed (not completed) when it is destroyed, or also when disabled.</summary>
    public static T SetLink<T>(this T tween, SceneObject obj, LinkBehaviour behaviour = LinkBehaviour.KillOnDestroy) where T : Tween
    {
        tween.SetLinkValue(obj, behaviour);
        return tween;
    }

    public static T Pause<T>(this T tween, bool paused) where T : Tween
    {
        if (paused) tween.Pause();
        else tween.Play();
        return tween;
    }

    public static T OnStart<T>(this T tween, Action action) where T : Tween
    {
        tween.AddOnStart(action);
        return tween;
    }

    public static T OnUpdate<T>(this T tween, Action action) where T : Tween
    {
        tween.AddOnUpdate(action);
        return tween;
    }

    /// <summary>After each loop but the last.</summary>
    public static T OnStepComplete<T>(this T tween, Action action) where T : Tween
    {
        tween.AddOnStepComplete(action);
        return tween;
    }

    public static T OnComplete<T>(this T tween, Action action) where T : Tween
    {
        tween.AddOnComplete(action);
        return tween;
    }

    public static T OnKill<T>(this T tween, Action action) where T : Tween
    {
        tween.AddOnKill(action);
        return tween;
    }

    /// <summary>When playing backwards reaches the start.</summary>
    public static T OnRewind<T>(this T tween, Action action) where T : Tween
    {
        tween.AddOnRewind(action);
        return tween;
    }
}
