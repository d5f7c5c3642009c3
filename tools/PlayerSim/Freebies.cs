namespace Quarrowmere.PlayerSim;

/// <summary>
/// Takes what the game gives away: the shop's free offers, the main screen's gold for an ad, and the resource
/// events that float up on the map (the super wagon asks for an ad).
/// </summary>
public sealed class Freebies(AdWatch ads)
{
    public void Take()
    {
        TakeFreeOffers();
        if (HUD.Instance?.GetComponentInChildren<ResourceAdButton>() is { IsShown: true } goldAd) ads.Watch(() => Tap.On(goldAd.adButton));
        TakeResourceEvent();
    }

    private static void TakeFreeOffers()
    {
        if (IAPView.Instance is not { } shop) return;
        foreach (OTPData offer in shop.OTPData.Where(offer => offer is { Free: true, ShouldShow: true, OTPCard: not null }).ToList())
            offer.OTPCard!.PurchaseProduct();
    }

    private void TakeResourceEvent()
    {
        if (ResourceEventManager.Instance?.WaitingEvent is not { HasStarted: false } waiting || !waiting.SceneObject.ActiveInHierarchy) return;
        if (waiting is ResourceEventSuperWagon superWagon)
        {
            if (AdManager.Instance?.IsAdReady(superWagon.AdType) == true)
                ads.Watch(() =>
                {
                    waiting.OnEventClicked();
                    return true;
                });
        }
        else waiting.OnEventClicked();
    }
}
