using Quarrowmere.Engine.Core;
using Quarrowmere.Engine.Tweens;
using Quarrowmere.Engine.UI;

namespace Quarrowmere;

/// <summary>The burst over a node whose research starts or finishes: it swells, fades and removes itself.</summary>
public sealed class AlchemistSkillUnlockEffect : SceneComponent
{
    public Image? glow;
    public float seconds = 0.8f;

    protected override void Start()
    {
        Transform.LocalScale = System.Numerics.Vector3.One * 0.6f;
        Transform.TweenScale(1.4f, seconds).SetEase(Ease.OutQuad).SetLink(SceneObject, LinkBehaviour.KillOnDestroy);
        if (glow is null) SceneObject.DestroySelf();
        else glow.TweenFade(0f, seconds).OnComplete(() => SceneObject.DestroySelf());
    }
}
