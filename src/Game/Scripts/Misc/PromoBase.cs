/*
 * Runs a popup's fade-ins: Start sets the opening alphas, then creates one delayed tween per
 * element and keeps it in _tweens, so that Close can kill them before destroying the object.
 */
using Quarrowmere.Engine.Core;
using Quarrowmere.Engine.Tweens;
using Quarrowmere.Engine.UI;

namespace Quarrowmere;

/// <summary>A promotion popup whose elements fade in one after another.</summary>
public abstract class PromoBase : SceneComponent
{
    public List<PromoElement> _promoElements = new();

    protected readonly List<Tween> _tweens = new();

    protected override void Start()
    {
        // Priming comes first, so an element still waiting out its delay already shows its
        // StartAlpha.
        PrimeElements();
        StartTweens();
    }

    public virtual void Close()
    {
        StopTweens();
        SceneObject.Destroy(SceneObject);
    }

    public virtual void PrimeElements()
    {
        foreach (PromoElement element in _promoElements) element.CanvasGroup.Alpha = element.StartAlpha;
    }

    public virtual void StartTweens()
    {
        foreach (PromoElement element in _promoElements)
        {
            CanvasGroup group = element.CanvasGroup;
            if (element.SetNotInteractableUntilFullyFadedIn) group.Interactable = false;
            Tween fade = group.TweenFade(element.EndAlpha, element.FadeInDuration).SetDelay(element.FadeInDelay).SetEase(element.Ease)
                .SetLink(group.SceneObject);
            // Input returns only on completion; group is declared inside the loop, so each
            // callback restores its own element.
            if (element.SetNotInteractableUntilFullyFadedIn) fade.OnComplete(() => group.Interactable = true);
            _tweens.Add(fade);
        }
    }

    public virtual void StopTweens()
    {
        foreach (Tween tween in _tweens) tween.Kill();
        _tweens.Clear();
    }
}
