using Quarrowmere.Engine.Tweens;
using Quarrowmere.Engine.UI;

namespace Quarrowmere;

/// <summary>One element of a promotion popup that fades in on its own delay.</summary>
public struct PromoElement
{
    public CanvasGroup CanvasGroup;
    public Ease Ease;
    public float StartAlpha;
    public float EndAlpha;
    public float FadeInDelay;
    public float FadeInDuration;
    public bool SetNotInteractableUntilFullyFadedIn;
}
