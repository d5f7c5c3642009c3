using Quarrowmere.Services.Online.Ads;

namespace Quarrowmere.Game.Tests.Ads;

/// <summary>An ad service the test answers by hand: loads fill or fail as told, shown ads wait for the test to end them.</summary>
public sealed class ScriptedAdService : IRewardedAds
{
    public bool IsInitialized { get; private set; }

    public bool IsLoaded { get; private set; }

    /// <summary>Whether a load fills; false answers it failed, null leaves it unanswered.</summary>
    public bool? FillLoads { get; set; } = true;

    /// <summary>The next show fails to open.</summary>
    public bool FailNextOpen { get; set; }

    public int LoadRequests { get; private set; }

    public List<string> Shown { get; } = new();

    public string UserId { get; private set; } = "";

    public event Action? OnLoaded;
    public event Action<string>? OnLoadFailed;
    public event Action? OnOpening;
    public event Action? OnOpened;
    public event Action<string>? OnOpenFailed;
    public event Action? OnClosed;
    public event Action<string>? OnEarned;

    public void Initialize(Action<bool, string> answer)
    {
        IsInitialized = true;
        answer(true, "");
    }

    public void SetUserId(string userId) => UserId = userId;

    public void Load()
    {
        LoadRequests++;
        if (FillLoads is not { } fill) return;
        if (fill) Fill();
        else OnLoadFailed?.Invoke("no fill");
    }

    /// <summary>An ad arrives (a late answer to a load).</summary>
    public void Fill()
    {
        IsLoaded = true;
        OnLoaded?.Invoke();
    }

    public void Show(string placement)
    {
        if (FailNextOpen || !IsLoaded)
        {
            FailNextOpen = false;
            IsLoaded = false;
            OnOpenFailed?.Invoke("cannot open");
            return;
        }
        IsLoaded = false;
        Shown.Add(placement);
        OnOpening?.Invoke();
        OnOpened?.Invoke();
    }

    /// <summary>Ends the ad on screen, watched to the end or closed early.</summary>
    public void Finish(bool earned)
    {
        if (earned) OnEarned?.Invoke(Shown[^1]);
        OnClosed?.Invoke();
    }
}
