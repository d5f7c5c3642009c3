/*
 * Simulates a rewarded-ad service, raising its events and answers from callbacks handed to
 * answers.Send. The calls build on each other: Initialize has to succeed before Load can fill, and
 * Load has to fill before Show reaches the Presenter. The Presenter's AdOutcome then decides
 * whether a reward is raised.
 */
using Quarrowmere.Services.Configuration;

namespace Quarrowmere.Services.Online.Ads;

/// <summary>
/// The ad stand-in: loads fill or not by the configuration, and shows its ads through <see cref="Presenter"/>
/// (the game's overlay, or an automatic viewer).
/// </summary>
public sealed class LocalRewardedAds(StandInAnswers answers, bool fill) : IRewardedAds
{
    public IAdPresenter Presenter { get; set; } = new AutoCompleteAdPresenter();

    public bool IsInitialized { get; private set; }

    public bool IsLoaded { get; private set; }

    public event Action? OnLoaded;
    public event Action<string>? OnLoadFailed;
    public event Action? OnOpening;
    public event Action? OnOpened;
    public event Action<string>? OnOpenFailed;
    public event Action? OnClosed;
    public event Action<string>? OnEarned;

    public void Initialize(Action<bool, string> answer)
    {
        // The mode is read at the call here, whereas Load reads it when its callback runs.
        bool success = answers.Mode != StandInMode.Offline;
        answers.Send(() =>
        {
            IsInitialized = success;
            answer(success, success ? "" : "The ad service cannot be reached");
        });
    }

    /// <summary>The local service sends nothing anywhere, so it has no use for the id.</summary>
    public void SetUserId(string userId)
    {
    }

    public void Load()
    {
        answers.Send(() =>
        {
            // The first test that matches names the failure: an uninitialised service reports that
            // even when the mode is Fails or there is no fill.
            if (!IsInitialized)
            {
                OnLoadFailed?.Invoke("The ad service is not initialised");
            }
            else if (answers.Mode == StandInMode.Fails)
            {
                OnLoadFailed?.Invoke("Network error");
            }
            else if (!fill)
            {
                OnLoadFailed?.Invoke("No fill");
            }
            else
            {
                IsLoaded = true;
                OnLoaded?.Invoke();
            }
        });
    }

    public void Show(string placement)
    {
        answers.Send(() =>
        {
            if (!IsLoaded)
            {
                OnOpenFailed?.Invoke("No ad is loaded");
                return;
            }
            // One load serves one show. Clearing the flag before the events lets their handlers
            // see that the ad is used up.
            IsLoaded = false;
            OnOpening?.Invoke();
            OnOpened?.Invoke();
            Presenter.Present(placement, outcome => answers.Send(() =>
            {
                // The reward comes before the close, so an OnClosed handler already knows whether
                // it was earned; ClosedEarly raises OnClosed alone.
                if (outcome == AdOutcome.Completed) OnEarned?.Invoke(placement);
                OnClosed?.Invoke();
            }));
        });
    }
}
