/*
 * Runs one coroutine, Ready, that disables the button, counts the wait down in its text, waits for
 * a loaded ad and then enables the button. It starts on enable and again after an earned ad, and
 * stops on disable; readyRoutine holds the running one so that a restart replaces it. A click only
 * asks AdManager to show an ad: the chest opens in OnAdEarned, which Start registers as the
 * callback.
 */
using System.Collections;
using Quarrowmere.Engine.Core;
using Quarrowmere.Engine.UI;

namespace Quarrowmere;

/// <summary>
/// Opens the common chest for a rewarded ad: counts down an hour from the last chest ad, waits for the next UTC
/// midnight once today's chest ads are used up, then waits for a loaded ad.
/// </summary>
public sealed class CommonChestAdButton : SceneComponent
{
    public const string AvailableInTerm = "Chest/AvailableIn";
    public const string LoadingAdTerm = "Chest/LoadingAd";
    public const string OpenTerm = "Missions/LootMission/Buttons/Open";

    public Chest? chest;
    public Button? button;
    public Label? buttonText;
    public RoutineHandle? readyRoutine;

    public AdType AdType => AdType.Chest;

    protected override void Awake()
    {
        if (button is not null) button.OnClick += () => AdManager.Instance?.ShowAd(AdType);
    }

    protected override void Start() => AdManager.Instance?.RegisterAdEarnedCallback(AdType, OnAdEarned);

    protected override void OnEnable() => StartReadyRoutine();

    protected override void OnDisable()
    {
        if (!Globals.IsQuittingOrReloading) StopReadyRoutine();
    }

    public void OnAdEarned()
    {
        chest?.OpenChest();
        StartReadyRoutine();
    }

    public void StartReadyRoutine()
    {
        StopReadyRoutine();
        // An inactive object gets no routine here; OnEnable starts one when it is shown again.
        if (SceneObject.ActiveInHierarchy) readyRoutine = StartRoutine(Ready());
    }

    public void StopReadyRoutine()
    {
        if (readyRoutine is not null) StopRoutine(readyRoutine);
        readyRoutine = null;
    }

    /// <summary>Seconds until the next chest ad may be offered; negative once the cooldown is over.</summary>
    public static double SecondsToWait(DateTime now, DateTime lastShown, TimeSpan cooldown, bool mayPlayToday)
    {
        // With a one-hour cooldown and an ad 20 minutes ago this gives 2400 seconds. If today's
        // ads are used up at 22:00, the 7200 seconds to midnight win. A last time of
        // DateTime.MinValue gives a hugely negative wait.
        double wait = (cooldown - (now - lastShown)).TotalSeconds;
        if (!mayPlayToday) wait = Math.Max(wait, (now.Date.AddDays(1) - now).TotalSeconds);
        return wait;
    }

    private IEnumerator Ready()
    {
        if (button is not null) button.Interactable = false;
        AdManager? ads = AdManager.Instance;
        DateTime now = RemoteTimeManager.EstimateServerTime().GetValue(H.LocalNow);
        DateTime lastShown = ads?.GetLastTimeAdWasShown(AdType) ?? DateTime.MinValue;
        TimeSpan cooldown = GameBalancer.Instance?.GetChestAdCooldown() ?? TimeSpan.FromHours(1);
        double seconds = SecondsToWait(now, lastShown, cooldown, ads?.MayPlayAdToday(AdType) ?? true);
        using var timer = new TickTimer(seconds);
        timer.SubscribeToIdleEvents();
        while (!timer.HasEndedElseTick())
        {
            buttonText?.SetLocText(Localization.Translate(AvailableInTerm, "TIME", timer.GetTimeLeft().ToTwoUnitString(false, false, false)));
            yield return null;
        }
        buttonText?.SetLocText(Localization.Translate(LoadingAdTerm));
        // The manager is looked up on every check, so one that appears later still ends the wait;
        // without one the button stays disabled.
        yield return Wait.Until(() => AdManager.Instance?.IsAdReady(AdType) ?? false);
        buttonText?.SetLocText(Localization.Translate(OpenTerm));
        if (button is not null) button.Interactable = true;
        readyRoutine = null;
    }
}
