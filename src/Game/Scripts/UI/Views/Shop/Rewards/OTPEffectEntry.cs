/*
 * Holds the picture, text and burst that the reward entries share; subclasses fill picture and
 * text through their own Init.
 */
using Quarrowmere.Engine.Core;
using Quarrowmere.Engine.Tweens;
using Quarrowmere.Engine.UI;

namespace Quarrowmere;

/// <summary>One reward of the offer reward popup: a picture, a text, and a small burst when it is claimed.</summary>
public abstract class OTPEffectEntry : SceneComponent
{
    public const float BurstSeconds = 0.4f;
    public const float BurstScale = 1.8f;

    public Label? mainText;
    public Image? image;
    public Image? claimEffect;

    /// <summary>
    /// Scale and alpha are reset first, so a burst can be played again from the start.
    /// </summary>
    public void PlayClaimEffect()
    {
        if (claimEffect is null) return;
        claimEffect.SceneObject.SetActive(true);
        claimEffect.Transform.LocalScale = System.Numerics.Vector3.One;
        claimEffect.Color = claimEffect.Color with { A = 1 };
        claimEffect.Transform.TweenScale(BurstScale, BurstSeconds).SetLink(claimEffect.SceneObject);
        claimEffect.TweenFade(0, BurstSeconds).SetLink(claimEffect.SceneObject);
    }

    /// <summary>
    /// Leaves the burst alone: it lasts 0.4 seconds, while OTPEffectPopup by default calls this 0.2
    /// seconds after starting it.
    /// </summary>
    public virtual void HideGraphics()
    {
        mainText?.SceneObject.SetActive(false);
        if (image is not null) image.Enabled = false;
    }
}
