using System.Numerics;
using Quarrowmere.Engine.Core;

namespace Quarrowmere.Engine.Tweens;

/// <summary>
/// Punch (a spring-like swing towards a direction and back) or shake (random jolts that die down) around
/// the value the tween starts from; both end where they started. Shakes use their own random source so that
/// they never consume draws of the game's shared generator.
/// </summary>
public sealed class VibrationTween : Tween
{
    private readonly Func<Vector3> getter;
    private readonly Action<Vector3> setter;
    private readonly Vector3 strength;
    private readonly int vibrato;
    private readonly float elasticity;
    private readonly bool shake;
    private Vector3 origin;
    private Vector3[] shakePoints = [];

    internal VibrationTween(Func<Vector3> getter, Action<Vector3> setter, Vector3 strength, float duration, int vibrato, float elasticity, bool shake)
        : base(duration, Ease.Linear)
    {
        this.getter = getter;
        this.setter = setter;
        this.strength = strength;
        this.vibrato = Math.Max(1, vibrato);
        this.elasticity = Math.Clamp(elasticity, 0f, 1f);
        this.shake = shake;
    }

    protected override void OnFirstStart()
    {
        origin = getter();
        if (!shake) return;
        var random = new Random(EngineRuntime.Current.ShakeSeeds.Next());
        shakePoints = new Vector3[vibrato + 1];
        for (int i = 0; i < vibrato; i++)
        {
            float decay = 1f - (float)i / vibrato;
            var jolt = new Vector3(NextSigned(random), NextSigned(random), NextSigned(random));
            shakePoints[i] = jolt * strength * decay;
        }
        shakePoints[vibrato] = Vector3.Zero;
    }

    protected override void ApplyEased(float eased, int increments) => setter(origin + Offset(eased));

    private Vector3 Offset(float t)
    {
        if (t >= 1f) return Vector3.Zero;
        if (shake)
        {
            float scaled = t * vibrato;
            int i = Math.Min((int)scaled, vibrato - 1);
            return Vector3.Lerp(shakePoints[i], shakePoints[i + 1], scaled - i);
        }
        float wave = MathF.Sin(t * vibrato * MathF.PI);
        if (wave < 0) wave *= elasticity;
        return strength * wave * (1f - t);
    }

    private static float NextSigned(Random random) => (float)(random.NextDouble() * 2.0 - 1.0);
}
