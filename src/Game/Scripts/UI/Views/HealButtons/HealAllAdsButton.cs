using Quarrowmere.Engine.Core;
using Quarrowmere.Engine.UI;

namespace Quarrowmere;

/// <summary>Heals every hero in need for a rewarded ad; after an earned ad every such button rests for the heal-all cooldown.</summary>
public class HealAllAdsButton : SceneComponent
{
    public Button? adHealAllButton;
    public SceneObject? particleEffect;
    private HealButtonsContainer? parent;

    // An end time rather than a flag cleared by a delayed call: a reload drops delayed calls and would leave the ad off for good.
    // A clock that restarted behind the end time is caught by the cooldown's length.
    private static double cooldownEndsAt = double.NegativeInfinity;

    public static bool IsAdOnCooldown
    {
        get
        {
            double left = cooldownEndsAt - GameTime.Time;
            return left > 0 && left <= (GameBalancer.Instance?.HealAllCooldown ?? 0);
        }
    }

    public void SetParent(HealButtonsContainer container) => parent = container;

    protected override void Awake()
    {
        if (adHealAllButton is not null) adHealAllButton.OnClick += OnClickInstaHealAd;
    }

    protected override void Start() => AdManager.Instance?.RegisterAdEarnedCallback(AdType.InstaHeal, OnAdEarned);

    public void OnClickInstaHealAd()
    {
        AdManager.Instance?.ShowAd(AdType.InstaHeal);
        SceneObject.SetActive(false);
    }

    private void OnAdEarned()
    {
        HealButtonsContainer.HealEveryone();
        float cooldown = GameBalancer.Instance?.HealAllCooldown ?? 0;
        cooldownEndsAt = GameTime.Time + cooldown;
        CoroutineManager.WaitUntil(() => !IsAdOnCooldown, OnCooldownEnded);
        parent?.SetHealAllButtons();
    }

    private void OnCooldownEnded()
    {
        if (parent is { } container && container.IsAlive() && container.SceneObject.ActiveInHierarchy) container.SetHealAllButtons();
    }
}
