using Quarrowmere.Services.Online.Ads;

namespace Quarrowmere;

/// <summary>Shows the local ad service's ads as the game's own full-screen ad with its countdown.</summary>
public sealed class AdOverlay : IAdPresenter
{
    public void Present(string placement, Action<AdOutcome> finished) => AdOverlayTemplate.Build().Play(finished);
}
