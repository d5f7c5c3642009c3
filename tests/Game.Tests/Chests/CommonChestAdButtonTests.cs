/*
 * Checks the wait first as plain time arithmetic through SecondsToWait, then on the button of a
 * booted game. There is no shared game: the two tests that need one build it themselves, one
 * without ads to load and one that starts just before midnight. The second follows a whole cycle
 * of ad, chest, claim and cooldown across the change of day.
 */
using Quarrowmere.Game.Tests.Startup;

namespace Quarrowmere.Game.Tests.Chests;

/// <summary>The common chest's ad button: its cooldown, the wait for the day's cap, and the wait for a loaded ad.</summary>
[Collection("Game")]
public sealed class CommonChestAdButtonTests
{
    /// <summary>
    /// A fixed day keeps the arithmetic independent of the real clock; At adds a time of day to it.
    /// </summary>
    private static readonly DateTime Day = new(2026, 3, 14, 0, 0, 0, DateTimeKind.Utc);

    /// <summary>
    /// Once the cap is used the longer wait wins: at 23:30 the hour still has 3600 seconds to run
    /// and midnight is only 1800 away. While an ad may still play, only the hour counts. Last shown
    /// at 10:00, it ended at 11:00, so at 12:00 the result is -3600, and a negative wait means
    /// ready.
    /// </summary>
    [Theory]
    [InlineData("23:30", "23:30", false, 3600)] // the hour outlasts the wait for midnight
    [InlineData("22:00", "21:00", false, 7200)] // the hour is over; midnight is two hours away
    [InlineData("12:00", "11:30", true, 1800)]
    [InlineData("12:00", "10:00", true, -3600)]
    public void The_wait_is_the_hours_rest_or_the_time_to_midnight_once_the_cap_is_used(string now, string lastShown, bool mayPlayToday, double seconds) =>
        Assert.Equal(seconds, CommonChestAdButton.SecondsToWait(At(now), At(lastShown), TimeSpan.FromHours(1), mayPlayToday), 3);

    [Fact]
    public void Without_any_chest_ad_shown_the_cooldown_is_over()
    {
        // MinValue stands for no ad shown, and an hour after it is long past, so the wait is
        // negative.
        Assert.True(CommonChestAdButton.SecondsToWait(At("08:00"), DateTime.MinValue, TimeSpan.FromHours(1), true) < 0);
    }

    private static DateTime At(string time) => Day + TimeSpan.Parse(time, System.Globalization.CultureInfo.InvariantCulture);

    [Fact]
    public void Without_a_loaded_ad_the_button_waits_disabled_and_opening_the_view_again_keeps_one_wait()
    {
        using var chests = new ChestGame(null, new GameStart { AdsFill = false });
        chests.OpenChestView();
        CommonChestAdButton button = chests.Game.Find<CommonChestAdButton>()!;
        chests.Game.Advance(TimeSpan.FromSeconds(2));
        Assert.False(button.button!.Interactable);
        Assert.Equal("Loading ad...", button.buttonText!.Text);

        chests.Game.Press(Quarrowmere.Engine.Input.Key.Escape);
        chests.Game.RunFrames(30);
        chests.OpenChestView();
        Quarrowmere.Engine.Core.RoutineHandle? first = button.readyRoutine;
        // Switching the object off must end the running wait and switching it on must start a new
        // one. The finished first handle shows that two waits do not run side by side.
        button.SceneObject.SetActive(false);
        button.SceneObject.SetActive(true);
        Assert.NotNull(button.readyRoutine);
        Assert.NotSame(first, button.readyRoutine);
        Assert.True(first!.IsFinished);
        Assert.False(button.button.Interactable);
    }

    [Fact]
    public void A_chest_ad_that_uses_up_the_cap_at_23_30_opens_the_chest_and_the_next_is_offered_at_00_30()
    {
        // Starting at 23:29 puts the ad close to 23:30, so its hour ends after midnight.
        using var chests = new ChestGame(Day.AddHours(23).AddMinutes(29));
        // With a cap of one, the first ad uses up the day.
        GameBalancer.Instance!.MaxChestAdsPerDay = 1;
        chests.OpenChestView();
        CommonChestAdButton button = chests.Game.Find<CommonChestAdButton>()!;
        Assert.True(chests.Game.RunUntil(() => button.button!.Interactable, 600));
        Assert.Equal("Open", button.buttonText!.Text);

        chests.Game.Click(button.button!);
        Assert.True(chests.Game.RunUntil(() => chests.Game.Find<AdOverlayView>() is not null, 100));
        chests.Game.Advance(TimeSpan.FromSeconds(6));
        Assert.True(ChestGame.Showing(ChestGame.Roulette));
        Assert.Equal(1, AdManager.Instance!.GetAdsToday(AdType.Chest));
        Assert.True(chests.RunUntilStopped());
        chests.Game.Click(ChestGame.Roulette.claimButton!);
        chests.Game.Advance(TimeSpan.FromSeconds(3));
        Assert.StartsWith("Free again in", button.buttonText.Text);
        Assert.False(button.button!.Interactable);

        // A coarse step of a third of a second still means 58 x 60 x 3 = 10,440 frames. The clock
        // then stands shortly before 00:30, so the button must still be disabled.
        chests.Game.Host.Advance(TimeSpan.FromMinutes(58), 1.0 / 3);
        Assert.False(button.button.Interactable);
        chests.Game.Host.Advance(TimeSpan.FromMinutes(3), 1.0 / 3);
        Assert.True(button.button.Interactable);
        // TimeOfDay starts again at midnight, so a value under 35 minutes also shows that the day
        // has changed.
        Assert.True(H.LocalNow.TimeOfDay < TimeSpan.FromMinutes(35), "ready at " + H.LocalNow);
    }
}
