/*
 * Creates the tweens, pairing each value type with its shared arithmetic object. The Tween
 * constructor adds every new one to the current runtime's runner, so creating is also starting.
 */
using System.Numerics;
using Quarrowmere.Engine.Rendering;

namespace Quarrowmere.Engine.Tweens;

public abstract partial class Tween
{
    public static Tweener<float> To(Func<float> getter, Action<float> setter, float endValue, float duration) =>
        new(getter, setter, endValue, duration, FloatMath.Instance);

    public static Tweener<Vector2> To(Func<Vector2> getter, Action<Vector2> setter, Vector2 endValue, float duration) =>
        new(getter, setter, endValue, duration, Vector2Math.Instance);

    public static Tweener<Vector3> To(Func<Vector3> getter, Action<Vector3> setter, Vector3 endValue, float duration) =>
        new(getter, setter, endValue, duration, Vector3Math.Instance);

    public static Tweener<Color> To(Func<Color> getter, Action<Color> setter, Color endValue, float duration) =>
        new(getter, setter, endValue, duration, ColorMath.Instance);

    /// <summary>
    /// Starts with length 0, which grows as children, intervals and callbacks are added. If it is
    /// advanced while still empty it completes at once and, with auto-kill on, is killed, so fill
    /// it first.
    /// </summary>
    public static Sequence Sequence() => new();

    public static VibrationTween Punch(Func<Vector3> getter, Action<Vector3> setter, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        new(getter, setter, punch, duration, vibrato, elasticity, shake: false);

    /// <summary>
    /// Shares the vibration class with Punch, but offers no elasticity and passes 1.
    /// </summary>
    public static VibrationTween Shake(Func<Vector3> getter, Action<Vector3> setter, Vector3 strength, float duration, int vibrato = 10) =>
        new(getter, setter, strength, duration, vibrato, 1f, shake: true);

    /// <summary>Kills every tween of the current runtime whose target is <paramref name="target"/>.</summary>
    public static int KillAll(object target, bool complete = false) => TweenRunner.Current.Kill(target, complete);
}
