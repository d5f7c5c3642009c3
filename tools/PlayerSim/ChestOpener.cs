using Quarrowmere.Harness;

namespace Quarrowmere.PlayerSim;

/// <summary>Opens the dearest chest the fragments pay for, or the common one for an ad, and claims what the roulette picks.</summary>
public sealed class ChestOpener(GameHost game, AdWatch ads)
{
    /// <summary>The roulette spins a few seconds; past this it is given up for the round.</summary>
    private static readonly TimeSpan LongestSpin = TimeSpan.FromSeconds(30);

    private static readonly TimeSpan ClaimClose = TimeSpan.FromSeconds(ChestRoulette.ClaimCloseSeconds + 0.5);

    public DayTally Today { get; set; } = new();

    public void Open()
    {
        if (ChestView.Instance is not { } view || ChestRoulette.Instance is not { } roulette || Castle.Instance is not { } castle) return;
        if (TutorialManager.Instance is { IsActive: true }) return;
        Chest? paid = view.chests.Values.Where(chest => chest.GetCost() is { HasValue: true } cost && castle.Resources.CanAfford(cost.Value))
            .MaxBy(chest => chest.GetCost().Value.Values.Sum());
        bool adReady = ChestAdReady();
        if (paid is null && !adReady) return;
        ViewStack.Instance?.OpenMenu(view.SceneObject);
        game.RunFrames(1);
        bool opened = paid is not null && Tap.On(paid.purchaseButton?.button);
        if (!opened && adReady && view.GetComponentsInChildren<CommonChestAdButton>(true).FirstOrDefault() is { } adButton)
            opened = ads.Watch(() => Tap.On(adButton.button)) && roulette.IsActive;
        if (opened) Claim(roulette);
        ViewStack.Instance?.CloseMenuIfShowing(view.SceneObject);
        game.RunFrames(1);
    }

    /// <summary>The view's ad button counts down from the last chest ad; the player opens the view once it is over.</summary>
    private static bool ChestAdReady()
    {
        if (AdManager.Instance is not { } ads || !ads.IsAdReady(AdType.Chest)) return false;
        TimeSpan cooldown = GameBalancer.Instance?.GetChestAdCooldown() ?? TimeSpan.FromHours(1);
        return CommonChestAdButton.SecondsToWait(AdManager.Now, ads.GetLastTimeAdWasShown(AdType.Chest), cooldown, true) <= 0;
    }

    private void Claim(ChestRoulette roulette)
    {
        DateTime giveUp = game.Host.Clock.UtcNow + LongestSpin;
        while (!roulette.IsStopped && roulette.IsActive && game.Host.Clock.UtcNow < giveUp) game.Watch(TimeSpan.FromSeconds(1));
        if (!Tap.On(roulette.claimButton)) return;
        Today.Chests++;
        game.Watch(ClaimClose);
    }
}
