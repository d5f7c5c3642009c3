/*
 * Builds tweens that drive a transform's position, scale or rotation. Each call wraps a getter and
 * setter for one property in a tween from the factory methods of Tween, then passes it through
 * Bind, which sets target and link. The returned tween is already registered and playing, so
 * settings are chained on it before it first advances.
 */
using System.Numerics;
using Quarrowmere.Engine.Core;

namespace Quarrowmere.Engine.Tweens;

/// <summary>Tweens of a transform; each targets the transform and dies with its object.</summary>
public static class TransformTweens
{
    public static Tweener<Vector3> TweenMove(this Transform t, Vector3 end, float duration) =>
        Bind(Tween.To(() => t.Position, v => t.Position = v, end, duration), t);

    /// <summary>
    /// Reads the whole position again on every write and replaces X alone, so a TweenMoveY or other
    /// movement can run alongside without being overwritten.
    /// </summary>
    public static Tweener<float> TweenMoveX(this Transform t, float x, float duration) =>
        Bind(Tween.To(() => t.Position.X, v => t.Position = t.Position with { X = v }, x, duration), t);

    public static Tweener<float> TweenMoveY(this Transform t, float y, float duration) =>
        Bind(Tween.To(() => t.Position.Y, v => t.Position = t.Position with { Y = v }, y, duration), t);

    public static Tweener<Vector3> TweenLocalMove(this Transform t, Vector3 end, float duration) =>
        Bind(Tween.To(() => t.LocalPosition, v => t.LocalPosition = v, end, duration), t);

    public static Tweener<float> TweenLocalMoveX(this Transform t, float x, float duration) =>
        Bind(Tween.To(() => t.LocalPosition.X, v => t.LocalPosition = t.LocalPosition with { X = v }, x, duration), t);

    public static Tweener<float> TweenLocalMoveY(this Transform t, float y, float duration) =>
        Bind(Tween.To(() => t.LocalPosition.Y, v => t.LocalPosition = t.LocalPosition with { Y = v }, y, duration), t);

    public static Tweener<Vector3> TweenScale(this Transform t, Vector3 end, float duration) =>
        Bind(Tween.To(() => t.LocalScale, v => t.LocalScale = v, end, duration), t);

    /// <summary>
    /// Uses the one number for all three axes, z included.
    /// </summary>
    public static Tweener<Vector3> TweenScale(this Transform t, float end, float duration) => t.TweenScale(new Vector3(end), duration);

    /// <summary>World rotation in degrees about z.</summary>
    public static Tweener<float> TweenRotate(this Transform t, float degrees, float duration) =>
        Bind(Tween.To(() => t.Rotation, v => t.Rotation = v, degrees, duration), t);

    /// <summary>
    /// Interpolates the plain number, with no shortest-way logic: from a reading of 350 to 10 it
    /// turns back through 180.
    /// </summary>
    public static Tweener<float> TweenLocalRotate(this Transform t, float degrees, float duration) =>
        Bind(Tween.To(() => t.LocalRotation, v => t.LocalRotation = v, degrees, duration), t);

    public static VibrationTween TweenPunchPosition(this Transform t, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        Bind(Tween.Punch(() => t.LocalPosition, v => t.LocalPosition = v, punch, duration, vibrato, elasticity), t);

    public static VibrationTween TweenPunchScale(this Transform t, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        Bind(Tween.Punch(() => t.LocalScale, v => t.LocalScale = v, punch, duration, vibrato, elasticity), t);

    /// <summary>
    /// Takes duration before strength, while Tween.Shake takes strength first.
    /// </summary>
    public static VibrationTween TweenShakePosition(this Transform t, float duration, Vector3 strength, int vibrato = 10) =>
        Bind(Tween.Shake(() => t.LocalPosition, v => t.LocalPosition = v, strength, duration, vibrato), t);

    /// <summary>Kills the transform's tweens.</summary>
    public static int KillTweens(this Transform t, bool complete = false) => Tween.KillAll(t, complete);

    /// <summary>
    /// The target is what KillTweens matches on, so a later SetTarget hides the tween from it, as
    /// does adoption into a sequence, which takes it off the runner's list. T keeps the concrete
    /// type for chaining.
    /// </summary>
    internal static T Bind<T>(T tween, Transform t) where T : Tween => tween.SetTarget(t).SetLink(t.SceneObject);
}
