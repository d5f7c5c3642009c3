using Quarrowmere.Harness;

namespace Quarrowmere.PlayerSim;

/// <summary>Watches a rewarded ad to its end once a tap has asked for it, and counts it when it paid.</summary>
public sealed class AdWatch(GameHost game)
{
    /// <summary>The stand-in's ad plays this long; a little more lets its reward arrive.</summary>
    private static readonly TimeSpan AdLength = TimeSpan.FromSeconds(AdOverlayView.AdSeconds + 1);

    public DayTally Today { get; set; } = new();

    /// <summary>False when the tap did not reach a button, so no ad was asked for.</summary>
    public bool Watch(Func<bool> tap)
    {
        if (AdManager.Instance is not { } ads) return false;
        int before = ads.GetTotalAdsToday;
        if (!tap()) return false;
        game.Watch(AdLength);
        if (ads.GetTotalAdsToday > before) Today.Ads++;
        return true;
    }
}
