/*
 * A click shows an ad and hides the bubble; the earned reward calls StartEvent, while closing the
 * ad without it reports the event to the manager as missed.
 */
namespace Quarrowmere;

/// <summary>The strong wagon buff, paid with a rewarded ad.</summary>
public class ResourceEventSuperWagon : ResourceEventWagon
{
    public AdType AdType = AdType.Wagon;

    public override void Setup()
    {
        GameBalancer? balancer = GameBalancer.Instance;
        if (balancer is null) return;
        WagonSpeedMultiplier = balancer.GetSuperWagonResourceEventSpeedMultiplier();
        WagonResourceMultiplier = balancer.GetSuperWagonResourceEventResourceMultiplier();
        duration = balancer.GetSuperWagonResourceEventDurationInSeconds();
    }

    public override string GetEffectName() => Localization.Translate("ResourceEvents/Names/SuperWagon");

    public override void OnEventClicked()
    {
        AdManager? ads = AdManager.Instance;
        if (ads is null) return;
        // Both handlers are in place before the ad is shown, so neither outcome can arrive
        // unheard.
        ads.RegisterAdEarnedCallback(AdType, StartEvent);
        ads.OnAdClosedWithoutReward += OnAdClosedWithoutReward;
        ads.ShowAd(AdType);
        HideBubble();
    }

    protected override void OnDestroy()
    {
        if (AdManager.Instance is { } ads) ads.OnAdClosedWithoutReward -= OnAdClosedWithoutReward;
    }

    private void OnAdClosedWithoutReward(AdType type)
    {
        // Other ad types are not this event's concern, and a miss after the start would destroy a
        // running buff.
        if (type != AdType || HasStarted) return;
        Manager?.ResourceEventMissed(this);
    }
}
