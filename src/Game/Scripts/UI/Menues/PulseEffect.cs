using Quarrowmere.Engine.Core;
using Quarrowmere.Engine.Tweens;
using Quarrowmere.Engine.UI;

namespace Quarrowmere;

/// <summary>Breathes its object's scale up and down for as long as the object is switched on.</summary>
public sealed class PulseEffect : SceneComponent
{
    public float scale = 1.12f;
    public float halfPeriod = 0.8f;

    private Tween? pulse;

    protected override void OnEnable()
    {
        Transform.LocalScale = System.Numerics.Vector3.One;
        pulse = Transform.TweenScale(scale, halfPeriod).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo).SetLink(SceneObject, LinkBehaviour.KillOnDisable);
    }

    protected override void OnDisable()
    {
        pulse?.Kill();
        pulse = null;
    }
}
