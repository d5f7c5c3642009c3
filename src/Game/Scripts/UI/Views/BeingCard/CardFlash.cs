using Quarrowmere.Engine.Core;
using Quarrowmere.Engine.Tweens;
using Quarrowmere.Engine.UI;

namespace Quarrowmere;

/// <summary>A glow over a card that fades out and switches itself off each time it is shown (level up, instant heal).</summary>
public class CardFlash : SceneComponent
{
    public Image? glow;
    public float seconds = 0.9f;

    protected override void OnEnable()
    {
        if (glow is null) return;
        glow.Color = glow.Color with { A = 1f };
        glow.TweenFade(0f, seconds).OnComplete(() => SceneObject.SetActive(false));
    }
}
