/*
 * Supplies the interpolation and distance that Tweener calls for its value type, through stateless
 * shared instances.
 */
using System.Numerics;
using Quarrowmere.Engine.Rendering;

namespace Quarrowmere.Engine.Tweens;

/// <summary>The arithmetic a tween needs of its value type.</summary>
public interface ITweenMath<T>
{
    /// <summary>
    /// Incremental loops pass t above 1: going from 0 to 5, loop index 2 runs between Lerp at 2,
    /// which is 10, and Lerp at 3, which is 15.
    /// </summary>
    T Lerp(T from, T to, float t);
    /// <summary>
    /// Divided by the speed to give a speed-based tween its duration.
    /// </summary>
    float Distance(T a, T b);
}

public sealed class FloatMath : ITweenMath<float>
{
    public static readonly FloatMath Instance = new();
    public float Lerp(float from, float to, float t) => from + (to - from) * t;
    public float Distance(float a, float b) => MathF.Abs(b - a);
}

public sealed class Vector2Math : ITweenMath<Vector2>
{
    public static readonly Vector2Math Instance = new();
    public Vector2 Lerp(Vector2 from, Vector2 to, float t) => from + (to - from) * t;
    public float Distance(Vector2 a, Vector2 b) => Vector2.Distance(a, b);
}

public sealed class Vector3Math : ITweenMath<Vector3>
{
    public static readonly Vector3Math Instance = new();
    public Vector3 Lerp(Vector3 from, Vector3 to, float t) => from + (to - from) * t;
    public float Distance(Vector3 a, Vector3 b) => Vector3.Distance(a, b);
}

public sealed class ColorMath : ITweenMath<Color>
{
    public static readonly ColorMath Instance = new();
    public Color Lerp(Color from, Color to, float t) => Color.Lerp(from, to, t);

    /// <summary>
    /// The largest change in one channel, alpha included: if red moves 0.5 and the rest less, a
    /// speed of 2 gives 0.25 seconds.
    /// </summary>
    public float Distance(Color a, Color b) =>
        MathF.Max(MathF.Max(MathF.Abs(a.R - b.R), MathF.Abs(a.G - b.G)), MathF.Max(MathF.Abs(a.B - b.B), MathF.Abs(a.A - b.A)));
}
