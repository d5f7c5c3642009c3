namespace Quarrowmere.Services.Online.Ads;

public enum AdOutcome
{
    /// <summary>Watched to the end (the countdown ran out before closing).</summary>
    Completed,

    /// <summary>Closed before the end; no reward.</summary>
    ClosedEarly,
}

/// <summary>Shows an ad on screen (the game's overlay with its countdown and close button) and tells how it ended.</summary>
public interface IAdPresenter
{
    void Present(string placement, Action<AdOutcome> finished);
}

/// <summary>Without a screen every ad is watched to the end at once.</summary>
public sealed class AutoCompleteAdPresenter : IAdPresenter
{
    public void Present(string placement, Action<AdOutcome> finished) => finished(AdOutcome.Completed);
}
