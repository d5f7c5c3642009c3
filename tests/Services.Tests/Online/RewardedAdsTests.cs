/*
 * Follows a rewarded ad from initialising through loading to showing, and checks which events are
 * raised and in what order. Make subscribes to the events and writes each one into the heard list,
 * which most tests compare as a whole, so an extra event fails them just as a missing one does.
 * ClosingPresenter takes the place of the ad screen and reports a preset outcome.
 */
using Quarrowmere.Services.Configuration;
using Quarrowmere.Services.Online;
using Quarrowmere.Services.Online.Ads;
using Quarrowmere.Services.Platform;

namespace Quarrowmere.Services.Tests.Online;

public class RewardedAdsTests
{
    private readonly MainThreadQueue queue = new();
    private readonly List<string> heard = new();

    /// <summary>
    /// Calls finished inside Present, so the ad ends at once and no test has to wait for a viewer.
    /// </summary>
    private sealed class ClosingPresenter(AdOutcome outcome) : IAdPresenter
    {
        public List<string> Placements { get; } = new();

        public void Present(string placement, Action<AdOutcome> finished)
        {
            Placements.Add(placement);
            finished(outcome);
        }
    }

    /// <summary>
    /// The handlers are attached before Initialize so that no event is missed, and the queue is
    /// drained before returning. The list therefore begins with the initialise answer, if there was
    /// one.
    /// </summary>
    private LocalRewardedAds Make(StandInMode mode = StandInMode.Online, bool fill = true)
    {
        var ads = new LocalRewardedAds(new StandInAnswers(mode, queue), fill);
        ads.OnLoaded += () => heard.Add("loaded");
        ads.OnLoadFailed += error => heard.Add($"load failed: {error}");
        ads.OnOpening += () => heard.Add("opening");
        ads.OnOpened += () => heard.Add("opened");
        ads.OnOpenFailed += error => heard.Add($"open failed: {error}");
        ads.OnClosed += () => heard.Add("closed");
        ads.OnEarned += placement => heard.Add($"earned: {placement}");
        // Without an error the text would end in a space; TrimEnd turns it into "initialised:
        // True".
        ads.Initialize((ok, error) => heard.Add($"initialised: {ok} {error}".TrimEnd()));
        RunAll();
        return ads;
    }

    /// <summary>
    /// One answer may queue another, so passes go on until one runs nothing.
    /// </summary>
    private void RunAll()
    {
        while (queue.RunPending() > 0)
        {
        }
    }

    [Fact]
    public void WatchedAdEarnsItsPlacementAndMustBeLoadedAgain()
    {
        LocalRewardedAds ads = Make();
        var presenter = new ClosingPresenter(AdOutcome.Completed);
        ads.Presenter = presenter;

        ads.Load();
        RunAll();
        Assert.True(ads.IsLoaded);
        ads.Show("ChestAd");
        RunAll();

        Assert.Equal(["initialised: True", "loaded", "opening", "opened", "earned: ChestAd", "closed"], heard);
        Assert.Equal(["ChestAd"], presenter.Placements);
        // Showing uses the ad up, so Load is needed before the next Show.
        Assert.False(ads.IsLoaded);
    }

    [Fact]
    public void AdClosedEarlyEarnsNothing()
    {
        LocalRewardedAds ads = Make();
        ads.Presenter = new ClosingPresenter(AdOutcome.ClosedEarly);
        ads.Load();
        // Show follows Load without running the queue in between, and the list must still have
        // "loaded" ahead of "opening".
        ads.Show("InstaHeal");
        RunAll();

        Assert.Equal(["initialised: True", "loaded", "opening", "opened", "closed"], heard);
    }

    [Fact]
    public void ShowingWithoutALoadedAdFailsToOpen()
    {
        LocalRewardedAds ads = Make();

        // No presenter is set, so the refusal has to come before one is needed.
        ads.Show("BoosterChest");
        RunAll();

        Assert.Equal("open failed: No ad is loaded", heard.Last());
    }

    /// <summary>
    /// Fill stays true for Fails and Offline, so the load error there can only come from the mode.
    /// Offline already fails to initialise, and the load is refused for that reason.
    /// </summary>
    [Theory]
    [InlineData(StandInMode.Online, false, "initialised: True", "load failed: No fill")]
    [InlineData(StandInMode.Fails, true, "initialised: True", "load failed: Network error")]
    [InlineData(StandInMode.Offline, true, "initialised: False The ad service cannot be reached", "load failed: The ad service is not initialised")]
    public void SwitchesAndFillDecideLoading(StandInMode mode, bool fill, string initialised, string loaded)
    {
        LocalRewardedAds ads = Make(mode, fill);

        ads.Load();
        RunAll();

        Assert.Equal([initialised, loaded], heard);
        Assert.False(ads.IsLoaded);
    }

    [Fact]
    public void ServiceThatNeverAnswersRaisesNothing()
    {
        LocalRewardedAds ads = Make(StandInMode.NeverAnswers);

        ads.Load();
        ads.Show("ChestAd");
        RunAll();

        Assert.Empty(heard);
    }
}
